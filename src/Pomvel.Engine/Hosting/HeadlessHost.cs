using System.Numerics;
using Pomvel.Engine.Rendering;

namespace Pomvel.Engine.Hosting;

/// <summary>
/// Runs a scene without a window: fixed time steps, a seeded random source, a settable clock and scripted touches
/// in canvas units. Tests and benchmarks drive the real game through it. The draw list is still built each frame
/// (so drawing code runs under test), only nothing is shown.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly SceneRenderer _renderer = new();
    private readonly List<(LogLevel level, string message)> _log = new();
    private readonly Action<LogLevel, string> _sink;
    private DateTime _now;
    private bool _pointerDown;
    private Vector2 _pointerView;
    private readonly List<Vector2> _motions = new();
    private Vector2 _wheel;

    /// <param name="seed">Seed of the game's random source.</param>
    /// <param name="stepSeconds">Length of one frame.</param>
    /// <param name="start">Calendar time at the start (advances with the frames).</param>
    public HeadlessHost(int seed = 1, float stepSeconds = 1f / 60f, DateTime? start = null)
    {
        this.stepSeconds = stepSeconds;
        _now = start ?? new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Local);
        Clock.Set(() => _now);
        Rand.Seed(seed);
        Screen.SetSize(1080, 1920);
        _sink = (level, message) => { lock (_log) _log.Add((level, message)); };
        Log.AddSink(_sink);
        scene = new Scene();
    }

    public Scene scene { get; }
    public float stepSeconds { get; set; }
    public DrawList drawList { get; } = new();

    /// <summary>Whether each step also builds the draw list (on by default).</summary>
    public bool buildDrawList { get; set; } = true;

    /// <summary>The calendar clock the game sees.</summary>
    public DateTime now { get => _now; set => _now = value; }

    /// <summary>Log lines written while this host ran.</summary>
    public IReadOnlyList<(LogLevel level, string message)> log { get { lock (_log) return _log.ToArray(); } }

    public IEnumerable<string> errors
    {
        get { foreach (var (l, m) in log) if (l == LogLevel.Error) yield return m; }
    }

    /// <summary>Runs one frame.</summary>
    public void Step()
    {
        scene.MakeCurrent();
        // Motion events first, as a window's event queue delivers them, then the frame's pointer state.
        for (int i = 0; i < _motions.Count; i++) Input.MovePointer(Camera.ViewToScreen(_motions[i]));
        _motions.Clear();
        Input.SetPointer(_pointerDown, Camera.ViewToScreen(_pointerView));
        if (_wheel != Vector2.Zero) { Input.AddScroll(_wheel); _wheel = Vector2.Zero; }
        _now = _now.AddSeconds(stepSeconds);
        scene.Step(stepSeconds);
        if (buildDrawList) _renderer.Build(scene, drawList);
    }

    public void Step(int frames)
    {
        for (int i = 0; i < frames; i++) Step();
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void Run(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / stepSeconds - 1e-4f);
        Step(frames);
    }

    /// <summary>Presses the pointer at a canvas point (origin at the centre, 1080 × 1920).</summary>
    public void TouchDown(Vector2 canvas) { _pointerDown = true; _pointerView = canvas; }
    /// <summary>Moves the pointer (pressed or not) to a canvas point: one motion event. Several before a step are
    /// the path of that frame, as a high-resolution mouse reports it. Points outside the canvas are on the bars.</summary>
    public void TouchMove(Vector2 canvas) { _pointerView = canvas; _motions.Add(canvas); }
    public void TouchUp() { _pointerDown = false; }

    /// <summary>Turns the mouse wheel by <paramref name="notches"/> (positive "up") for the next frame.</summary>
    public void Wheel(float notches) => _wheel.Y += notches;

    /// <summary>The window gains or loses the focus (the game itself is told by the caller, as the desktop host
    /// tells it).</summary>
    public void SetFocus(bool focused) => Input.SetFocus(focused);

    /// <summary>A key press lasting one frame.</summary>
    public void PressKey(KeyCode key)
    {
        Input.SetKey(key, true);
        Step();
        Input.SetKey(key, false);
    }

    /// <summary>Drags the pointer from <paramref name="from"/> to <paramref name="to"/> (canvas units) over
    /// <paramref name="seconds"/>, one point per frame, then releases it.</summary>
    public void Swipe(Vector2 from, Vector2 to, float seconds)
    {
        int frames = Math.Max(1, (int)MathF.Round(seconds / stepSeconds));
        TouchDown(from);
        Step();
        for (int i = 1; i <= frames; i++)
        {
            TouchMove(Vector2.Lerp(from, to, i / (float)frames));
            Step();
        }
        TouchUp();
        Step();
    }

    public void Dispose()
    {
        Log.RemoveSink(_sink);
        Clock.Set(null);
    }
}
