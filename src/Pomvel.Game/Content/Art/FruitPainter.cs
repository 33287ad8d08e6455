using SkiaSharp;

namespace Pomvel.Game.Content.Art;

/// <summary>
/// Paints a fruit whole, as its two halves, and as its small pipe icon. A half is the whole cut along a straight
/// line: the skin stays on the round side and the cut face shows the flesh, ringed by a lighter rim.
/// </summary>
internal static class FruitPainter
{
    public const float PixelsPerUnit = ArtKit.PixelsPerUnit;

    /// <summary>Canvas size in pixels for a fruit (room for stems, leaves and the outline).</summary>
    public static int CanvasSize(FruitRecipe f, float ppu = PixelsPerUnit) => (int)MathF.Ceiling(f.size * ppu * 1.45f);

    public static float Radius(FruitRecipe f, float ppu = PixelsPerUnit) => f.size * ppu * 0.5f;

    public static void Whole(SKCanvas c, FruitRecipe f, float ppu = PixelsPerUnit)
    {
        float r = Radius(f, ppu);
        float s = CanvasSize(f, ppu);
        c.Translate(s / 2f, s / 2f);
        using SKPath body = f.shape(r);
        f.back?.Invoke(c, r);
        Paint.Body(c, body, f.light, f.mid, f.dark, f.Outline, r * 0.06f, cv => f.skin?.Invoke(cv, r), f.gloss);
        f.top?.Invoke(c, r);
    }

    /// <summary>One half: <paramref name="first"/> is the side above the cut line.</summary>
    public static void Half(SKCanvas c, FruitRecipe f, bool first)
    {
        float r = Radius(f);
        float s = CanvasSize(f);
        c.Translate(s / 2f, s / 2f);
        using SKPath body = f.shape(r);
        float big = s * 2f;
        // The half-plane on this side of the cut, turned to the cut's direction.
        using var side = new SKPath();
        side.AddRect(first ? new SKRect(-big, -big, big, 0) : new SKRect(-big, 0, big, big));
        side.Transform(SKMatrix.CreateRotationDegrees(f.cutAngle));
        using SKPath half = body.Op(side, SKPathOp.Intersect) ?? new SKPath();

        float ow = r * 0.06f;
        if (first) f.back?.Invoke(c, r);
        using (var outline = Paint.Stroke(f.Outline, ow)) c.DrawPath(half, outline);
        c.Save();
        c.ClipPath(half, SKClipOperation.Intersect, true);
        // The cut face fills the half; the skin and a lighter rim are then laid around the round edge as strokes of
        // the outline, so the rind keeps one thickness however the fruit is shaped.
        using (var flesh = Paint.Radial(new SKPoint(0, 0), r,
                   new[] { f.fleshCentre, f.flesh, Paint.Darker(f.flesh, 0.12f) }, new[] { 0f, 0.6f, 1f }))
            c.DrawPath(half, flesh);
        f.fleshDetail?.Invoke(c, r);
        // Wet sheen on the cut face.
        using (var sheen = Paint.Blurred(SKColors.White.WithAlpha(70), r * 0.06f))
            c.DrawOval(new SKRect(-r * 0.5f, first ? -r * 0.55f : r * 0.15f, -r * 0.05f, first ? -r * 0.3f : r * 0.35f), sheen);
        float rind = f.rind * r;
        using (var rim = Paint.Stroke(f.fleshRim, 2f * (rind + r * 0.05f))) c.DrawPath(body, rim);
        using (var skin = Paint.Shaded(body.Bounds, f.light, f.mid, f.dark))
        {
            skin.Style = SKPaintStyle.Stroke;
            skin.StrokeWidth = 2f * rind;
            c.DrawPath(body, skin);
        }
        using (var inner = Paint.Stroke(Paint.Darker(f.fleshRim, 0.15f).WithAlpha(120), r * 0.015f))
        {
            using var edge = new SKPath();
            using var ring = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = 2f * rind };
            ring.GetFillPath(body, edge);
            c.DrawPath(edge, inner);
        }
        // A bright edge along the cut reads as the flat face catching the light.
        c.RotateDegrees(f.cutAngle);
        using (var cut = Paint.Stroke(Paint.Lighter(f.fleshRim, 0.5f).WithAlpha(200), ow * 0.7f))
            c.DrawLine(-s, first ? -ow * 0.4f : ow * 0.4f, s, first ? -ow * 0.4f : ow * 0.4f, cut);
        c.Restore();
        using (var outline = Paint.Stroke(f.Outline, ow * 0.5f)) c.DrawPath(half, outline);
        if (first) f.top?.Invoke(c, r);
    }

    /// <summary>The pipe icon: the whole fruit, smaller, with a white sticker edge so it reads on any background.</summary>
    public static void Icon(SKCanvas c, FruitRecipe f, int size)
    {
        float ppu = size / (f.size * 1.45f) * 0.92f;
        float s = CanvasSize(f, ppu);
        c.Translate((size - s) / 2f, (size - s) / 2f);
        using (var rec = new SKPictureRecorder())
        {
            var rc = rec.BeginRecording(new SKRect(0, 0, s, s));
            Whole(rc, f, ppu);
            using var pic = rec.EndRecording();
            using var sticker = new SKPaint
            {
                ImageFilter = SKImageFilter.CreateDilate(size * 0.03f, size * 0.03f),
                ColorFilter = SKColorFilter.CreateBlendMode(SKColors.White, SKBlendMode.SrcIn),
            };
            c.SaveLayer(sticker);
            c.DrawPicture(pic);
            c.Restore();
            c.DrawPicture(pic);
        }
    }
}
