namespace Pomvel.Game;

/// <summary>The game's identity, read by the settings screen and the share text.</summary>
public static class GameInfo
{
    public const string Name = "Pomvel";

    /// <summary>The version of the build (the desktop host sets it from its executable); replays name it.</summary>
    public static string version { get; set; } = "1.0.0";
}
