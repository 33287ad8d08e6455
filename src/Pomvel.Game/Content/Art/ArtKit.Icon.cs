using SkiaSharp;

namespace Pomvel.Game.Content.Art;

public static partial class ArtKit
{
    /// <summary>The fruit the window's icon shows, cut.</summary>
    public const string IconFruit = "Watermelon";

    /// <summary>
    /// The window's icon, <paramref name="size"/> pixels square: a watermelon with a slice cut from it. Rows from the
    /// top, four bytes a pixel (red, green, blue, alpha), straight alpha, as a window system takes an icon.
    /// </summary>
    public static byte[] WindowIcon(int size)
    {
        if (size <= 0) throw new ArgumentOutOfRangeException(nameof(size), size, "an icon needs at least one pixel");
        FruitRecipe f = FruitBook.Find(IconFruit) ?? FruitBook.All[0];
        var info = new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            FruitPainter.Window_Icon(canvas, f, size);
        }
        byte[] px = bitmap.Bytes;
        // Skia paints premultiplied.
        for (int i = 0; i < px.Length; i += 4)
        {
            int a = px[i + 3];
            if (a == 0 || a == 255) continue;
            for (int k = 0; k < 3; k++) px[i + k] = (byte)Math.Min(255, px[i + k] * 255 / a);
        }
        return px;
    }
}
