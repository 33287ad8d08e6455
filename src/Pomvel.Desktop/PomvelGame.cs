using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Pomvel.Desktop.Rendering;
using Pomvel.Desktop.Services;
using Pomvel.Engine;
using Pomvel.Engine.Audio;
using Pomvel.Engine.Rendering;
using Pomvel.Game;

namespace Pomvel.Desktop;

/// <summary>
/// The window: a portrait, resizable window with the 9:16 game view letterboxed inside it. Each frame feeds the
/// input to <see cref="Pomvel.Engine.Input"/>, steps the scene, builds the draw list and replays it. This file is the
/// frame itself; each other part of the class has one concern: <c>PomvelGame.Window.cs</c> (placement, size, full
/// screen, icon, focus), <c>PomvelGame.Input.cs</c> (window events, keys, gamepad, wheel, input scripts, the bot),
/// <c>PomvelGame.Frames.cs</c> (frame pacing and rate), <c>PomvelGame.Loading.cs</c> (the splash and the game made
/// behind it), <c>PomvelGame.Audio.cs</c> (the sound device and the requested sound), <c>PomvelGame.Screenshots.cs</c>
/// (screenshots, the timed exit and a close the system asks for) and <c>PomvelGame.Replays.cs</c> (watching a replay).
/// </summary>
public sealed partial class PomvelGame : Microsoft.Xna.Framework.Game
{
    private readonly GraphicsDeviceManager _graphics;
    private readonly CommandLine _options;
    private readonly SceneRenderer _sceneRenderer = new();
    private readonly DrawList _drawList = new();
    private readonly byte[] _fontData;
    private DrawListRenderer? _renderer;
    private Scene? _scene;
    private DesktopPlatform? _platform;
    /// <summary>Seconds of game time since the start: what scripts, screenshots and the timed exit count in.</summary>
    private float _gameSeconds;
    private double _realSeconds;
    private bool _firstFrameLogged;

    /// <summary>A replay shown in place of play (<c>--replay FILE</c>, or the game-over screen's replay button).</summary>
    internal ReplayWatch? replayWatch { get; set; }

    /// <summary>Exit code for the process (set when the run fails).</summary>
    public int exitCode { get; private set; }

    /// <param name="buildScene">Builds the scene to run; null for the game itself, which is made behind its splash
    /// (see <see cref="GameLoader"/>).</param>
    public PomvelGame(CommandLine options, InputScript? script, byte[] fontData, Func<Scene>? buildScene)
    {
        _options = options;
        _script = script;
        _fontData = fontData;
        _buildScene = buildScene;
        _windowKey = WindowKey;
        // --fps N in real time stands for a display of N Hz: N frames a second, not paced by vertical sync.
        bool fixedRate = options.fps != null && !options.testMode;
        _testStep = 1f / (options.fps ?? 60);
        _pacer = new FramePacer(fixedRate ? options.fps!.Value : FrameCap());
        _startPlacement = StartPlacement(options);
        _windowedWidth = _startPlacement.width;
        _windowedHeight = _startPlacement.height;
        // The first splash is built while the window and its graphics device come up (tens of milliseconds the
        // main thread spends in the window system), its texts measured at the size the window opens at.
        if (buildScene == null && !_startPlacement.fullScreen)
        {
            ViewBox opening = ViewBox.Fit(_startPlacement.width, _startPlacement.height);
            _loaderBuilt = Task.Run(() =>
            {
                FollowWindowScale(opening);
                return GameLoader.Begin();
            });
        }
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = _startPlacement.width,
            PreferredBackBufferHeight = _startPlacement.height,
            SynchronizeWithVerticalRetrace = !fixedRate,
            PreferMultiSampling = false,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        IsFixedTimeStep = false;
        IsMouseVisible = true;
        Window.AllowUserResizing = true;
        Window.Title = "Pomvel";
        Window.ClientSizeChanged += OnResize;
    }

