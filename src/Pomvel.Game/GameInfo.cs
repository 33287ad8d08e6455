namespace Pomvel.Game;

/// <summary>The game's identity, read by the settings screen and the share text.</summary>
public static class GameInfo
{
    public const string Name = "Pomvel";
}
