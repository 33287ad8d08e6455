using System.Globalization;
using Pomvel.Engine;

namespace Pomvel.Game.Profile;

// Tutorial flags and the shop's daily video allowance.
public sealed partial class DataManager
{
    public string tutorialShowedKey = "TutorialShowed";
    private const string NoTutorialShowed = "0_0_0";

    /// <summary>"home" 0, "pipeline" 1, "oneshot" 2; any other name 0.</summary>
    public int getTutorialIndex(string tutorialName) => tutorialName switch
    {
        "home" => 0,
        "pipeline" => 1,
        "oneshot" => 2,
        _ => 0,
    };

    /// <summary>Whether the named tutorial has been seen; with <paramref name="isSaveCurrentData"/> it is first marked seen.</summary>
    public bool isTutorialShowed(string tutorialName, bool isSaveCurrentData)
    {
        if (!PrefManager.HasKey(tutorialShowedKey)) PrefManager.SetString(tutorialShowedKey, NoTutorialShowed);
        string stored = PrefManager.GetString(tutorialShowedKey, NoTutorialShowed);
        string[] parts = stored.Split('_');
        if (!IsValidTutorialText(parts))
        {
            // A damaged value must not crash the menu; showing a tutorial again is the harmless outcome.
            Log.Warn($"Profile: unreadable tutorial flags '{ProfileJson.Quote(stored)}'; starting from {NoTutorialShowed}.");
            parts = NoTutorialShowed.Split('_');
            PrefManager.SetString(tutorialShowedKey, NoTutorialShowed);
        }
        int index = getTutorialIndex(tutorialName);
        if (isSaveCurrentData)
        {
            parts[index] = "1";
            PrefManager.SetString(tutorialShowedKey, string.Join("_", parts));
        }
        return parts[index] == "1";
    }

    private static bool IsValidTutorialText(string[] parts)
    {
        if (parts.Length != 3) return false;
        foreach (string p in parts) if (p != "0" && p != "1") return false;
        return true;
    }

    /// <summary>Once per app start: a new calendar day gives the shop its five videos back.</summary>
    public void Check_For_Reset_Shop_Screen_WatchVideo_Count()
    {
        string today = Clock.Now.ToString("dd/MM/yyyy", CultureInfo.InvariantCulture);
        if (today == dailyRewardOpenDate) return;
        iapWatchVideoCount = 5;
        dailyRewardOpenDate = today;
    }
}
