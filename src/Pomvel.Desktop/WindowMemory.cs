using System.Globalization;
using System.Text.Json;
using Pomvel.Engine;
using Pomvel.Engine.Storage;

namespace Pomvel.Desktop;

/// <summary>Where the window was and how big: its windowed size and position (of the top-left corner of its
/// client area, in screen pixels) and whether it was full screen. A placement without a position is centred.</summary>
public readonly record struct WindowPlacement(int width, int height, int? x = null, int? y = null, bool fullScreen = false);

/// <summary>
/// The window remembers itself between runs in <see cref="FileName"/> in the data folder: saved when the game
/// closes, read at the next start and fitted onto the screen there (a monitor may have gone or shrunk). A file
/// that cannot be read or holds nonsense is logged and the window opens at the default size, centred.
/// </summary>
public static class WindowMemory
{
    public const string FileName = "window.json";

    public const int DefaultWidth = 540, DefaultHeight = 960;

    /// <summary>Smallest side a window is given; the game view inside still keeps its 9:16 shape.</summary>
    public const int MinSide = 64;

    /// <summary>Largest side accepted from the file or the command line, whatever the screen.</summary>
    public const int MaxSide = 16384;

    public static WindowPlacement Default => new(DefaultWidth, DefaultHeight);

    /// <summary>Largest placement file read; the game writes well under a hundred bytes.</summary>
    public const int MaxFileBytes = 64 * 1024;

    /// <summary>The placement saved in <paramref name="dataDir"/>, or null when none was saved (or it was bad,
    /// which is logged).</summary>
    public static WindowPlacement? Load(string dataDir)
    {
        string file = Path.Combine(dataDir, FileName);
        if (!File.Exists(file)) return null;
        string problem;
        try
        {
            // Only a regular file, and only as much as a placement takes: a pipe in its place would stall the start,
            // a link to an endless device would fill the memory.
            using JsonDocument doc = JsonDocument.Parse(RegularFile.ReadAllText(file, MaxFileBytes));
            if (Read(doc.RootElement, out WindowPlacement p, out problem)) return p;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            problem = e.Message;
        }
        Log.Warn($"Window: the saved placement in {file} is not usable ({problem}); the window opens at {DefaultWidth} × {DefaultHeight}, centred.");
        return null;
    }

    private static bool Read(JsonElement root, out WindowPlacement placement, out string problem)
    {
        placement = Default;
        problem = "";
        if (root.ValueKind != JsonValueKind.Object) { problem = "not an object"; return false; }
        if (!Int(root, "width", out int? w) || !Int(root, "height", out int? h) || w == null || h == null)
        {
            problem = "no whole-number width and height";
            return false;
        }
        if (w < MinSide || h < MinSide || w > MaxSide || h > MaxSide)
        {
            problem = $"size {w} × {h} is outside {MinSide} to {MaxSide}";
            return false;
        }
        if (!Int(root, "x", out int? x) || !Int(root, "y", out int? y) || (x == null) != (y == null))
        {
            problem = "a bad position";
            return false;
        }
        bool full = root.TryGetProperty("fullScreen", out JsonElement f) && f.ValueKind == JsonValueKind.True;
        placement = new WindowPlacement(w.Value, h.Value, x, y, full);
        return true;
    }

    /// <summary>An optional whole number: absent is fine (null), anything but a whole number in range is not.</summary>
    private static bool Int(JsonElement root, string name, out int? value)
    {
        value = null;
        if (!root.TryGetProperty(name, out JsonElement e)) return true;
        if (e.ValueKind != JsonValueKind.Number || !e.TryGetInt32(out int v) || Math.Abs((long)v) > 1_000_000) return false;
        value = v;
        return true;
    }

    /// <summary>Writes the placement and says whether it was written; a folder that cannot be written is logged, never
    /// thrown.</summary>
    public static bool Save(string dataDir, WindowPlacement p)
    {
        string file = Path.Combine(dataDir, FileName);
        try
        {
            // Written by hand: the serializer's first use costs tens of milliseconds of reflection, paid as the
            // window closes.
            var buffer = new System.Buffers.ArrayBufferWriter<byte>(128);
            using (var json = new Utf8JsonWriter(buffer))
            {
                json.WriteStartObject();
                json.WriteNumber("width", p.width);
                json.WriteNumber("height", p.height);
                json.WriteBoolean("fullScreen", p.fullScreen);
                if (p.x is int x && p.y is int y)
                {
                    json.WriteNumber("x", x);
                    json.WriteNumber("y", y);
                }
                json.WriteEndObject();
            }
            string tmp = file + ".tmp";
            // Whatever is left under the temporary name (a pipe would stall the close) goes first.
            File.Delete(tmp);
            File.WriteAllBytes(tmp, buffer.WrittenSpan);
            File.Move(tmp, file, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"Window: the placement could not be saved to {file} ({e.Message}).");
            try { File.Delete(file + ".tmp"); } catch (Exception e2) when (e2 is IOException or UnauthorizedAccessException) { }
            return false;
        }
    }

    /// <summary>
    /// Fits a placement onto a screen of <paramref name="screenWidth"/> × <paramref name="screenHeight"/>: a
    /// window larger than the screen is shrunk to it, a position that would leave the window partly off the screen
    /// is moved onto it, and a placement without a position is centred.
    /// </summary>
    public static WindowPlacement Fit(WindowPlacement p, int screenWidth, int screenHeight)
    {
        if (screenWidth < MinSide || screenHeight < MinSide) return p; // no usable screen size known
        int w = Math.Clamp(p.width, MinSide, screenWidth);
        int h = Math.Clamp(p.height, MinSide, screenHeight);
        int x = p.x is int px ? Math.Clamp(px, 0, screenWidth - w) : (screenWidth - w) / 2;
        int y = p.y is int py ? Math.Clamp(py, 0, screenHeight - h) : (screenHeight - h) / 2;
        return new WindowPlacement(w, h, x, y, p.fullScreen);
    }

    /// <summary>Reads "WxH" (such as "960x540"); false for anything else or a side outside
    /// <see cref="MinSide"/>..<see cref="MaxSide"/>.</summary>
    public static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        int sep = text.IndexOfAny(new[] { 'x', 'X', '×' });
        if (sep <= 0) return false;
        return int.TryParse(text.AsSpan(0, sep), NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(text.AsSpan(sep + 1), NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width >= MinSide && height >= MinSide && width <= MaxSide && height <= MaxSide;
    }
}
