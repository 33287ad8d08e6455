using Pomvel.Engine;
using Pomvel.Game.Profile;

namespace Pomvel.Game.Tests.Slicing;

public sealed class VolleyTests
{
    [Fact]
    public void Volleys_use_distinct_points_within_0_to_5_and_throw_at_least_one_fruit()
    {
        bool sawSingle = false, sawFive = false;
        for (int seed = 1; seed <= 150; seed++)
        {
            using var f = new SpawnerFixture(seed);
            f.spawner.Multiple_Fruit_Spawn(0, 6);
            Assert.False(f.spawner.isMultipleFruitSpawning);
            f.host.Run(2f);

            int n = f.container.childCount;
            Assert.InRange(n, 1, 6);
            var seen = new HashSet<int>();
            for (int i = 0; i < n; i++)
            {
                int point = SpawnerFixture.PointOf(f.container.GetChild(i).gameObject);
                Assert.InRange(point, 0, 5);
                Assert.True(seen.Add(point), $"seed {seed}: point {point} used twice");
            }
            sawSingle |= n == 1;
            sawFive |= n >= 5;
            Assert.Equal(0, f.spawner.single_Spawn_Count);
        }
        Assert.True(sawSingle && sawFive);
    }

    [Fact]
    public void Volley_fruit_follow_each_other_and_the_gate_opens_2_5_s_after_the_first()
    {
        using var f = new SpawnerFixture(seed: 4);
        int volley = 0;
        for (int attempt = 0; attempt < 20 && volley < 3; attempt++)
        {
            f.spawner.Multiple_Fruit_Spawn(0, 6);
            f.host.Run(2.6f + 1.5f);
            volley = f.container.childCount;
            if (volley < 3) { foreach (var t in f.container.children.ToArray()) Pomvel.Engine.Object.DestroyImmediate(t.gameObject); }
        }
        Assert.True(volley >= 3);
        Assert.True(f.spawner.isMultipleFruitSpawning);
        Assert.False(f.spawner.IsInvoking("Reset_Multiple_SpawnFruit"));
    }

    [Fact]
    public void Cancel_All_Invoke_drops_the_fruit_not_yet_thrown()
    {
        using var f = new SpawnerFixture(seed: 9);
        f.spawner.Multiple_Fruit_Spawn(0, 6);
        f.spawner.Cancel_All_Invoke();
        f.host.Run(2f);
        Assert.Equal(0, f.container.childCount);
    }

    [Fact]
    public void Thrown_fruit_carry_their_template_name()
    {
        using var f = new SpawnerFixture(seed: 6);
        f.spawner.Single_Fruit_Spawn();
        string name = f.container.GetChild(0).gameObject.name;
        Assert.Contains(name, new[] { "Apple", "Lemon", "Banana" });
        Assert.Equal(1, f.spawner.single_Spawn_Count);
    }
}
