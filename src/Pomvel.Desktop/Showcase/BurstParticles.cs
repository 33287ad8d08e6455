/*
 * Simulates and draws a repeating particle burst without allocating arrays per frame. Update
 * counts down to the next Burst, then ages and moves the live particles, which fill the first
 * _count slots of the array in no fixed order. Emit turns those same slots into additive quads.
 * Positions are in world space, so moving the object affects only later bursts.
 */
using System.Numerics;
using Pomvel.Engine;
using Pomvel.Engine.Rendering;

namespace Pomvel.Desktop.Showcase;

/// <summary>A burst of glowing particles every <see cref="interval"/> seconds, falling under gravity and fading.
/// Particles live in a fixed array; dead ones are swapped out.</summary>
public sealed class BurstParticles : Renderer
{
    private struct Particle { public Vector2 position, velocity; public float age, life, size; public Color color; }

    private readonly Particle[] _particles = new Particle[256];
    private int _count;
    private float _untilBurst = 0.7f;
    public Texture? texture;
    public float interval = 1.2f;
    public Color colorA = new(1f, 0.55f, 0.1f), colorB = new(1f, 0.95f, 0.3f);

    protected override void Update()
    {
        float dt = Time.deltaTime;
        _untilBurst -= dt;
        // Adding the interval keeps the overshoot: a timer at -0.02 restarts at 1.18, so the
        // rhythm doesn't drift with the frame rate.
        if (_untilBurst <= 0f) { _untilBurst += interval; Burst(48); }
        for (int i = _count - 1; i >= 0; i--)
        {
            ref Particle p = ref _particles[i];
            p.age += dt;
            // The last live particle fills the gap. Going backwards means it has already been
            // updated this frame, so skipping the rest of the body is right.
            if (p.age >= p.life) { _particles[i] = _particles[--_count]; continue; }
            p.velocity.Y -= 6f * dt;
            p.position += p.velocity * dt;
        }
    }

    private void Burst(int n)
    {
        Vector3 origin = transform.position;
        // Stops quietly when the array is full, so a burst may add fewer than n.
        for (int k = 0; k < n && _count < _particles.Length; k++)
        {
            float angle = Rand.Range(0f, MathF.PI * 2f), speed = Rand.Range(1f, 3.5f);
            _particles[_count++] = new Particle
            {
                position = new Vector2(origin.X, origin.Y),
                velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
                life = Rand.Range(0.6f, 1.1f), size = Rand.Range(0.12f, 0.3f),
                color = Color.Lerp(colorA, colorB, Rand.value),
            };
        }
    }

    public override void Emit(DrawList list, in Matrix4x4 worldToView)
    {
        if (texture == null) return;
        var uv = new Vector4(0f, 0f, 1f, 1f);
        for (int i = 0; i < _count; i++)
        {
            ref Particle p = ref _particles[i];
            float t = p.age / p.life;
            // Half the edge length, shrinking to half its starting value over the lifetime: size
            // 0.2 at t = 0.5 gives 0.075.
            float h = p.size * (1f - 0.5f * t) * 0.5f;
            Vector2 c = Vector2.Transform(p.position, ToMatrix3x2(worldToView));
            // M11 serves as the world-to-view scale, which holds for a uniform scale without
            // rotation.
            float k = worldToView.M11;
            float e = h * k;
            list.AddQuad(texture, c + new Vector2(-e, -e), c + new Vector2(-e, e), c + new Vector2(e, e), c + new Vector2(e, -e),
                uv, p.color.WithAlpha(1f - t), additive: true);
        }
    }

    private static Matrix3x2 ToMatrix3x2(in Matrix4x4 m) => new(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
}
