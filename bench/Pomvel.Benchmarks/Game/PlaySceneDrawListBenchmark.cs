using BenchmarkDotNet.Attributes;
using Pomvel.Engine.Rendering;

namespace Pomvel.Benchmarks.Game;

/// <summary>
/// Building the draw list of the real game at its busiest (<see cref="HeavyPlayScene"/>): every sprite, particle,
/// trail point and interface element sorted and turned into quads, as the desktop replays them each frame. The
/// memory column is the steady state (the goal is no managed allocation).
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class PlaySceneDrawListBenchmark
{
    private HeavyPlayScene _scene = null!;
    private readonly SceneRenderer _renderer = new();
    private readonly DrawList _list = new();

    [GlobalSetup]
    public void Setup()
    {
        _scene = new HeavyPlayScene();
        _scene.Fill();
        _renderer.Build(_scene.scene, _list);
        Console.WriteLine($"// Heavy play scene: {_scene.scene.CountObjects()} objects, {_scene.Particles()} live particles, " +
                          $"{_list.commandCount} draw commands, {_list.vertexCount} vertices.");
    }

    [Benchmark]
    public void Build_Draw_List() => _renderer.Build(_scene.scene, _list);

    [GlobalCleanup]
    public void Cleanup() => _scene.Dispose();
}
