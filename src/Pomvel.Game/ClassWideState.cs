using Pomvel.Engine;
using Pomvel.Engine.Audio;
using Pomvel.Engine.Hosting;
using Pomvel.Engine.UI;
using Pomvel.Game.Audio;
using Pomvel.Game.Director;

namespace Pomvel.Game;

/// <summary>
/// The one list of everything kept class-wide (outside any scene object) and how a fresh launch finds it. A new
/// static that outlives a scene is added here, once: <see cref="Reset_For_Boot"/> if the game owns it, or
/// <see cref="Reset_For_New_Process"/> if the host sets it up before the boot. Each boot runs the first, so a second
/// game in one process never sees the first one's leftovers; the tests run the second before and after each case,
/// so none depends on the order the cases run in.
/// </summary>
public static class ClassWideState
{
    /// <summary>The game's own class-wide state: the broadcast lists, the daily-deal slots, the other-games icon
    /// address, the store link, the blade's last cut angle, the power timings, the vibrator's service and the
    /// blade-power lookups and warnings, the replay recorder's game, and the current game-over and gameplay screens.</summary>
    public static void Reset_For_Boot()
    {
        GameManager.Reset_Broadcasts();
        Profile.DailyDealInfoManage.dailyDealInfo = Profile.DailyDealInfoManage.Default_List();
        MoreGames.MoreGameAd_Manager.url = "";
        Profile.DataManager.android_link = "";
        Slicing.BladeManager.cutAngle = 0f;
        Hazards.TimeManager.freezPowerEffectTime = Hazards.TimeManager.DefaultPowerEffectTime;
        Hazards.TimeManager.slowMotionPowerEffectTime = Hazards.TimeManager.DefaultPowerEffectTime;
        Vibrator.Reset();
        Slicing.BladePowerManager.Reset();
        Replays.ReplayRecorder.Reset_For_Boot();
        // A screen of the scene that went is not this scene's.
        Screens.GameOverScreenControll.inst = null;
        Screens.GamePlayScreenManager.inst = null;
    }

    /// <summary>Everything a new process starts with: the game's state above, and what the host sets before the
    /// boot and keeps for the whole run (the settings, the platform and display services, the text measurer, the
    /// replay folder and recorder's hooks, the version), the engine's clock scale and sound pause, the held keys and
    /// the cached other-games icons.</summary>
    public static void Reset_For_New_Process()
    {
        Reset_For_Boot();
        Replays.ReplayRecorder.Reset();
        Replays.ReplayLibrary.folder = null;
        GameInfo.version = GameInfo.DefaultVersion;
        Time.timeScale = 1f;
        AudioListener.pause = false;
        GameSettings.Reset();
        Platform.services = new RecordingPlatform();
        DisplayServices.current = new RecordingDisplay();
        TextMeasure.current = null!;
        MoreGames.IconLibrary.Clear();
        foreach (KeyCode key in Enum.GetValues<KeyCode>()) Input.SetKey(key, false);
    }
}
