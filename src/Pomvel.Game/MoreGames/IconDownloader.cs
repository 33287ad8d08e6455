using System.Security.Cryptography;
using System.Text;
using Pomvel.Engine.Hosting;
using SkiaSharp;

namespace Pomvel.Game.MoreGames;

/// <summary>How a download treats the file cache.</summary>
public enum IconCacheMode
{
    /// <summary>Use the stored file when there is one; otherwise download and store.</summary>
    UseCached,
    /// <summary>Always download, and store over the old file.</summary>
    Replace,
    /// <summary>Download without storing.</summary>
    NoCache,
}

/// <summary>A decoded icon: straight-alpha RGBA rows from the top, or why there is none.</summary>
public sealed record IconPicture(int width, int height, byte[]? pixels, string problem)
{
    public bool ok => pixels != null;
}

/// <summary>
/// Downloads the promotion icons and keeps them in a file cache of their own under the data folder. Cached files
/// are named by a hash of the icon's address, never by anything in a reply, and a folder keeps at most
/// <see cref="MaxFilesPerFolder"/> files (the oldest go first). Every picture, downloaded or read back, is checked
/// (size in bytes and in pixels) and decoded with SkiaSharp; what fails is dropped (and its file deleted). Runs on
/// the thread pool and never throws; the caller applies the result on the frame loop.
/// </summary>
public static class IconDownloader
{
    public const int MaxFilesPerFolder = 1000;
    public const int MaxIconBytes = 2 * 1024 * 1024;
    public const int MaxIconSide = 2048;

    /// <summary>Icons are shown small; bigger pictures are scaled down to this many pixels a side.</summary>
    public const int ShownSide = 256;

    /// <summary>Where the cache folder <paramref name="folderName"/> lives, or null when the game has no data folder
    /// (a headless run): downloads then simply are not kept.</summary>
    public static string? Folder(string folderName)
    {
        string data = GameSettings.dataDirectory;
        if (string.IsNullOrEmpty(data)) return null;
        return Path.Combine(data, folderName);
    }

    /// <summary>The cache file's name for an icon address.</summary>
    public static string File_Name(string address)
    {
        byte[] hash = SHA256.HashData(Encoding.UTF8.GetBytes(address));
        return "icon-" + Convert.ToHexStringLower(hash, 0, 16) + ".img";
    }

    /// <summary>Loads the icon at <paramref name="address"/>, through the cache of <paramref name="folderName"/>.</summary>
    public static Task<IconPicture> Load(string address, string folderName, IconCacheMode mode)
    {
        Interlocked.Increment(ref s_inFlight);
        return Task.Run(async () =>
        {
            try { return await Load_Async(address, folderName, mode).ConfigureAwait(false); }
            finally { Interlocked.Decrement(ref s_inFlight); }
        });
    }

    private static int s_inFlight;

    /// <summary>Icon loads started and not yet finished (they may still write into the cache folder).</summary>
    public static int inFlight => Volatile.Read(ref s_inFlight);

    private static async Task<IconPicture> Load_Async(string address, string folderName, IconCacheMode mode)
    {
        string? folder = Folder(folderName);
        string? file = folder == null ? null : Path.Combine(folder, File_Name(address));
        string cacheNote = "";
        if (mode == IconCacheMode.UseCached && file != null && File.Exists(file))
        {
            IconPicture cached = Decode(Read_Small_File(file));
            if (cached.ok) return cached;
            cacheNote = $"the stored copy was unusable ({cached.problem}) and is deleted; ";
            Try_Delete(file);
        }

        WebReply reply = await PromotionWeb.Get(address, MaxIconBytes).ConfigureAwait(false);
        if (!reply.ok) return Failed(cacheNote + reply.error);
        IconPicture picture = Decode(reply.body);
        if (!picture.ok) return Failed(cacheNote + picture.problem);
        if (file != null && mode != IconCacheMode.NoCache) Store(folder!, file, reply.body);
        return picture;
    }

