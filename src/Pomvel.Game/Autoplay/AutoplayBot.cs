using System.Numerics;
using Pomvel.Engine;
using Pomvel.Engine.Hosting;
using Pomvel.Engine.Rendering;

namespace Pomvel.Game.Autoplay;

/// <summary>
/// A bot that plays Pomvel as a person would, through the same pointer the mouse drives. Once per frame, before the
/// frame runs, <see cref="Tick"/> looks at the scene and sets the pointer for that frame: <see cref="down"/> and
/// <see cref="canvasPosition"/> (or <see cref="screenPosition"/> in game-view pixels), and now and then a press of
/// the back key (<see cref="backKey"/>). The desktop host feeds these to <see cref="Input"/> in place of the real
/// mouse; <see cref="Step(HeadlessHost)"/> does the same on the headless host.
///
/// In play it picks a fruit near the top of its arc and swipes through it fast, keeping clear of bombs, and rests
/// between swipes; on the home screen it slices the chosen mode's fruit, on the continue offer it skips, and on the
/// game-over screen it slices the retry or the home fruit. It never throws: a fault is logged and it starts over.
/// </summary>
public sealed partial class AutoplayBot
{
    /// <summary>Most frames one stroke can take: room for the slowest swipe at well over 240 frames a second, so a
    /// stroke lasts as long on a fast display as at 60 Hz.</summary>
    private const int MaxStrokeFrames = 64;

    /// <summary>The playing area in canvas units the bot swipes inside: clear of the view's edges and of the top bar.</summary>
    private const float AreaHalfWidth = 500f, AreaTop = 740f, AreaBottom = -880f;

    private enum Phase { Idle, Stroke, Click }

    private readonly AutoplaySettings _settings;
    private readonly Random _rng;
    private readonly Vector2[] _path = new Vector2[Math.Max(MaxStrokeFrames, MaxOneShotFrames) + 1];
    private Phase _phase;
    private int _pathCount, _pathIndex, _clickFrames;
    private float _wait;
    private int _faults;

    public AutoplayBot(AutoplaySettings? settings = null)
    {
        _settings = (settings ?? new AutoplaySettings()).Sanitised();
        _rng = new Random(_settings.seed);
    }

    public AutoplaySettings settings => _settings;

    /// <summary>Whether the pointer is held down this frame.</summary>
    public bool down { get; private set; }

    /// <summary>Pointer position in canvas units (1080 × 1920, origin at the centre, y up).</summary>
    public Vector2 canvasPosition { get; private set; }

    /// <summary>Pointer position in game-view pixels (origin lower-left, y up), for <see cref="Input.SetPointer"/>.</summary>
    public Vector2 screenPosition => Camera.ViewToScreen(canvasPosition);

    /// <summary>True on a frame where the bot presses the back key (held for this one frame).</summary>
    public bool backKey { get; private set; }

    // ----- what the bot did, for soak runs and the log -----

    /// <summary>Strokes made at fruit in play (aimed or not).</summary>
    public int swipes { get; private set; }

    /// <summary>Strokes deliberately aimed beside their fruit (the bot's misses).</summary>
    public int missedOnPurpose { get; private set; }

    /// <summary>Swipes at nothing in particular.</summary>
    public int randomSwipes { get; private set; }

    /// <summary>Games the bot started (a mode fruit or the retry fruit sliced).</summary>
    public int gamesStarted { get; private set; }

    /// <summary>Times the bot arrived at the game-over screen.</summary>
    public int gameOvers { get; private set; }

    /// <summary>Continue offers skipped.</summary>
    public int continuesSkipped { get; private set; }

    /// <summary>Back-key presses made to leave something the bot did not expect (a pop-up, a pause).</summary>
    public int backPresses { get; private set; }

    /// <summary>Looks at fruit in reach that ended without a swipe: every line tried came too near a bomb (or ran
    /// off the screen).</summary>
    public int bombDodges { get; private set; }

    /// <summary>Faults the bot caught in itself (each logged as a warning, the first few at least).</summary>
    public int faults => _faults;

    /// <summary>Raised when the bot arrives at a screen: home, play, continue offer, game over.</summary>
    public event Action<AutoplayScreen>? screenReached;

    /// <summary>The screen the bot believes it is on.</summary>
    public AutoplayScreen screen => _screen;

    /// <summary>Decides the pointer for the coming frame of <paramref name="deltaTime"/> seconds.</summary>
    public void Tick(float deltaTime)
    {
        try
        {
            TickCore(float.IsFinite(deltaTime) && deltaTime > 0f ? deltaTime : 1f / 60f);
        }
        catch (Exception e)
        {
            // The bot is a player, not part of the game: whatever it trips over, it lets go and starts over.
            if (_faults++ < 5) Log.Warn($"Autoplay: {e.GetType().Name}: {e.Message}; starting over.");
            _phase = Phase.Idle;
            down = false;
            backKey = false;
            _wait = 0.5f;
        }
    }

