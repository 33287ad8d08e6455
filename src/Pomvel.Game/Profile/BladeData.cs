namespace Pomvel.Game.Profile;

/// <summary>
/// One blade of the blade table. The table is also where upgrade progress lives, so it is written back to the
/// profile; the fields are written in this order.
/// </summary>
public sealed class BladeData
{
    /// <summary>Rarity label, shown as "Rarity : " + value.</summary>
    public string rarity = "";
    /// <summary>Whole number of gems, "000" (free) or "Watch" (a rewarded video).</summary>
    public string price = "";
    /// <summary>The swipe also plays the blade's second sound (its name + "_1").</summary>
    public bool is_Multiple_Sound;
    /// <summary>Power description; the word "powervalue" is replaced by the current value.</summary>
    public string bladePower = "";
    /// <summary>Power value per upgrade step as number texts: entry 0 for level 2, entry 1 for level 3, ...</summary>
    public List<string> powervalue = new();
    /// <summary>Highest upgrade level.</summary>
    public int final_LevelNumber;
    /// <summary>Upgrade level reached; 1 while the power is still locked.</summary>
    public int current_LevelNumber;

    /// <summary>False when a text or the value list is null (a stored table written as <c>"bladePower": null</c>);
    /// such a record cannot be shown. A field left out of the JSON keeps its empty default and is fine.</summary>
    public bool Has_Required_Fields()
    {
        if (rarity == null || price == null || bladePower == null || powervalue == null) return false;
        for (int i = 0; i < powervalue.Count; i++) if (powervalue[i] == null) return false;
        return true;
    }
}
