/*
 * Checks body motion and trigger contacts against values worked out by hand. The motion tests
 * throw, push and teleport a body and read the shown transform position; the contact tests move a
 * blade by its transform and read the tags its HitLog collected. Colliders are swept between
 * frames, so the tests place targets on or beside the path, clear of its ends, and step the host
 * before a move to give the sweep a starting point.
 */
using System.Numerics;
using Pomvel.Engine.Hosting;
using Pomvel.Engine.Physics;

namespace Pomvel.Engine.Tests.Motion;

public class PhysicsTests
{
    /// <summary>
    /// Records only the start of a contact, so a lasting overlap adds one entry and a second entry
    /// means the two had parted.
    /// </summary>
    private sealed class HitLog : Component
    {
        public readonly List<string> hits = new();
        protected internal override void OnTriggerEnter2D(Collider2D other) => hits.Add(other.gameObject.tag);
    }

    /// <summary>
    /// Adds the object to the scene only once it is placed and complete. Without a body it stays
    /// where it was put and acts only as a collider.
    /// </summary>
    private static GameObject Fruit(HeadlessHost host, Vector2 at, string tag = "Fruit", bool body = true)
    {
        var go = new GameObject(tag) { tag = tag };
        go.transform.position = new Vector3(at, 0f);
        if (body) go.AddComponent<Rigidbody2D>();
        go.AddComponent(new CircleCollider2D { radius = 0.4f });
        go.AddComponent<HitLog>();
        return host.scene.Add(go);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    [InlineData(1f / 24f)]
    public void A_body_thrown_with_impulse_12_peaks_at_the_ballistic_height(float frame)
    {
        // Physics advances in fixed steps of 0.02 s, so a frame of 1/144 s is shorter than one
        // step and one of 1/24 s spans about two.
        using var host = new HeadlessHost(stepSeconds: frame);
        GameObject fruit = Fruit(host, Vector2.Zero);
        fruit.GetComponent<Rigidbody2D>()!.AddForce(new Vector2(0f, 12f), ForceMode2D.Impulse);
        float peak = 0f, lastY = 0f, biggestJump = 0f;
        for (int i = 0; i < (int)(3f / frame); i++)
        {
            host.Step();
            float y = fruit.transform.position.Y;
            // Over three seconds the speed goes from 12 to about 12 − 29.4 = −17.4, which stays
            // within the 20 units a second allowed below.
            biggestJump = MathF.Max(biggestJump, MathF.Abs(y - lastY));
            peak = MathF.Max(peak, y);
            lastY = y;
        }
        // Height is v² / 2g = 144 / 19.62, about 7.34. The tolerance is the way covered in one
        // fixed step at launch speed, 12 × 0.02 = 0.24.
        float expected = 12f * 12f / (2f * 9.81f);
        Assert.InRange(peak, expected - 12f * Time.fixedDeltaTime, expected + 12f * Time.fixedDeltaTime);
        // Interpolation: the shown position never moves more per frame than the body travels in that time.
        Assert.True(biggestJump <= 20f * MathF.Max(frame, Time.fixedDeltaTime) + 1e-3f, $"jump {biggestJump}");
    }

    [Fact]
    public void Force_lasts_one_step_and_nothing_moves_at_time_scale_zero()
    {
        using var host = new HeadlessHost();
        Rigidbody2D body = Fruit(host, Vector2.Zero).GetComponent<Rigidbody2D>()!;
        body.gravityScale = 0f;
        body.mass = 2f;
        body.AddForce(new Vector2(100f, 0f));
        Assert.Equal(1f, body.velocity.X, 5); // 100 × 0.02 / 2
        Time.timeScale = 0f;
        host.Run(1f);
        Assert.Equal(0f, body.transform.position.X);
        Time.timeScale = 1f;
        host.Run(1f);
        // At 1 unit a second the body covers about 1 in this second; the lower bound leaves room
        // for the shown position to lag. A force that stayed on would add 1 to the speed at every
        // step and overshoot by far.
        Assert.InRange(body.transform.position.X, 0.95f, 1.01f);
    }

    [Fact]
    public void Setting_the_transform_teleports_the_body_which_keeps_its_velocity()
    {
        using var host = new HeadlessHost();
        GameObject fruit = Fruit(host, Vector2.Zero);
        Rigidbody2D body = fruit.GetComponent<Rigidbody2D>()!;
        body.gravityScale = 0f;
        body.velocity = new Vector2(0f, 1f);
        host.Run(0.5f);
        fruit.transform.position = new Vector3(5f, -3f, 0f);
        host.Run(0.5f);
        // X must be exactly the new place, with no blending from the old one, while Y goes on from
        // −3 at 1 unit a second to about −2.5.
        Assert.Equal(5f, fruit.transform.position.X, 4);
        Assert.InRange(fruit.transform.position.Y, -2.55f, -2.45f);
    }

    [Fact]
    public void A_blade_moving_three_units_in_one_frame_cuts_the_fruit_it_passed_through_once()
    {
        using var host = new HeadlessHost();
        var blade = new GameObject("Blade") { tag = "Blade" };
        blade.transform.position = new Vector3(-2f, 0f, 0f);
        blade.AddComponent(new CircleCollider2D { radius = 0.1f });
        HitLog bladeLog = blade.AddComponent<HitLog>();
        host.scene.Add(blade);

        // The path along y = 0 passes 0.3 from the apple's centre, within the radii's sum of 0.1 +
        // 0.4 = 0.5, yet both ends are more than 1.5 away. Only a sweep can find it. The melon,
        // 1.5 off the path, must stay untouched.
        GameObject passed = Fruit(host, new Vector2(-0.5f, 0.3f), "Apple");
        passed.GetComponent<Rigidbody2D>()!.gravityScale = 0f;
        GameObject beside = Fruit(host, new Vector2(-0.5f, 1.5f), "Melon");
        beside.GetComponent<Rigidbody2D>()!.gravityScale = 0f;
        // Lets the blade be checked at its starting place first, so the next move is swept from
        // there.
        host.Step(2);

        blade.transform.position = new Vector3(1f, 0f, 0f); // past the apple in one frame
        host.Step();
        Assert.Equal(new[] { "Apple" }, bladeLog.hits);
        Assert.Equal(new[] { "Blade" }, passed.GetComponent<HitLog>()!.hits);

        // Resting apart it reports nothing more; swiping back over the apple is a new contact.
        host.Step(3);
        Assert.Single(bladeLog.hits);
        blade.transform.position = new Vector3(-2f, 0.2f, 0f);
        // The way back runs from (1, 0) to (−2, 0.2) and passes the apple at a height of 0.1,
        // again within reach.
        host.Step();
        Assert.Equal(new[] { "Apple", "Apple" }, bladeLog.hits);
        Assert.Empty(beside.GetComponent<HitLog>()!.hits);
    }

    [Fact]
    public void A_collider_steered_through_points_is_tested_along_the_whole_path_and_forgets_it_after_the_check()
    {
        using var host = new HeadlessHost();
        var blade = new GameObject("Blade") { tag = "Blade" };
        blade.transform.position = new Vector3(-2f, 1f, 0f);
        var bladeCollider = blade.AddComponent(new CircleCollider2D { radius = 0.1f, offset = new Vector2(0f, 0.05f) });
        HitLog bladeLog = blade.AddComponent<HitLog>();
        host.scene.Add(blade);
        // Below the straight line from start to end, on the corner of the path the blade takes.
        GameObject corner = Fruit(host, new Vector2(-2f, -1f), "Apple", body: false);
        GameObject beside = Fruit(host, new Vector2(2f, -1f), "Melon", body: false);
        host.Step(2);

        // Down to the apple, then across to the right, in one frame: the straight line would miss it.
        bladeCollider.SweepThrough(new Vector2(-2f, -1f));
        // The straight line from (−2, 1) to (0, −1) stays about 1.4 from the apple, so the hit can
        // only come from the extra point.
        blade.transform.position = new Vector3(0f, -1f, 0f);
        host.Step();
        Assert.Equal(new[] { "Apple" }, bladeLog.hits);

        // The next frame sweeps only its own straight line again: back up past the melon's column, no contact.
        blade.transform.position = new Vector3(2f, 1f, 0f);
        host.Step();
        // Had the point at (−2, −1) been kept, this sweep would have gone back over the apple and
        // logged it again.
        Assert.Single(bladeLog.hits);
        Assert.Empty(beside.GetComponent<HitLog>()!.hits);

        // Points given to a collider that takes no part are ignored.
        bladeCollider.enabled = false;
        // This point lies right on the melon, so keeping it would show as a second hit after the
        // collider is enabled.
        bladeCollider.SweepThrough(new Vector2(2f, -1f));
        bladeCollider.enabled = true;
        host.Step();
        Assert.Single(bladeLog.hits);
    }

    [Fact]
    public void A_disabled_collider_moved_far_does_not_sweep_on_re_enable_and_boxes_scale_with_the_object()
    {
        using var host = new HeadlessHost();
        var blade = new GameObject("Blade") { tag = "Blade" };
        var bladeCollider = blade.AddComponent(new CircleCollider2D { radius = 0.1f });
        HitLog log = blade.AddComponent<HitLog>();
        host.scene.Add(blade);
        var crate = new GameObject("Crate") { tag = "Crate" };
        crate.transform.position = new Vector3(3f, 0f, 0f);
        crate.transform.localScale = new Vector3(2f, 2f, 1f);
        crate.AddComponent(new BoxCollider2D { size = new Vector2(1f, 0.5f) }); // 2 × 1 in the world
        host.scene.Add(crate);
        host.Step();

        bladeCollider.enabled = false;
        // The line from 0 to 6 runs straight through the crate, so a sweep from the last place
        // before disabling would log it.
        blade.transform.position = new Vector3(6f, 0f, 0f);
        host.Step();
        bladeCollider.enabled = true;
        host.Step(2);
        Assert.Empty(log.hits);

        // The scaled box reaches up to 0.5, so the circle of radius 0.1 centred at 0.55 overlaps
        // it; unscaled, the box would end at x = 3.5 and y = 0.25.
        blade.transform.position = new Vector3(3.9f, 0.55f, 0f); // inside the scaled box's corner region
        host.Step();
        Assert.Equal(new[] { "Crate" }, log.hits);

        var found = new List<Collider2D>();
        // The crate covers x from 2 to 4 and y from −0.5 to 0.5, so the first point lies just
        // inside its lower left corner and the second just below it.
        Assert.Equal(1, host.scene.physics.OverlapPoint(new Vector2(2.1f, -0.45f), found));
        Assert.Equal(0, host.scene.physics.OverlapPoint(new Vector2(2.1f, -0.6f), new List<Collider2D>()));
    }
}
