using BenchmarkDotNet.Attributes;
using Pomvel.Game.Content.Art;
using Pomvel.Game.Content.Sound;

namespace Pomvel.Benchmarks.Content;

/// <summary>
/// What the game pays at start to make its content: every picture painted and packed into atlases, and every sound
/// synthesised. Both use all cores, as the game does.
/// </summary>
[MemoryDiagnoser]
public class ContentGenerationBenchmarks
{
    [Benchmark(Description = "All pictures: paint, trim, pack")]
    public int Pictures() => ArtKit.Build().Item1.Count;

    [Benchmark(Description = "All sounds: synthesise")]
    public int Sounds() => SoundKit.Build().Count;
}
