using System.Numerics;
using SkiaSharp;

namespace Pomvel.Game.Content.Art;

/// <summary>
/// One picture to make: where it is registered, the canvas it is painted on, its pivot (pixels from the top
/// left), its world scale and which atlas it goes to. <see cref="ArtKit"/> paints every picture in parallel, trims
/// the empty border and packs them.
/// </summary>
internal sealed class Picture
{
    public required string path;
    public required int width, height;
    public required Action<SKCanvas> paint;
    /// <summary>Pivot in canvas pixels from the top left (default: the centre).</summary>
    public Vector2? pivotPixels;
    public float pixelsPerUnit = ArtKit.PixelsPerUnit;
    /// <summary>Atlas group; pictures of one group share textures.</summary>
    public string atlas = "Main";
    /// <summary>Trim transparent borders (pictures meant to be stretched keep theirs).</summary>
    public bool trim = true;
    /// <summary>Nine-slice borders in pixels (left, bottom, right, top).</summary>
    public Vector4 border;
    /// <summary>Painted the first time it is drawn instead of at start (a stand-alone, untrimmed picture that
    /// covers its whole canvas, so its size and opacity are known before it is painted).</summary>
    public bool deferred;

    // Filled when painted.
    internal byte[]? pixels;
    /// <summary>Every kept pixel is fully opaque (backgrounds): drawn without blending.</summary>
    internal bool opaque;
    internal int x0, y0, w, h;
}
