namespace Pomvel.Game.Profile;

/// <summary>The five daily-deal slots, in the order the shop and the spawners address them by index.</summary>
public static class DailyDealInfoManage
{
    /// <summary>Slot names in order; index 0 is the daily reward.</summary>
    public static readonly string[] slotNames = { "DailyReward", "StrawberryBlastFruit", "KiwiBlastFruit", "AppleTime", "BombDeflect" };

    /// <summary>The live slots: the defaults until the profile's copy is loaded.</summary>
    public static List<DailyDealData> dailyDealInfo = Default_List();

    /// <summary>Five empty slots: nothing held, nothing claimed, nothing given.</summary>
    public static List<DailyDealData> Default_List()
    {
        var list = new List<DailyDealData>(slotNames.Length);
        foreach (string n in slotNames)
            list.Add(new DailyDealData { name = n, remaingAmount = 0, isClaimed = false, givenAmount = 0 });
        return list;
    }
}
