using System.Runtime.InteropServices;
using SkiaSharp;
using static Pomvel.Game.Content.Art.Paint;

namespace Pomvel.Game.Content.Art;

/// <summary>
/// The game's own icon, for the window, the task bar, the desktop entry and the release bundles: a slice of
/// watermelon cut in two by a white blade stroke, on a warm rounded tile with the art kit's coloured outline.
/// Painted at any size from one design on a 512-pixel grid, so every size is drawn, never scaled from another.
/// </summary>
public static class AppIcon
{
    private const float Grid = 512f;

    // The watermelon's colours are the fruit book's, so the icon's slice is the game's own melon.
    private static readonly SKColor RindLight = Hex(0x7BD85A), RindMid = Hex(0x2E9A2E), RindDark = Hex(0x0E4E18);
    private static readonly SKColor Rim = Hex(0xF4FFE0), Flesh = Hex(0xFF3B4E), FleshCentre = Hex(0xFF7080);
    private static readonly SKColor SeedColour = Hex(0x1A1010);

    /// <summary>Paints the icon on a <paramref name="size"/> × <paramref name="size"/> canvas (transparent around the tile).</summary>
    public static void Paint(SKCanvas c, int size)
    {
        c.Save();
        c.Scale(size / Grid);
        Tile(c);
        Melon_Slice(c);
        c.Restore();
    }

