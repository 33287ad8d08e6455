using System.Diagnostics;
using Pomvel.Engine;

namespace Pomvel.Desktop;

/// <summary>
/// Paces the window's frames and reports how they went. <see cref="BeginFrame"/> runs once a frame, before the
/// frame's work: it waits out what is left of the shortest frame the cap allows (a cap of 0 never waits), then
/// notes the length of the frame that just ended. Every <see cref="ReportEvery"/> seconds of real time it writes
/// one log line with the frames a second, the average and the worst frame, so a slow or unpaced run shows in the
/// log.
/// </summary>
public sealed class FramePacer
{
    /// <summary>Seconds of real time between two frame-rate lines in the log.</summary>
    public const double ReportEvery = 10.0;

    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly double _minFrame;
    private double _lastMark = double.NaN;
    private double _windowStart;
    private int _frames;
    private double _worst;

    /// <param name="cap">Most frames a second, or 0 for no cap.</param>
    public FramePacer(int cap)
    {
        this.cap = Math.Max(0, cap);
        _minFrame = this.cap > 0 ? 1.0 / this.cap : 0.0;
    }

    public int cap { get; }

    /// <summary>Frames counted and the worst frame (seconds) of the window being measured.</summary>
    public int frames => _frames;
    public double worstFrame => _worst;

    /// <summary>Waits for the cap, then counts the frame that just ended. Returns that frame's length in seconds
    /// (0 on the first call).</summary>
    public double BeginFrame()
    {
        double now = _clock.Elapsed.TotalSeconds;
        if (double.IsNaN(_lastMark))
        {
            _lastMark = _windowStart = now;
            return 0.0;
        }
        if (_minFrame > 0.0) now = WaitUntil(_lastMark + _minFrame, now);
        double frame = now - _lastMark;
        _lastMark = now;
        Count(frame, now);
        return frame;
    }

    private double WaitUntil(double due, double now)
    {
        // Sleep out the rest, without spinning: a cap is there to spare the processor, so a coarse system timer
        // giving a few frames a second fewer than the cap is the better trade than a core busy-waiting (at a 300 Hz
        // cap a spin of the last 2 ms took most of each frame's time).
        while (due - now > 0.0001)
        {
            Thread.Sleep(TimeSpan.FromSeconds(due - now));
            now = _clock.Elapsed.TotalSeconds;
        }
        return now;
    }

    private void Count(double frame, double now)
    {
        _frames++;
        if (frame > _worst) _worst = frame;
        double span = now - _windowStart;
        if (span < ReportEvery) return;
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
