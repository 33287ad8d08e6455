using System.Globalization;
using Pomvel.Engine;
using Pomvel.Game.Profile;

namespace Pomvel.Game.Armory;

/// <summary>
/// The rules of a blade's upgrade levels: level 1 is a bought blade whose power is still locked, each paid
/// instalment (or watched video) adds one level up to <c>final_LevelNumber</c>, and the blade table, which holds
/// the levels, is saved after every change.
/// </summary>
public static class BladePowerUnlockDataManage
{
    /// <summary>The price text of an instalment paid by one video; the second line is smaller.</summary>
    public const string WatchInstalment = "Watch\n<size=35>Ad</size>";

    /// <summary>Raises the blade's level by <paramref name="increaseLevelBy"/> and saves the blade table. A level is
    /// never taken past the blade's last one: a late video reward for a blade upgraded meanwhile pays nothing.</summary>
    public static void Change_In_BladePowerUpgradeData(string bladeName, int increaseLevelBy)
    {
        DataManager? data = DataManager.inst;
        if (data == null || !data.bladeData.TryGetValue(bladeName, out BladeData? blade))
        {
            Log.Warn($"Armory: no blade \"{bladeName}\" to upgrade.");
            return;
        }
        int level = blade.current_LevelNumber + increaseLevelBy;
        if (level > blade.final_LevelNumber)
        {
            Log.Warn($"Armory: \"{bladeName}\" is already at its last level {blade.final_LevelNumber}; the upgrade is ignored.");
            level = Math.Max(blade.current_LevelNumber, blade.final_LevelNumber);
        }
        blade.current_LevelNumber = level;
        data.Save_Blade_Information();
    }

    /// <summary>True when the blade has nothing left to upgrade (a power-less blade has both levels at 0). An
    /// unknown blade counts as fully upgraded, so no upgrade is ever offered for it.</summary>
    public static bool Check_Blade_Fully_Unlocked(string bladeName)
    {
        if (DataManager.inst == null || !DataManager.inst.bladeData.TryGetValue(bladeName, out BladeData? blade)) return true;
        return blade.current_LevelNumber == blade.final_LevelNumber;
    }

    /// <summary>
    /// The price of the blade's next instalment: one video for blades that cost no gems, otherwise about
    /// 1.3 × price × (level + 1) ÷ last level gems, computed in single precision and truncated, so a 1000-gem
    /// blade with five levels costs 520, 780, 1040 and 1300.
    /// </summary>
    public static string Claculate_Current_Installment_Price(string bladeName)
    {
        if (DataManager.inst == null || !DataManager.inst.bladeData.TryGetValue(bladeName, out BladeData? blade))
        {
            Log.Warn($"Armory: no blade \"{bladeName}\" to price.");
            return WatchInstalment;
        }
        return Installment_Price(blade);
    }

    /// <summary>The instalment rule on one record (see <see cref="Claculate_Current_Installment_Price"/>).</summary>
    public static string Installment_Price(BladeData blade)
    {
        if (blade.price is "000" or "Watch") return WatchInstalment;
        if (!float.TryParse(blade.price, NumberStyles.Integer, CultureInfo.InvariantCulture, out float price))
        {
            // The shipped tables only hold the three price forms; anything else is an authoring slip, not a charge.
            Log.Warn($"Armory: blade price \"{blade.price}\" is not a number; the instalment is paid by video.");
            return WatchInstalment;
        }
        float p = price * 1.3f;
        // With two levels the only instalment is the first, where the general rule gives the same value.
        if (blade.final_LevelNumber != 2) p /= (float)blade.final_LevelNumber / (blade.current_LevelNumber + 1);
        return ((int)p).ToString(CultureInfo.InvariantCulture);
    }
}
