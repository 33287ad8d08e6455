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

    /// <summary>The pipe icon: the whole fruit, smaller (with a cut slice in front of it when the recipe asks),
    /// with a white sticker edge so it reads on any background.</summary>
    public static void Icon(SKCanvas c, FruitRecipe f, int size)
    {
        using var rec = new SKPictureRecorder();
        SKCanvas rc = rec.BeginRecording(new SKRect(0, 0, size, size));
        if (f.iconShowsCutFace) Whole_With_Slice(rc, f, size);
        else Centred_Whole(rc, f, size);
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

    private static void Centred_Whole(SKCanvas c, FruitRecipe f, int size)
    {
        float ppu = size / (f.size * 1.45f) * 0.92f;
        float s = CanvasSize(f, ppu);
        c.Translate((size - s) / 2f, (size - s) / 2f);
        Whole(c, f, ppu);
    }

    /// <summary>The whole fruit up and to the left, a round slice showing its cut face down and to the right.</summary>
    private static void Whole_With_Slice(SKCanvas c, FruitRecipe f, int size)
    {
        float ppu = size / (f.size * 1.45f) * 0.92f * 0.78f;
        float s = CanvasSize(f, ppu);
        c.Save();
        c.Translate(size * 0.37f - s / 2f, size * 0.37f - s / 2f);
        Whole(c, f, ppu);
        c.Restore();
        c.Save();
        c.Translate(size * 0.61f, size * 0.62f);
        Slice(c, f, Radius(f, ppu) * 0.95f);
        c.Restore();
    }

    /// <summary>A slice seen face on: a thin ring of skin round the flesh and its detail (seeds, rays).</summary>
    private static void Slice(SKCanvas c, FruitRecipe f, float r)
    {
        using SKPath body = f.shape(r);
        using (var skin = Paint.Fill(f.mid)) c.DrawPath(body, skin);
        float inner = 1f - MathF.Max(0.08f, f.rind * 2f);
        c.Save();
        c.Scale(inner);
        using (SKPath face = f.shape(r))
        {
            using (var rim = Paint.Fill(f.fleshRim)) c.DrawPath(face, rim);
            c.Save();
            c.Scale(0.94f);
            using (var flesh = Paint.Radial(new SKPoint(0, 0), r,
                       new[] { f.fleshCentre, f.flesh, Paint.Darker(f.flesh, 0.12f) }, new[] { 0f, 0.6f, 1f }))
                c.DrawPath(face, flesh);
            c.ClipPath(face, SKClipOperation.Intersect, true);
            f.fleshDetail?.Invoke(c, r);
            c.Restore();
        }
        c.Restore();
        using (var outline = Paint.Stroke(f.Outline, r * 0.06f)) c.DrawPath(body, outline);
    }
}
