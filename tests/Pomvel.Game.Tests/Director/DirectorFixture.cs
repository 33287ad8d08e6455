using Pomvel.Engine;
using Pomvel.Engine.Hosting;
using Pomvel.Engine.Storage;
using Pomvel.Game.Director;
using Pomvel.Game.Home;
using Pomvel.Game.Profile;

namespace Pomvel.Game.Tests.Director;

/// <summary>
/// The real game booted on the headless host. Screens whose own areas are not in the scene yet can be given
/// stand-ins (<see cref="StandIn"/>): a bare panel that, like every screen, leaves the open-screen list when it is
/// destroyed, so the director's rules can be checked on their own.
/// </summary>
internal sealed class DirectorFixture : IDisposable
{
    public readonly HeadlessHost host;
    public readonly GameManager gm;
    /// <summary>The window's loader, when booted through it.</summary>
    public readonly GameLoader? loader;

    /// <param name="firstSplashSeconds">Boot as the window does: a first splash shown this long while the content
    /// is made, then the game, whose splash carries on from there.</param>
    public DirectorFixture(int seed = 1, DateTime? start = null, bool skipSplash = true, bool tutorialsSeen = true,
        float? firstSplashSeconds = null)
    {
        TestState.Reset();
        host = new HeadlessHost(seed, start: start);
        // A fresh, empty profile for every test.
        PlayerPrefs.current = null!;
        if (firstSplashSeconds is float shown)
        {
            loader = GameLoader.Begin();
            loader.Wait();
            for (float t = 0f; t < shown - 1e-4f; t += host.stepSeconds) loader.splashScene.Step(host.stepSeconds);
            gm = loader.Finish(host.scene, loader.splashSeconds);
        }
        else gm = PomvelGame.Boot(host.scene);
        // A returning player: the first-time tutorials would otherwise take the back key and the menu.
        if (tutorialsSeen)
            foreach (string tutorial in new[] { "home", "pipeline", "oneshot" }) data.isTutorialShowed(tutorial, true);
        host.Step();
        if (skipSplash) host.Run(3f);
    }

    public DataManager data => DataManager.inst!;

    /// <summary>A stand-in screen template named <paramref name="name"/>.</summary>
    public static Template StandIn(string name) => new(name, () =>
    {
        var obj = new GameObject(name, ui: true);
        obj.AddComponent<StandInScreen>();
        return obj;
    });

    /// <summary>Gives every screen kind the back key can reach a stand-in, keeping real templates that exist.</summary>
    public void StandInScreens()
    {
        gm.gamePlayScreen ??= StandIn("GamePlayScreen");
        gm.gameOverScreen ??= StandIn("GameOverScreen");
        gm.continueScreen ??= StandIn("ContinueScreen");
        gm.pauseScreen ??= StandIn("PauseScreen");
        gm.exitScreen ??= StandIn("ExitScreen");
        gm.settingScreen ??= StandIn("SettingScreen");
        gm.rateUsPopUpPrefab ??= StandIn("RateUsPopUp");
        gm.bonusPopUpOIbj ??= StandIn("BonusPopUp");
    }

    public void Dispose()
    {
        // Tearing the scene down runs every OnDestroy, so no manager pointer outlives its test.
        host.scene.Clear();
        HomeScreenManager.inst = null;
        host.Dispose();
        TestState.Reset();
    }
}

/// <summary>What every screen does on its way out: leave the open-screen list; the exit dialog and pause screen
/// also give the time back.</summary>
internal sealed class StandInScreen : Component
{
    protected override void OnDestroy()
    {
        DataManager.inst?.activeScreenList.Remove(gameObject);
        if (name.StartsWith("ExitScreen", StringComparison.Ordinal) || name.StartsWith("PauseScreen", StringComparison.Ordinal))
        {
            Time.timeScale = 1f;
            if (DataManager.inst != null) DataManager.inst.is_Game_Pause = false;
        }
    }
}
