using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Pomvel.Engine;
using Pomvel.Engine.Rendering;
using SkiaSharp;

namespace Pomvel.Game.Content.Art;

/// <summary>
/// Every picture of the game, painted by code at start into a few atlases and registered with
/// <see cref="Resources"/> under stable paths (see <see cref="ArtPaths"/>). Also the typed way in:
/// <see cref="Fruit"/>, <see cref="Get"/>, <see cref="Splashes"/>.
/// </summary>
public static partial class ArtKit
{
    /// <summary>World pictures are painted at this many pixels per world unit.</summary>
    public const float PixelsPerUnit = 128f;
    private const int PageWidth = 2048, PageHeight = 2048;

    private static readonly object s_lock = new();
    private static readonly object s_deferredLock = new();
    private static Dictionary<string, Sprite>? s_sprites;
    private static List<Texture>? s_textures;
    private static Dictionary<string, Sprite>? s_deferred;
    private static int s_painted, s_toPaint = 1;

    /// <summary>Milliseconds the last generation took.</summary>
    public static double lastGenerationMs { get; private set; }

    /// <summary>How far the painting at start has come, 0 to 1 (1 once everything is made).</summary>
    public static float progress => s_sprites != null ? 1f : Math.Clamp(Volatile.Read(ref s_painted) / (float)Volatile.Read(ref s_toPaint), 0f, 0.99f);

    /// <summary>Number of pictures painted at start (those painted on first use not counted).</summary>
    public static int paintedAtStart { get; private set; }

    /// <summary>Bytes of the textures made at start.</summary>
    public static long bytesAtStart { get; private set; }

    /// <summary>Every generated sprite by path.</summary>
    public static IReadOnlyDictionary<string, Sprite> Sprites => Generate();

    /// <summary>The atlas pages and stand-alone textures.</summary>
    public static IReadOnlyList<Texture> Textures { get { Generate(); return s_textures!; } }

    /// <summary>Paints everything (once) and registers each sprite at its path.</summary>
    public static IReadOnlyDictionary<string, Sprite> Generate()
    {
        lock (s_lock)
        {
            if (s_sprites == null)
            {
                var (sprites, textures) = Build();
                s_sprites = sprites; s_textures = textures;
            }
            // Registered again when the resources were cleared since (a second game in one process, the tests),
            // so a scene built then still finds its pictures; otherwise one lookup.
            else if (s_sprites.Count == 0 || Resources.IsRegistered(ArtPaths.Bomb)) return s_sprites;
            foreach (var kv in s_sprites) Resources.Register(kv.Key, kv.Value);
            return s_sprites;
        }
    }

    /// <summary>Paints everything (once) without registering it, so it may run on another thread while a scene
    /// runs; <see cref="Generate"/> then registers the ready set. Cancelled, it stops between two pictures, keeps
    /// nothing and throws <see cref="OperationCanceledException"/>.</summary>
    public static void Prepare(CancellationToken cancel = default)
    {
        lock (s_lock)
        {
            if (s_sprites != null) return;
            var (sprites, textures) = Build(cancel);
            s_sprites = sprites; s_textures = textures;
        }
    }

    /// <summary>A picture painted on first use (the backgrounds), available before and without the rest of the
    /// kit; the kit hands out the same sprite, so it is painted and uploaded once. Null for any other path.</summary>
    public static Sprite? Deferred(string path) => DeferredSprites().TryGetValue(path, out Sprite? s) ? s : null;

    private static Dictionary<string, Sprite> DeferredSprites()
    {
        lock (s_deferredLock)
        {
            if (s_deferred != null) return s_deferred;
            var deferred = new Dictionary<string, Sprite>(StringComparer.Ordinal);
            foreach (Picture p in Catalogue())
            {
                if (!p.deferred) continue;
                Picture picture = p;
                picture.x0 = 0; picture.y0 = 0; picture.w = p.width; picture.h = p.height; picture.opaque = true;
                var texture = new Texture(p.path, p.width, p.height, () => PaintDeferred(picture));
                deferred[p.path] = MakeSprite(picture, texture, 0, 0);
            }
            return s_deferred = deferred;
        }
    }

