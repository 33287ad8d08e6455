using Pomvel.Engine;
using Pomvel.Game.Profile;

namespace Pomvel.Game.Director;

/// <summary>The rate-us offer and the share text.</summary>
public sealed partial class GameManager
{
    /// <summary>Stored in place of a date once the player has gone to the store page: no more offers.</summary>
    public const string RateUsShowed = "Showed";

    /// <summary>The preference key of the last offer; its absence marks the first run.</summary>
    public const string RateUsKey = "RateUs_PopUpOpenDate";

    /// <summary>Whole days that must pass after the last offer (or one day before the first run) before the next.</summary>
    public const double RateUsIntervalDays = 3.0;

    /// <summary>Share sheet title and text.</summary>
    public const string ShareTitle = "Share your high score";
    public const string ShareTextStart = "Hello Friend,\nSlice your way to fruity fun with the addictive Pomvel game!\n\nAndroid : ";

    /// <summary>
    /// Whether this run may offer rate-us: never once "Showed" is stored, never on the first run (which stores the
    /// first run's time minus a day), and otherwise when at least three days have passed since the stored time.
    /// A stored time in the future (the clock went back) is replaced by now. The dates are written in the
    /// profile's culture-independent form so that a change of the system's locale cannot make them unreadable; a
    /// text that does not parse is logged and treated like a first run.
    /// </summary>
    public bool Check_Rate_Us_Pop_Up_Show()
    {
        DataManager? data = DataManager.inst;
        if (data == null) return false;
        string stored = data.rateUs_PopUpOpenDate;
        if (stored == RateUsShowed) return false;
        DateTime now = Clock.Now;
        bool firstRun = !PrefManager.HasKey(RateUsKey);
        if (firstRun || !DataManager.TryParse_DateTime(stored, out DateTime last))
        {
            if (!firstRun) Log.Warn($"GameManager: unreadable rate-us date \"{ProfileJson.Quote(stored)}\"; starting the wait again.");
            data.rateUs_PopUpOpenDate = DataManager.Format_DateTime(now.AddDays(-1));
            return false;
        }
        TimeSpan elapsed = now - last;
        if (elapsed < TimeSpan.Zero)
        {
            data.rateUs_PopUpOpenDate = DataManager.Format_DateTime(now);
            return false;
        }
        return elapsed.TotalDays >= RateUsIntervalDays;
    }

    /// <summary>Opens the rate-us pop-up if this run may still offer it (at most once a run).</summary>
    public void Show_Rate_Us_PopUp()
    {
        DataManager? data = DataManager.inst;
        if (data == null || !data.can_RateUs_PopUp_Show) return;
        // Nowhere to rate the game in a build without a store page.
        if (!Screens.Settings.SettingScreenManager.Has_Store_Page) return;
        rateUsScreen = Instantiate_New_Screen(rateUsScreen, rateUsPopUpPrefab);
        // An offer that could not be shown (no pop-up in the scene) is not used up.
        if (!Alive(rateUsScreen)) return;
        data.rateUs_PopUpOpenDate = DataManager.Format_DateTime(Clock.Now);
        data.can_RateUs_PopUp_Show = false;
    }

    /// <summary>The rate button: ends all further offers and opens the store page.</summary>
    public void RateUs_Btn()
    {
        if (DataManager.inst != null) DataManager.inst.rateUs_PopUpOpenDate = RateUsShowed;
        Platform.services.OpenUrl(DataManager.android_link);
    }

    /// <summary>Offers the share text with the store link through the system's share service.</summary>
    public void Share_Btn()
    {
        // Without a store page there is no link to pass on: the invitation goes alone.
        string link = DataManager.android_link.Trim();
        string text = link.Length > 0 ? ShareTextStart + link : ShareTextStart[..ShareTextStart.LastIndexOf("\n\n", StringComparison.Ordinal)];
        Platform.services.ShareText(ShareTitle, text);
    }
}