    protected override void Initialize()
    {
        base.Initialize();
        if (_startPlacement.x is int x && _startPlacement.y is int y)
        {
            Window.Position = new Microsoft.Xna.Framework.Point(x, y);
            if (!_startPlacement.fullScreen) _placement = new ClientPlacement(x, y);
        }
        _windowedPosition = ClientPoint();
        if (_startPlacement.fullScreen) ToggleFullScreen();
        // Painted beside the first frames and set on the window once it is ready (see SetIconWhenPainted).
        _icon = Task.Run(() => Pomvel.Game.Content.Art.AppIcon.Rgba(IconSize));
        _platform = new DesktopPlatform(Exit);
        Platform.services = _platform;
        DisplayServices.current = new DesktopDisplay(() => _graphics.IsFullScreen, ToggleFullScreen, SetFrameRate, _options.fps != null);
        // The sound device opens beside the first frames (a sound server can take a while to answer); the game
        // is silent until then and is not built before it is open.
        _audioOpening = Task.Run(DesktopAudioBackend.CreateOrSilent);
        _renderer = new DrawListRenderer(GraphicsDevice, _fontData);
        _events = WindowEvents.TryStart();
        if (_buildScene != null)
        {
            // Texts measure at the window's scale from the first layout on.
            FollowWindowScale(WindowBox);
            InstallAudio(wait: true);
            _scene = _buildScene();
        }
        else
        {
            _loader = _loaderBuilt?.GetAwaiter().GetResult() ?? BeginLoader();
            _loaderBuilt = null;
            // A window that opened at another size than asked (full screen, a window manager's say) measures again.
            FollowWindowScale(WindowBox);
            _scene = _loader.splashScene;
        }
        Pomvel.Engine.Input.SetFocus(IsActive);
        if (_options.autoplay) StartBot();
        Log.Info($"Window {GraphicsDevice.PresentationParameters.BackBufferWidth}×{GraphicsDevice.PresentationParameters.BackBufferHeight}, " +
                 $"renderer {GraphicsAdapter.DefaultAdapter.Description}.");
        StartPacing();
    }

    protected override void Update(GameTime gameTime)
    {
        if (CloseRequestHandled()) return;
        if (_icon is { IsCompleted: true }) SetIconWhenPainted();
        if (_audioOpening is { IsCompleted: true }) InstallAudio(wait: false);
        if (_loader != null) TryFinishLoading();
        if (_scene == null) return;
        float real = BeginFrame(gameTime);
        float step = _options.testMode ? _testStep : Math.Clamp(real, 0f, MaxStep);
        _realSeconds += real;
        if (_placement != null) PlaceClientArea();
        _platform?.Tick(_realSeconds);
        _audio?.Pump(real);

        ViewBox box = WindowBox;
        FollowWindowScale(box);
        SwitchReplay();
        if (replayWatch != null) StepReplay(step);
        else
        {
            Screen.SetSize(box.width, box.height);
            FeedInput(box, step);
            _scene.Step(step);
            _gameSeconds += step;
            ReleaseScriptKeys();
        }
        // The game decides whether it wants the arrow (not while the blade is the pointer); the bars and a window
        // without the focus always show it.
        bool cursor = Pomvel.Engine.Cursor.shown;
        if (IsMouseVisible != cursor) IsMouseVisible = cursor;

        PlayRequestedSoundWhenDue();
        ExitWhenDue();
        base.Update(gameTime);
        BuildFrame(box, real);
    }

    protected override void Draw(GameTime gameTime)
    {
        if (_scene == null || _renderer == null) return;
        TakeFrame();
        TakeDueScreenshots();

        GraphicsDevice.SetRenderTarget(null);
        GraphicsDevice.Viewport = new Viewport(0, 0, GraphicsDevice.PresentationParameters.BackBufferWidth,
            GraphicsDevice.PresentationParameters.BackBufferHeight);
        GraphicsDevice.Clear(Microsoft.Xna.Framework.Color.Black);
        _renderer.Render(_drawList, WindowBox);
        base.Draw(gameTime);
        _renderer.AfterFrame();
        if (!_firstFrameLogged)
        {
            _firstFrameLogged = true;
            _loader?.StartMaking();
            TimeSpan since = DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime;
            Log.Info($"First frame drawn {since.TotalMilliseconds:0} ms after the process started.");
        }
    }

    /// <summary>Runs a window event's call into the game on its scene; a fault is logged, never thrown into the host.</summary>
    private void TellGame(Action call)
    {
        if (_scene == null) return;
        _scene.MakeCurrent();
        try { call(); }
        catch (Exception e) { Log.Error($"Window event failed in the game: {e}"); }
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        _loader?.Abandon();
        SavePlacement();
        TellGame(static () => Pomvel.Game.PomvelGame.OnApplicationQuit());
        _platform?.CancelVibration();
        _events?.Dispose();
        base.OnExiting(sender, args);
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            _renderer?.Dispose();
            _events?.Dispose();
            // A sound device still opening is not waited for: the process ends without it.
            InstallAudio(wait: false);
            _audio?.Dispose();
            AudioSystem.backend = new SilentAudioBackend();
        }
        base.Dispose(disposing);
    }
}
