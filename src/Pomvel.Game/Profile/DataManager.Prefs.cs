using System.Globalization;
using Pomvel.Engine;

namespace Pomvel.Game.Profile;

// The persistent profile. Every property goes straight to the store; nothing is cached here, so a value written by
// one component is what the next reader sees.
public sealed partial class DataManager
{
    public string selectedBladePreferenceKey = "SelectedBlade";
    public string selectedBackGroundPreferenceKey = "SelectedBackGround";
    public static string firstTimeShopOpenDateTime_Key = "firstTimeShopOpenDateTime";

    /// <summary>The stored date-times use the round-trip form ("2026-01-31T18:05:00.0000000+01:00"), readable in any locale.</summary>
    public const string DateTimeFormat = "o";

    public int totalGemes
    {
        get => At_Least("TotalGemes", PrefManager.GetInt("TotalGemes", 100), 0);
        set
        {
            if (value > PrefManager.GetInt("TotalGemes", 0)) Play_Gems_Gain_Effect();
            Set_TotalGemesText(value);
            PrefManager.SetInt("TotalGemes", value);
        }
    }

    public int levelNumber
    {
        get => At_Least("LevelNumber", PrefManager.GetInt("LevelNumber", 1), 1);
        set
        {
            PrefManager.SetInt("LevelNumber", value);
            Levelwise_Fruit_Unlock();
        }
    }

    public int totalXp
    {
        get => At_Least("TotalXP", PrefManager.GetInt("TotalXP", 0), 0);
        set => PrefManager.SetInt("TotalXP", value);
    }

    public bool is_Audio_On
    {
        get => PrefManager.GetBool("Audio", true);
        set => PrefManager.SetBool("Audio", value);
    }

    public bool is_Vibrate
    {
        get => PrefManager.GetBool("Vibration", true);
        set => PrefManager.SetBool("Vibration", value);
    }

    public bool is_PipelineMode_Unlocked
    {
        get => PrefManager.GetBool("PipelineMode_Unlocked", false);
        set => PrefManager.SetBool("PipelineMode_Unlocked", value);
    }

    public bool is_OneshotMode_Unlocked
    {
        get => PrefManager.GetBool("OneshotMode_Unlocked", false);
        set => PrefManager.SetBool("OneshotMode_Unlocked", value);
    }

    /// <summary>Date-time text (<see cref="Format_DateTime"/>) of the last rate-us offer, or "Showed".</summary>
    public string rateUs_PopUpOpenDate
    {
        get => PrefManager.GetString("RateUs_PopUpOpenDate", "");
        set => PrefManager.SetString("RateUs_PopUpOpenDate", value);
    }

    /// <summary>Day ("dd/MM/yyyy") on which the daily video allowance was last refilled.</summary>
    public string dailyRewardOpenDate
    {
        get => PrefManager.GetString("DailyRewardOpenDate", "");
        set => PrefManager.SetString("DailyRewardOpenDate", value);
    }

    public int iapWatchVideoCount
    {
        get => PrefManager.GetInt("IapWatchVideoCount", 5);
        set
        {
            if (Shop.ShopScreenManager.inst != null) Set_Shop_Video_Limit_Label("x" + value.ToString(CultureInfo.InvariantCulture));
            PrefManager.SetInt("IapWatchVideoCount", value);
        }
    }

    public static int moreGames_AdShow_Count
    {
        get => PrefManager.GetInt("MoreGames_AdShow_Count", 0);
        set => PrefManager.SetInt("MoreGames_AdShow_Count", value);
    }

    public int CompletedGameCount
    {
        get => PrefManager.GetInt("CompletedGameCount", 0);
        set => PrefManager.SetInt("CompletedGameCount", value);
    }

    /// <summary>Kind of the next bonus item: 1 = blade, 2 = background.</summary>
    public int GivenRewardTypeNumber
    {
        get => PrefManager.GetInt("GivenRewardTypeNumber", 1);
        set => PrefManager.SetInt("GivenRewardTypeNumber", value);
    }

    public int dailyRewardClaimDayCount
    {
        get => PrefManager.GetInt("DayCount", 0);
        set => PrefManager.SetInt("DayCount", value);
    }

    public bool is_DailyReward_Collected
    {
        get => PrefManager.GetBool("DailyrewardCollect", true);
        set => PrefManager.SetBool("DailyrewardCollect", value);
    }

    /// <summary>
    /// Moment from which the shop's daily-deal timer counts. Absent, or stored in a form that cannot be read, it is
    /// one second more than a day ago, so the first shop visit finds the deals ready.
    /// </summary>
    public static DateTime fristTimeOpenDateTime
    {
        get
        {
            string text = PrefManager.GetString(firstTimeShopOpenDateTime_Key, "");
            if (text.Length > 0)
            {
                if (TryParse_DateTime(text, out DateTime when)) return when;
                Log.Warn($"Profile: unreadable date '{ProfileJson.Quote(text)}' under {firstTimeShopOpenDateTime_Key}; using the default.");
            }
            return Clock.Now - new TimeSpan(24, 0, 1);
        }
        set => PrefManager.SetString(firstTimeShopOpenDateTime_Key, Format_DateTime(value));
    }

    public string selectedBladeName
    {
        get => PrefManager.GetString(selectedBladePreferenceKey, "Classic Blade");
        set => PrefManager.SetString(selectedBladePreferenceKey, value);
    }

    public string selectedBgName
    {
        get => PrefManager.GetString(selectedBackGroundPreferenceKey, "Kitchen");
        set => PrefManager.SetString(selectedBackGroundPreferenceKey, value);
    }

    private readonly HashSet<string> _clampLogged = new(StringComparer.Ordinal);

    /// <summary>A stored number below what the game ever writes (a negative balance, level 0) is read as the
    /// lowest valid value; logged once a run for each key.</summary>
    private int At_Least(string key, int stored, int lowest)
    {
        if (stored >= lowest) return stored;
        if (_clampLogged.Add(key)) Log.Warn($"Profile: {key} is stored as {stored}; read as {lowest}.");
        return lowest;
    }

    /// <summary>a + b held at the 32-bit limits, so a huge balance or experience stays huge instead of turning
    /// negative.</summary>
    public static int Add_Saturated(int a, int b)
    {
        long sum = (long)a + b;
        if (sum > int.MaxValue)
        {
            Log.Warn($"Profile: {a} + {b} is past the largest number the profile holds; kept at {int.MaxValue}.");
            return int.MaxValue;
        }
        if (sum < int.MinValue) return int.MinValue;
        return (int)sum;
    }

    /// <summary>The text form of every stored date-time (culture-independent round trip).</summary>
    public static string Format_DateTime(DateTime when) => when.ToString(DateTimeFormat, CultureInfo.InvariantCulture);

    /// <summary>Reads a date-time written by <see cref="Format_DateTime"/>; false for anything else ("Showed", garbage).</summary>
    public static bool TryParse_DateTime(string text, out DateTime when)
        => DateTime.TryParseExact(text, DateTimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out when);
}
