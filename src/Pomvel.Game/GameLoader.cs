using System.Diagnostics;
using Pomvel.Engine;
using Pomvel.Engine.Rendering;
using Pomvel.Engine.UI;
using Pomvel.Game.Content.Art;
using Pomvel.Game.Content.Scene;
using Pomvel.Game.Content.Sound;
using Pomvel.Game.Director;
using Pomvel.Game.Screens;

namespace Pomvel.Game;

/// <summary>
/// The window's way in: the splash is on screen within the first frames while every picture and every sound is
/// made behind it, on other threads and side by side. <see cref="splashScene"/> holds that first splash alone (its
/// picture, the title and a bar showing how far the making has come); once <see cref="ready"/>, <see cref="Finish"/>
/// builds the whole game, whose own splash carries on from where the first one stands, so the player sees one
/// splash of at least its usual length.
/// </summary>
public sealed class GameLoader
{
    /// <summary>Share of the bar for the pictures (they take about twice as long as the sounds).</summary>
    private const float PictureShare = 0.7f;

    /// <summary>The splash's own picture, the home background.</summary>
    private const string SplashPicture = GameManager.DefaultBackGroundImagePath + "Main_Bg";

    private readonly Stopwatch _sinceStart = Stopwatch.StartNew();
    private readonly Sprite? _picture;
    private readonly SplashScreenManager? _splash;
    private Task? _pictures, _sounds;
    private readonly CancellationTokenSource _abandon = new();

    private GameLoader()
    {
        _picture = ArtKit.Deferred(SplashPicture);
        (splashScene, _splash) = BuildSplashScene(_picture);
    }

    /// <summary>The first splash, ready to show; call <see cref="StartMaking"/> once its first frame is drawn.</summary>
    public static GameLoader Begin() => new();

    /// <summary>
    /// Starts making the pictures and sounds on other threads (once; <see cref="ready"/> and <see cref="Wait"/> start
    /// it too). The window calls it after the first frame, so that frame does not wait behind every core being busy.
    /// </summary>
    public void StartMaking()
    {
        if (_pictures != null) return;
        // The splash's own picture first, so it fades in soon; then everything else at once.
        if (_picture != null) Task.Run(_picture.texture.Paint);
        CancellationToken abandon = _abandon.Token;
        _pictures = Task.Run(() => ArtKit.Prepare(abandon));
        _sounds = Task.Run(() => SoundKit.Prepare(abandon));
    }

    /// <summary>
    /// The window is closing before the game was built: stops the making between two pictures or sounds, so the
    /// process is not held up (nor its cores kept busy) by content nobody will see. The loader is done with then.
    /// </summary>
    public void Abandon() => _abandon.Cancel();

    /// <summary>The first splash alone, with its camera and canvas.</summary>
    public Scene splashScene { get; }

    /// <summary>How far the pictures and sounds have come, 0 to 1.</summary>
    public float progress => PictureShare * ArtKit.progress + (1f - PictureShare) * SoundKit.progress;

    /// <summary>True once every picture and sound is made (or their making failed: <see cref="Finish"/> reports it).</summary>
    public bool ready
    {
        get
        {
            StartMaking();
            return _pictures!.IsCompleted && _sounds!.IsCompleted;
        }
    }

    /// <summary>Game seconds the first splash has been shown.</summary>
    public float splashSeconds => _splash?.shownSeconds ?? 0f;

    /// <summary>Waits until the content is made.</summary>
    public void Wait()
    {
        StartMaking();
        try { Task.WaitAll(_pictures!, _sounds!); }
        catch (AggregateException) { /* reported by Finish, which makes what failed again on this thread */ }
    }

