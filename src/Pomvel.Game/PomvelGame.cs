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
        ClassWideState.Reset_For_Boot();
        ContentTables.Register();
        ArtKit.Generate();
        SoundKit.Generate();
        TemplateCatalog.RegisterAll();
        PhysicsLayers.Configure(scene);
        return GameSceneBuilder.Build(scene);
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