    /// <summary>The icon as straight-alpha RGBA bytes, rows from the top.</summary>
    public static byte[] Rgba(int size)
    {
        using SKBitmap bitmap = Render(size);
        var pixels = new byte[size * size * 4];
        var straight = new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        GCHandle pin = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            if (!bitmap.PeekPixels().ReadPixels(straight, pin.AddrOfPinnedObject(), size * 4, 0, 0))
                throw new InvalidOperationException("The icon's pixels could not be read back.");
        }
        finally { pin.Free(); }
        return pixels;
    }

    /// <summary>The icon as a PNG file's bytes.</summary>
    public static byte[] Png(int size)
    {
        using SKBitmap bitmap = Render(size);
        using SKImage image = SKImage.FromBitmap(bitmap);
        using SKData data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    private static SKBitmap Render(int size)
    {
        if (size < 8 || size > 2048) throw new ArgumentOutOfRangeException(nameof(size), size, "An icon is 8 to 2048 pixels wide.");
        var bitmap = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        Paint(canvas, size);
        canvas.Flush();
        return bitmap;
    }

    /// <summary>A rounded tile: sunny orange with soft rays from behind the slice, a glossy top and a brown outline.</summary>
    private static void Tile(SKCanvas c)
    {
        var tile = new SKRoundRect(new SKRect(22, 22, 490, 490), 104, 104);
        using (var shadow = Blurred(Hex(0x3A1A08, 110), 8f))
        {
            c.Save();
            c.Translate(0, 8);
            c.DrawRoundRect(tile, shadow);
            c.Restore();
        }
        using (var fill = Radial(new SKPoint(236, 210), 330, new[] { Hex(0xFFE7A0), Hex(0xFFB347), Hex(0xE9731F) }, new[] { 0f, 0.55f, 1f }))
            c.DrawRoundRect(tile, fill);
        c.Save();
        c.ClipRoundRect(tile, SKClipOperation.Intersect, true);
        using (var ray = Fill(Hex(0xFFF3C8, 60)))
        {
            for (int i = 0; i < 12; i++)
            {
                using var wedge = new SKPath();
                float a0 = i * MathF.Tau / 12f, a1 = a0 + MathF.Tau / 30f;
                wedge.MoveTo(256, 256);
                wedge.LineTo(256 + 420 * MathF.Cos(a0), 256 + 420 * MathF.Sin(a0));
                wedge.LineTo(256 + 420 * MathF.Cos(a1), 256 + 420 * MathF.Sin(a1));
                wedge.Close();
                c.DrawPath(wedge, ray);
            }
        }
        using (var gloss = Linear(new SKPoint(0, 22), new SKPoint(0, 200), new[] { SKColors.White.WithAlpha(90), SKColors.White.WithAlpha(0) }))
            c.DrawRoundRect(new SKRoundRect(new SKRect(40, 34, 472, 200), 90, 70), gloss);
        c.Restore();
        using (var outline = Stroke(Hex(0x7A3510), 12f)) c.DrawRoundRect(tile, outline);
        using (var inner = Stroke(Hex(0xFFF0C0, 120), 4f))
            c.DrawRoundRect(new SKRoundRect(new SKRect(34, 34, 478, 478), 94, 94), inner);
    }

    /// <summary>A half-round slice of melon, flat cut edge up, split along the blade's stroke with the two pieces
    /// pushed a little apart and the white trail between them.</summary>
    private static void Melon_Slice(SKCanvas c)
    {
        const float r = 182f;
        using var slice = new SKPath();
        slice.AddArc(new SKRect(-r, -r, r, r), 0f, 180f);
        slice.Close();

        // The blade runs from lower left to upper right through the slice.
        const float cutDeg = -34f;
        float cutRad = cutDeg * MathF.PI / 180f;
        var along = new SKPoint(MathF.Cos(cutRad), MathF.Sin(cutRad));
        var across = new SKPoint(-along.Y, along.X);
        const float gap = 13f;
        // The cut passes a little below the flat edge's middle, so both pieces keep seeds.
        const float CutOffset = 40f;

        c.Save();
        c.Translate(256, 186);
        c.RotateDegrees(-10f);
        for (int side = 0; side < 2; side++)
        {
            using var half = new SKPath();
            half.AddRect(side == 0 ? new SKRect(-600, -600, 600, 0) : new SKRect(-600, 0, 600, 600));
            half.Transform(SKMatrix.CreateRotationDegrees(cutDeg));
            half.Offset(0, CutOffset);
            using SKPath piece = slice.Op(half, SKPathOp.Intersect) ?? new SKPath();
            float push = side == 0 ? -gap : gap;
            c.Save();
            c.Translate(across.X * push, across.Y * push);
            Slice_Piece(c, piece, slice, r);
            c.Restore();
        }
        c.Restore();

        // The blade's trail over the gap: a soft glow, then a crisp white streak tapering at both ends.
        c.Save();
        c.Translate(256, 186);
        c.RotateDegrees(-10f);
        var a = new SKPoint(-along.X * 250, -along.Y * 250 + CutOffset);
        var b = new SKPoint(along.X * 250, along.Y * 250 + CutOffset);
        using SKPath wide = Streak(a, b, 30f), thin = Streak(a, b, 16f);
        using (var glow = Blurred(Hex(0xFFFFFF, 150), 10f)) c.DrawPath(wide, glow);
        using (var blade = Fill(SKColors.White)) c.DrawPath(thin, blade);
        c.Restore();
    }

    /// <summary>A lens-shaped streak from <paramref name="a"/> to <paramref name="b"/>, widest in the middle.</summary>
    private static SKPath Streak(SKPoint a, SKPoint b, float width)
    {
        var mid = new SKPoint((a.X + b.X) / 2f, (a.Y + b.Y) / 2f);
        float dx = b.X - a.X, dy = b.Y - a.Y, len = MathF.Sqrt(dx * dx + dy * dy);
        var n = new SKPoint(-dy / len * width, dx / len * width);
        var p = new SKPath();
        p.MoveTo(a);
        p.QuadTo(mid.X + n.X, mid.Y + n.Y, b.X, b.Y);
        p.QuadTo(mid.X - n.X, mid.Y - n.Y, a.X, a.Y);
        p.Close();
        return p;
    }

    /// <summary>One piece of the slice: rind, pale rim and red flesh in bands round the arc, seeds, outline.</summary>
    private static void Slice_Piece(SKCanvas c, SKPath piece, SKPath slice, float r)
    {
        using (var shadow = Blurred(Hex(0x5A1A08, 90), 7f))
        {
            c.Save();
            c.Translate(4, 10);
            c.DrawPath(piece, shadow);
            c.Restore();
        }
        using (var outline = Stroke(Darker(RindDark, 0.55f), 14f)) c.DrawPath(piece, outline);
        c.Save();
        c.ClipPath(piece, SKClipOperation.Intersect, true);
        using (var rind = Shaded(new SKRect(-r, -r * 0.2f, r, r), RindLight, RindMid, RindDark)) c.DrawPath(slice, rind);
        using (var rim = Fill(Rim)) c.DrawCircle(0, 0, r * 0.86f, rim);
        using (var flesh = Radial(new SKPoint(-r * 0.15f, r * 0.05f), r * 0.8f, new[] { FleshCentre, Flesh, Darker(Flesh, 0.15f) }, new[] { 0f, 0.6f, 1f }))
            c.DrawCircle(0, 0, r * 0.79f, flesh);
        // Seeds on an arc half way out, each pointing to the centre of the slice.
        for (int i = 0; i < 7; i++)
        {
            float ang = (22f + i * 22.5f) * MathF.PI / 180f;
            float rr = r * (i % 2 == 0 ? 0.5f : 0.62f);
            Seed(c, MathF.Cos(ang) * rr, MathF.Sin(ang) * rr, r * 0.07f, ang * 180f / MathF.PI - 90f, SeedColour);
        }
        // The flat cut face catches the light along the top edge.
        using (var edge = Stroke(Lighter(Flesh, 0.55f).WithAlpha(220), 7f)) c.DrawLine(-r, 4, r, 4, edge);
        using (var sheen = Blurred(SKColors.White.WithAlpha(80), 8f)) c.DrawOval(new SKRect(-r * 0.55f, r * 0.12f, -r * 0.1f, r * 0.3f), sheen);
        c.Restore();
        using (var thin = Stroke(Darker(RindDark, 0.55f), 6f)) c.DrawPath(piece, thin);
    }
}
