/*
 * Tests the icon decoder with data built in memory: a normal picture, a large one, bytes that are
 * no picture, and a tiny file whose header claims a huge size. Png encodes the pictures;
 * Png_Claiming patches the header of one and uses Crc32 to make its checksum match again.
 */
using System.Buffers.Binary;
using Pomvel.Game.MoreGames;
using SkiaSharp;

namespace Pomvel.Game.Tests.MoreGames;

public sealed class IconDecodeTests
{
    private static byte[] Png(int width, int height)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        bitmap.Erase(new SKColor(200, 40, 60, 128));
        using SKData data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    /// <summary>A valid PNG whose header claims <paramref name="side"/> × <paramref name="side"/> pixels.</summary>
    private static byte[] Png_Claiming(int side)
    {
        byte[] png = Png(1, 1);
        // IHDR starts at byte 8: length (4), type (4), width (4), height (4), ...; its CRC covers type and data.
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(16), side);
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(20), side);
        // The checksum covers 17 bytes from byte 12, 4 of type and 13 of data, so it sits at 12 +
        // 17 = 29. With the old one left in, the picture could be refused for its checksum and not
        // for its size.
        BinaryPrimitives.WriteUInt32BigEndian(png.AsSpan(29), Crc32(png.AsSpan(12, 17)));
        return png;
    }

    private static uint Crc32(ReadOnlySpan<byte> bytes)
    {
        uint crc = 0xFFFFFFFF;
        foreach (byte b in bytes)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
        }
        return ~crc;
    }

    [Fact]
    public void A_picture_is_decoded_to_straight_alpha_and_scaled_down_to_the_shown_size()
    {
        IconPicture small = IconDownloader.Decode(Png(40, 20));
        Assert.True(small.ok);
        Assert.Equal((40, 20), (small.width, small.height));
        // Premultiplied pixels would read about 100, 20, 30, 128 here, since an alpha of 128 is
        // about half.
        Assert.Equal(new byte[] { 200, 40, 60, 128 }, small.pixels![..4]);

        IconPicture big = IconDownloader.Decode(Png(1024, 512));
        Assert.Equal((IconDownloader.ShownSide, IconDownloader.ShownSide / 2), (big.width, big.height));
        Assert.Equal(big.width * big.height * 4, big.pixels!.Length);
    }

    [Fact]
    public void Garbage_and_a_picture_claiming_a_huge_size_are_refused()
    {
        Assert.False(IconDownloader.Decode(System.Text.Encoding.UTF8.GetBytes("<html>not found</html>")).ok);
        Assert.False(IconDownloader.Decode(Array.Empty<byte>()).ok);
        IconPicture huge = IconDownloader.Decode(Png_Claiming(40000));
        Assert.False(huge.ok);
        Assert.Contains("40000", huge.problem);
    }
}
