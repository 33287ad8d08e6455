namespace Pomvel.Game.MoreGames;

/// <summary>One game of the promotion list, as the service described it (already checked and trimmed).</summary>
public sealed class Ad_Games_Detail
{
    public string gameName = "";
    public string gameDescription = "";

    /// <summary>The game's store identifier; only letters, digits, '.', '_' and '-'.</summary>
    public string gameID = "";

    /// <summary>The icon's file name relative to the list's base address; a plain name, never a path.</summary>
    public string iconImageLink = "";
}