    /// <summary>One frame on the headless host: decide, feed the pointer and the back key, run the frame.</summary>
    public void Step(HeadlessHost host)
    {
        Tick(host.stepSeconds);
        if (down)
        {
            if (_pressedOnHost) host.TouchMove(canvasPosition);
            else host.TouchDown(canvasPosition);
        }
        else if (_pressedOnHost) host.TouchUp();
        _pressedOnHost = down;
        if (backKey) Input.SetKey(KeyCode.Escape, true);
        host.Step();
        if (backKey) Input.SetKey(KeyCode.Escape, false);
    }

    private bool _pressedOnHost;

    private void TickCore(float dt)
    {
        backKey = false;
        switch (_phase)
        {
            case Phase.Stroke: Advance_Stroke(); return;
            case Phase.Click: Advance_Click(); return;
        }
        down = false;
        Observe(dt);
        if (_wait > 0f)
        {
            _wait -= dt;
            return;
        }
        Decide(dt);
    }

    // ----- strokes and clicks -----

    /// <summary>Starts a stroke along the first <paramref name="count"/> + 1 points of the path: pointer down on
    /// point 0, one point per frame after it, then up.</summary>
    private void Begin_Stroke(int count)
    {
        _pathCount = count;
        _pathIndex = 0;
        _phase = Phase.Stroke;
        down = true;
        canvasPosition = _path[0];
    }

    private void Advance_Stroke()
    {
        _pathIndex++;
        if (_pathIndex <= _pathCount)
        {
            down = true;
            canvasPosition = _path[_pathIndex];
            return;
        }
        down = false;
        _phase = Phase.Idle;
        _wait = Pause();
    }

    /// <summary>A tap: pressed for two frames without moving, so the interface takes it as a click.</summary>
    private void Begin_Click(Vector2 at)
    {
        _phase = Phase.Click;
        _clickFrames = 0;
        down = true;
        canvasPosition = at;
    }

    private void Advance_Click()
    {
        if (++_clickFrames < 2) { down = true; return; }
        down = false;
        _phase = Phase.Idle;
        _wait = Pause();
    }

    /// <summary>Lays out a straight stroke from <paramref name="from"/> to <paramref name="to"/> over the frames a
    /// swipe of the drawn duration takes; returns the number of moving frames.</summary>
    private int Plan_Line(Vector2 from, Vector2 to, int frames)
    {
        frames = Math.Clamp(frames, 3, MaxStrokeFrames);
        for (int i = 0; i <= frames; i++) _path[i] = Vector2.Lerp(from, to, i / (float)frames);
        return frames;
    }

    private int Stroke_Frames(float dt) => (int)MathF.Round(Range(_settings.minSwipeSeconds, _settings.maxSwipeSeconds) / dt);

    private float Pause() => Range(_settings.minPause, _settings.maxPause);

    private float Range(float min, float max) => min + (float)_rng.NextDouble() * (max - min);

    /// <summary>
    /// Places a line of <paramref name="length"/> along <paramref name="dir"/> that passes through
    /// <paramref name="point"/> at least <paramref name="inset"/> from either end and lies wholly in the playing area:
    /// centred on the point when there is room, slid along itself near an edge. Returns the fraction of the line at
    /// which it crosses the point, or −1 when no such line fits.
    /// </summary>
    private static float Fit_Line(Vector2 point, Vector2 dir, float length, float inset, out Vector2 from, out Vector2 to)
    {
        from = to = point;
        if (!In_Area(point)) return -1f;
        // How far the line may run behind (back) and ahead of (ahead) the point.
        float back = MathF.Min(Reach(point.X, -dir.X, -AreaHalfWidth, AreaHalfWidth), Reach(point.Y, -dir.Y, AreaBottom, AreaTop));
        float ahead = MathF.Min(Reach(point.X, dir.X, -AreaHalfWidth, AreaHalfWidth), Reach(point.Y, dir.Y, AreaBottom, AreaTop));
        if (back + ahead < length) return -1f;
        float start = Math.Clamp(length * 0.5f, length - ahead, back); // distance of the start behind the point
        if (start < inset || length - start < inset) return -1f;
        from = point - dir * start;
        to = point + dir * (length - start);
        return start / length;

        // How far one may go from c in direction d (one axis) and stay inside [lo, hi].
        static float Reach(float c, float d, float lo, float hi)
        {
            if (MathF.Abs(d) < 1e-4f) return float.MaxValue;
            return d > 0f ? (hi - c) / d : (lo - c) / d;
        }
    }

    private static bool In_Area(Vector2 p) =>
        p.X >= -AreaHalfWidth && p.X <= AreaHalfWidth && p.Y >= AreaBottom && p.Y <= AreaTop;

    /// <summary>Distance from a point to a segment.</summary>
    private static float Segment_Distance(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 ab = b - a;
        float len2 = ab.LengthSquared();
        float t = len2 > 1e-6f ? Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }
}
