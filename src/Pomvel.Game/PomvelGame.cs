using Pomvel.Engine;
using Pomvel.Game.Content;
using Pomvel.Game.Content.Art;
using Pomvel.Game.Content.Sound;
using Pomvel.Game.Content.Scene;
using Pomvel.Game.Director;

namespace Pomvel.Game;

/// <summary>The game's entry point: the desktop host and the headless tests call <see cref="Boot"/> on a fresh scene.</summary>
public static class PomvelGame
{
    /// <summary>Registers the game's content (tables, pictures, sounds, templates) and builds the scene. The first
    /// frame then runs every manager's start-up; the splash screen shows for about 2.5 s, then the home screen.</summary>
    public static GameManager Boot(Scene scene)
    {
        scene.MakeCurrent();
        Reset_Class_Wide_State();
        ContentTables.Register();
        ArtKit.Generate();
        SoundKit.Generate();
        TemplateCatalog.RegisterAll();
        PhysicsLayers.Configure(scene);
        return GameSceneBuilder.Build(scene);
    }

    /// <summary>
    /// Puts everything the game keeps class-wide (outside any scene object) back to how a fresh launch finds it:
    /// the broadcast lists, the daily-deal slots, the other-games icon address, the store link, the blade's last
    /// cut angle, the power timings, the vibrator's service and the blade-power lookups and warnings. Each boot
    /// runs it, so a second game in one process (the tests boot many) never sees the first one's leftovers.
    /// </summary>
    public static void Reset_Class_Wide_State()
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

    /// <summary>The host: the window lost (true) or regained (false) the focus, as a phone app goes to the
    /// background. The profile saves; a game in play pauses.</summary>
    public static void OnApplicationPause(bool paused)
    {
        Profile.DataManager.inst?.OnApplicationPause(paused);
        GameManager.inst?.OnApplicationPause(paused);
    }

    /// <summary>The host: the window is closing.</summary>
    public static void OnApplicationQuit()
    {
        Replays.ReplayRecorder.Quitting();
        Profile.DataManager.inst?.OnApplicationQuit();
        Ads.AdsManager.inst?.OnApplicationQuit();
    }
}
