using SkiaSharp;

namespace Pomvel.Game.Content.Art;

/// <summary>
/// The brushes of the art kit's one look: soft radial shading lit from the upper left, a coloured (never black)
/// outline, a glossy highlight, and small helpers for the shapes every painter uses. Coordinates are Skia's: y down.
/// </summary>
internal static class Paint
{
    public static SKColor Hex(uint rgb, byte a = 255) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, a);

    public static SKColor Mix(SKColor x, SKColor y, float t)
        => new((byte)(x.Red + (y.Red - x.Red) * t), (byte)(x.Green + (y.Green - x.Green) * t),
               (byte)(x.Blue + (y.Blue - x.Blue) * t), (byte)(x.Alpha + (y.Alpha - x.Alpha) * t));

    public static SKColor Darker(SKColor c, float t) => Mix(c, new SKColor(20, 10, 30, c.Alpha), t);
    public static SKColor Lighter(SKColor c, float t) => Mix(c, new SKColor(255, 255, 245, c.Alpha), t);

    public static SKPaint Fill(SKColor c) => new() { IsAntialias = true, Style = SKPaintStyle.Fill, Color = c };

    public static SKPaint Stroke(SKColor c, float width)
        => new() { IsAntialias = true, Style = SKPaintStyle.Stroke, Color = c, StrokeWidth = width, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };

    public static SKPaint Blurred(SKColor c, float sigma)
        => new() { IsAntialias = true, Color = c, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, Math.Max(0.1f, sigma)) };

    /// <summary>A body lit from the upper left: light centre, base colour, dark rim.</summary>
    public static SKPaint Shaded(SKRect bounds, SKColor light, SKColor mid, SKColor dark)
    {
        float r = Math.Max(bounds.Width, bounds.Height);
        var centre = new SKPoint(bounds.MidX - bounds.Width * 0.22f, bounds.MidY - bounds.Height * 0.26f);
        return new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(centre, r * 0.78f, new[] { light, mid, dark }, new[] { 0f, 0.45f, 1f }, SKShaderTileMode.Clamp),
        };
    }

    public static SKPaint Linear(SKPoint a, SKPoint b, SKColor[] colours, float[]? stops = null)
        => new() { IsAntialias = true, Shader = SKShader.CreateLinearGradient(a, b, colours, stops, SKShaderTileMode.Clamp) };

    public static SKPaint Radial(SKPoint c, float r, SKColor[] colours, float[]? stops = null)
        => new() { IsAntialias = true, Shader = SKShader.CreateRadialGradient(c, Math.Max(0.5f, r), colours, stops, SKShaderTileMode.Clamp) };

    /// <summary>
    /// The full body treatment: a soft drop shadow, the outline, the shaded fill, a darker rim on the shadow side and
    /// the glossy highlight. <paramref name="decorate"/> paints surface detail clipped to the body before the gloss.
    /// </summary>
    public static void Body(SKCanvas c, SKPath path, SKColor light, SKColor mid, SKColor dark, SKColor outline,
        float outlineWidth, Action<SKCanvas>? decorate = null, float gloss = 0.55f)
    {
        SKRect b = path.Bounds;
        using (var stroke = Stroke(outline, outlineWidth)) c.DrawPath(path, stroke);
        using (var fill = Shaded(b, light, mid, dark)) c.DrawPath(path, fill);
        c.Save();
        c.ClipPath(path, SKClipOperation.Intersect, true);
        decorate?.Invoke(c);
        // Bounce light along the lower right keeps the form round instead of flat.
        using (var rim = Stroke(Darker(dark, 0.25f).WithAlpha(90), outlineWidth * 1.6f))
        {
            rim.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, outlineWidth);
            c.Translate(outlineWidth * 0.6f, outlineWidth * 0.8f);
            c.DrawPath(path, rim);
            c.Translate(-outlineWidth * 0.6f, -outlineWidth * 0.8f);
        }
        Gloss(c, b, gloss);
        c.Restore();
    }

    /// <summary>The white shine at the upper left: a soft oval and a small crisp spot.</summary>
    public static void Gloss(SKCanvas c, SKRect b, float strength)
    {
        if (strength <= 0f) return;
        float w = b.Width, h = b.Height;
        c.Save();
        c.Translate(b.Left + w * 0.3f, b.Top + h * 0.27f);
        c.RotateDegrees(-35f);
        using (var soft = Blurred(SKColors.White.WithAlpha((byte)(150 * strength)), w * 0.035f))
            c.DrawOval(new SKRect(-w * 0.16f, -h * 0.07f, w * 0.16f, h * 0.07f), soft);
        c.Restore();
        using var spot = Fill(SKColors.White.WithAlpha((byte)(230 * strength)));
        c.DrawCircle(b.Left + w * 0.2f, b.Top + h * 0.38f, w * 0.028f, spot);
    }

    /// <summary>A closed smooth outline from a polar radius function (angle 0 = right, y down), sampled finely.</summary>
    public static SKPath Polar(Func<float, float> radius, float sx = 1f, float sy = 1f, int samples = 160)
    {
        var p = new SKPath();
        for (int i = 0; i < samples; i++)
        {
            float a = i * MathF.Tau / samples;
            float r = radius(a);
            float x = MathF.Cos(a) * r * sx, y = MathF.Sin(a) * r * sy;
            if (i == 0) p.MoveTo(x, y); else p.LineTo(x, y);
        }
        p.Close();
        return p;
    }

    /// <summary>A leaf: two arcs from base to tip, with a midrib.</summary>
    public static void Leaf(SKCanvas c, float x, float y, float length, float width, float angleDeg, SKColor colour, float outline)
    {
        c.Save();
        c.Translate(x, y);
        c.RotateDegrees(angleDeg);
        using var path = new SKPath();
        path.MoveTo(0, 0);
        path.CubicTo(length * 0.25f, -width, length * 0.75f, -width * 0.8f, length, 0);
        path.CubicTo(length * 0.75f, width * 0.8f, length * 0.25f, width, 0, 0);
        path.Close();
        using (var s = Stroke(Darker(colour, 0.45f), outline)) c.DrawPath(path, s);
        using (var f = Linear(new SKPoint(0, -width), new SKPoint(0, width), new[] { Lighter(colour, 0.3f), colour, Darker(colour, 0.2f) })) c.DrawPath(path, f);
        using (var rib = Stroke(Lighter(colour, 0.45f).WithAlpha(200), outline * 0.5f)) c.DrawLine(length * 0.08f, 0, length * 0.85f, 0, rib);
        c.Restore();
    }

    /// <summary>A curved stem from (x, y) upward.</summary>
    public static void Stem(SKCanvas c, float x, float y, float length, float width, float bend, SKColor colour)
    {
        using var path = new SKPath();
        path.MoveTo(x, y);
        path.QuadTo(x + bend * 0.2f, y - length * 0.6f, x + bend, y - length);
        using (var s = Stroke(Darker(colour, 0.5f), width + width * 0.6f)) c.DrawPath(path, s);
        using (var f = Stroke(colour, width)) c.DrawPath(path, f);
        using (var h = Stroke(Lighter(colour, 0.35f), width * 0.3f)) c.DrawPath(path, h);
    }

    /// <summary>A seed: a small dark teardrop with a tiny shine.</summary>
    public static void Seed(SKCanvas c, float x, float y, float size, float angleDeg, SKColor colour)
    {
        c.Save();
        c.Translate(x, y);
        c.RotateDegrees(angleDeg);
        using (var f = Fill(colour)) c.DrawOval(new SKRect(-size * 0.5f, -size, size * 0.5f, size), f);
        using (var h = Fill(SKColors.White.WithAlpha(120))) c.DrawCircle(-size * 0.15f, -size * 0.4f, size * 0.18f, h);
        c.Restore();
    }
}
