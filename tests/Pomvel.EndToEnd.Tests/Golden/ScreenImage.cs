/*
 * Carries the pixels of a screenshot between PNG files and the flat byte array that the golden
 * comparison reads. A fresh screenshot goes through Load and Shrunk, and is then either saved as a
 * reference or compared with one that was loaded. The indexer and the code that walks the array
 * directly share one layout, (y * width + x) * 3 + channel, so a change to it must be made in
 * both. Alpha is dropped on loading and written back as opaque.
 */
using SkiaSharp;

namespace Pomvel.EndToEnd.Tests.Golden;

/// <summary>An RGB picture as bytes, row by row from the top: what the golden screenshots are compared as.</summary>
public sealed class ScreenImage
{
    public readonly int width, height;
    /// <summary>Red, green and blue of each pixel, three bytes a pixel.</summary>
    public readonly byte[] rgb;

    public ScreenImage(int width, int height, byte[]? rgb = null)
    {
        this.width = width;
        this.height = height;
        // A given array is kept, not copied, so the caller and the picture share it; without one
        // the picture starts black.
        this.rgb = rgb ?? new byte[width * height * 3];
        if (this.rgb.Length != width * height * 3) throw new ArgumentException("the pixel bytes do not match the size");
    }

    public int this[int x, int y, int channel]
    {
        get => rgb[(y * width + x) * 3 + channel];
        // Clamping stops a sum from wrapping round: 260 is stored as 255 and -3 as 0.
        set => rgb[(y * width + x) * 3 + channel] = (byte)Math.Clamp(value, 0, 255);
    }

    public static ScreenImage Load(string file)
    {
        using SKBitmap? bitmap = SKBitmap.Decode(file);
        // Decode returns null for a file it cannot read, which becomes an error naming the file.
        if (bitmap == null) throw new InvalidDataException($"{file} is not a picture SkiaSharp can read.");
        var image = new ScreenImage(bitmap.Width, bitmap.Height);
        for (int y = 0; y < bitmap.Height; y++)
            for (int x = 0; x < bitmap.Width; x++)
            {
                SKColor c = bitmap.GetPixel(x, y);
                int i = (y * bitmap.Width + x) * 3;
                image.rgb[i] = c.Red;
                image.rgb[i + 1] = c.Green;
                image.rgb[i + 2] = c.Blue;
            }
        return image;
    }

    public void Save(string file)
    {
        using var bitmap = new SKBitmap(width, height, SKColorType.Rgba8888, SKAlphaType.Opaque);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                int i = (y * width + x) * 3;
                bitmap.SetPixel(x, y, new SKColor(rgb[i], rgb[i + 1], rgb[i + 2]));
            }
        // File.Create makes no folders, and the full path gives even a bare file name a parent.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(file))!);
        using SKData png = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        using FileStream stream = File.Create(file);
        png.SaveTo(stream);
    }

    /// <summary>The picture shrunk by a whole factor, each pixel the average of the block it stands for: a
    /// screenshot at the window's 540 × 960 becomes the 270 × 480 kept in the repository.</summary>
    public ScreenImage Shrunk(int factor)
    {
        if (factor < 1 || width % factor != 0 || height % factor != 0)
            throw new ArgumentException($"{width} × {height} does not shrink by {factor}");
        // Factor 1 hands back this same instance, not a copy.
        if (factor == 1) return this;
        var small = new ScreenImage(width / factor, height / factor);
        int n = factor * factor;
        for (int y = 0; y < small.height; y++)
            for (int x = 0; x < small.width; x++)
                for (int c = 0; c < 3; c++)
                {
                    int sum = 0;
                    for (int dy = 0; dy < factor; dy++)
                        for (int dx = 0; dx < factor; dx++) sum += this[x * factor + dx, y * factor + dy, c];
                    // Adding half the count rounds to nearest: 10 + 20 + 30 + 41 = 101 gives 103 /
                    // 4 = 25, while a sum of 103 gives 26.
                    small[x, y, c] = (sum + n / 2) / n;
                }
        return small;
    }
}
