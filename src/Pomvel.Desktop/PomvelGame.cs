using System.Numerics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using Pomvel.Desktop.Rendering;
using Pomvel.Desktop.Services;
using Pomvel.Engine;
using Pomvel.Engine.Audio;
using Pomvel.Engine.Hosting;
using Pomvel.Engine.Rendering;
using Pomvel.Engine.Storage;
using Pomvel.Game;
using Pomvel.Game.Autoplay;
using Keys = Microsoft.Xna.Framework.Input.Keys;
using Vector2 = System.Numerics.Vector2;

namespace Pomvel.Desktop;

/// <summary>
/// The window: a portrait, resizable window with the 9:16 game view letterboxed inside it. Each frame feeds the
/// mouse and keys to <see cref="Pomvel.Engine.Input"/>, steps the scene, builds the draw list and replays it.
/// Scripted input, screenshots and the timed exit of the command line run on the game clock.
/// </summary>
public sealed partial class PomvelGame : Microsoft.Xna.Framework.Game
{
    /// <summary>
    /// Longest step the game sees: after a 0.5 s stall the game advances 0.1 s, so it slows down
    /// instead of jumping.
    /// </summary>
    private const float MaxStep = 0.1f;

    private readonly GraphicsDeviceManager _graphics;
    private readonly CommandLine _options;
    private readonly Func<Scene>? _buildScene;
    private GameLoader? _loader;
    private readonly InputScript? _script;
    private readonly SceneRenderer _sceneRenderer = new();
    private readonly DrawList _drawList = new();
    private readonly byte[] _fontData;
    private readonly FramePacer _pacer;
    private readonly StillScreen _still = new();
    private readonly float _testStep;
    private DrawListRenderer? _renderer;
    private Scene? _scene;
    private DesktopPlatform? _platform;
    private DesktopAudioBackend? _audio;
    private AutoplayBot? _bot;
    private WindowEvents? _events;
    private readonly WindowInput[] _frameEvents = new WindowInput[1024];
    private readonly WindowPointer _windowPointer = new();
    private readonly Action<KeyCode, bool> _windowKey;
    private readonly HeldKeys _heldKeys = new();
    private int _nextShot;
    private float _gameSeconds;
    private double _realSeconds;
    private PointerHold _pointerHold;
    private bool _scriptDown;
    private Vector2 _scriptPosition;
    private readonly List<KeyCode> _scriptKeysToRelease = new();
    private bool _soundPlayed;
    private bool _firstFrameLogged;
    private bool _wasF11;
    private int _lastWheel, _lastHorizontalWheel;
    private bool _wheelKnown;
    private int _windowedWidth = WindowMemory.DefaultWidth, _windowedHeight = WindowMemory.DefaultHeight;
    private Microsoft.Xna.Framework.Point _windowedPosition;
    private readonly WindowPlacement _startPlacement;
    private ClientPlacement? _placement;
    /// <summary>The position saved last, kept as it was where the window's position cannot be known (Wayland), so the
    /// next X session opens where the player left it.</summary>
    private static (int? x, int? y) s_savedPosition;

    /// <param name="buildScene">Builds the scene to run; null for the game itself, which is made behind its splash
    /// (see <see cref="GameLoader"/>).</param>
    /// <summary>A replay shown in place of play (<c>--replay FILE</c>, or the game-over screen's replay button).</summary>
    internal ReplayWatch? replayWatch { get; set; }

