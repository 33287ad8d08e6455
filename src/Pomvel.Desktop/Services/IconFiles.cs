using System.Buffers.Binary;
using Pomvel.Game.Content.Art;

namespace Pomvel.Desktop.Services;

/// <summary>
/// Writes the game's icon in the containers the release bundles need: a PNG (the Linux desktop entry), a Windows
/// .ico (the executable's icon) and a macOS .icns (the app bundle's icon). Every size in a container is painted at
/// that size by <see cref="AppIcon"/>.
/// </summary>
public static class IconFiles
{
    /// <summary>The sizes a Windows icon carries (Explorer, the task bar and the title bar pick among them).</summary>
    public static readonly int[] IcoSizes = { 16, 24, 32, 48, 64, 128, 256 };

    /// <summary>The macOS icon's entries: PNG images by their four-letter type (the "@2x" types are double size).</summary>
    public static readonly (string type, int size)[] IcnsEntries =
    {
        ("icp4", 16), ("icp5", 32), ("ic11", 32), ("icp6", 64), ("ic12", 64), ("ic07", 128),
        ("ic08", 256), ("ic13", 256), ("ic09", 512), ("ic14", 512), ("ic10", 1024),
    };

    public const int MinSize = 16, MaxSize = 1024;

    /// <summary>Writes <paramref name="path"/> in the format its extension names (.png, .ico, .icns). For .ico and
    /// .icns, <paramref name="size"/> is the largest image (the .ico format ends at 256).</summary>
    public static void Write(string path, int size)
    {
        byte[] bytes = Extension(path) switch
        {
            ".png" => AppIcon.Png(size),
            ".ico" => Ico(size),
            ".icns" => Icns(size),
            _ => throw new ArgumentException($"{path}: an icon file ends in .png, .ico or .icns."),
        };
        string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        File.WriteAllBytes(path, bytes);
    }

    public static bool IsKnownFormat(string path) => Extension(path) is ".png" or ".ico" or ".icns";

    private static string Extension(string path) => Path.GetExtension(path).ToLowerInvariant();

    /// <summary>A Windows icon: the small sizes as 32-bit bitmaps (which every part of Windows reads), 64 and up as
    /// PNG (smaller, and what Windows expects at 256).</summary>
    public static byte[] Ico(int largest)
    {
        var images = new List<(int size, byte[] data)>();
        foreach (int s in IcoSizes)
            if (s <= largest) images.Add((s, s <= 48 ? Dib(s) : AppIcon.Png(s)));
        if (images.Count == 0) images.Add((IcoSizes[0], Dib(IcoSizes[0])));

        using var ms = new MemoryStream();
        Span<byte> head = stackalloc byte[6];
        BinaryPrimitives.WriteUInt16LittleEndian(head, 0);
        BinaryPrimitives.WriteUInt16LittleEndian(head[2..], 1); // 1 = icon
        BinaryPrimitives.WriteUInt16LittleEndian(head[4..], (ushort)images.Count);
        ms.Write(head);
        int offset = 6 + 16 * images.Count;
        Span<byte> entry = stackalloc byte[16];
        foreach (var (size, data) in images)
        {
            entry.Clear();
            entry[0] = (byte)(size >= 256 ? 0 : size); // 0 means 256
            entry[1] = (byte)(size >= 256 ? 0 : size);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1);  // planes
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32); // bits per pixel
            BinaryPrimitives.WriteUInt32LittleEndian(entry[8..], (uint)data.Length);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[12..], (uint)offset);
            ms.Write(entry);
            offset += data.Length;
        }
        foreach (var (_, data) in images) ms.Write(data);
        return ms.ToArray();
    }

    /// <summary>An icon image as a bitmap without its file header: the info header (height doubled, as icons
    /// count the mask), the BGRA rows from the bottom, then the all-clear 1-bit mask (the alpha channel rules).</summary>
    private static byte[] Dib(int size)
    {
        byte[] rgba = AppIcon.Rgba(size);
        int maskRow = (size + 31) / 32 * 4;
        var dib = new byte[40 + size * size * 4 + maskRow * size];
        Span<byte> h = dib;
        BinaryPrimitives.WriteUInt32LittleEndian(h, 40);
        BinaryPrimitives.WriteInt32LittleEndian(h[4..], size);
        BinaryPrimitives.WriteInt32LittleEndian(h[8..], size * 2);
        BinaryPrimitives.WriteUInt16LittleEndian(h[12..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(h[14..], 32);
        BinaryPrimitives.WriteUInt32LittleEndian(h[20..], (uint)(size * size * 4));
        int o = 40;
        for (int y = size - 1; y >= 0; y--)
        {
            for (int x = 0; x < size; x++)
            {
                int i = (y * size + x) * 4;
                dib[o++] = rgba[i + 2];
                dib[o++] = rgba[i + 1];
                dib[o++] = rgba[i];
                dib[o++] = rgba[i + 3];
            }
        }
        return dib;
    }

    /// <summary>A macOS icon: "icns", the file's length, then each entry as its type, its length (header included)
    /// and a PNG image; all numbers big-endian.</summary>
    public static byte[] Icns(int largest)
    {
        var pngs = new Dictionary<int, byte[]>();
        var entries = new List<(string type, byte[] png)>();
        foreach (var (type, size) in IcnsEntries)
        {
            if (size > largest) continue;
            if (!pngs.TryGetValue(size, out byte[]? png)) pngs[size] = png = AppIcon.Png(size);
            entries.Add((type, png));
        }
        if (entries.Count == 0) entries.Add((IcnsEntries[0].type, AppIcon.Png(IcnsEntries[0].size)));

        int total = 8;
        foreach (var (_, png) in entries) total += 8 + png.Length;
        var file = new byte[total];
        Span<byte> f = file;
        "icns"u8.CopyTo(f);
        BinaryPrimitives.WriteUInt32BigEndian(f[4..], (uint)total);
        int o = 8;
        foreach (var (type, png) in entries)
        {
            for (int i = 0; i < 4; i++) file[o + i] = (byte)type[i];
            BinaryPrimitives.WriteUInt32BigEndian(f[(o + 4)..], (uint)(8 + png.Length));
            png.CopyTo(f[(o + 8)..]);
            o += 8 + png.Length;
        }
        return file;
    }
}
