using System.Numerics;
using BenchmarkDotNet.Attributes;
using Pomvel.Engine;
using Pomvel.Engine.Hosting;
using Pomvel.Engine.Physics;

namespace Pomvel.Benchmarks.Motion;

/// <summary>
/// One frame of physics with 500 triggers: 499 thrown fruit in flight (thrown again when they fall out of view) and a
/// blade swept 3 units per frame through them.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmark
{
    private sealed class Fruit : Component
    {
        public int cuts;
        protected internal override void OnTriggerEnter2D(Collider2D other) => cuts++;
    }

    private HeadlessHost _host = null!;
    private readonly List<Rigidbody2D> _bodies = new();
    private GameObject _blade = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost { buildDrawList = false };
        for (int i = 0; i < 499; i++)
        {
            var go = new GameObject("fruit" + i) { tag = "Fruit" };
            go.AddComponent<Rigidbody2D>();
            go.AddComponent(new CircleCollider2D { radius = 0.45f });
            go.AddComponent<Fruit>();
            _host.scene.Add(go);
            Rigidbody2D body = go.GetComponent<Rigidbody2D>()!;
            _bodies.Add(body);
            Throw(body, i);
        }
        _blade = new GameObject("Blade") { tag = "Blade" };
        _blade.AddComponent(new CircleCollider2D { radius = 0.1f });
        _host.scene.Add(_blade);
        for (int i = 0; i < 300; i++) Frame();
    }

    private static void Throw(Rigidbody2D body, int i)
    {
        body.transform.position = new Vector3(-2.5f + i % 11 * 0.5f, -5.5f - i % 5 * 0.3f, 0f);
        body.velocity = new Vector2((i % 7 - 3) * 0.3f, 11f + i % 4);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Description = "Physics frame, 500 triggers and a swept blade")]
    public void Frame()
    {
        _frame++;
        // The blade zigzags across the view, 3 units a frame, as a fast swipe does.
        float x = (_frame % 2 == 0) ? -1.5f : 1.5f;
        _blade.transform.position = new Vector3(x, (_frame % 17 - 8) * 0.5f, 0f);
        for (int i = 0; i < _bodies.Count; i++)
            if (_bodies[i].transform.position.Y < -6f) Throw(_bodies[i], i + _frame);
        _host.scene.physics.Step(1f / 60f);
    }
}
