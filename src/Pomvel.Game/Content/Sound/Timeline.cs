using NAudio.Wave;

namespace Pomvel.Game.Content.Sound;

/// <summary>A part that starts <see cref="start"/> samples into the sound (silence before it).</summary>
internal sealed class Delayed : ISampleProvider
{
    public readonly ISampleProvider inner;
    public readonly int start;
    private int _pos;

    public Delayed(ISampleProvider inner, int start) { this.inner = inner; this.start = start; }

    public WaveFormat WaveFormat => inner.WaveFormat;

    public int Read(float[] buffer, int offset, int count)
    {
        int silent = Math.Clamp(start - _pos, 0, count);
        Array.Clear(buffer, offset, silent);
        _pos += silent;
        if (silent == count) return count;
        int got = inner.Read(buffer, offset + silent, count - silent);
        _pos += got;
        return got == 0 && silent == 0 ? 0 : silent + got;
    }
}

/// <summary>
/// Mixes parts that start at different times. Unlike a plain mixer, a part is read only from its start until it
/// ends, so a tune of hundreds of short notes costs what its sounding notes cost, not notes × length.
/// </summary>
internal sealed class Timeline : ISampleProvider
{
    private readonly List<(ISampleProvider part, int start)> _pending = new();
    private readonly List<ISampleProvider> _active = new();
    private float[] _scratch = Array.Empty<float>();
    private int _pos;

    public Timeline(IEnumerable<ISampleProvider> parts)
    {
        foreach (var p in parts)
            _pending.Add(p is Delayed d ? (d.inner, d.start) : (p, 0));
        _pending.Sort((a, b) => b.start.CompareTo(a.start)); // latest first, so the next to start is at the end
    }

    public WaveFormat WaveFormat => Synth.Format;

    public int Read(float[] buffer, int offset, int count)
    {
        if (_pending.Count == 0 && _active.Count == 0) return 0;
        Array.Clear(buffer, offset, count);
        if (_scratch.Length < count) _scratch = new float[count];
        // Parts already sounding first, then the ones that start inside this block, from their first sample.
        for (int k = _active.Count - 1; k >= 0; k--)
        {
            int got = _active[k].Read(_scratch, 0, count);
            for (int i = 0; i < got; i++) buffer[offset + i] += _scratch[i];
            if (got < count) _active.RemoveAt(k);
        }
        int end = _pos + count;
        while (_pending.Count > 0 && _pending[^1].start < end)
        {
            var (part, start) = _pending[^1];
            _pending.RemoveAt(_pending.Count - 1);
            int skip = Math.Max(0, start - _pos);
            int got = part.Read(_scratch, 0, count - skip);
            for (int i = 0; i < got; i++) buffer[offset + skip + i] += _scratch[i];
            if (got == count - skip) _active.Add(part);
        }
        _pos = end;
        return count;
    }
}