    public PomvelGame(CommandLine options, InputScript? script, byte[] fontData, Func<Scene>? buildScene)
    {
        _options = options;
        _script = script;
        _fontData = fontData;
        _buildScene = buildScene;
        _windowKey = Window_Key;
        // --fps N in real time stands for a display of N Hz: N frames a second, not paced by vertical sync.
        bool fixedRate = options.fps != null && !options.testMode;
        _testStep = 1f / (options.fps ?? 60);
        _pacer = new FramePacer(fixedRate ? options.fps!.Value : Frame_Cap());
        _startPlacement = Start_Placement(options);
        _windowedWidth = _startPlacement.width;
        _windowedHeight = _startPlacement.height;
        // The first splash is built while the window and its graphics device come up (tens of milliseconds the
        // main thread spends in the window system), its texts measured at the size the window opens at.
        if (buildScene == null && !_startPlacement.fullScreen)
        {
            ViewBox opening = ViewBox.Fit(_startPlacement.width, _startPlacement.height);
            _loaderBuilt = Task.Run(() =>
            {
                Follow_Window_Scale(opening);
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

    /// <summary>The frame cap of the settings: 0 (none) or 10 frames a second and up; anything else is logged
    /// and the default is used.</summary>
    private static int Frame_Cap()
    {
        const int fallback = 300;
        int cap = GameSettings.GetInt(GameSettings.FrameCap, fallback);
        if (cap == 0 || cap >= CommandLine.MinFps) return cap;
        Log.Warn($"Setting {GameSettings.FrameCap}={cap} is not 0 or at least {CommandLine.MinFps}; capping at {fallback} frames a second.");
        return fallback;
    }

    /// <summary>Where the window opens: the size asked for on the command line (centred), else where it was when the
    /// game last closed, else the default size, centred; always fitted onto the screen.</summary>
    private static WindowPlacement Start_Placement(CommandLine options)
    {
        WindowPlacement p = WindowMemory.Default;
        string source = "the default";
        if (options.windowSize is (int w, int h))
        {
            p = new WindowPlacement(w, h);
            source = "--window-size";
        }
        else if (GameSettings.dataDirectory.Length > 0 && WindowMemory.Load(GameSettings.dataDirectory) is WindowPlacement saved)
        {
            p = saved;
            source = "remembered";
            s_savedPosition = (saved.x, saved.y);
            if (!Display.positionKnown) p = p with { x = null, y = null };
        }
        DisplayMode screen = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        WindowPlacement fitted = WindowMemory.Fit(p, screen.Width, screen.Height);
        string moved = fitted.width != p.width || fitted.height != p.height || (p.x != null && (fitted.x != p.x || fitted.y != p.y))
            ? $", fitted onto the {screen.Width} × {screen.Height} screen" : "";
        Log.Info($"Window: {fitted.width} × {fitted.height} at ({fitted.x}, {fitted.y}){(fitted.fullScreen ? ", full screen" : "")} ({source}{moved}).");
        return fitted;
    }

    /// <summary>Remembers the window for the next start (not after a run with --window-size, which was asked for
    /// that run only).</summary>
    private void Save_Placement()
    {
        if (_options.windowSize != null || replayWatch != null || GameSettings.dataDirectory.Length == 0) return;
        WindowPlacement p;
        if (_graphics.IsFullScreen)
            p = new WindowPlacement(_windowedWidth, _windowedHeight, _windowedPosition.X, _windowedPosition.Y, true);
        else
        {
            Microsoft.Xna.Framework.Rectangle b = Window.ClientBounds;
            (int x, int y) at = Client_Origin();
            p = new WindowPlacement(b.Width, b.Height, at.x, at.y, false);
        }
        if (!Display.positionKnown) p = p with { x = s_savedPosition.x, y = s_savedPosition.y };
        WindowMemory.Save(GameSettings.dataDirectory, p);
        Log.Info($"Window: {p.width} × {p.height} at ({p.x}, {p.y}){(p.fullScreen ? ", full screen" : "")} remembered.");
    }

    /// <summary>The client area's top-left corner on the screen (what the player sees, not a window manager's
    /// frame): asked of the X server where there is one, else the framework's window position.</summary>
    private (int x, int y) Client_Origin()
        => ClientPosition.OfX11(Window.Handle) ?? (Window.Position.X, Window.Position.Y);

    private Microsoft.Xna.Framework.Point Client_Point()
    {
        (int x, int y) = Client_Origin();
        return new Microsoft.Xna.Framework.Point(x, y);
    }

    /// <summary>Moves the window until its client area is where it was left (see <see cref="ClientPlacement"/>).</summary>
    private void Place_Client_Area()
    {
        ClientPlacement placing = _placement!;
        if (placing.Check(_realSeconds, ClientPosition.OfX11(Window.Handle), out (int x, int y) request))
            ClientPosition.MoveX11(request.x, request.y);
        if (!placing.done) return;
        _placement = null;
        (int cx, int cy) = Client_Origin();
        if (placing.moves > 0) Log.Info($"Window: placed again, so its client area is at ({cx}, {cy}) (the window manager had put it elsewhere).");
    }

    private static volatile string? s_closeSignal;

    /// <summary>True once the system has asked the game to close (see <see cref="Request_Close"/>).</summary>
    public static bool closeRequested => s_closeSignal != null;

    /// <summary>Asks the running game to close as if its window were closed; safe from any thread (signal
    /// handlers run on their own). The next frame exits.</summary>
    public static void Request_Close(string why) => s_closeSignal = why;

    /// <summary>Exit code for the process (set when the run fails).</summary>
    public int exitCode { get; private set; }

    protected override void Initialize()
    {
        base.Initialize();
        if (_startPlacement.x is int x && _startPlacement.y is int y)
        {
            Window.Position = new Microsoft.Xna.Framework.Point(x, y);
            if (!_startPlacement.fullScreen) _placement = new ClientPlacement(x, y);
        }
        _windowedPosition = Client_Point();
        if (_startPlacement.fullScreen) ToggleFullScreen();
        // Painted beside the first frames and set on the window once it is ready (see Set_Icon_When_Painted).
        _icon = Task.Run(() => Pomvel.Game.Content.Art.AppIcon.Rgba(IconSize));
        _platform = new DesktopPlatform(Exit);
        Platform.services = _platform;
        DisplayServices.current = new DesktopDisplay(() => _graphics.IsFullScreen, ToggleFullScreen, Set_Frame_Rate, _options.fps != null);
        // The sound device opens beside the first frames (a sound server can take a while to answer); the game
        // is silent until then and is not built before it is open.
        _audioOpening = Task.Run(DesktopAudioBackend.CreateOrSilent);
        _renderer = new DrawListRenderer(GraphicsDevice, _fontData);
        _events = WindowEvents.TryStart();
        if (_buildScene != null)
        {
            // Texts measure at the window's scale from the first layout on.
            Follow_Window_Scale(WindowBox);
            Install_Audio(wait: true);
            _scene = _buildScene();
        }
        else
        {
            _loader = _loaderBuilt?.GetAwaiter().GetResult() ?? Begin_Loader();
            _loaderBuilt = null;
            // A window that opened at another size than asked (full screen, a window manager's say) measures again.
            Follow_Window_Scale(WindowBox);
            _scene = _loader.splashScene;
        }
        Pomvel.Engine.Input.SetFocus(IsActive);
        if (_options.autoplay)
        {
            // After its first game the demo tours the ways in and out: every mode, and the pause screen's retry
            // and home buttons beside the game-over screen's.
            var settings = new AutoplaySettings { seed = _options.seed ?? Environment.TickCount, tour = true };
            if (_options.autoplaySkill is float skill) settings.skill = skill;
            if (_options.autoplayMode is Pomvel.Game.Profile.SelectMode mode) settings.mode = mode;
            _bot = new AutoplayBot(settings);
            Log.Info($"Autoplay: the bot plays {_bot.settings.mode} (skill {_bot.settings.skill:0.00}); the mouse is ignored.");
        }
        Log.Info($"Window {GraphicsDevice.PresentationParameters.BackBufferWidth}×{GraphicsDevice.PresentationParameters.BackBufferHeight}, " +
                 $"renderer {GraphicsAdapter.DefaultAdapter.Description}.");
        // --fps N stands for an N Hz display; otherwise the display the window opened on says.
        _pacer.restCap = _options.fps is int fps && !_options.testMode ? fps : DisplayRefresh.Rate(Window.Handle);
        string cap = (_pacer.cap > 0 ? $"at most {_pacer.cap} frames a second" : "no frame cap")
                     + $", {_pacer.restCap} while the screen is still";
        string sync = _graphics.SynchronizeWithVerticalRetrace ? "vertical sync on" : "vertical sync off";
        string step = _options.testMode ? $"; test mode steps {_testStep * 1000f:0.###} ms a frame" : "";
        Log.Info($"Frames: {sync}, {cap}{step}.");
    }

    private void OnResize(object? sender, EventArgs e)
    {
        Microsoft.Xna.Framework.Rectangle b = Window.ClientBounds;
        // A window can report an empty client area, for instance when minimised; a back buffer
        // cannot have that size.
        if (b.Width <= 0 || b.Height <= 0) return;
        // Applying a size can raise the resize event again; this check ends the cycle once the
        // sizes agree.
        if (_graphics.PreferredBackBufferWidth == b.Width && _graphics.PreferredBackBufferHeight == b.Height) return;
        _graphics.PreferredBackBufferWidth = b.Width;
        _graphics.PreferredBackBufferHeight = b.Height;
        _graphics.ApplyChanges();
    }

    /// <summary>Text is drawn at the view's pixel scale, so it is measured at that scale too; a resized window has
    /// the labels that fit their text measure again.</summary>
    private static void Follow_Window_Scale(ViewBox box)
    {
        if (Pomvel.Engine.UI.TextMeasure.current is FontTextMeasurer measurer)
            measurer.SetPixelsPerUnit(box.width / Camera.ViewWidth);
    }

    /// <summary>
    /// Computed afresh on each use, so input, drawing and screenshots follow the current back
    /// buffer size.
    /// </summary>
    private ViewBox WindowBox => ViewBox.Fit(GraphicsDevice.PresentationParameters.BackBufferWidth,
        GraphicsDevice.PresentationParameters.BackBufferHeight);

    protected override void Update(GameTime gameTime)
    {
        // A close asked for while the game was starting waits for the window's first frame: torn down before it
        // was ever shown, the window has been seen to hang the window system's teardown for good.
        if (s_closeSignal is string signal && (_firstFrameLogged || Close_Waited_Long_Enough()))
        {
            s_closeSignal = "";
            if (signal.Length > 0)
            {
                Log.Info($"The system asked Pomvel to close ({signal}); closing as the window would.");
                Exit();
            }
            return;
        }
        if (_icon is { IsCompleted: true }) Set_Icon_When_Painted();
        if (_audioOpening is { IsCompleted: true }) Install_Audio(wait: false);
        if (_loader != null) TryFinishLoading();
        if (_scene == null) return;
        // A still screen (nothing moved last frame, or the game is paused) draws at the display's rate at most;
        // test mode's fixed steps run as fast as they can, so scripted runs stay quick.
        _pacer.resting = _still.resting && !_options.testMode;
        // The pacer's measure includes its own wait for the cap, which the loop's elapsed time would only count
        // in the next frame.
        double paced = _pacer.BeginFrame();
        if (_pacer.reported)
        {
            Log_Memory();
            // Play makes short-lived objects (fruit, their halves, texts), and with no full collections forced any
            // more the runtime's young generation would fill for minutes before it is swept, tens of megabytes of
            // garbage held as resident memory. Sweeping just the young generations every ten seconds keeps that to
            // the last few seconds' worth, for well under a millisecond.
            GC.Collect(1, GCCollectionMode.Forced, blocking: true, compacting: false);
        }
        float real = paced > 0.0 ? (float)paced : (float)gameTime.ElapsedGameTime.TotalSeconds;
        float step = _options.testMode ? _testStep : Math.Clamp(real, 0f, MaxStep);
        _realSeconds += real;
        if (_placement != null) Place_Client_Area();
        _platform?.Tick(_realSeconds);
        _audio?.Pump(real);

        ViewBox box = WindowBox;
        Follow_Window_Scale(box);
        Switch_Replay();
        if (replayWatch != null)
        {
            // The replay is the input, the view's size included (where a press lands in the game depends on it).
            replayWatch.Read_Keys(IsActive);
            if (replayWatch.leaving && !replayWatch.returnsToGame) Exit();
            else replayWatch.Step(_scene!, step);
            // A replay from the command line runs on its session's clock (screenshot and exit times name its
            // frames); one watched from the game leaves the game's own clock running.
            _gameSeconds = replayWatch.returnsToGame ? _gameSeconds + step : replayWatch.gameSeconds;
        }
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

        // Not before the sounds are made: on a busy machine that takes longer than the half second.
        if (_options.playSound != null && !_soundPlayed && _gameSeconds >= 0.5f && _loader == null) PlayRequestedSound();
        if (_options.exitAfter is float end && _gameSeconds >= end - 1e-4f && _nextShot >= _options.screenshots.Count
            && (_options.playSound == null || _soundPlayed))
        {
            Log.Info($"Exit after {_gameSeconds:0.00} s of game time, as asked.");
            Exit();
        }
        base.Update(gameTime);
        Build_Frame(box, real);
    }

    /// <summary>Longest a still screen goes without being drawn again (a window uncovered on a desktop without a
    /// compositor shows what was last drawn only once it is drawn again).</summary>
    private const double StillRedrawSeconds = 0.25;

    private bool _frameBuilt;
    private double _sinceDrawn;

    /// <summary>
    /// Builds the frame's draw list. A frame that draws exactly what is already on screen is not drawn again (nor
    /// presented) for up to <see cref="StillRedrawSeconds"/>: a still menu or the pause screen costs its update
    /// alone. A screenshot due this frame is always drawn.
    /// </summary>
    private void Build_Frame(ViewBox box, double real)
    {
        _sceneRenderer.Build(_scene!, _drawList);
        _frameBuilt = true;
        _still.Observe(_drawList, box);
        bool shotDue = _nextShot < _options.screenshots.Count && _gameSeconds >= _options.screenshots[_nextShot].atSeconds - 1e-4f;
        if (_still.unchanged && !shotDue && _firstFrameLogged && _sinceDrawn + real < StillRedrawSeconds)
        {
            _sinceDrawn += real;
            SuppressDraw();
        }
    }

    /// <summary>Beside each frame-rate line: what the process holds, so a long session's memory shows in the log.</summary>
    private void Log_Memory()
    {
        string text = _renderer != null ? $", glyph atlas {_renderer.atlasPages} pages" : "";
        Log.Info(FormattableString.Invariant(
            $"Memory: {Environment.WorkingSet / 1048576.0:0.0} MiB resident, managed heap {GC.GetTotalMemory(false) / 1048576.0:0.0} MiB{text}, collections paused the game {GC.GetTotalPauseDuration().TotalMilliseconds:0} ms in all, at {_gameSeconds:0.0} s of game time."));
    }

    private System.Diagnostics.Stopwatch? _closeWait;

    /// <summary>A close request is held for the first frame at most this long (a window that never draws still closes).</summary>
    private bool Close_Waited_Long_Enough()
    {
        _closeWait ??= System.Diagnostics.Stopwatch.StartNew();
        return _closeWait.Elapsed.TotalSeconds >= 2.0;
    }

    private Task<IAudioBackend>? _audioOpening;
    private Task<GameLoader>? _loaderBuilt;

    /// <summary>The first splash built here, at the window's scale (a window opening full screen).</summary>
    private GameLoader Begin_Loader()
    {
        Follow_Window_Scale(WindowBox);
        return GameLoader.Begin();
    }

    /// <summary>Whether the save file and the sound device have finished opening, so building the game will not
    /// stop the splash to wait for them (a locked save file is waited on for a moment, a sound server can be slow).</summary>
    private bool Devices_Open()
        => (_audioOpening == null || _audioOpening.IsCompleted)
           && (PlayerPrefs.current is not PendingPreferenceStore store || store.isOpen);

    /// <summary>Puts the opened sound device (or the silent back end) in place, waiting for it if asked.</summary>
    private void Install_Audio(bool wait)
    {
        Task<IAudioBackend>? opening = _audioOpening;
        if (opening == null || (!wait && !opening.IsCompleted)) return;
        _audioOpening = null;
        // Opening never throws: without a device it logs why and hands back the silent back end.
        IAudioBackend audio = opening.GetAwaiter().GetResult();
        _audio = audio as DesktopAudioBackend;
        AudioSystem.backend = audio;
    }

    private const int IconSize = 128;

    /// <summary>The window's icon, painted on another thread so the first frame does not wait for it.</summary>
    private Task<byte[]>? _icon;

    private void Set_Icon_When_Painted()
    {
        Task<byte[]> icon = _icon!;
        _icon = null;
        if (icon.IsCompletedSuccessfully) WindowIcon.Apply(Window.Handle, IconSize, icon.Result);
        else Log.Warn($"Window icon: painting it failed ({icon.Exception?.InnerException?.Message}); the window keeps the default icon.");
    }

    /// <summary>
    /// Swaps the first splash for the whole game once its content is made. Under --test-mode the game waits for it
    /// before its clock starts, so scripts and screenshots land on the same frames as always.
    /// </summary>
    private void TryFinishLoading()
    {
        if (_options.testMode) _loader!.Wait();
        else if (!_firstFrameLogged || !_loader!.ready || !Devices_Open()) return;
        float shown = _options.testMode ? 0f : _loader.splashSeconds;
        Install_Audio(wait: true);
        var scene = new Scene();
        replayWatch?.Prepare();
        _loader.Finish(scene, shown);
        Offer_Replays();
        _loader = null;
        _scene = scene;
        Pomvel.Engine.Input.SetFocus(IsActive);
    }

    private void FeedInput(ViewBox box, float step)
    {
        bool windowInput = IsActive;
        // The mouse, in window pixels, as it is at the end of this frame's events (or the poll).
        (bool realDown, Vector2 realPosition) = _events != null
            ? _windowPointer.Take(_events.queue, _frameEvents, windowInput, _windowKey)
            : Poll_Keys_And_Mouse(windowInput);
        if (_events != null) Feed_Pad(windowInput);

        if (_script != null)
        {
            while (_script.TryNext(_gameSeconds + 1e-4f, out ScriptEvent e))
            {
                switch (e.action)
                {
                    case ScriptAction.Down: _scriptDown = true; _scriptPosition = e.position; break;
                    case ScriptAction.Move:
                        // Several moves due in one frame reach the game as that frame's motion events.
                        _scriptPosition = e.position;
                        if (_scriptDown) Pomvel.Engine.Input.MovePointer(Camera.ViewToScreen(e.position));
                        break;
                    case ScriptAction.Up: _scriptDown = false; break;
                    case ScriptAction.Key: Pomvel.Engine.Input.SetKey(e.key, true); _scriptKeysToRelease.Add(e.key); break;
                    case ScriptAction.Wheel: Pomvel.Engine.Input.AddScroll(e.position); break;
                }
            }
        }

        // The mouse, in game-view pixels with y up, measured from the view's lower-left corner; held as it was
        // while the window is without the focus.
        (bool mouseDown, Vector2 mouseView) = _pointerHold.Next(windowInput, realDown, To_View(box, realPosition));
        if (_bot != null)
        {
            // The bot's finger replaces the mouse (one pointer state per frame, or the press edges would be
            // lost); its back-key press lasts this one frame.
            _bot.Tick(step);
            Pomvel.Engine.Input.SetPointer(_bot.down, _bot.screenPosition);
            if (_bot.backKey)
            {
                Pomvel.Engine.Input.SetKey(KeyCode.Escape, true);
                _scriptKeysToRelease.Add(KeyCode.Escape);
            }
        }
        else if (_script != null && (_scriptDown || !mouseDown))
        {
            // While a script holds the pointer it wins over the real mouse.
            Vector2 p = _scriptPosition;
            Pomvel.Engine.Input.SetPointer(_scriptDown, Camera.ViewToScreen(p));
        }
        else if (_events != null)
        {
            // Every pointer event of the frame in order, so the blade sweeps the whole way the pointer went.
            _windowPointer.Feed(_frameEvents, box);
        }
        else Pomvel.Engine.Input.SetPointer(mouseDown, mouseView);
        if (_bot != null || _script != null) _windowPointer.Skip();
    }

    private static Vector2 To_View(ViewBox box, Vector2 window) => WindowPointer.To_View(box, window);

    /// <summary>A key event of the window: F11 toggles full screen, the rest go to the game (the level-up key only
    /// in test mode).</summary>
    private void Window_Key(KeyCode key, bool down)
    {
        if (key == KeyCode.F11 && down) ToggleFullScreen();
        if (key == KeyCode.A && !GameSettings.testMode) return;
        _heldKeys.Keyboard(key, down);
    }

    /// <summary>The gamepad, read once a frame beside the keyboard's events: the d-pad moves the focus ring on the
    /// menus, A presses, B is the back key.</summary>
    private void Feed_Pad(bool windowInput)
    {
        GamePadState pad = windowInput ? Pad_State() : default;
        _heldKeys.Pad(KeyCode.Escape, pad.Buttons.B == ButtonState.Pressed);
        _heldKeys.Pad(KeyCode.Return, pad.Buttons.A == ButtonState.Pressed);
        _heldKeys.Pad(KeyCode.Left, pad.DPad.Left == ButtonState.Pressed);
        _heldKeys.Pad(KeyCode.Right, pad.DPad.Right == ButtonState.Pressed);
        _heldKeys.Pad(KeyCode.Up, pad.DPad.Up == ButtonState.Pressed);
        _heldKeys.Pad(KeyCode.Down, pad.DPad.Down == ButtonState.Pressed);
    }

    /// <summary>Where the window's events cannot be reached: the keys and the mouse as MonoGame reads them when the
    /// frame starts.</summary>
    private (bool down, Vector2 position) Poll_Keys_And_Mouse(bool windowInput)
    {
        KeyboardState keys = windowInput ? Keyboard.GetState() : default;
        MouseState mouse = windowInput ? Mouse.GetState() : default;

        bool f11 = keys.IsKeyDown(Keys.F11);
        if (f11 && !_wasF11) ToggleFullScreen();
        _wasF11 = f11;

        // A gamepad works the menus too: the d-pad moves the focus ring, A presses, B is the back key.
        GamePadState pad = windowInput ? Pad_State() : default;
        SetKey(KeyCode.Escape, keys.IsKeyDown(Keys.Escape) || pad.Buttons.B == ButtonState.Pressed);
        SetKey(KeyCode.F11, f11);
        SetKey(KeyCode.Space, keys.IsKeyDown(Keys.Space));
        SetKey(KeyCode.Return, keys.IsKeyDown(Keys.Enter) || pad.Buttons.A == ButtonState.Pressed);
        SetKey(KeyCode.P, keys.IsKeyDown(Keys.P));
        SetKey(KeyCode.Left, keys.IsKeyDown(Keys.Left) || pad.DPad.Left == ButtonState.Pressed);
        SetKey(KeyCode.Right, keys.IsKeyDown(Keys.Right) || pad.DPad.Right == ButtonState.Pressed);
        SetKey(KeyCode.Up, keys.IsKeyDown(Keys.Up) || pad.DPad.Up == ButtonState.Pressed);
        SetKey(KeyCode.Down, keys.IsKeyDown(Keys.Down) || pad.DPad.Down == ButtonState.Pressed);
        // The level-up shortcut reaches the game only in test mode.
        if (GameSettings.testMode) SetKey(KeyCode.A, keys.IsKeyDown(Keys.A));
        FeedWheel(windowInput);
        return (mouse.LeftButton == ButtonState.Pressed, new Vector2(mouse.X, mouse.Y));
    }

    private static void SetKey(KeyCode key, bool down) => Pomvel.Engine.Input.SetKey(key, down);

    private static GamePadState Pad_State()
    {
        try { return GamePad.GetState(PlayerIndex.One); }
        catch (Exception) { return default; }
    }

    /// <summary>The settings screen's frame rate: the display's refresh rate (vertical sync, capped at the
    /// settings' frame cap where sync is ignored), a fixed rate without vertical sync, or no limit.</summary>
    private void Set_Frame_Rate(int framesPerSecond)
    {
        bool sync = framesPerSecond == DisplayServices.FollowRefreshRate;
        int cap = framesPerSecond switch
        {
            DisplayServices.FollowRefreshRate => Frame_Cap(),
            DisplayServices.Unlimited => 0,
            _ => Math.Clamp(framesPerSecond, CommandLine.MinFps, CommandLine.MaxFps),
        };
        // The next frame's deadline follows the new cap.
        _pacer.cap = cap;
        if (_graphics.SynchronizeWithVerticalRetrace != sync)
        {
            _graphics.SynchronizeWithVerticalRetrace = sync;
            _graphics.ApplyChanges();
        }
        Log.Info($"Frames: {DesktopDisplay.Describe(framesPerSecond)} ({(sync ? "vertical sync on" : "vertical sync off")}, {(cap > 0 ? $"at most {cap} frames a second" : "no frame cap")}).");
    }

    /// <summary>The wheel's turn since the last frame, in notches (the framework counts 120 a notch and keeps a
    /// running total). Turns made while the window is in the background are dropped.</summary>
    private void FeedWheel(bool windowInput)
    {
        MouseState mouse = Mouse.GetState();
        int wheel = mouse.ScrollWheelValue, horizontal = mouse.HorizontalScrollWheelValue;
        if (_wheelKnown && windowInput && (wheel != _lastWheel || horizontal != _lastHorizontalWheel))
            Pomvel.Engine.Input.AddScroll(new Vector2((horizontal - _lastHorizontalWheel) / 120f, (wheel - _lastWheel) / 120f));
        _lastWheel = wheel;
        _lastHorizontalWheel = horizontal;
        _wheelKnown = true;
    }

    private void ReleaseScriptKeys()
    {
        for (int i = 0; i < _scriptKeysToRelease.Count; i++) Pomvel.Engine.Input.SetKey(_scriptKeysToRelease[i], false);
        _scriptKeysToRelease.Clear();
    }

    private void ToggleFullScreen()
    {
        if (!_graphics.IsFullScreen)
        {
            _windowedWidth = _graphics.PreferredBackBufferWidth;
            _windowedHeight = _graphics.PreferredBackBufferHeight;
            _windowedPosition = Client_Point();
            _placement = null;
            DisplayMode mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            _graphics.PreferredBackBufferWidth = mode.Width;
            _graphics.PreferredBackBufferHeight = mode.Height;
            _graphics.HardwareModeSwitch = false;
            _graphics.IsFullScreen = true;
        }
        else
        {
            _graphics.IsFullScreen = false;
            _graphics.PreferredBackBufferWidth = _windowedWidth;
            _graphics.PreferredBackBufferHeight = _windowedHeight;
        }
        _graphics.ApplyChanges();
        Log.Info(_graphics.IsFullScreen ? "Full screen." : "Windowed.");
    }

    // Several names (comma-separated) start together, each at its volume in the game's sound registry, so a test can
    // hear the game's own mix of a busy moment.
    private void PlayRequestedSound()
    {
        _soundPlayed = true;
        foreach (string name in _options.playSound!.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            string path = "Sounds/" + name;
            AudioClip? clip = Resources.Load<AudioClip>(path);
            if (clip == null)
            {
                Log.Warn($"--play-sound: there is no sound {path}.");
                continue;
            }
            Pomvel.Game.Sound? entry = Pomvel.Game.AudioManager.inst?.Find(name);
            // The player's music or effects volume applies as it does in play.
            float volume = (entry?.volume ?? 1f) * Pomvel.Game.AudioManager.Category_Gain(name);
            Log.Info($"Playing {path} ({clip.length:0.00} s, volume {volume:0.00}{(entry?.loop == true ? ", looping" : "")}).");
            // A loop plays on its own source, as in the game: fading in, and round and round.
            if (entry?.loop == true && entry.source != null)
            {
                entry.source.volume = volume;
                entry.source.Play();
            }
            else AudioSystem.backend.PlayOneShot(clip, volume, 0f);
        }
    }

    protected override void Draw(GameTime gameTime)
    {
        if (_scene == null || _renderer == null) return;
        if (!_frameBuilt) _sceneRenderer.Build(_scene, _drawList);
        _frameBuilt = false;
        _sinceDrawn = 0.0;

        while (_nextShot < _options.screenshots.Count && _gameSeconds >= _options.screenshots[_nextShot].atSeconds - 1e-4f)
            TakeScreenshot(_options.screenshots[_nextShot++]);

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

    /// <summary>Renders the view alone (no bars) at the window's view size into a target and saves it as PNG.</summary>
    private void TakeScreenshot(ScreenshotRequest shot)
    {
        ViewBox box = WindowBox;
        try
        {
            using var target = new RenderTarget2D(GraphicsDevice, box.width, box.height, false, SurfaceFormat.Color, DepthFormat.None);
            GraphicsDevice.SetRenderTarget(target);
            GraphicsDevice.Clear(Microsoft.Xna.Framework.Color.Black);
            _renderer!.Render(_drawList, new ViewBox(0, 0, box.width, box.height));
            GraphicsDevice.SetRenderTarget(null);
            Make_Opaque(target);
            using (FileStream f = File.Create(shot.file)) target.SaveAsPng(f, box.width, box.height);
            Log.Info($"Screenshot at {_gameSeconds:0.00} s: {shot.file} ({box.width}×{box.height}).");
        }
        catch (Exception e)
        {
            GraphicsDevice.SetRenderTarget(null);
            Log.Error($"Screenshot {shot.file} failed: {e.Message}");
            exitCode = 1;
        }
    }

    /// <summary>
    /// The blending writes alpha as well as colour, so a target that was cleared opaque ends up partly transparent
    /// wherever something translucent was drawn. The window ignores that alpha; a viewer of the saved PNG does not
    /// and shows those places foggy. Saved shots are made opaque, as the window shows them.
    /// </summary>
    private static void Make_Opaque(RenderTarget2D target)
    {
        var pixels = new Microsoft.Xna.Framework.Color[target.Width * target.Height];
        target.GetData(pixels);
        for (int i = 0; i < pixels.Length; i++) pixels[i].A = 255;
        target.SetData(pixels);
    }

    // The window losing the focus is the desktop's "app sent to the background": the game saves and pauses a
    // game in play, as a phone game does when the player switches away.
    protected override void OnDeactivated(object sender, EventArgs args)
    {
        base.OnDeactivated(sender, args);
        Log.Info("Window: the focus is lost.");
        Pomvel.Engine.Input.SetFocus(false);
        Tell_Game(static () => Pomvel.Game.PomvelGame.OnApplicationPause(true));
    }

    protected override void OnActivated(object sender, EventArgs args)
    {
        base.OnActivated(sender, args);
        Log.Info("Window: the focus is back.");
        Pomvel.Engine.Input.SetFocus(true);
        Tell_Game(static () => Pomvel.Game.PomvelGame.OnApplicationPause(false));
    }

    /// <summary>Runs a window event's call into the game on its scene; a fault is logged, never thrown into the host.</summary>
    private void Tell_Game(Action call)
    {
        // Focus events can arrive before Initialize has built the scene; they are dropped.
        if (_scene == null) return;
        // Window events come outside the scene's own step, so the scene is made current before
        // game code runs.
        _scene.MakeCurrent();
        try { call(); }
        catch (Exception e) { Log.Error($"Window event failed in the game: {e}"); }
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        _loader?.Abandon();
        Save_Placement();
        Tell_Game(static () => Pomvel.Game.PomvelGame.OnApplicationQuit());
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
            Install_Audio(wait: false);
            _audio?.Dispose();
            AudioSystem.backend = new SilentAudioBackend();
        }
        base.Dispose(disposing);
    }
}
