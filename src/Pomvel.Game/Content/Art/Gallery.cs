using SkiaSharp;
using Pomvel.Engine.Rendering;

namespace Pomvel.Game.Content.Art;

/// <summary>
/// The contact sheet: every generated picture drawn from its atlas, labelled with its path, in one PNG. The game
/// writes it for <c>--gallery FILE</c> so the art can be reviewed without running the game.
/// </summary>
public static class Gallery
{
    private const int Cell = 180, LabelHeight = 28, Columns = 12;

    /// <summary>Paints the sheet and writes it to <paramref name="path"/> as PNG. Returns the number of pictures drawn.</summary>
    public static int Write(string path)
    {
        var sprites = ArtKit.Generate();
        var keys = new List<string>(sprites.Keys);
        keys.Sort(Order);
        int rows = (keys.Count + Columns - 1) / Columns;
        int width = Columns * Cell, height = rows * (Cell + LabelHeight) + 40;
        var images = new Dictionary<Texture, SKImage>();
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        SKCanvas c = surface.Canvas;
        c.Clear(new SKColor(58, 52, 70));
        using SKFont font = Label_Font();
        using var title = new SKFont(SKTypeface.Default, 22f);
        using var textPaint = new SKPaint { IsAntialias = true, Color = SKColors.White };
        c.DrawText($"Pomvel art kit: {keys.Count} pictures, {ArtKit.Textures.Count} textures", 12, 28, title, textPaint);
        using var checkA = new SKPaint { Color = new SKColor(92, 86, 104) };
        using var checkB = new SKPaint { Color = new SKColor(110, 104, 122) };
        using var sampling = new SKPaint { IsAntialias = true };
        for (int i = 0; i < keys.Count; i++)
        {
            Sprite s = sprites[keys[i]];
            float x = i % Columns * Cell, y = 40 + i / Columns * (Cell + LabelHeight);
            // A chequer behind each picture shows its transparency.
            for (int cy = 0; cy < Cell; cy += 20)
                for (int cx = 0; cx < Cell; cx += 20)
                    c.DrawRect(x + cx, y + cy, 20, 20, ((cx + cy) / 20) % 2 == 0 ? checkA : checkB);
            if (!images.TryGetValue(s.texture, out SKImage? img)) images[s.texture] = img = ToImage(s.texture);
            float scale = Math.Min((Cell - 8) / s.rect.width, (Cell - 8) / s.rect.height);
            scale = Math.Min(scale, 2f);
            float dw = s.rect.width * scale, dh = s.rect.height * scale;
            var dst = new SKRect(x + (Cell - dw) / 2, y + (Cell - dh) / 2, x + (Cell + dw) / 2, y + (Cell + dh) / 2);
            c.DrawImage(img, new SKRect(s.rect.x, s.rect.y, s.rect.x + s.rect.width, s.rect.y + s.rect.height), dst,
                new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None), sampling);
            c.DrawText(Fit_Label(keys[i], font, LabelWidth), x + 4, y + Cell + 16, font, textPaint);
        }
        foreach (var img in images.Values) img.Dispose();
        using var snapshot = surface.Snapshot();
        using var data = snapshot.Encode(SKEncodedImageFormat.Png, 90);
        // Into a folder that is there already: a mistyped path must not leave folders behind.
        using (var file = File.Create(path)) data.SaveTo(file);
        return keys.Count;
    }

    /// <summary>Widest a label is drawn, so it keeps clear of the next cell's.</summary>
    internal const float LabelWidth = Cell - 8;

    /// <summary>The label as drawn: the whole path when it fits <paramref name="width"/>, else its end (the
    /// picture's own name) after an ellipsis, as much of it as fits.</summary>
    internal static string Fit_Label(string label, SKFont font, float width)
    {
        if (font.MeasureText(label) <= width) return label;
        for (int keep = label.Length - 1; keep > 0; keep--)
        {
            string shorter = "…" + label[^keep..];
            if (font.MeasureText(shorter) <= width) return shorter;
        }
        return "…";
    }

    /// <summary>The labels' font, as the sheet draws them.</summary>
    internal static SKFont Label_Font() => new(SKTypeface.Default, 12f);

    // Fruit first, then effects, blades, backgrounds and the interface.
    private static int Order(string a, string b)
    {
        int ra = Rank(a), rb = Rank(b);
        return ra != rb ? ra.CompareTo(rb) : string.CompareOrdinal(a, b);
    }

    /// <summary>
    /// The first matching prefix wins, and any path that matches none sorts last with 7.
    /// </summary>
    private static int Rank(string p)
        => p.StartsWith(ArtPaths.Fruits) ? 0 : p.StartsWith(ArtPaths.FruitIcon) ? 1 : p.StartsWith("Sprites/Splash") || p.StartsWith(ArtPaths.Effects) ? 2
         : p.StartsWith("Sprites/Bomb") || p.StartsWith(ArtPaths.PowerFruit) || p.StartsWith(ArtPaths.BlastFruit) ? 3
         : p.StartsWith(ArtPaths.BladeTrail) ? 4 : p.StartsWith(ArtPaths.BladeThumb) ? 5 : p.StartsWith("Prefab/BackGround") ? 6 : 7;

    private static SKImage ToImage(Texture t)
    {
        // Pixels are read as straight alpha; Skia premultiplies them when drawing onto the sheet.
        var info = new SKImageInfo(t.width, t.height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bmp = new SKBitmap(info);
        System.Runtime.InteropServices.Marshal.Copy(t.pixels, 0, bmp.GetPixels(), t.pixels.Length);
        // The bitmap is still mutable, so FromBitmap copies it and the image outlives bmp. The
        // caller must dispose the image.
        return SKImage.FromBitmap(bmp);
    }
}
