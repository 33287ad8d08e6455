/*
 * Steps particle systems in a headless scene and checks them through their counters and through
 * the quads they leave in the draw list. Burst gives several tests a common setup, which they
 * adjust before the first Step, because the burst at time 0 is emitted there. A particle's
 * position is read as the midpoint of vertices 0 and 2 of its quad, which are opposite corners,
 * and divided by RenderFixture.Unit where world units are wanted.
 */
using System.Numerics;
using Pomvel.Engine.Rendering;

namespace Pomvel.Engine.Tests.Rendering;

public class ParticleSystemTests
{
    /// <summary>
    /// Emits count particles at time 0 and nothing more, since the rate over time is zero. Speed
    /// and size are ranges, so a test that measures positions or sizes has to replace them with
    /// fixed values first.
    /// </summary>
    private static ParticleSystem Burst(RenderFixture f, int count, float lifetime, bool loop = false)
    {
        var ps = f.Add("Juice").AddComponent<ParticleSystem>();
        ps.main.loop = loop;
        ps.main.duration = 1f;
        ps.main.startLifetime = lifetime;
        ps.main.startSpeed = new ParticleRange(2f, 4f);
        ps.main.startSize = new ParticleRange(0.1f, 0.3f);
        ps.emission.rateOverTime = 0f;
        ps.emission.SetBursts(new ParticleBurst(0f, count));
        return ps;
    }

    [Fact]
    public void Burst_particles_die_after_their_lifetime_and_a_second_burst_reuses_the_pool()
    {
        using var f = new RenderFixture();
        ParticleSystem ps = Burst(f, 100, 1f);

        f.host.Step();
        Assert.Equal(100, ps.particleCount);
        // Each particle is one quad of four vertices, so 100 particles give 400.
        Assert.Equal(100, f.list.vertexCount / 4);
        int capacity = ps.poolCapacity;

        // 1.1 s outlasts both the 1 s lifetime and the 1 s duration, and looping is off, so the
        // system comes to rest without a call to Stop.
        f.host.Run(1.1f);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
        Assert.Equal(0, f.list.vertexCount);

        ps.Play();
        f.host.Step();
        Assert.Equal(100, ps.particleCount);
        // An unchanged capacity shows that the second 100 particles took the places of the dead
        // ones instead of growing the pool.
        Assert.Equal(capacity, ps.poolCapacity);
    }

    [Fact]
    public void Emission_repeats_exactly_for_the_same_seed()
    {
        // Builds a new host with seed 7 on every call, so the two runs share no state and only the
        // seed can make them agree.
        Vector2[] Run()
        {
            using var f = new RenderFixture(seed: 7);
            ParticleSystem ps = Burst(f, 30, 2f);
            ps.main.gravityModifier = 1f;
            ps.emission.rateOverTime = 40f;
            f.host.Run(0.5f);
            var v = f.list.vertices;
            var centres = new Vector2[v.Length / 4];
            for (int i = 0; i < centres.Length; i++) centres[i] = (v[i * 4].position + v[i * 4 + 2].position) / 2f;
            return centres;
        }
        Vector2[] a = Run(), b = Run();
        // The burst alone gives 30 quads; the rate adds about 40 × 0.5 = 20 more, and none dies
        // within its 2 s. More than 30 therefore proves that the comparison also covers particles
        // emitted over time.
        Assert.True(a.Length > 30);
        // The arrays are compared element by element with no tolerance, so a difference in the
        // order of emission fails as well.
        Assert.Equal(a, b);
    }

    [Fact]
    public void Stop_ends_emission_but_live_particles_finish_then_the_object_is_destroyed()
    {
        using var f = new RenderFixture();
        var ps = f.Add("Sparks").AddComponent<ParticleSystem>();
        ps.main.startLifetime = 0.5f;
        ps.main.stopAction = ParticleSystemStopAction.Destroy;
        ps.emission.rateOverTime = 100f;

        f.host.Run(0.3f);
        int alive = ps.particleCount;
        // 100 a second for 0.3 s is about 30, and none has reached its 0.5 s lifetime yet; the
        // margin of 5 allows for frame rounding.
        Assert.InRange(alive, 25, 35);

        ps.Stop();
        Assert.False(ps.isEmitting);
        f.host.Step();
        // With emission ended the count can only stay or fall, and the particles still alive keep
        // isPlaying true.
        Assert.InRange(ps.particleCount, 1, alive);
        Assert.True(ps.isPlaying);

        // 0.6 s is longer than the 0.5 s lifetime, so even the youngest particle is gone and the
        // stop action can destroy the object.
        f.host.Run(0.6f);
        Assert.True(ps.gameObject.isDestroyed);
    }

