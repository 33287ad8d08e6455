/*
 * Draws from two generators side by side and demands exact equality, so one extra or missing
 * internal draw shifts all that follows and fails the test. The state tests draw first, capture,
 * then compare later draws with those made after a restore.
 */
namespace Pomvel.Engine.Tests.Core;

/// <summary>The game's random source draws what <see cref="System.Random"/> draws for the same seed, and its state,
/// put back, draws the same again.</summary>
public class SubtractiveRandomTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    [InlineData(-7)]
    [InlineData(20260104)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void A_seed_gives_the_sequence_system_random_gives(int seed)
    {
        var ours = new SubtractiveRandom(seed);
        var theirs = new System.Random(seed);
        (int min, int max)[] ranges = { (0, 10), (-5, 5), (0, (1 << 24) + 1), (3, 3), (int.MinValue, int.MaxValue), (-1, int.MaxValue) };
        // The ranges take turns on the same pair of generators. They include an empty one, (3, 3),
        // and two whose width does not fit in an int.
        for (int i = 0; i < 5000; i++)
        {
            (int min, int max) = ranges[i % ranges.Length];
            Assert.Equal(theirs.Next(min, max), ours.Next(min, max));
        }
    }

    [Fact]
    public void A_state_put_back_draws_the_same_numbers_again()
    {
        var random = new SubtractiveRandom(42);
        for (int i = 0; i < 100; i++) random.Next(0, 1000);
        int[] state = random.State();
        // ToArray forces the draws now, after the capture; a state array that changed along with
        // the generator would fail the comparison.
        int[] first = Enumerable.Range(0, 200).Select(_ => random.Next(0, 1_000_000)).ToArray();

        var other = new SubtractiveRandom(9);
        other.Restore(state);

        Assert.Equal(first, Enumerable.Range(0, 200).Select(_ => other.Next(0, 1_000_000)).ToArray());
        Assert.Throws<ArgumentException>(() => other.Restore(new int[3]));
    }

    [Fact]
    public void The_game_s_two_streams_are_captured_and_restored_together()
    {
        Rand.Seed(5);
        Rand.Range(0, 10);
        Rand.EffectRange(0f, 1f);
        int[] state = Rand.CaptureState();
        (int, float) first = (Rand.Range(0, 1000), Rand.EffectRange(0f, 1f));

        // Reseeding moves both streams away, so only the restore can bring the values back.
        Rand.Seed(99);
        Rand.RestoreState(state);

        Assert.Equal(first, (Rand.Range(0, 1000), Rand.EffectRange(0f, 1f)));
    }
}