    private static byte[] PaintDeferred(Picture p)
    {
        var sw = Stopwatch.StartNew();
        var copy = new Picture { path = p.path, width = p.width, height = p.height, paint = p.paint, trim = false };
        Render(copy);
        if (!copy.opaque) Log.Warn($"Picture {p.path} is drawn as opaque but has see-through pixels.");
        Log.Info($"Painted {p.path} on first use in {sw.Elapsed.TotalMilliseconds:0} ms.");
        return copy.pixels!;
    }

    /// <summary>The sprite at <paramref name="path"/>, or null (logged) when there is none.</summary>
    public static Sprite? Get(string path)
    {
        if (Generate().TryGetValue(path, out Sprite? s)) return s;
        Log.Warn($"No picture at \"{path}\".");
        return null;
    }

    /// <summary>The pictures of one fruit, or null for a name the art kit does not know.</summary>
    public static FruitSprites? Fruit(string name)
    {
        var sprites = Generate();
        FruitRecipe? f = FruitBook.Find(name);
        if (f == null) return null;
        return new FruitSprites(sprites[ArtPaths.FruitWhole(name)], sprites[ArtPaths.FruitHalf1(name)],
            sprites[ArtPaths.FruitHalf2(name)], sprites[ArtPaths.FruitIcon + name], ToColor(f.juice));
    }

    /// <summary>Names of every fruit the kit paints.</summary>
    public static IEnumerable<string> FruitNames { get { foreach (var f in FruitBook.All) yield return f.name; } }

    /// <summary>The juice colour of a fruit (white for an unknown name).</summary>
    public static Color JuiceColor(string name) => FruitBook.Find(name) is { } f ? ToColor(f.juice) : Color.white;

    internal static Color ToColor(SKColor c) => Color.FromBytes(c.Red, c.Green, c.Blue, c.Alpha);

    /// <summary>Every picture to make.</summary>
    internal static List<Picture> Catalogue()
    {
        var list = new List<Picture>();
        FruitArt.Add(list);
        EffectArt.Add(list);
        BladeArt.Add(list);
        BackgroundArt.Add(list);
        UiArt.Add(list);
        return list;
    }

    /// <summary>Paints and packs a fresh set without touching the cache or the resources (the benchmark's unit).</summary>
    internal static (Dictionary<string, Sprite>, List<Texture>) Build(CancellationToken cancel = default)
    {
        var sw = Stopwatch.StartNew();
        var pictures = new List<Picture>();
        var sprites = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        var textures = new List<Texture>();
        Dictionary<string, Sprite> deferred = DeferredSprites();
        foreach (Picture p in Catalogue())
        {
            if (!p.deferred) { pictures.Add(p); continue; }
            Sprite s = deferred[p.path];
            sprites[p.path] = s;
            textures.Add(s.texture);
        }
        Volatile.Write(ref s_painted, 0);
        Volatile.Write(ref s_toPaint, Math.Max(1, pictures.Count));
        Parallel.ForEach(pictures, ContentWorkers.Options(cancel), p =>
        {
            Render(p);
            Interlocked.Increment(ref s_painted);
        });
        paintedAtStart = pictures.Count;

        var groups = new Dictionary<string, List<Picture>>(StringComparer.Ordinal);
        foreach (var p in pictures)
        {
            if (p.atlas.Length == 0) { Single(p, sprites, textures); continue; }
            if (!groups.TryGetValue(p.atlas, out var g)) groups[p.atlas] = g = new List<Picture>();
            g.Add(p);
        }
        foreach (var (name, group) in groups) Pack(name, group, sprites, textures);
        long bytes = 0;
        foreach (Texture t in textures) if (t.painted) bytes += (long)t.width * t.height * 4;
        bytesAtStart = bytes;
        lastGenerationMs = sw.Elapsed.TotalMilliseconds;
        return (sprites, textures);
    }

