namespace Pomvel.Engine;

/// <summary>
/// The seeded generator of <see cref="System.Random"/> (Knuth's subtractive method, as .NET runs it for a seeded
/// instance), written out so its state can be read and put back: a replay restores the game's random source at the
/// instant its game started and gets the very same draws. The sequence for a seed is the same as
/// <c>new System.Random(seed)</c> gives, so seeded runs throw what they always threw.
/// </summary>
public sealed class SubtractiveRandom
{
    public const int StateLength = 58;
    private const int Seed = 161803398;

    private readonly int[] _seeds = new int[56];
    private int _next, _nextp;

    public SubtractiveRandom(int seed)
    {
        int subtraction = seed == int.MinValue ? int.MaxValue : Math.Abs(seed);
        int mj = Seed - subtraction;
        _seeds[55] = mj;
        int mk = 1;
        int ii = 0;
        for (int i = 1; i < 55; i++)
        {
            if ((ii += 21) >= 55) ii -= 55;
            _seeds[ii] = mk;
            mk = mj - mk;
            if (mk < 0) mk += int.MaxValue;
            mj = _seeds[ii];
        }
        for (int k = 1; k < 5; k++)
        {
            for (int i = 1; i < 56; i++)
            {
                int n = i + 30;
                if (n >= 55) n -= 55;
                _seeds[i] -= _seeds[1 + n];
                if (_seeds[i] < 0) _seeds[i] += int.MaxValue;
            }
        }
        _next = 0;
        _nextp = 21;
    }

    private int Internal_Sample()
    {
        int next = _next, nextp = _nextp;
        if (++next >= 56) next = 1;
        if (++nextp >= 56) nextp = 1;
        int value = _seeds[next] - _seeds[nextp];
        if (value == int.MaxValue) value--;
        if (value < 0) value += int.MaxValue;
        _seeds[next] = value;
        _next = next;
        _nextp = nextp;
        return value;
    }

    private double Sample() => Internal_Sample() * (1.0 / int.MaxValue);

    private double Sample_For_Large_Range()
    {
        int result = Internal_Sample();
        if (Internal_Sample() % 2 == 0) result = -result;
        double d = result;
        d += int.MaxValue - 1;
        d /= 2.0 * int.MaxValue - 1;
        return d;
    }

    /// <summary>A whole number in [minValue, maxValue), as <see cref="System.Random.Next(int, int)"/>.</summary>
    public int Next(int minValue, int maxValue)
    {
        if (minValue > maxValue) throw new ArgumentOutOfRangeException(nameof(minValue));
        long range = (long)maxValue - minValue;
        return range <= int.MaxValue
            ? (int)(Sample() * range) + minValue
            : (int)((long)(Sample_For_Large_Range() * range) + minValue);
    }

    /// <summary>The whole state: <see cref="StateLength"/> numbers.</summary>
    public int[] State()
    {
        var state = new int[StateLength];
        _seeds.CopyTo(state, 0);
        state[56] = _next;
        state[57] = _nextp;
        return state;
    }

    /// <summary>Puts back a state <see cref="State"/> gave.</summary>
    public void Restore(ReadOnlySpan<int> state)
    {
        if (state.Length != StateLength) throw new ArgumentException($"a random state has {StateLength} numbers, not {state.Length}");
        if (state[56] is < 0 or > 55 || state[57] is < 0 or > 55) throw new ArgumentException("a random state's positions are out of range");
        state[..56].CopyTo(_seeds);
        _next = state[56];
        _nextp = state[57];
    }
}
