using Pomvel.Game.Profile;
using Pomvel.Game.Tests.Slicing;

namespace Pomvel.Game.Tests.Modes;

public sealed class ClassicRhythmTests
{
    // Game time after the rhythm starts → pause bounds and volley chance, in 32-bit arithmetic: seven reductions
    // leave the lower bound just under 0.5, so the eighth (at 150 s) stops the reductions instead.
    [Theory]
    [InlineData(5f, 1.2f, 1.8f, 4)]
    [InlineData(10.5f, 1.1f, 1.7f, 3)]
    [InlineData(30.5f, 1.0f, 1.6f, 2)]
    [InlineData(50.5f, 0.9f, 1.5f, 1)]
    [InlineData(70.5f, 0.8f, 1.4f, 1)]
    [InlineData(90.5f, 0.7f, 1.3f, 1)]
    [InlineData(110.5f, 0.6f, 1.2f, 1)]
    [InlineData(130.5f, 0.4999999f, 1.0999998f, 1)]
    [InlineData(170.5f, 0.4999999f, 1.0999998f, 1)]
    public void Schedule_follows_the_table(float at, float min, float max, int probability)
    {
        using var f = new SpawnerFixture(seed: 3, mode: SelectMode.CustomMode);
        f.host.Run(at);

        Assert.Equal(min, f.classic.min_Custom_Mode_Spawn_Time, 6);
        Assert.Equal(max, f.classic.max_Custom_Mode_Spawn_Time, 6);
        Assert.Equal(probability, f.classic.customMode_Multiple_Fruit_Spawn_Probability);
        if (at > 130f) Assert.True(f.classic.min_Custom_Mode_Spawn_Time < 0.5f);
        Assert.Equal(at < 150f, f.classic.IsInvoking("Reduce_Custom_Mode_Spawn_Time"));
        if (at > 2.5f)
        {
            Assert.InRange(f.classic.custom_Mode_Spawn_Time, min - 0.1f - 1e-6f, 1.8f + 1e-6f);
        }
    }

    [Fact]
    public void First_throw_comes_2_5_s_after_the_start_and_stops_with_the_broadcast()
    {
        using var f = new SpawnerFixture(seed: 5, mode: SelectMode.CustomMode);
        f.host.Run(2.4f);
        Assert.Equal(0, f.container.childCount);
        f.host.Run(0.2f);
        Assert.True(f.container.childCount > 0);

        f.spawner.Cancel_All_Invoke();
        Assert.False(f.classic.is_Start_Spawning);
        Assert.False(f.classic.IsInvoking("SpawnFruit_In_Custom_Mode"));
        Assert.False(f.classic.IsInvoking("Reduce_Custom_Mode_Spawn_Time"));
    }

    [Fact]
    public void Five_singles_force_a_volley_even_with_the_gate_closed()
    {
        using var f = new SpawnerFixture(seed: 7, mode: SelectMode.CustomMode);
        f.spawner.Cancel_All_Invoke();
        f.classic.is_Start_Spawning = true;
        f.classic.customMode_Multiple_Fruit_Spawn_Probability = int.MaxValue; // no random volley in practice
        f.spawner.isMultipleFruitSpawning = false;

        for (int i = 1; i <= 5; i++)
        {
            f.classic.SpawnFruit_In_Custom_Mode();
            f.classic.CancelInvoke();
            Assert.Equal(i, f.spawner.single_Spawn_Count);
        }
        f.classic.SpawnFruit_In_Custom_Mode();
        f.classic.CancelInvoke();
        Assert.Equal(0, f.spawner.single_Spawn_Count);
        Assert.False(f.spawner.isMultipleFruitSpawning);
    }
}
