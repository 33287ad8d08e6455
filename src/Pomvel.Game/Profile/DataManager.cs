using Pomvel.Engine;

namespace Pomvel.Game.Profile;

/// <summary>
/// The player's profile and the state of the game in progress. Three faces, one per group of partial files:
/// the persistent profile (DataManager.Prefs.cs: properties that read and write the preference store on every
/// access, so the store is the only copy), the run state shared by gameplay code (DataManager.RunState.cs), and
/// the content tables with the progression rules (DataManager.Content.cs, .Score.cs, .Progress.cs).
/// </summary>
public sealed partial class DataManager : Component
{
    /// <summary>The one profile, set when its object is created (before any manager's first frame).</summary>
    public static DataManager? inst;

    /// <summary>The game's store page (the "storePage" setting), opened and shared by the director and the settings screen.</summary>
    public static string android_link = "";

    protected override void Awake()
    {
        inst = this;
        // The sound registry and the vibrator honour the player's switches through these readers.
        AudioSwitches.isAudioOn = static () => inst?.is_Audio_On ?? true;
        AudioSwitches.isVibrate = static () => inst?.is_Vibrate ?? true;
        AudioSwitches.musicVolume = static () => inst?.musicVolume ?? MaxVolume;
        AudioSwitches.effectsVolume = static () => inst?.effectsVolume ?? MaxVolume;
        Screens.ReducedFlashing.isOn = static () => inst?.reduceFlashing ?? false;
    }

    protected override void OnDestroy()
    {
        if (inst == this) inst = null;
    }

    protected override void Start()
    {
        Time.targetFrameRate = 1000;
        Input.multiTouchEnabled = false;
        android_link = Engine.Hosting.GameSettings.GetString(Engine.Hosting.GameSettings.StorePage);

        if (!PrefManager.HasKey(bestScoreKey))
        {
            modeWiseBestScoreSave = DefaultBestScores();
            Save_BestScore();
        }
        On_Start_Level_And_Gemes_Count();
        Log.Info($"Profile: level {levelNumber}, {totalGemes} gems, {totalXp} XP.");
        Read_File_Data();
        Check_For_Reset_Shop_Screen_WatchVideo_Count();
        Levelwise_Fruit_Unlock();
        if (TestMode) AddGemes(5000);
        LoadBladeData();
        LoadBackGroundData();
        Apply_Frame_Rate();
    }

    protected override void Update()
    {
        // Tester's shortcut: jump a level to try the unlocks. Only in test mode (--test-mode): a player pressing A
        // must not be handed levels and the modes they unlock.
        if (Engine.Hosting.GameSettings.testMode && Input.GetKeyDown(KeyCode.A))
        {
            levelNumber = Add_Saturated(levelNumber, 1);
            Set_Level_Label(levelNumber);
        }
    }

    /// <summary>The host calls this when the app goes to the background (true) or comes back (false).</summary>
    public void OnApplicationPause(bool pause)
    {
        if (!pause) return;
        Save_DailyData();
        Save_Blade_Information();
    }

    /// <summary>The host calls this when the app quits.</summary>
    public void OnApplicationQuit()
    {
        Save_DailyData();
        Save_Blade_Information();
    }
}