    // Paints one picture and keeps its straight-alpha pixels, trimmed to what is not transparent.
    private static void Render(Picture p)
    {
        var info = new SKImageInfo(p.width, p.height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            p.paint(canvas);
        }
        Span<byte> px = MemoryMarshal.AsBytes(bitmap.GetPixelSpan());
        int w = p.width, h = p.height;
        int minX = w, minY = h, maxX = -1, maxY = -1;
        for (int y = 0; y < h; y++)
        {
            int row = y * w * 4;
            for (int x = 0; x < w; x++)
            {
                int i = row + x * 4;
                byte a = px[i + 3];
                if (a == 0) continue;
                if (a < 255)
                {
                    // Skia paints premultiplied; the engine's textures hold straight alpha.
                    px[i] = (byte)Math.Min(255, px[i] * 255 / a);
                    px[i + 1] = (byte)Math.Min(255, px[i + 1] * 255 / a);
                    px[i + 2] = (byte)Math.Min(255, px[i + 2] * 255 / a);
                }
                if (x < minX) minX = x;
                if (x > maxX) maxX = x;
                if (y < minY) minY = y;
                if (y > maxY) maxY = y;
            }
        }
        if (!p.trim || maxX < 0) { minX = 0; minY = 0; maxX = w - 1; maxY = h - 1; }
        p.x0 = minX; p.y0 = minY; p.w = maxX - minX + 1; p.h = maxY - minY + 1;
        var outPx = new byte[p.w * p.h * 4];
        bool opaque = true;
        for (int y = 0; y < p.h; y++)
        {
            Span<byte> row = px.Slice(((y + minY) * w + minX) * 4, p.w * 4);
            row.CopyTo(outPx.AsSpan(y * p.w * 4));
            for (int i = 3; opaque && i < row.Length; i += 4) opaque = row[i] == 255;
        }
        p.pixels = outPx;
        p.opaque = opaque;
    }

    private static Sprite MakeSprite(Picture p, Texture t, int x, int y)
    {
        Vector2 pv = p.pivotPixels ?? new Vector2(p.width / 2f, p.height / 2f);
        var pivot = new Vector2((pv.X - p.x0) / p.w, 1f - (pv.Y - p.y0) / p.h);
        return new Sprite(p.path, t, new Rect(x, y, p.w, p.h), pivot, p.pixelsPerUnit) { border = p.border, opaque = p.opaque };
    }

    private static void Single(Picture p, Dictionary<string, Sprite> sprites, List<Texture> textures)
    {
        var t = new Texture(p.path, p.w, p.h, p.pixels!);
        textures.Add(t);
        sprites[p.path] = MakeSprite(p, t, 0, 0);
    }

    private static void Pack(string name, List<Picture> group, Dictionary<string, Sprite> sprites, List<Texture> textures)
    {
        var sizes = new List<(int, int)>(group.Count);
        foreach (var p in group) sizes.Add((p.w, p.h));
        var (places, heights) = AtlasPacker.Pack(sizes, PageWidth, PageHeight);
        var pages = new Texture[heights.Count];
        for (int i = 0; i < pages.Length; i++)
        {
            int h = Math.Max(4, heights[i]);
            pages[i] = new Texture($"{name} atlas {i}", PageWidth, h, new byte[PageWidth * h * 4]);
            textures.Add(pages[i]);
        }
        for (int i = 0; i < group.Count; i++)
        {
            Picture p = group[i];
            var (page, x, y) = places[i];
            byte[] dst = pages[page].pixels;
            for (int row = 0; row < p.h; row++)
                Buffer.BlockCopy(p.pixels!, row * p.w * 4, dst, ((y + row) * PageWidth + x) * 4, p.w * 4);
            sprites[p.path] = MakeSprite(p, pages[page], x, y);
        }
    }
}

/// <summary>The pictures of one fruit and its juice colour.</summary>
public sealed record FruitSprites(Sprite whole, Sprite half1, Sprite half2, Sprite icon, Color juice);
