namespace Pomvel.Game.Profile;

/// <summary>One background of the background table.</summary>
public sealed class BackgroundData
{
    public string rarity = "";
    /// <summary>Whole number of gems, "000" (free) or "Watch".</summary>
    public string price = "";
}
