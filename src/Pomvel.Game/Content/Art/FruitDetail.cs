using SkiaSharp;

namespace Pomvel.Game.Content.Art;

/// <summary>Surface and flesh detail shared by several fruit: speckles, stripes, seeds, segments, pits, leaves.</summary>
internal static class FruitDetail
{
    /// <summary>Deterministic scatter of points in a disc (golden-angle spiral, so they never clump).</summary>
    public static IEnumerable<(float x, float y, int i)> Scatter(int count, float radius, float sx = 1f, float sy = 1f)
    {
        for (int i = 0; i < count; i++)
        {
            float t = (i + 0.5f) / count;
            float d = MathF.Sqrt(t) * radius;
            float a = i * 2.39996f;
            yield return (MathF.Cos(a) * d * sx, MathF.Sin(a) * d * sy, i);
        }
    }

    public static void Speckles(SKCanvas c, float r, SKColor colour, int count, float size, float sx = 1f, float sy = 1f)
    {
        using var p = Paint.Fill(colour);
        foreach (var (x, y, i) in Scatter(count, r, sx, sy))
            c.DrawOval(new SKRect(x - size, y - size * 0.7f, x + size, y + size * 0.7f), p);
    }

    /// <summary>Curved stripes from top to bottom, as on a watermelon or a Korean melon.</summary>
    public static void Stripes(SKCanvas c, float r, SKColor colour, int count, float width, float wobble, float sx = 1.3f)
    {
        using var p = Paint.Stroke(colour, width);
        for (int i = 0; i < count; i++)
        {
            float u = (i + 0.5f) / count * 2f - 1f;
            using var path = new SKPath();
            for (int k = 0; k <= 24; k++)
            {
                float v = k / 24f * 2f - 1f;
                float bulge = MathF.Sqrt(MathF.Max(0f, 1f - v * v));
                float x = u * r * sx * bulge + MathF.Sin(v * 9f + i) * wobble;
                float y = v * r * 1.1f;
                if (k == 0) path.MoveTo(x, y); else path.LineTo(x, y);
            }
            c.DrawPath(path, p);
        }
    }

    /// <summary>Drupelets: a cluster of small glossy beads (blackberry, raspberry).</summary>
    public static void Beads(SKCanvas c, float r, SKColor mid, SKColor dark, int count, float bead)
    {
        foreach (var (x, y, i) in Scatter(count, r * 1.05f, 1f, 1.05f))
        {
            using (var f = Paint.Radial(new SKPoint(x - bead * 0.3f, y - bead * 0.35f), bead * 1.1f,
                       new[] { Paint.Lighter(mid, 0.35f), mid, dark })) c.DrawCircle(x, y, bead, f);
            using (var h = Paint.Fill(SKColors.White.WithAlpha(170))) c.DrawCircle(x - bead * 0.35f, y - bead * 0.35f, bead * 0.22f, h);
        }
    }

    /// <summary>Scales or bumps: small shaded lumps over the surface (lychee, custard apple, jackfruit).</summary>
    public static void Bumps(SKCanvas c, float r, SKColor light, SKColor dark, int count, float size, float sx = 1f, float sy = 1f)
    {
        using var sh = Paint.Stroke(dark.WithAlpha(150), size * 0.22f);
        using var hl = Paint.Fill(light.WithAlpha(150));
        foreach (var (x, y, i) in Scatter(count, r * 1.05f, sx, sy))
        {
            c.DrawCircle(x, y, size, sh);
            c.DrawCircle(x - size * 0.25f, y - size * 0.25f, size * 0.35f, hl);
        }
    }

    /// <summary>Seeds scattered over the flesh.</summary>
    public static void Seeds(SKCanvas c, float r, SKColor colour, int count, float size, float spread = 0.75f, float sy = 0.6f)
    {
        foreach (var (x, y, i) in Scatter(count, r * spread, 1f, sy))
            Paint.Seed(c, x, y, size, MathF.Atan2(y, x) * 57.3f + 90f, colour);
    }

