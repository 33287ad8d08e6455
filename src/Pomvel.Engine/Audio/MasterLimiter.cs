namespace Pomvel.Engine.Audio;

/// <summary>
/// The soft limiter at the end of the master bus. Up to <see cref="knee"/> the sound passes untouched; above it the
/// gain comes down smoothly so that no sample leaves louder than <see cref="ceiling"/>, however many sounds pile up.
/// <para>
/// It looks <see cref="lookAheadSeconds"/> ahead: the gain each sample needs (from a soft curve that bends from the
/// knee towards the ceiling) is held at its lowest over the look-ahead window and then averaged over the same window,
/// and the sound is delayed by that window. Every average then covers the sample it is applied to, so the gain is
/// never too high for it, and it glides down over the look-ahead instead of jumping (a jump would click). It recovers
/// over <see cref="releaseSeconds"/>. On a stereo bus (<see cref="ProcessStereo"/>) the two channels share one gain,
/// taken from the louder of them, so limiting never pulls the picture to one side. Nothing is allocated while it runs.
/// </para>
/// </summary>
public sealed class MasterLimiter
{
    public const float lookAheadSeconds = 0.0015f;
    public const float releaseSeconds = 0.12f;

    private readonly int _window;
    private readonly float _release;
    private readonly float[] _delay;     // the delayed sound (left, or the only channel)
    private readonly float[] _delayRight;
    private readonly float[] _held;      // the released gain, last _window values (for the average)
    private readonly float[] _minValue;  // monotonic queue of the window's lowest needed gain
    private readonly long[] _minIndex;
    private int _minHead, _minCount;
    private long _pos;
    private double _heldSum;
    private float _released = 1f;
    private float _lowest = 1f;

    public MasterLimiter(int sampleRate, float knee = 0.5f, float ceiling = 0.944f)
    {
        if (!(knee > 0f && knee < ceiling && ceiling <= 1f)) throw new ArgumentOutOfRangeException(nameof(knee));
        this.knee = knee;
        this.ceiling = ceiling;
        _window = Math.Max(2, (int)(lookAheadSeconds * sampleRate));
        _release = 1f - MathF.Exp(-1f / (releaseSeconds * sampleRate));
        _delay = new float[_window];
        _delayRight = new float[_window];
        _held = new float[_window];
        _minValue = new float[_window];
        _minIndex = new long[_window];
        Reset();
    }

    /// <summary>Level (linear) below which the limiter leaves the sound alone.</summary>
    public float knee { get; }

    /// <summary>Level (linear) no sample ever leaves above (-0.5 dBFS by default).</summary>
    public float ceiling { get; }

    /// <summary>Samples the sound is delayed by.</summary>
    public int latency => _window - 1;

    /// <summary>The lowest gain applied since the last <see cref="ResetMeter"/> (1 = never touched).</summary>
    public float lowestGain => _lowest;

    public void ResetMeter() => _lowest = 1f;

    /// <summary>Forgets the sound in flight (silence) and any gain reduction.</summary>
    public void Reset()
    {
        Array.Clear(_delay);
        Array.Clear(_delayRight);
        Array.Fill(_held, 1f);
        _heldSum = _window;
        _minHead = 0; _minCount = 0;
        _released = 1f;
        _pos = 0;
    }

    /// <summary>The gain a sample of this size needs to come out on the soft curve.</summary>
    public float NeededGain(float x)
    {
        float a = Math.Abs(x);
        if (a <= knee) return 1f;
        float room = ceiling - knee;
        // Slightly under the curve, so rounding never lifts a sample past the ceiling.
        return (knee + room * MathF.Tanh((a - knee) / room)) * 0.9999f / a;
    }

    /// <summary>Limits the samples in place (each comes out <see cref="latency"/> samples later).</summary>
    public void Process(float[] buffer, int offset, int count) => Run(buffer, offset, count, 1);

    /// <summary>Limits interleaved stereo frames in place, both channels by one gain (each frame comes out
    /// <see cref="latency"/> frames later).</summary>
    public void ProcessStereo(float[] buffer, int offset, int frames) => Run(buffer, offset, frames, 2);

    private void Run(float[] buffer, int offset, int frames, int channels)
    {
        int w = _window;
        for (int k = 0; k < frames; k++)
        {
            int n = offset + k * channels;
            float x = buffer[n];
            if (!float.IsFinite(x)) x = 0f;
            float xr = 0f;
            if (channels == 2)
            {
                xr = buffer[n + 1];
                if (!float.IsFinite(xr)) xr = 0f;
            }
            float need = NeededGain(Math.Max(Math.Abs(x), Math.Abs(xr)));
            int slot = (int)(_pos % w);

            // Lowest needed gain over the last w samples: a queue whose values rise from head to tail.
            if (_minCount > 0 && _minIndex[_minHead] <= _pos - w) { _minHead = (_minHead + 1) % w; _minCount--; }
            while (_minCount > 0 && _minValue[(_minHead + _minCount - 1) % w] >= need) _minCount--;
            int tail = (_minHead + _minCount) % w;
            _minValue[tail] = need; _minIndex[tail] = _pos; _minCount++;
            float lowest = _minValue[_minHead];

            // Down at once (the average below smooths it), back up slowly.
            _released = lowest < _released ? lowest : _released + (lowest - _released) * _release;

            _heldSum += _released - _held[slot];
            _held[slot] = _released;
            float gain = (float)Math.Min(1.0, _heldSum / w);
            if (gain < _lowest) _lowest = gain;

            // Out goes the sample of w - 1 steps ago: the one every window of the average covers.
            int oldest = (slot + 1) % w;
            _delay[slot] = x;
            buffer[n] = Math.Clamp(_delay[oldest] * gain, -ceiling, ceiling);
            if (channels == 2)
            {
                _delayRight[slot] = xr;
                buffer[n + 1] = Math.Clamp(_delayRight[oldest] * gain, -ceiling, ceiling);
            }
            _pos++;
            // Keep the running sum honest over long runs.
            if (_pos % (w * 4096L) == 0) { double s = 0; foreach (float h in _held) s += h; _heldSum = s; }
        }
    }
}
