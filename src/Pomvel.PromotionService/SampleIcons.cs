/*
 * Draws four icons with SkiaSharp and stores them as PNG files. Write has to run before
 * Catalogue.Load reads the sample, since loading refuses a catalogue whose icons are missing. It
 * goes through Pictures, has Paint run each drawing method on a fresh square canvas, and saves the
 * encoded bytes where the file on disk differs. Each drawing method calls Tile first, because Tile
 * lays the background and leaves a clip in force for what follows. Later shapes cover earlier
 * ones, so the order of draw calls is part of the picture.
 */
using SkiaSharp;

namespace Pomvel.PromotionService;

/// <summary>
/// Paints the icons of the sample catalogue, so the service runs out of the box without picture files in the
/// repository: four 256-pixel fruit pictures in the game's own bright, rounded style.
/// </summary>
public static class SampleIcons
{
    public const int Side = 256;

    /// <summary>Writes every sample icon into <paramref name="folder"/> (made if missing) unless it is already there
    /// with the same bytes.</summary>
    public static void Write(string folder)
    {
        Directory.CreateDirectory(folder);
        foreach ((string name, Action<SKCanvas> paint) in Pictures)
        {
            byte[] png = Paint(paint);
            string path = Path.Combine(folder, name);
            // Because of this comparison, a folder that already holds the icons is only read, so a
            // start from a folder that cannot be written does not need the server's temporary
            // copy.
            if (File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(png)) continue;
            // The bytes go to a side file in the same folder and are then moved over the real
            // name, so a write that breaks off leaves a .part file and not a cut-short icon.
            string temp = path + ".part";
            File.WriteAllBytes(temp, png);
            File.Move(temp, path, overwrite: true);
        }
    }

    public static IEnumerable<(string name, Action<SKCanvas> paint)> Pictures => new (string, Action<SKCanvas>)[]
    {
        ("pomvel.png", Melon_Slice),
        ("melon-mountain.png", Melon_Mountain),
        ("citrus-circuit.png", Citrus_Circuit),
        ("berry-bounce.png", Berry_Bounce),
    };

    private static byte[] Paint(Action<SKCanvas> paint)
    {
        using var surface = SKSurface.Create(new SKImageInfo(Side, Side, SKColorType.Rgba8888, SKAlphaType.Premul));
        SKCanvas canvas = surface.Canvas;
        // Nothing is painted outside the rounded tile, so the icon's corners keep this
        // transparency.
        canvas.Clear(SKColors.Transparent);
        paint(canvas);
        using SKImage image = surface.Snapshot();
        using SKData data = image.Encode(SKEncodedImageFormat.Png, 100);
        // ToArray copies the PNG out of Skia's memory, which is released when data is disposed on
        // return.
        return data.ToArray();
    }

    /// <summary>
    /// The caller owns the returned paint and must dispose it.
    /// </summary>
    private static SKPaint Fill(SKColor color) => new() { Color = color, IsAntialias = true, Style = SKPaintStyle.Fill };

