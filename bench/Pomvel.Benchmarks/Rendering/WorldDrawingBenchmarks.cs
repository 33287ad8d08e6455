/*
 * Prepares two separate scenes once and measures a different cost on each: simulating one system
 * of 5 000 particles, and turning a crowded scene into a draw list. The particle benchmark
 * advances its system on every call, while the draw-list benchmark never steps its scene and so
 * builds from the same state each time. Emission is off and lifetimes are huge, which keeps the
 * load constant over a run.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Jobs;
using Pomvel.Engine;
using Pomvel.Engine.Rendering;

namespace Pomvel.Benchmarks.Rendering;

/// <summary>
/// One frame of the world's particles and one draw-list build of a heavy play scene: dozens of spinning fruit
/// sprites, a few thousand juice particles and a long blade trail. The goal is no managed allocation per frame.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class WorldDrawingBenchmarks
{
    private Scene _particleScene = null!, _heavyScene = null!;
    private ParticleSystem _fiveThousand = null!;
    private TrailRenderer _trail = null!;
    private readonly SceneRenderer _renderer = new();
    private readonly DrawList _list = new();

    [GlobalSetup]
    public void Setup()
    {
        // Seeded before any particle is emitted, so runs start from the same random sequence.
        Rand.Seed(1);
        _particleScene = new Scene();
        AddCamera(_particleScene);
        _fiveThousand = AddParticles(_particleScene, 5000, Vector3.Zero);
        _particleScene.Step(1f / 60f);

        _heavyScene = new Scene();
        AddCamera(_heavyScene);
        var sprite = new Sprite("Fruit", new Texture("Fruit", 64, 64, new byte[64 * 64 * 4]), 64f);
        // 48 fruit in 8 columns and 6 rows: i = 47 is column 7, row 5, at x = 2.4, y = 3. The
        // angles differ per fruit, so the sprites do not share one rotation.
        for (int i = 0; i < 48; i++)
        {
            var fruit = new GameObject("Fruit" + i);
            fruit.transform.localPosition = new Vector3(-2.5f + (i % 8) * 0.7f, -4f + (i / 8) * 1.4f, 0f);
            fruit.transform.localEulerAngles = new Vector3(i * 7f, i * 13f, i * 29f);
            _heavyScene.Add(fruit);
            fruit.AddComponent<SpriteRenderer>().sprite = sprite;
        }
        for (int i = 0; i < 6; i++) AddParticles(_heavyScene, 500, new Vector3(-2f + i * 0.8f, 1f, 0f));
        var blade = new GameObject("Blade");
        _heavyScene.Add(blade);
        _trail = blade.AddComponent<TrailRenderer>();
        // The 200 steps below cover about 3.3 s, far less than 1 000 s, so no trail point ages out
        // while the trail is laid.
        _trail.time = 1000f;
        _trail.minVertexDistance = 0.01f;
        for (int i = 0; i < 200; i++)
        {
            blade.transform.localPosition = new Vector3(MathF.Cos(i * 0.1f) * 3f, MathF.Sin(i * 0.07f) * 4f, 0f);
            _heavyScene.Step(1f / 60f);
        }
        // One build before measuring keeps first-use work out of the results.
        _renderer.Build(_heavyScene, _list);
    }

    private static void AddCamera(Scene scene)
    {
        var cam = new GameObject("Main Camera");
        scene.Add(cam);
        cam.AddComponent<Camera>();
    }

    /// <summary>A system holding <paramref name="count"/> long-lived particles that keep moving and spinning.</summary>
    private static ParticleSystem AddParticles(Scene scene, int count, Vector3 at)
    {
        var go = new GameObject("Juice");
        go.transform.localPosition = at;
        scene.Add(go);
        var ps = go.AddComponent<ParticleSystem>();
        // The cap is set before Emit below, so it leaves room for the whole burst.
        ps.main.maxParticles = count;
        // A million seconds outlasts the run, and with the emission rate at zero the count neither
        // falls nor grows.
        ps.main.startLifetime = 1e6f;
        ps.main.startSpeed = new ParticleRange(0.01f, 0.05f);
        ps.main.gravityModifier = 0.0001f;
        ps.main.simulationSpace = ParticleSystemSimulationSpace.World;
        ps.emission.rateOverTime = 0f;
        // These three modules add per-particle work to each simulated frame.
        ps.rotationOverLifetime.enabled = true;
        ps.colorOverLifetime.enabled = true;
        ps.sizeOverLifetime.enabled = true;
        ps.Emit(count);
        return ps;
    }

    [Benchmark]
    public int ParticleFrame_5000()
    {
        _fiveThousand.Simulate(1f / 60f);
        return _fiveThousand.particleCount;
    }

    [Benchmark]
    public int HeavySceneDrawListBuild()
    {
        _renderer.Build(_heavyScene, _list);
        return _list.vertexCount;
    }
}
