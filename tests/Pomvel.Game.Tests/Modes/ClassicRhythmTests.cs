using Pomvel.Engine;
using Pomvel.Game.Modes;
using Pomvel.Game.Slicing;
using Pomvel.Game.Tests.Slicing;

namespace Pomvel.Game.Tests.Modes;

/// <summary>The classic rhythm in a booted game started the way the home screen starts it.</summary>
public sealed class ClassicRhythmTests
{
    // Game time after the start → pause bounds and volley chance, in 32-bit arithmetic: seven reductions leave the
    // lower bound just under 0.5, so the eighth (at 150 s) stops the reductions instead.
    private static readonly (float at, float min, float max, int probability)[] Schedule =
    {
        (5f, 1.2f, 1.8f, 4),
        (10.5f, 1.1f, 1.7f, 3),
        (30.5f, 1.0f, 1.6f, 2),
        (50.5f, 0.9f, 1.5f, 1),
        (70.5f, 0.8f, 1.4f, 1),
        (90.5f, 0.7f, 1.3f, 1),
        (110.5f, 0.6f, 1.2f, 1),
        (130.5f, 0.4999999f, 1.0999998f, 1),
        (170.5f, 0.4999999f, 1.0999998f, 1),
    };

    [Fact]
    public void A_long_classic_game_speeds_up_as_the_schedule_says_and_keeps_throwing()
    {
        using var f = new GameFixture(seed: 51);
        f.gm.Custom_Play_Mode();
        float start = Time.time;
        f.host.Step();
        GameFixture.Endless_Lives();
        CustomModeControll classic = CustomModeControll.inst!;

        var seen = new HashSet<GameObject>();
        var thrown = new List<(GameObject fruit, int point, float at)>();
        foreach (var (at, min, max, probability) in Schedule)
        {
            while (Time.time - start < at) f.Step_Watching(seen, thrown);

            Assert.True(classic.is_Start_Spawning, $"{at} s: the rhythm stopped");
            Assert.Equal(min, classic.min_Custom_Mode_Spawn_Time, 6);
            Assert.Equal(max, classic.max_Custom_Mode_Spawn_Time, 6);
            Assert.Equal(probability, classic.customMode_Multiple_Fruit_Spawn_Probability);
            Assert.Equal(at < 150f, classic.IsInvoking("Reduce_Custom_Mode_Spawn_Time"));
            // The pause last drawn lies within the bounds in force when it was drawn (at most one step wider).
            Assert.InRange(classic.custom_Mode_Spawn_Time, min - 1e-6f, max + 0.1f + 1e-6f);
        }
        Assert.True(classic.min_Custom_Mode_Spawn_Time < 0.5f);

        // Throws quicken: the spawn decisions of the last 20 s outnumber those of the first 20 after the opening.
        int early = 0, late = 0;
        foreach (var t in thrown)
        {
            float a = t.at - start;
            if (a >= 2.5f && a < 22.5f) early++;
            if (a >= 150.5f && a < 170.5f) late++;
        }
        Assert.True(late > early, $"{early} fruit early, {late} late");
    }

    [Fact]
    public void The_first_throw_comes_2_5_s_after_the_start_and_the_stop_broadcast_ends_the_rhythm()
    {
        using var f = new GameFixture(seed: 52);
        f.gm.Custom_Play_Mode();
        f.host.Run(2.45f);
        Assert.Equal(0, f.Thrown<FruitManager>());
        Assert.False(f.spawner.IsInvoking("Spawn_Fruit_Function_For_MultipleSpawnFruit"));
        // At 2.5 s the first decision: a single at once, or a volley whose first fruit follows 0.1 to 0.3 s later.
        f.host.Run(0.1f);
        Assert.True(f.Thrown<FruitManager>() > 0 || f.spawner.IsInvoking("Spawn_Fruit_Function_For_MultipleSpawnFruit"));
        f.host.Run(0.3f);
        Assert.True(f.Thrown<FruitManager>() > 0);

        CustomModeControll classic = CustomModeControll.inst!;
        f.spawner.Cancel_All_Invoke();
        Assert.False(classic.is_Start_Spawning);
        Assert.False(classic.IsInvoking("SpawnFruit_In_Custom_Mode"));
        Assert.False(classic.IsInvoking("Reduce_Custom_Mode_Spawn_Time"));
        f.Clear_Thrown();
        f.host.Run(3f);
        Assert.Equal(0, f.Thrown<FruitManager>());
    }

    [Fact]
    public void Five_singles_force_a_volley_even_with_the_gate_closed()
    {
        using var f = new GameFixture(seed: 53);
        f.Start_Quiet_Classic_Game();
        CustomModeControll classic = CustomModeControll.inst!;
        classic.is_Start_Spawning = true;
        classic.customMode_Multiple_Fruit_Spawn_Probability = int.MaxValue; // no random volley in practice
        f.spawner.isMultipleFruitSpawning = false;

        for (int i = 1; i <= 5; i++)
        {
            classic.SpawnFruit_In_Custom_Mode();
            classic.CancelInvoke();
            Assert.Equal(i, f.spawner.single_Spawn_Count);
        }
        classic.SpawnFruit_In_Custom_Mode();
        classic.CancelInvoke();
        Assert.Equal(0, f.spawner.single_Spawn_Count);
        Assert.False(f.spawner.isMultipleFruitSpawning);
        Assert.True(f.spawner.IsInvoking("Spawn_Fruit_Function_For_MultipleSpawnFruit"));
    }
}
