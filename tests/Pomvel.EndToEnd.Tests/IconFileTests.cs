/*
 * Checks the icon files that IconFiles builds, reading header fields and entry tables byte by byte
 * and decoding the embedded PNG images with StbImageSharp. The ICO and ICNS tests walk their
 * container from the header to the last byte, so a wrong offset or length shows up as a mismatch.
 * The other two tests cover the way in: the parsing of --write-icon, and the choice of container
 * by file extension. The tests share no state, and only the last one writes to disk, in its own
 * temporary folder.
 */
using System.Buffers.Binary;
using Pomvel.Desktop;
using Pomvel.Desktop.Services;
using StbImageSharp;

namespace Pomvel.EndToEnd.Tests;

/// <summary>The icon containers the release bundles carry, read back the way Windows and macOS read them.</summary>
public class IconFileTests
{
    [Fact]
    public void The_ico_file_has_a_directory_of_every_size_with_bitmaps_for_small_and_png_for_large_images()
    {
        byte[] ico = IconFiles.Ico(256);
        Assert.Equal(0, BinaryPrimitives.ReadUInt16LittleEndian(ico));
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));
        int count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        Assert.Equal(IconFiles.IcoSizes.Length, count);
        // Image data starts right after the six-byte header and the 16-byte entries: with 4
        // images, at 6 + 64 = 70. Adding each length in turn gives the next expected offset, which
        // rules out gaps and overlaps.
        int expectedOffset = 6 + 16 * count;
        for (int n = 0; n < count; n++)
        {
            ReadOnlySpan<byte> e = ico.AsSpan(6 + 16 * n, 16);
            // Width and height are one byte each, so 256 does not fit and is stored as 0.
            int size = e[0] == 0 ? 256 : e[0];
            Assert.Equal(IconFiles.IcoSizes[n], size);
            Assert.Equal(e[0], e[1]);
            Assert.Equal(32, BinaryPrimitives.ReadUInt16LittleEndian(e[6..]));
            int length = (int)BinaryPrimitives.ReadUInt32LittleEndian(e[8..]);
            int offset = (int)BinaryPrimitives.ReadUInt32LittleEndian(e[12..]);
            Assert.Equal(expectedOffset, offset);
            expectedOffset += length;
            byte[] image = ico.AsSpan(offset, length).ToArray();
            if (size <= 48)
            {
                // A bitmap info header with the height doubled for the mask, 32 bits, then pixels and mask.
                Assert.Equal(40, BinaryPrimitives.ReadInt32LittleEndian(image));
                Assert.Equal(size, BinaryPrimitives.ReadInt32LittleEndian(image.AsSpan(4)));
                Assert.Equal(size * 2, BinaryPrimitives.ReadInt32LittleEndian(image.AsSpan(8)));
                Assert.Equal(32, BinaryPrimitives.ReadUInt16LittleEndian(image.AsSpan(14)));
                // Pixels take four bytes each; a mask row takes one bit per pixel, padded to 32
                // bits. At size 48 that is 40 + 9216 + 8 * 48 = 9640 bytes.
                Assert.Equal(40 + size * size * 4 + (size + 31) / 32 * 4 * size, length);
                // Rows run from the bottom: the centre pixel of the bitmap is opaque tile, the corner clear.
                int centre = 40 + ((size / 2) * size + size / 2) * 4;
                Assert.Equal(255, image[centre + 3]);
                Assert.True(image[40 + 3] < 40, "the lower-left corner of the icon is not clear");
            }
            else
            {
                ImageResult png = ImageResult.FromMemory(image, ColorComponents.RedGreenBlueAlpha);
                Assert.Equal((size, size), (png.Width, png.Height));
            }
        }
        // The last image ends exactly where the file does, with no bytes left over.
        Assert.Equal(ico.Length, expectedOffset);
    }

    [Fact]
    public void The_icns_file_is_a_chain_of_typed_png_entries_whose_lengths_add_up()
    {
        byte[] icns = IconFiles.Icns(1024);
        Assert.Equal("icns"u8.ToArray(), icns[..4]);
        // ICNS numbers are big-endian, unlike those of ICO, and this total includes the 8-byte
        // file header.
        Assert.Equal(icns.Length, (int)BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(4)));
        var found = new Dictionary<string, int>();
        // An entry's length counts its own 8-byte type and length header, so the PNG is length - 8
        // bytes and the next entry begins at o + length. Requiring more than 8 also keeps the loop
        // moving forward.
        for (int o = 8; o < icns.Length;)
        {
            string type = System.Text.Encoding.ASCII.GetString(icns, o, 4);
            int length = (int)BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(o + 4));
            Assert.True(length > 8 && o + length <= icns.Length, $"entry {type} at {o} runs past the end");
            ImageResult png = ImageResult.FromMemory(icns.AsSpan(o + 8, length - 8).ToArray(), ColorComponents.RedGreenBlueAlpha);
            Assert.Equal(png.Width, png.Height);
            found[type] = png.Width;
            o += length;
        }
        // The lookup throws for a type that was not found, so this also proves that each expected
        // entry is present.
        foreach (var (type, size) in IconFiles.IcnsEntries) Assert.Equal(size, found[type]);

        // A smaller largest size leaves the bigger entries out.
        byte[] small = IconFiles.Icns(128);
        Assert.True(small.Length < icns.Length / 4);
    }

    [Fact]
    public void Write_icon_takes_a_known_file_type_and_a_size_in_range()
    {
        CommandLine cl = CommandLine.Parse(new[] { "--write-icon", "out/Pomvel.icns", "512" });
        Assert.Equal("out/Pomvel.icns", cl.writeIcon);
        Assert.Equal(512, cl.writeIconSize);
        Assert.True(CommandLine.Parse(new[] { "--version" }).version);

        // One case for each refusal: an unknown extension, a size too small, too large or
        // negative, and a missing size.
        foreach (string[] bad in new[]
                 {
                     new[] { "--write-icon", "icon.bmp", "64" }, new[] { "--write-icon", "icon.png", "8" },
                     new[] { "--write-icon", "icon.png", "4096" }, new[] { "--write-icon", "icon.png", "-64" },
                     new[] { "--write-icon", "icon.png" },
                 })
            Assert.Throws<CommandLineException>(() => CommandLine.Parse(bad));
    }

    [Fact]
    public void Write_picks_the_container_from_the_extension()
    {
        using var dir = new TempDir();
        // For a PNG the size is the side of the one picture; for an ICO it is the largest image to
        // include, so 48 gives four.
        IconFiles.Write(dir["a/icon.png"], 32);
        IconFiles.Write(dir["icon.ico"], 48);
        IconFiles.Write(dir["icon.icns"], 64);
        ImageResult png = ImageResult.FromMemory(File.ReadAllBytes(dir["a/icon.png"]), ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((32, 32), (png.Width, png.Height));
        Assert.Equal(4, BinaryPrimitives.ReadUInt16LittleEndian(File.ReadAllBytes(dir["icon.ico"]).AsSpan(4))); // 16, 24, 32, 48
        Assert.Equal("icns"u8.ToArray(), File.ReadAllBytes(dir["icon.icns"])[..4]);
    }
}
