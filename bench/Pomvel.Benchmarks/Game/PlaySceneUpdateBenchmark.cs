using BenchmarkDotNet.Attributes;

namespace Pomvel.Benchmarks.Game;

/// <summary>
/// One whole frame step of the real game at its busiest (<see cref="HeavyPlayScene"/>): scripts, physics and
/// contacts, scheduled calls, tweens, particles and the blade's trail, for crowds of 50 to 400 fruit (100 is the
/// standard busiest screen). The memory column is the steady state (the goal is no managed allocation). Each
/// iteration refills the screen first (not measured) and then runs 12 frames, well within the lifetime of halves and
/// juice, so every measured frame sees the full scene. The set-up plays a few hundred frames first and the job warms
/// up for 20 iterations, so what is timed is fully optimised code.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 20, iterationCount: 20, invocationCount: 12)]
public class PlaySceneUpdateBenchmark
{
    private HeavyPlayScene _scene = null!;

    [Params(50, 100, 200, 400)]
    public int Fruit { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _scene = new HeavyPlayScene(fruit: Fruit);
        BenchWarmUp.Play(_scene);
        _scene.Fill();
        Console.WriteLine($"// Play scene with {Fruit} fruit: {_scene.scene.CountObjects()} objects, " +
                          $"{_scene.scene.physics.colliderCount} colliders, {_scene.Particles()} live particles.");
    }

    [IterationSetup]
    public void Refill() => _scene.Fill();

    [Benchmark]
    public void Update_Frame() => _scene.Step();

    [GlobalCleanup]
    public void Cleanup() => _scene.Dispose();
}
