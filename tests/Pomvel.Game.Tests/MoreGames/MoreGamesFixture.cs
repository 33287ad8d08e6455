using Pomvel.Engine;
using Pomvel.Engine.Hosting;
using Pomvel.Engine.Storage;
using Pomvel.Game.Director;
using Pomvel.Game.MoreGames;
using Pomvel.Game.Profile;

namespace Pomvel.Game.Tests.MoreGames;

/// <summary>
/// The real game booted on the headless host against a local promotion service, with its own data folder (for the
/// icon cache) and a preference store the test may fill first or carry over to a second launch.
/// </summary>
internal sealed class MoreGamesFixture : IDisposable
{
    public readonly HeadlessHost host;
    public readonly GameManager gm;
    public readonly IPreferenceStore store;
    public readonly string dataDir;
    private readonly bool _ownsDir;

    public MoreGamesFixture(string endpoint, IPreferenceStore? store = null, string? dataDir = null, DateTime? start = null)
    {
        TestState.Reset();
        GameSettings.Reset();
        GameSettings.Set(GameSettings.PromotionEndpoint, endpoint);
        TestState.Publisher_Addresses();
        GameSettings.Set(GameSettings.AdsEnabled, "false");
        _ownsDir = dataDir == null;
        this.dataDir = dataDir ?? Directory.CreateTempSubdirectory("pomvel-moregames-").FullName;
        GameSettings.dataDirectory = this.dataDir;
        IconLibrary.Clear();
        Platform.services = new RecordingPlatform();

        host = new HeadlessHost(start: start);
        this.store = store ?? new MemoryPreferenceStore();
        PlayerPrefs.current = this.store;
        gm = PomvelGame.Boot(host.scene);
        foreach (string tutorial in new[] { "home", "pipeline", "oneshot" }) DataManager.inst!.isTutorialShowed(tutorial, true);
        host.Step();
    }

    public DataManager data => DataManager.inst!;
    public MoreGameAd_Manager manager => MoreGameAd_Manager.inst!;
    public RecordingPlatform platform => (RecordingPlatform)Platform.services;

    /// <summary>Runs frames (a little real time each, for the web replies) until <paramref name="done"/> or 10 s.</summary>
    public void Until(Func<bool> done, string what)
    {
        DateTime limit = DateTime.UtcNow.AddSeconds(10);
        while (!done())
        {
            if (DateTime.UtcNow > limit) throw new Xunit.Sdk.XunitException("Timed out waiting until " + what);
            host.Step();
            Thread.Sleep(2);
        }
    }

    /// <summary>Past the splash screen, with the launch's fetch settled.</summary>
    public MoreGamesFixture Launched()
    {
        host.Run(3f);
        Until(() => !manager.isFetching, "the launch fetch is over");
        return this;
    }

    public IEnumerable<string> warnings
    {
        get { foreach (var (l, m) in host.log) if (l == LogLevel.Warning) yield return m; }
    }

    public void Dispose()
    {
        host.scene.Clear();
        host.Dispose();
        // An icon still loading would write into the folder after it is gone.
        SpinWait.SpinUntil(() => IconDownloader.inFlight == 0, TimeSpan.FromSeconds(10));
        if (_ownsDir) try { Directory.Delete(dataDir, true); } catch (IOException) { }
        TestState.Reset();
    }
}