    /// <summary>
    /// Builds the whole game into <paramref name="scene"/> (waiting for the content if it is not ready). Its splash
    /// carries on from <paramref name="shownSeconds"/>, the time the first splash was on screen.
    /// </summary>
    public GameManager Finish(Scene scene, float shownSeconds)
    {
        Wait();
        if (_pictures!.Exception is { } pe) Log.Error($"Painting the pictures behind the splash failed ({pe.InnerException?.Message}); painting them again.");
        if (_sounds!.Exception is { } se) Log.Error($"Making the sounds behind the splash failed ({se.InnerException?.Message}); making them again.");
        double madeAt = _sinceStart.Elapsed.TotalMilliseconds;
        // Painting and packing leave tens of megabytes of scraps (each picture's own pixels, copied into the atlases);
        // hand them back now, while the splash is up, before the pictures are copied to the graphics card.
        var collect = Stopwatch.StartNew();
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        double collectMs = collect.Elapsed.TotalMilliseconds;
        var build = Stopwatch.StartNew();
        GameManager gm = PomvelGame.Boot(scene);
        SplashScreenManager? splash = gm.splashScreen?.GetComponent<SplashScreenManager>();
        splash?.Continue_From(shownSeconds);
        // The equipped play background is the next picture a player sees: paint it now, off the frame loop, so
        // the first game does not wait for it. The others wait for their first showing.
        string? equipped = Profile.DataManager.inst?.selectedBgName;
        if (!string.IsNullOrEmpty(equipped) && ArtKit.Deferred(GameManager.DefaultBackGroundImagePath + equipped) is { texture.painted: false } bg)
            Task.Run(bg.texture.Paint);
        Log.Info($"Start-up: {ArtKit.paintedAtStart} pictures painted in {ArtKit.lastGenerationMs:0} ms " +
                 $"({ArtKit.bytesAtStart / 1048576.0:0.0} MB of textures) and " +
                 $"{SoundKit.Clips.Count} sounds made in {SoundKit.lastGenerationMs:0} ms, side by side behind the splash " +
                 $"(ready {madeAt:0} ms after the first splash was made); their scraps collected in {collectMs:0} ms; " +
                 $"the game built in {build.Elapsed.TotalMilliseconds:0} ms; " +
                 $"the splash carries on from {shownSeconds:0.00} s.");
        return gm;
    }

    private (Scene, SplashScreenManager?) BuildSplashScene(Sprite? picture)
    {
        var scene = new Scene();
        scene.MakeCurrent();
        if (picture != null) Resources.Register(SplashPicture, picture);

        GameSceneBuilder.Add_Camera(scene);

        var canvasObj = new GameObject("Canvas", ui: true);
        canvasObj.AddComponent<Canvas>().planeDistance = Canvas.DefaultPlaneDistance;
        GameObject splash = DirectorTemplates.BuildSplashScreen();
        splash.transform.SetParent(canvasObj.transform, false);
        splash.rectTransform?.StretchToParent();
        SplashScreenManager? manager = splash.GetComponent<SplashScreenManager>();
        if (manager != null) manager.contentProgress = () => progress;
        // The first frames do not wait for the picture: it fades in over the splash's own colour when painted.
        Image? shown = splash.transform.Find("Picture")?.gameObject.GetComponent<Image>();
        if (shown != null && shown.sprite is { texture.painted: false })
        {
            shown.enabled = false;
            splash.AddComponent<FadeInWhenPainted>().image = shown;
        }
        scene.Add(canvasObj);
        return (scene, manager);
    }

    /// <summary>Keeps a picture hidden until its texture is painted, then fades it in.</summary>
    private sealed class FadeInWhenPainted : Component
    {
        private const float FadeSeconds = 0.2f;
        public Image? image;
        private float _alpha = -1f;

        protected override void Update()
        {
            if (image?.sprite == null) return;
            if (_alpha < 0f)
            {
                if (!image.sprite.texture.painted) return;
                _alpha = 0f;
                image.enabled = true;
            }
            _alpha = MathF.Min(1f, _alpha + Time.unscaledDeltaTime / FadeSeconds);
            Color c = image.color;
            image.color = new Color(c.r, c.g, c.b, _alpha);
            if (_alpha >= 1f) enabled = false;
        }
    }
}
