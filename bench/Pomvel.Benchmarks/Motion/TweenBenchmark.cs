/*
 * Measures the cost of one tween tick while a fixed population of 5 000 looping tweens runs on 1
 * 000 objects. Setup creates the tweens and then calls the measured method itself to warm them up,
 * so measurement starts from tweens already under way. It checks the population at the end,
 * because the figure only means something if none has ended.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Pomvel.Engine;
using Pomvel.Engine.Hosting;
using Pomvel.Engine.Tweening;

namespace Pomvel.Benchmarks.Motion;

/// <summary>One frame of 5 000 running tweens: scale, rotation, moves, shakes and value tweens with callbacks.</summary>
[MemoryDiagnoser]
public class TweenBenchmark
{
    private HeadlessHost _host = null!;
    private float _sink;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost { buildDrawList = false };
        // Both callbacks are created once and shared by the value tweens; adding into _sink gives
        // each call a visible effect.
        Action<float> onFloat = v => _sink += v;
        Action<Vector2> onPoint = v => _sink += v.X;
        for (int i = 0; i < 1000; i++)
        {
            GameObject go = _host.scene.Add(new GameObject("t" + i));
            Tweens.ScaleTo(go, new Vector3(2f), 1f + i % 7 * 0.1f).SetLoop(LoopType.pingPong);
            Tweens.RotateAdd(go, new Vector3(30f, 60f, 90f), 2f).SetLoop(LoopType.loop).SetEase(EaseType.linear);
            Tweens.MoveLocal(go, new Vector3(1f, 2f, 0f), 1.5f).SetLoop(LoopType.pingPong).SetEase(EaseType.easeInOutSine);
            Tweens.ValueTo(go, 0f, 1f, 0.7f, onFloat).SetLoop(LoopType.loop);
            // Four tweens above plus one of these two make 5 per object, so 1 000 objects give the
            // 5 000 checked below.
            if (i % 2 == 0) Tweens.ValueTo(go, Vector2.Zero, Vector2.One, 0.9f, onPoint).SetLoop(LoopType.pingPong);
            else Tweens.ShakePosition(go, new Vector3(0.3f, 0.3f, 0f), 1.2f).SetLoop(LoopType.loop);
        }
        // 120 ticks of 1/60 s are 2 s, as long as the longest tween here, so the loops have been
        // exercised before measuring.
        for (int i = 0; i < 120; i++) Frame();
        if (_host.scene.tweens.activeCount != 5000) throw new InvalidOperationException("expected 5 000 tweens");
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Description = "Tween tick, 5 000 tweens")]
    public void Frame() => _host.scene.tweens.Tick(1f / 60f, 1f / 60f);
}
