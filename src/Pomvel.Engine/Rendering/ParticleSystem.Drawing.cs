/*
 * Turns the live particles into textured quads on the draw list and builds the fallback picture
 * used when no sprite is set. Emit reads the first _count slots of the pool that Simulate ages and
 * compacts, so a particle's place in the drawing order can change when another dies. It writes
 * nothing back: fade and growth are worked out from age on each call. Positions go through the
 * full matrix, sizes through a single scale factor.
 */
using System.Numerics;

namespace Pomvel.Engine.Rendering;

public sealed partial class ParticleSystem
{
    private static Sprite? s_softDot;

    /// <summary>The default particle picture: a white dot with a soft edge, made once.</summary>
    public static Sprite softDot => s_softDot ??= MakeSoftDot();

    /// <summary>Adds one view-facing quad per live particle, in pool order.</summary>
    public override void Emit(DrawList list, in Matrix4x4 worldToView)
    {
        if (_count == 0) return;
        Sprite s = sprite ?? softDot;
        Texture tex = s.texture;
        Vector4 uv = s.uv;
        float aspect = s.rect.width > 0f ? s.rect.height / s.rect.width : 1f;

        bool local = main.simulationSpace == ParticleSystemSimulationSpace.Local;
        Matrix4x4 toView = worldToView;
        // Billboards face the view: only the length of a world unit on the view matters, plus the object's scale
        // for particles that live in its space.
        float unit = MathF.Sqrt(worldToView.M11 * worldToView.M11 + worldToView.M12 * worldToView.M12);
        if (local)
        {
            Matrix4x4 l2w = transform.localToWorldMatrix;
            toView = l2w * worldToView;
            // Spawn already multiplied this scale into the size of world-space particles, so
            // applying it to them here would count it twice.
            unit *= AxisScale(l2w);
        }

        bool fade = colorOverLifetime.enabled, grow = sizeOverLifetime.enabled;
        Color c0 = colorOverLifetime.startColor, c1 = colorOverLifetime.endColor;
        float s0 = sizeOverLifetime.startMultiplier, s1 = sizeOverLifetime.endMultiplier;

        ReadOnlySpan<Particle> ps = _particles.AsSpan(0, _count);
        for (int i = 0; i < ps.Length; i++)
        {
            ref readonly Particle p = ref ps[i];
            // Spawn drops lifetimes of zero or less, so the divisor is positive.
            float t = p.age / p.lifetime;
            Color color = fade ? p.color * Color.Lerp(c0, c1, t) : p.color;
            if (color.a <= 0f) continue;
            // With orthographicSize 5 a world unit is 192 view units, so an unscaled particle of
            // size 1 gets half = 96.
            float half = 0.5f * unit * p.size * (grow ? s0 + (s1 - s0) * t : 1f);
            if (half <= 0f) continue;

            Vector3 pos = p.position;
            Vector2 centre = new(pos.X * toView.M11 + pos.Y * toView.M21 + pos.Z * toView.M31 + toView.M41,
                                 pos.X * toView.M12 + pos.Y * toView.M22 + pos.Z * toView.M32 + toView.M42);
            (float sin, float cos) = p.rotation == 0f ? (0f, 1f) : MathF.SinCos(p.rotation * (MathF.PI / 180f));
            Vector2 u = new Vector2(cos, sin) * half;
            Vector2 v = new Vector2(-sin, cos) * (half * aspect);
            // The corner order must match AddQuad's: lower-left, upper-left, upper-right,
            // lower-right.
            list.AddQuad(tex, centre - u - v, centre - u + v, centre + u + v, centre + u - v, uv, color, additive);
        }
    }

    private static Sprite MakeSoftDot()
    {
        const int n = 32;
        var px = new byte[n * n * 4];
        for (int y = 0; y < n; y++)
        for (int x = 0; x < n; x++)
        {
            float dx = (x + 0.5f) / n * 2f - 1f, dy = (y + 0.5f) / n * 2f - 1f;
            float d = MathF.Sqrt(dx * dx + dy * dy);
            // Solid core, smooth fall-off to nothing at the rim.
            float a = Math.Clamp((1f - d) / 0.5f, 0f, 1f);
            // Smoothstep: at d = 0.9 the ramp's 0.2 becomes 0.04 × 2.6 = 0.104, stored as alpha
            // 27.
            a = a * a * (3f - 2f * a);
            int o = (y * n + x) * 4;
            px[o] = px[o + 1] = px[o + 2] = 255;
            px[o + 3] = (byte)MathF.Round(a * 255f);
        }
        return new Sprite("ParticleDot", new Texture("ParticleDot", n, n, px), 100f);
    }
}
