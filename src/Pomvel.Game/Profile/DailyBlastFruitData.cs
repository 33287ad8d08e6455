namespace Pomvel.Game.Profile;

/// <summary>One daily-deal power item ("StrawberryBlastFruit", "KiwiBlastFruit", "AppleTime", "BombDeflect").</summary>
public sealed class DailyBlastFruitData
{
    /// <summary>Descriptive text; nothing in the game shows it.</summary>
    public string description = "";
    /// <summary>Player level (number text) from which the item is offered and usable.</summary>
    public string unlockLevelNumber = "";
    /// <summary>Gems per unit (number text).</summary>
    public string price = "";
}
