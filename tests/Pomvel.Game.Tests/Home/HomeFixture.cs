using System.Numerics;
using Pomvel.Engine;
using Pomvel.Engine.Hosting;
using Pomvel.Engine.Physics;
using Pomvel.Engine.Storage;
using Pomvel.Game.Director;
using Pomvel.Game.Home;
using Pomvel.Game.Profile;

namespace Pomvel.Game.Tests.Home;

/// <summary>The real game booted on the headless host and brought to the home screen past the splash, with the
/// first-visit tutorial marked seen unless asked for.</summary>
internal sealed class HomeFixture : IDisposable
{
    public readonly HeadlessHost host;
    public readonly GameManager gm;

    public HomeFixture(bool tutorialSeen = true, Action<DataManager>? profile = null)
    {
        TestState.Reset();
        host = new HeadlessHost(7);
        PlayerPrefs.current = null!;
        Platform.services = new RecordingPlatform();
        gm = PomvelGame.Boot(host.scene);
        host.Step();
        if (tutorialSeen) data.isTutorialShowed("home", true);
        profile?.Invoke(data);
        host.Run(3f);
    }

    public DataManager data => DataManager.inst!;
    public HomeScreenManager home => HomeScreenManager.inst!;
    public RecordingPlatform platform => (RecordingPlatform)Platform.services;

    /// <summary>The live fruit of mode button <paramref name="index"/>.</summary>
    public GameObject? Fruit(int index) => home.Fruit_Of(index);

    public bool Sliceable(int index)
    {
        CircleCollider2D? col = Fruit(index)?.GetComponent<CircleCollider2D>();
        return col != null && col.enabled && col.isActiveAndEnabled;
    }

    /// <summary>A fast horizontal swipe, in canvas units, straight through the centre of mode button <paramref name="index"/>.</summary>
    public void Swipe_Through(int index)
    {
        Vector2 at = Pomvel.Game.Content.Home.HomeTemplates.ModePositions[index];
        host.Swipe(at - new Vector2(230f, 0f), at + new Vector2(230f, 0f), 0.1f);
    }

    public void Dispose()
    {
        host.scene.Clear();
        host.Dispose();
        TestState.Reset();
    }
}
