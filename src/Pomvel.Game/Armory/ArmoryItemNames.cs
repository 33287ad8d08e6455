namespace Pomvel.Game.Armory;

/// <summary>
/// Names of blades and backgrounds as the player reads them. The tables, the store and the code key items by their
/// historic names ("Shiney Red Blade"), which must stay as saved profiles hold them; only what is shown is spelt
/// right.
/// </summary>
public static class ArmoryItemNames
{
    /// <summary>The name shown for the item keyed <paramref name="key"/>.</summary>
    public static string Shown(string? key)
    {
        if (string.IsNullOrEmpty(key)) return "";
        return key.Replace("Shiney", "Shiny", StringComparison.Ordinal);
    }
}
