/*
 * Checks the generated app icon in both its forms, raw RGBA bytes and an encoded PNG. One test
 * probes single points and counts colours at three sizes, with limits that scale with the pixel
 * count; the other decodes the PNG and compares its size and one pixel with the raw bytes. Both
 * read raw pixels through At, so both depend on its byte layout.
 */
using Pomvel.Game.Content.Art;

namespace Pomvel.Game.Tests.Content;

public class AppIconTests
{
    /// <summary>
    /// Rows follow one another without padding, four bytes a pixel: at size 64, pixel (32, 20)
    /// starts at byte (20 * 64 + 32) * 4 = 5248.
    /// </summary>
    private static (byte r, byte g, byte b, byte a) At(byte[] rgba, int size, int x, int y)
    {
        int i = (y * size + x) * 4;
        return (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
    }

    [Theory]
    [InlineData(16)]
    [InlineData(48)]
    [InlineData(256)]
    public void The_icon_is_a_rounded_tile_with_a_red_and_green_melon_slice_at_every_size(int size)
    {
        byte[] px = AppIcon.Rgba(size);
        Assert.Equal(size * size * 4, px.Length);
        // Rounded corners: the very corner is clear, the middle of each edge's tile is solid.
        Assert.True(At(px, size, 0, 0).a < 40, "the tile's corner is not rounded off");
        Assert.Equal(255, At(px, size, size / 2, size / 2).a);
        Assert.True(At(px, size, size / 10, size / 2).a > 200, "the tile does not reach the left edge");

        int red = 0, green = 0, clear = 0;
        for (int i = 0; i < px.Length; i += 4)
        {
            byte r = px[i], g = px[i + 1], b = px[i + 2], a = px[i + 3];
            // Skipped before the colour tests, so colour left under a nearly clear pixel cannot
            // count as red or green.
            if (a < 16) { clear++; continue; }
            if (r > 180 && g < 110 && b < 120) red++;
            if (g > 110 && r < 120 && b < 110) green++;
        }
        int total = size * size;
        Assert.True(red > total / 25, $"{red} of {total} pixels are melon red");
        Assert.True(green > total / 80, $"{green} of {total} pixels are rind green");
        // Only the thin margin round the tile and its rounded corners are clear.
        Assert.True(clear < total / 6, $"{clear} of {total} pixels are clear: more than the margin and the corners");
    }

    [Fact]
    public void The_png_is_the_same_picture_as_the_pixels()
    {
        byte[] png = AppIcon.Png(64);
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png[..4]);
        using var bitmap = SkiaSharp.SKBitmap.Decode(png);
        Assert.Equal(64, bitmap.Width);
        byte[] rgba = AppIcon.Rgba(64);
        SkiaSharp.SKColor c = bitmap.GetPixel(32, 20);
        var (r, g, b, a) = At(rgba, 64, 32, 20);
        Assert.Equal((c.Red, c.Green, c.Blue, c.Alpha), (r, g, b, a));
    }
}
