namespace Pomvel.Game.Content.Gameplay;

/// <summary>World drawing order of the gameplay objects: halves behind whole fruit, juice and flash over them, the
/// blade's trail over everything it cuts.</summary>
public static class SortingOrders
{
    public const int Halves = 8;
    public const int Fruit = 10;
    public const int Particles = 12;
    public const int Flash = 14;
    public const int BladeTrail = 20;
    public const int BladeCore = 21;
    public const int BladeSparks = 22;
}
