namespace Pomvel.Game.Slicing;

/// <summary>
/// The identity of a blade. A blade's display name with its spaces removed is the member's name ("Classic Blade"
/// is <see cref="ClassicBlade"/>, "Flag Blade 2" is <see cref="FlagBlade2"/>).
/// </summary>
public enum Blades
{
    ClassicBlade = 0,
    CometBlade = 1,
    FlagBlade = 2,
    ShineyRedBlade = 3,
    PrincessBlade = 4,
    ShineyBlueBlade = 5,
    MagicBlade = 6,
    ButterFlyBlade = 7,
    FireBlade = 8,
    PianoBlade = 9,
    BambooBlade = 10,
    DarkShadowBlade = 11,
    RainbowBlade = 12,
    RockBlade = 13,
    LaserBlade = 14,
    SparkleBlade = 15,
    FlagBlade2 = 16,
    FlagBlade3 = 17,
    FlagBlade4 = 18,
    FlagBlade5 = 19,
    RoseBlade = 20,
    SkullBlade = 21,
    RainbowBlade2 = 22,
    BubbleBlade = 23,
    ConfettiBlade = 24,
    GhostBlade = 25,
    MoneyBlade = 26,
    AutumnBlade = 27,
}
