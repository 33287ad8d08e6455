using BenchmarkDotNet.Attributes;

namespace Pomvel.Benchmarks.Game;

/// <summary>
/// One whole frame step of the real game at its busiest (<see cref="HeavyPlayScene"/>): scripts, physics and
/// contacts, scheduled calls, tweens, particles and the blade's trail. The memory column is the steady state (the
/// goal is no managed allocation). Each iteration refills the screen first (not measured) and then runs 12 frames,
/// well within the lifetime of halves and juice, so every measured frame sees the full scene.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
[InvocationCount(12, 1)]
public class PlaySceneUpdateBenchmark
{
    private HeavyPlayScene _scene = null!;

    [GlobalSetup]
    public void Setup()
    {
        _scene = new HeavyPlayScene();
        _scene.Fill();
        Console.WriteLine($"// Heavy play scene: {_scene.scene.CountObjects()} objects, {_scene.Particles()} live particles.");
    }

    [IterationSetup]
    public void Refill() => _scene.Fill();

    [Benchmark]
    public void Update_Frame() => _scene.Step();

    [GlobalCleanup]
    public void Cleanup() => _scene.Dispose();
}
