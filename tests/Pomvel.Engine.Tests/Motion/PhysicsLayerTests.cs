/*
 * Shows that layer rules filter trigger reports without disturbing the rest. Play runs the same
 * seeded crowd with all objects on one layer or spread over three, and returns the reports in
 * order; the tests compare whole lists. LayerOf works the layer out again from an object's name,
 * so that a one-layer run can be filtered into the forecast for a layered one.
 */
using System.Numerics;
using Pomvel.Engine.Hosting;
using Pomvel.Engine.Physics;

namespace Pomvel.Engine.Tests.Motion;

public class PhysicsLayerTests
{
    private sealed class Reporter : Component
    {
        public List<string> log = null!;
        /// <summary>
        /// Writes "self&lt;other", so a contact between two reporters can appear once from each
        /// side.
        /// </summary>
        protected internal override void OnTriggerEnter2D(Collider2D other) => log.Add($"{name}<{other.gameObject.name}");
    }

    /// <summary>A crowd of bodies on layers 0, 3 and 8 flying through each other for two seconds, plus two swept
    /// "blades" moved by their transforms. Returns every report in order.</summary>
    private static List<string> Play(bool split, Action<PhysicsWorld> rules)
    {
        using var host = new HeadlessHost(seed: 7);
        rules(host.scene.physics);
        var log = new List<string>();
        // Fixed seeds, and branches that depend only on i, make every run draw the same numbers;
        // two runs differ only in layers and rules.
        var random = new Random(11);
        var blades = new List<GameObject>();
        int[] layers = { 0, 3, 8, 8, 8 };
        for (int i = 0; i < 90; i++)
        {
            var go = new GameObject($"o{i}") { layer = split ? layers[i % layers.Length] : 0 };
            go.transform.position = new Vector3((float)random.NextDouble() * 8f - 4f, (float)random.NextDouble() * 6f - 3f, 0f);
            // Multiples of 15 get no body and are moved by hand below. They are multiples of 5 as
            // well, so a split run puts them on layer 0.
            if (i % 15 == 0) blades.Add(go);
            else
            {
                var body = go.AddComponent<Rigidbody2D>();
                body.gravityScale = 0.3f;
                body.velocity = new Vector2((float)random.NextDouble() * 4f - 2f, (float)random.NextDouble() * 4f - 2f);
            }
            if (i % 2 == 0) go.AddComponent(new CircleCollider2D { radius = 0.2f + (float)random.NextDouble() * 0.3f });
            else go.AddComponent(new BoxCollider2D { size = new Vector2(0.5f, 0.3f) });
            go.AddComponent<Reporter>().log = log;
            host.scene.Add(go);
        }
        for (int f = 0; f < 120; f++)
        {
            for (int b = 0; b < blades.Count; b++)
            {
                float a = f * 0.21f + b;
                blades[b].transform.position = new Vector3(MathF.Cos(a) * 3.5f, MathF.Sin(a * 1.3f) * 2.5f, 0f);
            }
            host.Step();
        }
        return log;
    }

    /// <summary>
    /// Must use the same table and the same modulo as Play. "o12" gives 12 % 5 = 2, so layer 8.
    /// </summary>
    private static int LayerOf(string name) => new[] { 0, 3, 8, 8, 8 }[int.Parse(name[1..]) % 5];

    [Fact]
    public void Layers_that_ignore_each_other_report_nothing_and_every_other_contact_comes_in_the_same_order()
    {
        List<string> everything = Play(split: false, _ => { });
        List<string> layered = Play(split: true, world =>
        {
            world.IgnoreLayerCollision(8, 8);
            world.IgnoreLayerCollision(0, 3);
        });

        bool Kept(string report)
        {
            string[] sides = report.Split('<');
            int a = LayerOf(sides[0]), b = LayerOf(sides[1]);
            // Among 0, 3 and 8 a sum of 3 arises only from 0 and 3. "o1<o5" is 3 and 0 and is
            // dropped; "o1<o6" is 3 and 3 and stays.
            return !(a == 8 && b == 8) && !(a + b == 3 && a != b);
        }
        var expected = everything.Where(Kept).ToList();
        // These two checks keep the comparison from passing on an almost empty list or on a run
        // where the rules had nothing to drop.
        Assert.True(expected.Count > 50, $"the crowd should meet often; only {expected.Count} reports");
        Assert.True(everything.Count > expected.Count, "some reports should be between ignored layers");
        Assert.Equal(expected, layered);
    }

    /// <summary>
    /// With no rules set, the layers themselves must change neither the reports nor their order.
    /// </summary>
    [Fact]
    public void Split_layers_that_all_collide_report_exactly_what_one_layer_reports()
        => Assert.Equal(Play(split: false, _ => { }), Play(split: true, _ => { }));

    [Fact]
    public void Ignoring_is_symmetric_and_can_be_undone()
    {
        var world = new PhysicsWorld();
        // Set as (2, 9), read as (9, 2), then undone and read the other way round, so both orders
        // must reach the same entry.
        world.IgnoreLayerCollision(2, 9);
        Assert.True(world.GetIgnoreLayerCollision(9, 2));
        Assert.False(world.GetIgnoreLayerCollision(2, 2));
        world.IgnoreLayerCollision(9, 2, ignore: false);
        Assert.False(world.GetIgnoreLayerCollision(2, 9));
        // Has to throw: a 32-bit shift by 32 would wrap round to layer 0.
        Assert.Throws<ArgumentOutOfRangeException>(() => world.IgnoreLayerCollision(0, 32));
    }
}
