using Pomvel.Engine;

namespace Pomvel.Game.Tests.Slicing;

/// <summary>Volleys and singles of the spawner in a booted classic game whose own rhythm is stopped, so every
/// fruit seen is one the test asked for.</summary>
public sealed class VolleyTests
{
    /// <summary>Runs one volley to its end and returns its fruit in the order thrown.</summary>
    private static List<(GameObject fruit, int point, float at)> Volley(GameFixture f)
    {
        var seen = new HashSet<GameObject>();
        var thrown = new List<(GameObject fruit, int point, float at)>();
        f.spawner.Multiple_Fruit_Spawn(0, 6);
        Assert.False(f.spawner.isMultipleFruitSpawning);
        Assert.Equal(0, f.spawner.single_Spawn_Count);
        // Five fruit at most 0.3 s apart: all are out within 1.5 s, before the first can fall back.
        for (int i = 0; i < 100; i++) f.Step_Watching(seen, thrown);
        Assert.False(f.spawner.IsInvoking("Spawn_Fruit_Function_For_MultipleSpawnFruit"));
        return thrown;
    }

    [Fact]
    public void Volleys_use_distinct_points_within_0_to_5_and_throw_one_to_five_fruit()
    {
        using var f = new GameFixture(seed: 41);
        f.Start_Quiet_Classic_Game();
        var names = new HashSet<string>();
        foreach (Template t in f.spawner.fruitsPrefabsList) names.Add(t.name);
        var sizes = new HashSet<int>();
        for (int v = 0; v < 60; v++)
        {
            var thrown = Volley(f);
            Assert.InRange(thrown.Count, 1, 5);
            var points = new HashSet<int>();
            foreach (var t in thrown)
            {
                Assert.InRange(t.point, 0, 5);
                Assert.True(points.Add(t.point), $"volley {v}: point {t.point} used twice");
                Assert.Contains(t.fruit.name, names);
            }
            sizes.Add(thrown.Count);
            f.Clear_Thrown();
            f.Stop_Rhythm();
        }
        // Both ends of the range come up: single-fruit volleys and full ones.
        Assert.Contains(1, sizes);
        Assert.Contains(5, sizes);
    }

    [Fact]
    public void Volley_fruit_follow_each_other_0_1_to_0_3_s_apart_and_the_gate_opens_2_5_s_after_the_first()
    {
        using var f = new GameFixture(seed: 42);
        f.Start_Quiet_Classic_Game();
        List<(GameObject fruit, int point, float at)> thrown = new();
        for (int attempt = 0; attempt < 30 && thrown.Count < 3; attempt++)
        {
            f.Clear_Thrown();
            f.host.Run(3f);
            thrown = Volley(f);
        }
        Assert.True(thrown.Count >= 3);
        const float frame = 1f / 60f;
        for (int i = 1; i < thrown.Count; i++)
            Assert.InRange(thrown[i].at - thrown[i - 1].at, 0.1f - frame, 0.3f + frame);

        // The gate: still shut just before 2.5 s after the first fruit, open just after, and the later fruit's
        // own resets were dropped with it.
        float opensAt = thrown[0].at + 2.5f;
        while (Time.time < opensAt - 2f * frame) f.host.Step();
        Assert.False(f.spawner.isMultipleFruitSpawning);
        f.host.Step(4);
        Assert.True(f.spawner.isMultipleFruitSpawning);
        Assert.False(f.spawner.IsInvoking("Reset_Multiple_SpawnFruit"));
    }

    [Fact]
    public void Cancel_All_Invoke_drops_the_volley_fruit_not_yet_thrown()
    {
        using var f = new GameFixture(seed: 43);
        f.Start_Quiet_Classic_Game();
        f.spawner.Multiple_Fruit_Spawn(0, 6);
        f.spawner.Cancel_All_Invoke();
        f.host.Run(2f);
        Assert.Equal(0, f.Thrown<Pomvel.Game.Slicing.FruitManager>());
    }

    [Fact]
    public void A_single_leaves_from_one_of_the_six_points_under_its_template_name_and_is_counted()
    {
        using var f = new GameFixture(seed: 44);
        f.Start_Quiet_Classic_Game();
        var seen = new HashSet<GameObject>();
        var thrown = new List<(GameObject fruit, int point, float at)>();
        var names = new HashSet<string>();
        foreach (Template t in f.spawner.fruitsPrefabsList) names.Add(t.name);

        for (int i = 1; i <= 4; i++)
        {
            f.spawner.Single_Fruit_Spawn();
            Assert.Equal(i, f.spawner.single_Spawn_Count);
            f.Step_Watching(seen, thrown);
        }
        Assert.Equal(4, thrown.Count);
        foreach (var t in thrown)
        {
            Assert.InRange(t.point, 0, 5);
            Assert.Contains(t.fruit.name, names);
        }
        // A volley starts the count of singles again.
        f.spawner.Multiple_Fruit_Spawn(0, 6);
        Assert.Equal(0, f.spawner.single_Spawn_Count);
    }
}
