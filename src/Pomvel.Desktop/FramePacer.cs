using System.Diagnostics;
using Pomvel.Engine;

namespace Pomvel.Desktop;

/// <summary>
/// Paces the window's frames and reports how they went. <see cref="BeginFrame"/> runs once a frame, before the
/// frame's work: it waits for the frame's deadline, then notes the length of the frame that just ended. Each
/// deadline is the previous one plus the shortest frame the cap allows, not the moment the last wait ended, so a
/// late wake-up is made up in the next frame and a cap of N gives N frames a second; a frame that ends more than a
/// whole frame late moves the deadlines on instead of being chased. A cap of 0 never waits. While
/// <see cref="resting"/> (nothing on screen needs more) frames come at most <see cref="restCap"/> a second. Every
/// <see cref="ReportEvery"/> seconds of real time it writes one log line with the frames a second, the average and
/// the worst frame, so a slow or unpaced run shows in the log.
/// </summary>
public sealed class FramePacer
{
    /// <summary>Seconds of real time between two frame-rate lines in the log.</summary>
    public const double ReportEvery = 10.0;

    private readonly Func<double> _now;
    private readonly Action<double> _sleep;
    private int _cap;
    private double _due = double.NaN;
    private double _lastMark = double.NaN;
    private double _windowStart;
    private int _frames;
    private double _worst;

    /// <param name="cap">Most frames a second, or 0 for no cap.</param>
    public FramePacer(int cap) : this(cap, Stopwatch_Seconds(), static s => Thread.Sleep(TimeSpan.FromSeconds(s))) { }

    /// <param name="now">The clock, in seconds.</param>
    /// <param name="sleep">Sleeps about this many seconds (it may wake late).</param>
    public FramePacer(int cap, Func<double> now, Action<double> sleep)
    {
        _now = now;
        _sleep = sleep;
        this.cap = cap;
    }

    private static Func<double> Stopwatch_Seconds()
    {
        var clock = Stopwatch.StartNew();
        return () => clock.Elapsed.TotalSeconds;
    }

    /// <summary>Most frames a second, or 0 for no cap; may change between frames (the next deadline follows it).</summary>
    public int cap
    {
        get => _cap;
        set => _cap = Math.Max(0, value);
    }

    /// <summary>Most frames a second while <see cref="resting"/>: the display's refresh rate.</summary>
    public int restCap { get; set; } = 60;

    /// <summary>Set by the host when nothing on screen needs more than <see cref="restCap"/> frames a second (a
    /// still menu, a paused game).</summary>
    public bool resting { get; set; }

    /// <summary>The shortest frame allowed now, in seconds (0: none).</summary>
    public double minFrame
    {
        get
        {
            double m = _cap > 0 ? 1.0 / _cap : 0.0;
            if (resting && restCap > 0) m = Math.Max(m, 1.0 / restCap);
            return m;
        }
    }

    /// <summary>Frames counted and the worst frame (seconds) of the window being measured.</summary>
    public int frames => _frames;
    public double worstFrame => _worst;

    /// <summary>Waits for the frame's deadline, then counts the frame that just ended. Returns that frame's length
    /// in seconds (0 on the first call).</summary>
    public double BeginFrame()
    {
        double now = _now();
        if (double.IsNaN(_lastMark))
        {
            _lastMark = _windowStart = _due = now;
            return 0.0;
        }
        double min = minFrame;
        if (min > 0.0)
        {
            // A frame more than one frame late is caught up by one frame at most: never a run of frames back to back.
            _due = Math.Max(_due + min, now - min);
            now = WaitUntil(_due, now);
        }
        else _due = now;
        double frame = now - _lastMark;
        _lastMark = now;
        Count(frame, now);
        return frame;
    }

    private double WaitUntil(double due, double now)
    {
        // Sleep out the rest, without spinning: a cap is there to spare the processor. A sleep that wakes late is
        // made up by the next deadline, which counts from this one.
        while (due - now > 0.0001)
        {
            _sleep(due - now);
            now = _now();
        }
        return now;
    }

    /// <summary>True in the frame whose <see cref="BeginFrame"/> wrote the frame-rate line.</summary>
    public bool reported { get; private set; }

    private void Count(double frame, double now)
    {
        _frames++;
        if (frame > _worst) _worst = frame;
        double span = now - _windowStart;
        reported = span >= ReportEvery;
        if (!reported) return;
        Log.Info(Report(_frames, span, _worst));
        _frames = 0;
        _worst = 0.0;
        _windowStart = now;
    }

    /// <summary>The log line for <paramref name="frames"/> frames over <paramref name="seconds"/>.</summary>
    public static string Report(int frames, double seconds, double worst)
    {
        double rate = seconds > 0.0 ? frames / seconds : 0.0;
        double average = frames > 0 ? seconds / frames : 0.0;
        return FormattableString.Invariant(
            $"Frame rate: {rate:0.0} frames a second over the last {seconds:0.0} s (average frame {average * 1000.0:0.0} ms, worst {worst * 1000.0:0.0} ms).");
    }
}
