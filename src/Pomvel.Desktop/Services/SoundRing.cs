namespace Pomvel.Desktop.Services;

/// <summary>
/// The sound between the thread that mixes it and the device that plays it: a ring of 16-bit stereo frames with one
/// writer (<see cref="Write"/>, the stream's thread) and one reader (<see cref="Fill"/>, OpenAL's mixer), neither of
/// which ever waits for the other.
/// <para>
/// The reader never runs the device dry. While the ring holds what it asks for and a few milliseconds more, it plays
/// on; when it does not (the writer was held up), the last of the sound fades out over what is left, silence follows,
/// and once the ring is full again the sound fades back in, so a gap is heard as a short dip, never as a step. Each
/// gap in sound (not in silence) is counted in <see cref="dryRuns"/>, and every gap makes the ring keep
/// <see cref="GrowFrames"/> more ahead, up to the most it was given.
/// </para>
/// </summary>
internal sealed class SoundRing
{
    /// <summary>Room in the ring (370 ms at 44.1 kHz).</summary>
    public const int Capacity = 1 << 14;

    /// <summary>What the ring keeps ahead grows by this much after a gap (about 12 ms at 44.1 kHz).</summary>
    public const int GrowFrames = 512;

    private readonly short[] _frames = new short[Capacity * 2];
    private readonly int _maxFrames, _fadeFrames;
    private long _written, _read;
    private volatile int _target;
    private volatile int _dryRuns;
    private volatile bool _closing;

    // The reader's side: in a gap (or not begun), how far a fade-in has come, whether it was sounding.
    private bool _dry = true, _begun, _sounding;
    private int _fadeIn;

    public SoundRing(int startFrames, int maxFrames, int fadeFrames)
    {
        _target = Math.Clamp(startFrames, 1, Capacity / 2);
        _maxFrames = Math.Clamp(maxFrames, _target, Capacity / 2);
        _fadeFrames = Math.Max(1, fadeFrames);
    }

    /// <summary>Frames the writer keeps ahead now.</summary>
    public int targetFrames => _target;

    /// <summary>Gaps the player heard: the ring emptied while the game was sounding.</summary>
    public int dryRuns => _dryRuns;

    /// <summary>Frames written and not yet read.</summary>
    public long ahead => Volatile.Read(ref _written) - Volatile.Read(ref _read);

    /// <summary>Room left for the writer.</summary>
    public long room => Capacity - ahead;

    /// <summary>Closing: running out is the end of the sound, not a gap, and what is left after it is dropped.</summary>
    public void Close() => _closing = true;

    /// <summary>Adds <paramref name="frames"/> frames of interleaved stereo in -1..1 (there must be <see cref="room"/>).</summary>
    public void Write(float[] block, int frames)
    {
        long w = _written;
        for (int k = 0; k < frames; k++)
        {
            int at = (int)((w + k) & (Capacity - 1)) * 2;
            _frames[at] = ToPcm(block[2 * k]);
            _frames[at + 1] = ToPcm(block[2 * k + 1]);
        }
        Volatile.Write(ref _written, w + frames);
    }

    private static short ToPcm(float x) => (short)MathF.Round(Math.Clamp(x, -1f, 1f) * 32767f);

    /// <summary>Hands the reader exactly <c>output.Length / 2</c> frames: the ring's, faded into and out of the silence
    /// of a gap when it runs short.</summary>
    public void Fill(Span<short> output)
    {
        int frames = output.Length / 2;
        long read = _read, avail = Volatile.Read(ref _written) - read;
        int n = 0;
        if (_dry && _closing)
        {
            read += avail;
            avail = 0;
        }
        // Back from a gap (or at the start) once the ring is as full as it is kept.
        if (_dry && avail >= _target) { _dry = false; _fadeIn = _begun ? 0 : _fadeFrames; _begun = true; }
        if (!_dry)
        {
            // A few milliseconds are kept back, so the sound can always fade out before the ring runs empty.
            if (avail >= frames + _fadeFrames)
            {
                int any = 0;
                for (; n < frames; n++, read++)
                {
                    int i = (int)(read & (Capacity - 1)) * 2;
                    float g = _fadeIn < _fadeFrames ? (float)_fadeIn++ / _fadeFrames : 1f;
                    output[2 * n] = (short)(_frames[i] * g);
                    output[2 * n + 1] = (short)(_frames[i + 1] * g);
                    any |= _frames[i] | _frames[i + 1];
                }
                _sounding = any != 0;
            }
            else
            {
                // The writer fell behind: what is left fades out, silence follows, and the ring grows.
                int left = (int)Math.Min(avail, frames);
                float start = _fadeIn < _fadeFrames ? (float)_fadeIn / _fadeFrames : 1f;
                for (; n < left; n++, read++)
                {
                    int i = (int)(read & (Capacity - 1)) * 2;
                    float g = start * (left - n) / (left + 1f);
                    output[2 * n] = (short)(_frames[i] * g);
                    output[2 * n + 1] = (short)(_frames[i + 1] * g);
                }
                _dry = true;
                if (!_closing)
                {
                    // A gap in silence (the game still starting, a pause) is not heard; it only makes the ring longer.
                    if (_sounding) _dryRuns++;
                    _target = Math.Min(_maxFrames, _target + GrowFrames);
                }
            }
        }
        output[(2 * n)..].Clear();
        Volatile.Write(ref _read, read);
    }
}
