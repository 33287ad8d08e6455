using Pomvel.Engine;
using Pomvel.Engine.Hosting;
using Pomvel.Engine.Storage;
using Pomvel.Game.Autoplay;
using Pomvel.Game.Director;
using Pomvel.Game.Profile;

namespace Pomvel.Game.Tests.Soak;

/// <summary>
/// The real game booted on the headless host with a fresh profile and the autoplay bot at the controls. Counts the
/// scene's objects each time the bot arrives at the home or the game-over screen, and times the classic games.
/// </summary>
internal sealed class BotRun : IDisposable
{
    public readonly HeadlessHost host;
    public readonly AutoplayBot bot;

    /// <summary>Counts of the lasting objects (<see cref="Lasting_Objects"/>) on each arrival at the home screen and at
    /// the game-over screen.</summary>
    public readonly List<int> homeCounts = new(), gameOverCounts = new();

    /// <summary>Game seconds from each game's first frame of play to its game-over screen.</summary>
    public readonly List<float> gameLengths = new();

    /// <summary>Every press of the bot's pointer: the distance from press to release (canvas units) and the frames
    /// it was held.</summary>
    public readonly List<(float length, int frames)> strokes = new();

    public float seconds { get; private set; }
    public int peakObjects { get; private set; }

    private float _playSince = -1f;
    private bool _wasDown;
    private System.Numerics.Vector2 _strokeStart;
    private int _strokeFrames;

    public BotRun(AutoplaySettings settings, int seed = 1, float step = 1f / 60f, bool buildDrawList = true,
        Action<DataManager>? profile = null)
    {
        TestState.Reset();
        host = new HeadlessHost(seed, step) { buildDrawList = buildDrawList };
        PlayerPrefs.current = null!;
        DataManager.moreGames_AdShow_Count = 0;
        PomvelGame.Boot(host.scene);
        profile?.Invoke(DataManager.inst!);
        bot = new AutoplayBot(settings);
        bot.screenReached += On_Screen;
    }

    private void On_Screen(AutoplayScreen screen)
    {
        int count = Lasting_Objects();
        switch (screen)
        {
            case AutoplayScreen.Home: homeCounts.Add(count); break;
            case AutoplayScreen.GameOver:
                gameOverCounts.Add(count);
                if (_playSince >= 0f) gameLengths.Add(seconds - _playSince);
                _playSince = -1f;
                break;
            case AutoplayScreen.Play:
                if (_playSince < 0f) _playSince = seconds;
                break;
        }
    }

    /// <summary>Runs <paramref name="gameSeconds"/> of game time, or until <paramref name="until"/> holds.</summary>
    public void Run(float gameSeconds, Func<bool>? until = null, int sampleEvery = 15)
    {
        int frames = (int)MathF.Ceiling(gameSeconds / host.stepSeconds);
        for (int i = 0; i < frames; i++)
        {
            bot.Step(host);
            Record_Stroke();
            seconds += host.stepSeconds;
            if (i % sampleEvery == 0) peakObjects = Math.Max(peakObjects, host.scene.CountObjects());
            if (until != null && until()) return;
        }
    }

    private void Record_Stroke()
    {
        if (bot.down && !_wasDown) { _strokeStart = bot.canvasPosition; _strokeFrames = 0; }
        if (bot.down) _strokeFrames++;
        if (!bot.down && _wasDown) strokes.Add((System.Numerics.Vector2.Distance(_strokeStart, _lastPosition), _strokeFrames));
        _wasDown = bot.down;
        _lastPosition = bot.canvasPosition;
    }

    private System.Numerics.Vector2 _lastPosition;

    /// <summary>The scene's objects less the juice stains on the background and a level-up banner still up: those
    /// go by themselves within seconds (and the home screen wipes the stains), so they make single counts wobble
    /// without telling anything about leaks (a level reached late in a run shows its banner over the home screen).</summary>
    public int Lasting_Objects()
    {
        int n = host.scene.CountObjects();
        GameManager? gm = GameManager.inst;
        if (gm?.backGround != null) n -= Descendants(gm.backGround.transform);
        if (gm?.levelUpBannerObj is GameObject banner && !banner.isDestroyed) n -= 1 + Descendants(banner.transform);
        return n;
    }

    private static int Descendants(Transform t)
    {
        int n = 0;
        for (int i = 0; i < t.childCount; i++) n += 1 + Descendants(t.GetChild(i));
        return n;
    }

    public DataManager data => DataManager.inst!;

    public void Dispose()
    {
        host.scene.Clear();
        host.Dispose();
        TestState.Reset();
    }
}