    /// <summary>A ring of seeds around a pale centre (kiwi, dragon fruit rings, tomato chambers).</summary>
    public static void SeedRing(SKCanvas c, float r, SKColor colour, int count, float radius, float size, float sy = 0.5f)
    {
        for (int i = 0; i < count; i++)
        {
            float a = i * MathF.Tau / count;
            float d = radius * (0.85f + 0.15f * ((i * 37) % 7) / 6f);
            Paint.Seed(c, MathF.Cos(a) * d, MathF.Sin(a) * d * sy, size, a * 57.3f + 90f, colour);
        }
    }

    /// <summary>Citrus segments: pale membranes radiating from a pale centre.</summary>
    public static void Segments(SKCanvas c, float r, SKColor membrane, int count, float sy = 0.55f)
    {
        using var p = Paint.Stroke(membrane, r * 0.035f);
        for (int i = 0; i < count; i++)
        {
            float a = i * MathF.Tau / count;
            c.DrawLine(0, 0, MathF.Cos(a) * r, MathF.Sin(a) * r * sy, p);
        }
        using var centre = Paint.Fill(membrane);
        c.DrawOval(new SKRect(-r * 0.1f, -r * 0.06f, r * 0.1f, r * 0.06f), centre);
        using var rim = Paint.Stroke(membrane.WithAlpha(160), r * 0.05f);
        c.DrawOval(new SKRect(-r * 0.8f, -r * 0.8f * sy, r * 0.8f, r * 0.8f * sy), rim);
    }

    /// <summary>A stone or a big seed in the middle of the cut face.</summary>
    public static void Pit(SKCanvas c, float r, SKColor colour, float w, float h)
    {
        var rect = new SKRect(-w * r, -h * r, w * r, h * r);
        using (var f = Paint.Radial(new SKPoint(-w * r * 0.3f, -h * r * 0.3f), Math.Max(w, h) * r * 1.2f,
                   new[] { Paint.Lighter(colour, 0.3f), colour, Paint.Darker(colour, 0.3f) })) c.DrawOval(rect, f);
        using (var s = Paint.Stroke(Paint.Darker(colour, 0.4f), r * 0.025f)) c.DrawOval(rect, s);
    }

    /// <summary>A seed cavity with seeds (papaya, cantaloupe).</summary>
    public static void Cavity(SKCanvas c, float r, SKColor cavity, SKColor seed, float w, float h, int seeds, float seedSize)
    {
        using (var f = Paint.Fill(cavity)) c.DrawOval(new SKRect(-w * r, -h * r, w * r, h * r), f);
        foreach (var (x, y, i) in Scatter(seeds, r * Math.Min(w, h) * 0.9f, w / Math.Min(w, h), h / Math.Min(w, h)))
            Paint.Seed(c, x, y, seedSize, i * 47f, seed);
    }

    /// <summary>Apple-style core: a pale star with dark pips.</summary>
    public static void Core(SKCanvas c, float r, SKColor core, SKColor pip)
    {
        using (var f = Paint.Fill(core.WithAlpha(170)))
        using (var star = Paint.Polar(a => r * 0.22f * (0.7f + 0.3f * MathF.Cos(5f * a)), 1f, 0.7f)) c.DrawPath(star, f);
        for (int i = 0; i < 5; i++)
        {
            float a = i * MathF.Tau / 5f - MathF.PI / 2f;
            Paint.Seed(c, MathF.Cos(a) * r * 0.13f, MathF.Sin(a) * r * 0.09f, r * 0.055f, a * 57.3f + 90f, pip);
        }
    }

    /// <summary>A star-shaped calyx of pointed leaves (strawberry, tomato).</summary>
    public static void Calyx(SKCanvas c, float x, float y, float r, SKColor colour, int leaves, float length)
    {
        for (int i = 0; i < leaves; i++)
        {
            // Spread from drooping left, over the top, to drooping right.
            float ang = 160f + (i + 0.5f) * 220f / leaves;
            Paint.Leaf(c, x, y, length * (0.8f + 0.2f * (i % 2)), length * 0.3f, ang, colour, r * 0.03f);
        }
        using var dot = Paint.Fill(Paint.Darker(colour, 0.2f));
        c.DrawCircle(x, y, r * 0.07f, dot);
    }
}
