namespace Pomvel.Engine.Rendering;

/// <summary>
/// A picture in memory: RGBA bytes, straight alpha, rows from the top. The art kit makes them; the desktop host
/// uploads each to the graphics card the first time it is drawn (and again when <see cref="version"/> changes).
/// A texture may also be made with a painter instead of its bytes: it is painted the first time anyone asks for
/// them (or calls <see cref="Paint"/>), so a picture no screen has shown yet costs nothing.
/// </summary>
public sealed class Texture
{
    private static int s_nextId;

    private byte[] _pixels;
    private Func<byte[]>? _painter;
    private readonly object _paintLock = new();

    public Texture(string name, int width, int height, byte[] pixels)
    {
        if (pixels.Length != width * height * 4) throw new ArgumentException("Pixel data does not match the size.");
        this.name = name; this.width = width; this.height = height; _pixels = pixels;
        id = Interlocked.Increment(ref s_nextId);
    }

    /// <summary>A texture painted on first use by <paramref name="painter"/>, which must give
    /// <paramref name="width"/> × <paramref name="height"/> RGBA pixels.</summary>
    public Texture(string name, int width, int height, Func<byte[]> painter)
    {
        this.name = name; this.width = width; this.height = height;
        _pixels = Array.Empty<byte>();
        _painter = painter;
        id = Interlocked.Increment(ref s_nextId);
    }

    public int id { get; }
    public string name { get; }
    public int width { get; }
    public int height { get; }
    /// <summary>The RGBA bytes (painted now if the texture was made with a painter); empty once
    /// <see cref="ReleasePixels"/> gave them up.</summary>
    public byte[] pixels
    {
        get
        {
            if (Volatile.Read(ref _painter) != null) Paint();
            return _pixels;
        }
    }

    /// <summary>False while a texture made with a painter has not been painted yet.</summary>
    public bool painted => Volatile.Read(ref _painter) == null;

    /// <summary>Paints a texture made with a painter, once, on whichever thread asks first (the others wait for
    /// it). A painter that fails or gives the wrong size leaves a transparent picture, logged.</summary>
    public void Paint()
    {
        lock (_paintLock)
        {
            Func<byte[]>? painter = _painter;
            if (painter == null) return;
            byte[] px;
            try
            {
                px = painter();
                if (px.Length != width * height * 4) throw new InvalidOperationException($"{px.Length} bytes for {width}×{height}");
            }
            catch (Exception e)
            {
                Log.Error($"Texture {name} could not be painted ({e.Message}); it stays transparent.");
                px = new byte[width * height * 4];
            }
            _pixels = px;
            Volatile.Write(ref _painter, null);
        }
    }

    /// <summary>True after <see cref="ReleasePixels"/>: only the host's uploaded copy is left.</summary>
    public bool pixelsReleased { get; private set; }

    /// <summary>Lets go of the bytes once the host holds its own copy (on the graphics card), so the picture is not
    /// kept twice. The game never changes a released texture again.</summary>
    public void ReleasePixels()
    {
        if (this == White || !painted) return;
        _pixels = Array.Empty<byte>();
        pixelsReleased = true;
    }

    /// <summary>Bumped when the pixels change, so the host uploads them again.</summary>
    public int version { get; private set; }

    public void MarkChanged() => version++;

    /// <summary>A 1 × 1 white texture, the fallback for shapes without a picture.</summary>
    public static readonly Texture White = new("White", 1, 1, new byte[] { 255, 255, 255, 255 });
}

/// <summary>
/// A rectangle of a texture with a pivot. <see cref="rect"/> is in texture pixels with y measured from the top row.
/// In the world one unit is <see cref="pixelsPerUnit"/> pixels; on the canvas the widget's rectangle sets the size.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, Texture texture, Rect rect, System.Numerics.Vector2 pivot, float pixelsPerUnit = 100f)
    {
        this.name = name; this.texture = texture; this.rect = rect; this.pivot = pivot; this.pixelsPerUnit = pixelsPerUnit;
    }

    public Sprite(string name, Texture texture, float pixelsPerUnit = 100f)
        : this(name, texture, new Rect(0, 0, texture.width, texture.height), new System.Numerics.Vector2(0.5f, 0.5f), pixelsPerUnit) { }

    public string name { get; }
    public Texture texture { get; }
    public Rect rect { get; }
    /// <summary>Pivot as a fraction of the rectangle, (0, 0) lower-left.</summary>
    public System.Numerics.Vector2 pivot { get; }
    public float pixelsPerUnit { get; }
    /// <summary>Nine-slice borders in pixels: left, bottom, right, top (zero: not sliced).</summary>
    public System.Numerics.Vector4 border { get; init; }

    /// <summary>True when every pixel of the rectangle is fully opaque, so a host may draw it without blending and
    /// skip whatever it covers.</summary>
    public bool opaque { get; init; }

    /// <summary>Size in world units.</summary>
    public System.Numerics.Vector2 worldSize => new(rect.width / pixelsPerUnit, rect.height / pixelsPerUnit);

    /// <summary>Texture coordinates: u0, v0 at the top-left corner, u1, v1 at the bottom-right.</summary>
    public System.Numerics.Vector4 uv => new(rect.x / texture.width, rect.y / texture.height,
        (rect.x + rect.width) / texture.width, (rect.y + rect.height) / texture.height);

    public override string ToString() => name;
}
