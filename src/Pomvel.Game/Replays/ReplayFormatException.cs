namespace Pomvel.Game.Replays;

/// <summary>A file that is not a replay this version of the game can play; the message says why.</summary>
public sealed class ReplayFormatException(string message) : Exception(message);
