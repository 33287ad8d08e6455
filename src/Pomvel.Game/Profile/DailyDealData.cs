namespace Pomvel.Game.Profile;

/// <summary>The state of one daily-deal slot of the shop. Written to the profile with the fields in this order.</summary>
public sealed class DailyDealData
{
    /// <summary>Slot identity ("DailyReward", "StrawberryBlastFruit", ...).</summary>
    public string name = "";
    /// <summary>Units the player holds or may still claim.</summary>
    public int remaingAmount = 3;
    /// <summary>Claimed or bought in the current daily period.</summary>
    public bool isClaimed;
    /// <summary>Units granted by the last claim or gem payment.</summary>
    public int givenAmount = 3;
}
