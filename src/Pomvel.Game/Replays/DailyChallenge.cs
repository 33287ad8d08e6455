namespace Pomvel.Game.Replays;

/// <summary>
/// The daily challenge: one classic game a day whose throws come from the date alone, so that every player on every
/// machine gets the same game that day, and a replay of it checked anywhere gives the same score.
/// </summary>
public static class DailyChallenge
{
    /// <summary>The seed of the day of <paramref name="when"/> (its local calendar date): the same on every machine.</summary>
    public static int Seed_For(DateTime when)
    {
        // FNV-1a over "yyyy-MM-dd": a fixed mixing that does not depend on the runtime's string hashing.
        string day = when.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture);
        uint hash = 2166136261;
        foreach (char c in day) hash = (hash ^ c) * 16777619;
        return unchecked((int)hash);
    }
}
