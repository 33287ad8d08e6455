using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Pomvel.Game.Content.Art;
using Pomvel.Game.Content.Sound;

namespace Pomvel.Benchmarks.Content;

/// <summary>
/// What the game pays at start to make its content: every picture painted at start and packed into atlases (the
/// backgrounds are painted on first use, not here), every sound synthesised, and both side by side as the window
/// makes them behind its splash. Each uses all cores, as the game does. "Cold" is the first call in a fresh process
/// (code not yet compiled, libraries not yet loaded), as at a real start; "Warm" is the steady cost.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.ColdStart, launchCount: 5, warmupCount: 0, iterationCount: 1, id: "Cold")]
[SimpleJob(warmupCount: 3, iterationCount: 10, id: "Warm")]
public class ContentGenerationBenchmarks
{
    [Benchmark(Description = "All pictures: paint, trim, pack")]
    public int Pictures() => ArtKit.Build().Item1.Count;

    [Benchmark(Description = "All sounds: synthesise")]
    public int Sounds() => SoundKit.Build().Count;

    [Benchmark(Description = "Pictures and sounds side by side (behind the splash)")]
    public int Both()
    {
        var pictures = Task.Run(() => ArtKit.Build());
        var sounds = Task.Run(() => SoundKit.Build());
        return pictures.Result.Item1.Count + sounds.Result.Count;
    }
}