    [Theory]
    [InlineData(0f, 0f, 1f)]    // unrotated: the cone points up
    [InlineData(90f, -1f, 0f)]  // turned a quarter counter-clockwise: it points left
    [InlineData(180f, 0f, -1f)]
    public void Shape_direction_follows_the_object_rotation(float angle, float dirX, float dirY)
    {
        using var f = new RenderFixture();
        var ps = Burst(f, 10, 5f);
        ps.transform.localEulerAngles = new Vector3(0f, 0f, angle);
        ps.main.simulationSpace = ParticleSystemSimulationSpace.World;
        ps.main.startSpeed = 3f;
        // A cone with no angle and no radius leaves one direction and one starting point, so the
        // ten particles coincide and the first quad speaks for them all.
        ps.shape.angle = 0f;
        ps.shape.radius = 0f;

        f.host.Step(); // born this frame, not moved yet
        f.host.Step();

        var v = f.list.vertices;
        Vector2 centre = (v[0].position + v[2].position) / 2f / RenderFixture.Unit;
        // One frame of travel at speed 3: with steps of 1/60 s that is 0.05 units along the
        // expected direction.
        Vector2 expected = new Vector2(dirX, dirY) * 3f * f.host.stepSeconds;
        Assert.Equal(expected.X, centre.X, 1e-4f);
        Assert.Equal(expected.Y, centre.Y, 1e-4f);
    }

    /// <summary>The speed limit's damping is a share of the excess per 60 Hz frame: over a tenth of a second
    /// half a second after birth a particle covers the same way at 30 and at 240 frames a second.</summary>
    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(240)]
    public void Speed_limit_damping_slows_particles_alike_at_every_frame_rate(int fps)
    {
        using var f = new RenderFixture();
        f.host.stepSeconds = 1f / fps;
        ParticleSystem ps = Burst(f, 1, 5f);
        ps.main.startSpeed = 10f;
        ps.shape.enabled = false;
        ps.limitVelocityOverLifetime.enabled = true;
        ps.limitVelocityOverLifetime.limit = 2f;
        ps.limitVelocityOverLifetime.dampen = 0.05f;

        // Reads the draw list at the moment of the call, so the starting value has to be taken
        // before the next Run redraws it.
        float Y() => (f.list.vertices[0].position.Y + f.list.vertices[2].position.Y) / 2f / RenderFixture.Unit;
        f.host.Step(); // born
        // After 30 frames of 1/60 s the excess has fallen from 8 to about 8 × 0.95^30 = 1.7
        // units/s, which is still enough for wrong damping to show in the next tenth of a second.
        f.host.Run(0.5f);
        float from = Y();
        f.host.Run(0.1f);
        // 0.2 at the limit plus the excess of 8 units/s kept at 0.95 a 60 Hz frame: about 0.35 units.
        Assert.InRange(Y() - from, 0.33f, 0.37f);
    }

    [Fact]
    public void Local_particles_move_with_the_object_and_world_particles_stay_behind()
    {
        using var f = new RenderFixture();
        ParticleSystem local = Burst(f, 1, 5f), world = Burst(f, 1, 5f);
        // Without speed or shape the particles stay where they are born, so only the move of the
        // object can shift them.
        local.main.startSpeed = world.main.startSpeed = 0f;
        local.shape.enabled = world.shape.enabled = false;
        world.main.simulationSpace = ParticleSystemSimulationSpace.World;
        f.host.Step();

        local.transform.localPosition = world.transform.localPosition = new Vector3(2f, 0f, 0f);
        f.host.Step();

        DrawVertex[] v = f.list.vertices.ToArray();
        // Takes the quad's index in the list: the local system was added first and is quad 0, the
        // world one is quad 1.
        float LocalX(int quad) => (v[quad * 4].position.X + v[quad * 4 + 2].position.X) / 2f / RenderFixture.Unit;
        Assert.Equal(2f, LocalX(0), 1e-4f);
        Assert.Equal(0f, LocalX(1), 1e-4f);
    }

    [Fact]
    public void Colour_and_size_over_lifetime_scale_the_start_values()
    {
        using var f = new RenderFixture();
        ParticleSystem ps = Burst(f, 1, 1f);
        ps.main.startSpeed = 0f;
        ps.main.startSize = 1f;
        ps.main.startColor = new Color(1f, 0.5f, 0f, 1f);
        ps.colorOverLifetime.enabled = true;
        ps.colorOverLifetime.endColor = Color.white.WithAlpha(0f);
        ps.sizeOverLifetime.enabled = true;
        ps.sizeOverLifetime.endMultiplier = 0f;
        // Steps of a quarter second bring the particle to ages 0, 0.25 and 0.5 of its 1 s life.
        f.host.stepSeconds = 0.25f;

        f.host.Step();  // born at age 0
        f.host.Step();
        f.host.Step();  // half its life gone

        var v = f.list.vertices;
        // Vertices 0 and 3 span the bottom edge: size 1 times a multiplier halfway from 1 to 0
        // gives 0.5 units.
        Assert.Equal(0.5f * RenderFixture.Unit, Vector2.Distance(v[0].position, v[3].position), 0.01f);
        // White leaves red, green and blue at their start values, while alpha halfway from 1 to 0
        // gives 0.5.
        Assert.Equal(new Color(1f, 0.5f, 0f, 0.5f).ToPackedRgba(), v[0].color);
    }
}