    private static byte[] Read_Small_File(string file)
    {
        try
        {
            // Only a regular file of a picture's size: a pipe or a device under the cache's name must not stall the game.
            return Pomvel.Engine.Storage.RegularFile.ReadAllBytes(file, MaxIconBytes);
        }
        catch (IOException) { return Array.Empty<byte>(); }
        catch (UnauthorizedAccessException) { return Array.Empty<byte>(); }
    }

    /// <summary>Decodes a PNG, JPEG, WebP or GIF into straight-alpha RGBA, at most <see cref="ShownSide"/> pixels a side.</summary>
    public static IconPicture Decode(byte[] bytes)
    {
        if (bytes.Length == 0) return Failed("no picture data");
        if (bytes.Length > MaxIconBytes) return Failed($"the picture is {bytes.Length} bytes");
        using var data = SKData.CreateCopy(bytes);
        using SKCodec? codec = SKCodec.Create(data);
        if (codec == null) return Failed("the data is not a picture");
        SKImageInfo source = codec.Info;
        if (source.Width <= 0 || source.Height <= 0 || source.Width > MaxIconSide || source.Height > MaxIconSide)
            return Failed($"the picture is {source.Width} × {source.Height} pixels");

        var full = new SKImageInfo(source.Width, source.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(full);
        SKCodecResult result = codec.GetPixels(full, bitmap.GetPixels());
        if (result != SKCodecResult.Success && result != SKCodecResult.IncompleteInput)
            return Failed("the picture could not be decoded (" + result + ")");

        float scale = MathF.Min(1f, ShownSide / (float)Math.Max(source.Width, source.Height));
        int w = Math.Max(1, (int)MathF.Round(source.Width * scale)), h = Math.Max(1, (int)MathF.Round(source.Height * scale));
        SKBitmap shown = bitmap;
        SKBitmap? scaled = null;
        if (w != source.Width || h != source.Height)
        {
            scaled = bitmap.Resize(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
            if (scaled == null) return Failed("the picture could not be scaled");
            shown = scaled;
        }
        using (scaled)
        {
            byte[] pixels = new byte[w * h * 4];
            ReadOnlySpan<byte> src = shown.GetPixelSpan();
            int rowBytes = shown.RowBytes;
            for (int y = 0; y < h; y++) src.Slice(y * rowBytes, w * 4).CopyTo(pixels.AsSpan(y * w * 4, w * 4));
            return new IconPicture(w, h, pixels, "");
        }
    }

    /// <summary>Writes the file through a temporary name, so a half-written file never looks like an icon, then
    /// trims the folder to its limit.</summary>
    private static void Store(string folder, string file, byte[] bytes)
    {
        try
        {
            // The cache lives inside the data folder and never makes it: a data folder that went away (the game
            // closing, or the player clearing it) is not brought back by a late download.
            if (!Directory.Exists(Path.GetDirectoryName(folder))) return;
            Directory.CreateDirectory(folder);
            string temp = file + ".part";
            File.WriteAllBytes(temp, bytes);
            File.Move(temp, file, overwrite: true);
            Trim_Folder(folder);
        }
        catch (IOException) { /* the icon is shown anyway; the next opening downloads it again */ }
        catch (UnauthorizedAccessException) { }
    }

    private static void Trim_Folder(string folder)
    {
        FileInfo[] files = new DirectoryInfo(folder).GetFiles("icon-*.img");
        if (files.Length <= MaxFilesPerFolder) return;
        Array.Sort(files, static (a, b) => a.LastWriteTimeUtc.CompareTo(b.LastWriteTimeUtc));
        for (int i = 0; i < files.Length - MaxFilesPerFolder; i++) Try_Delete(files[i].FullName);
    }

    private static void Try_Delete(string file)
    {
        try { File.Delete(file); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    private static IconPicture Failed(string problem) => new(0, 0, null, problem);
}