    /// <summary>The rounded tile every icon sits on, with a soft top-to-bottom gradient.</summary>
    private static void Tile(SKCanvas c, SKColor top, SKColor bottom)
    {
        using var paint = new SKPaint { IsAntialias = true };
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, Side), new[] { top, bottom }, SKShaderTileMode.Clamp);
        c.DrawRoundRect(new SKRect(8, 8, Side - 8, Side - 8), 48, 48, paint);
        // The clip is not undone here: it cuts later shapes to the same rounded square, 8 to 248
        // on both axes. The hills of Melon_Mountain rely on it, as they run from 0 to 256.
        c.ClipRoundRect(new SKRoundRect(new SKRect(8, 8, Side - 8, Side - 8), 48, 48), antialias: true);
    }

    private static void Melon_Slice(SKCanvas c)
    {
        Tile(c, new SKColor(0xFF, 0xE0, 0x8A), new SKColor(0xFF, 0xA8, 0x4C));
        // The square is centred on (128, 84) with a radius of 94. Y grows downwards, so an arc
        // from 0 over 180 degrees is the lower half, flat side up at y 84. Inflate changes rind in
        // place, giving radii of 82 and then 74 around the same centre, which leaves rings of 12
        // and 8 pixels.
        var rind = new SKRect(34, -10, 222, 178);
        using (var p = Fill(new SKColor(0x2E, 0x8B, 0x3A))) c.DrawArc(rind, 0, 180, true, p);
        rind.Inflate(-12, -12);
        using (var p = Fill(new SKColor(0xE8, 0xF5, 0xC8))) c.DrawArc(rind, 0, 180, true, p);
        rind.Inflate(-8, -8);
        using (var p = Fill(new SKColor(0xE8, 0x2F, 0x3E))) c.DrawArc(rind, 0, 180, true, p);
        using (var seed = Fill(new SKColor(0x2A, 0x1A, 0x14)))
            foreach ((float x, float y) in new[] { (100f, 110f), (128f, 128f), (156f, 110f), (114f, 140f), (142f, 140f) })
                c.DrawOval(new SKRect(x - 5, y - 8, x + 5, y + 8), seed);
        using var slash = new SKPaint { Color = SKColors.White.WithAlpha(230), IsAntialias = true, StrokeWidth = 10, StrokeCap = SKStrokeCap.Round, Style = SKPaintStyle.Stroke };
        c.DrawLine(40, 220, 216, 44, slash);
    }

    private static void Melon_Mountain(SKCanvas c)
    {
        Tile(c, new SKColor(0x8F, 0xD8, 0xFF), new SKColor(0xD8, 0xF2, 0xFF));
        using (var far = Fill(new SKColor(0x7C, 0xC5, 0x6A)))
        {
            using var hill = new SKPath();
            hill.MoveTo(0, 200); hill.QuadTo(70, 120, 150, 170); hill.QuadTo(210, 205, 256, 150); hill.LineTo(256, 256); hill.LineTo(0, 256); hill.Close();
            c.DrawPath(hill, far);
        }
        using (var near = Fill(new SKColor(0x3F, 0x9E, 0x45)))
        {
            using var hill = new SKPath();
            hill.MoveTo(0, 230); hill.QuadTo(120, 170, 256, 228); hill.LineTo(256, 256); hill.LineTo(0, 256); hill.Close();
            c.DrawPath(hill, near);
        }
        using (var melon = Fill(new SKColor(0x2F, 0x85, 0x33))) c.DrawCircle(128, 128, 58, melon);
        using (var stripe = new SKPaint { Color = new SKColor(0x1C, 0x5E, 0x22), IsAntialias = true, StrokeWidth = 9, Style = SKPaintStyle.Stroke })
        {
            // Save comes before the circle clip, so Restore drops that clip and keeps the one set
            // by Tile.
            c.Save();
            using var round = new SKPath();
            round.AddCircle(128, 128, 58);
            c.ClipPath(round, antialias: true);
            for (int i = -2; i <= 2; i++)
            {
                // The ends sit 20 pixels apart per step and the control points 34, so a stripe
                // bulges more the further out it is: for i = 2 it goes from x 168 through 182
                // halfway down and back to 168. The ends at y 66 and 190 lie outside the melon,
                // and the clip trims them.
                using var line = new SKPath();
                line.MoveTo(128 + i * 20, 66);
                line.QuadTo(128 + i * 34, 128, 128 + i * 20, 190);
                c.DrawPath(line, stripe);
            }
            c.Restore();
        }
        using var shine = Fill(SKColors.White.WithAlpha(110));
        c.DrawOval(new SKRect(92, 88, 122, 108), shine);
    }

    private static void Citrus_Circuit(SKCanvas c)
    {
        Tile(c, new SKColor(0x5C, 0xC2, 0x6C), new SKColor(0x2F, 0x8A, 0x45));
        using (var track = new SKPaint { Color = new SKColor(0x44, 0x48, 0x52), IsAntialias = true, StrokeWidth = 34, Style = SKPaintStyle.Stroke })
            c.DrawOval(new SKRect(30, 50, 226, 206), track);
        // Same oval as the track, so the dashes follow the middle of its 34-pixel stroke.
        using (var line = new SKPaint { Color = SKColors.White, IsAntialias = true, StrokeWidth = 4, Style = SKPaintStyle.Stroke, PathEffect = SKPathEffect.CreateDash(new[] { 14f, 12f }, 0) })
            c.DrawOval(new SKRect(30, 50, 226, 206), line);
        using (var peel = Fill(new SKColor(0xFF, 0x9A, 0x1F))) c.DrawCircle(128, 128, 50, peel);
        using (var pith = Fill(new SKColor(0xFF, 0xF1, 0xD0))) c.DrawCircle(128, 128, 43, pith);
        using var flesh = Fill(new SKColor(0xFF, 0xB8, 0x3A));
        // Segments start every 45 degrees and sweep 37, so the first covers 4 to 41 and the next
        // begins at 49. The 8 degrees between them, and the rim beyond radius 38, show the pith.
        for (int i = 0; i < 8; i++) c.DrawArc(new SKRect(90, 90, 166, 166), i * 45 + 4, 37, true, flesh);
    }

    private static void Berry_Bounce(SKCanvas c)
    {
        Tile(c, new SKColor(0xC9, 0xB8, 0xFF), new SKColor(0xF6, 0xC6, 0xE8));
        using (var leaf = Fill(new SKColor(0x3C, 0xA5, 0x4A)))
        {
            using var path = new SKPath();
            path.MoveTo(30, 214); path.QuadTo(128, 160, 226, 214); path.QuadTo(128, 250, 30, 214); path.Close();
            c.DrawPath(path, leaf);
        }
        using (var berry = Fill(new SKColor(0xE5, 0x25, 0x4B)))
        {
            using var path = new SKPath();
            // The second curve mirrors the first about x = 128 (70 with 186, 76 with 180); change
            // both together to keep the berry even.
            path.MoveTo(128, 168); path.CubicTo(70, 130, 76, 62, 128, 66); path.CubicTo(180, 62, 186, 130, 128, 168); path.Close();
            c.DrawPath(path, berry);
        }
        using (var seed = Fill(new SKColor(0xFF, 0xE3, 0x7A)))
            foreach ((float x, float y) in new[] { (110f, 92f), (146f, 92f), (128f, 108f), (104f, 120f), (152f, 120f), (128f, 138f) })
                c.DrawOval(new SKRect(x - 3, y - 5, x + 3, y + 5), seed);
        using var top = Fill(new SKColor(0x2E, 0x8B, 0x3A));
        using var crown = new SKPath();
        crown.MoveTo(100, 70); crown.LineTo(118, 56); crown.LineTo(128, 40); crown.LineTo(138, 56); crown.LineTo(156, 70); crown.LineTo(128, 76); crown.Close();
        c.DrawPath(crown, top);
        using var motion = new SKPaint { Color = SKColors.White.WithAlpha(200), IsAntialias = true, StrokeWidth = 6, StrokeCap = SKStrokeCap.Round, Style = SKPaintStyle.Stroke };
        c.DrawLine(70, 150, 84, 140, motion);
        c.DrawLine(186, 150, 172, 140, motion);
    }
}
