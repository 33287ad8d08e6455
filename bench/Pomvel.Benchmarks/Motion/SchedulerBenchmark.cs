using BenchmarkDotNet.Attributes;
using Pomvel.Engine;
using Pomvel.Engine.Hosting;

namespace Pomvel.Benchmarks.Motion;

/// <summary>One frame's scheduler tick with 10 000 pending calls, a few dozen of them falling due each frame.</summary>
[MemoryDiagnoser]
public class SchedulerBenchmark
{
    private sealed class Pulse : Component
    {
        public int count;
        public void Beat() => count++;
    }

    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost { buildDrawList = false };
        for (int i = 0; i < 100; i++)
        {
            Pulse p = _host.scene.Add(new GameObject("pulse" + i)).AddComponent<Pulse>();
            Action beat = p.Beat;
            for (int k = 0; k < 100; k++) p.InvokeRepeating(beat, 0.01f * k, 0.5f + 0.015f * k);
        }
        for (int i = 0; i < 600; i++) Frame(); // past the first calls, into the steady state
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Description = "Scheduler tick, 10 000 pending calls")]
    public void Frame() => _host.scene.scheduler.Tick(1f / 60f);
}
