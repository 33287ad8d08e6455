using NAudio.Wave;

namespace Pomvel.Game.Content.Sound;

/// <summary>
/// White or pink noise from its own seeded generator, so every start renders the very same clips (the sounds the
/// tests measure are the sounds the player hears) and recipes can be made on several threads at once. Pink noise
/// is Paul Kellet's filter over white, as NAudio's generator makes it, at the same level.
/// </summary>
internal sealed class NoiseSource : ISampleProvider
{
    private readonly bool _pink;
    private readonly float _gain;
    private uint _state;
    private double _b0, _b1, _b2, _b3, _b4, _b5, _b6;

    public NoiseSource(bool pink, float gain, uint seed)
    {
        _pink = pink;
        _gain = gain;
        _state = seed == 0 ? 0x9E3779B9u : seed;
    }

    public WaveFormat WaveFormat => Synth.Format;

    public int Read(float[] buffer, int offset, int count)
    {
        for (int i = 0; i < count; i++)
        {
            // xorshift32: quick, and good enough for the ear.
            _state ^= _state << 13; _state ^= _state >> 17; _state ^= _state << 5;
            double white = _state / (double)uint.MaxValue * 2.0 - 1.0;
            if (!_pink)
            {
                buffer[offset + i] = (float)(_gain * white);
                continue;
            }
            _b0 = 0.99886 * _b0 + white * 0.0555179;
            _b1 = 0.99332 * _b1 + white * 0.0750759;
            _b2 = 0.96900 * _b2 + white * 0.1538520;
            _b3 = 0.86650 * _b3 + white * 0.3104856;
            _b4 = 0.55000 * _b4 + white * 0.5329522;
            _b5 = -0.7616 * _b5 - white * 0.0168980;
            double pink = _b0 + _b1 + _b2 + _b3 + _b4 + _b5 + _b6 + white * 0.5362;
            _b6 = white * 0.115926;
            buffer[offset + i] = (float)(_gain * pink / 5.0);
        }
        return count;
    }

    /// <summary>A seed from a recipe's numbers, the same on every run and every machine.</summary>
    public static uint SeedOf(params float[] values)
    {
        uint h = 2166136261u;
        foreach (float v in values)
        {
            h ^= BitConverter.SingleToUInt32Bits(v);
            h *= 16777619u;
        }
        return h;
    }
}
