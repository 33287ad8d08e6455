namespace Pomvel.Engine;

/// <summary>
/// The game's random source. Seeded by the host so that a headless run repeats exactly.
/// A whole number drawn from [a, b) never returns b; a real number drawn from [a, b] may return either bound.
/// Particle effects draw from a stream of their own (<see cref="EffectRange"/>): they are born frame by frame, so
/// how many draws they take depends on the frame rate, and sharing the game's stream would make the throws of a
/// seeded run differ between a 30 Hz and a 144 Hz display.
/// </summary>
public static class Rand
{
    private static SubtractiveRandom s_random = new(1);
    private static SubtractiveRandom s_effects = new(EffectSeed(1));

    /// <summary>Restarts both sequences from <paramref name="seed"/>.</summary>
    public static void Seed(int seed)
    {
        s_random = new SubtractiveRandom(seed);
        s_effects = new SubtractiveRandom(EffectSeed(seed));
    }

    /// <summary>Both sequences' state now (the game's, then the effects'): a replay puts it back where its game
    /// started.</summary>
    public static int[] CaptureState()
    {
        var state = new int[2 * SubtractiveRandom.StateLength];
        s_random.State().CopyTo(state, 0);
        s_effects.State().CopyTo(state, SubtractiveRandom.StateLength);
        return state;
    }

    /// <summary>Puts back a state <see cref="CaptureState"/> gave.</summary>
    public static void RestoreState(ReadOnlySpan<int> state)
    {
        if (state.Length != 2 * SubtractiveRandom.StateLength) throw new ArgumentException($"a random state has {2 * SubtractiveRandom.StateLength} numbers, not {state.Length}");
        s_random.Restore(state[..SubtractiveRandom.StateLength]);
        s_effects.Restore(state[SubtractiveRandom.StateLength..]);
    }

    private static int EffectSeed(int seed) => unchecked(seed * -1640531535 + 0x5EED);

    /// <summary>A real number in [min, max] from the effects' own stream (particles), both bounds included.</summary>
    public static float EffectRange(float min, float max) => Between(s_effects, min, max);

    /// <summary>A whole number in [minInclusive, maxExclusive); returns <paramref name="minInclusive"/> when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive) return minInclusive;
        return s_random.Next(minInclusive, maxExclusive);
    }

    /// <summary>A real number in [min, max], both bounds included.</summary>
    public static float Range(float min, float max) => Between(s_random, min, max);

    private static float Between(SubtractiveRandom random, float min, float max)
    {
        // NextDouble is in [0, 1); widening by one ulp-sized step lets the top bound come out too.
        double t = random.Next(0, (1 << 24) + 1) / (double)(1 << 24);
        return (float)(min + (max - min) * t);
    }

    /// <summary>A real number in [0, 1].</summary>
    public static float value => Range(0f, 1f);

    /// <summary>A point inside the unit circle.</summary>
    public static System.Numerics.Vector2 insideUnitCircle
    {
        get
        {
            float angle = Range(0f, MathF.PI * 2f);
            float radius = MathF.Sqrt(value);
            return new System.Numerics.Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
        }
    }
}
