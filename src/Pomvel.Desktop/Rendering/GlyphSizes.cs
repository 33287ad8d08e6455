namespace Pomvel.Desktop.Rendering;

/// <summary>
/// The pixel sizes glyphs are rasterised at. A label shows at any pixel size (it grows, shrinks and counts up on
/// screen), but its glyphs are made at the nearest size of a fixed set and scaled to the size shown, so the glyph
/// atlas stops growing once the game's texts have been seen at each of these sizes. Small text, where a scaled glyph
/// would show most, keeps every whole size; above that the steps widen with the size, twelve to each doubling, so a
/// label is drawn from glyphs made within about 4 % of its own size (scaled down when they are larger) and looks as
/// crisp as one made at it.
/// </summary>
public static class GlyphSizes
{
    /// <summary>The largest pixel size text is drawn at (bigger is drawn at this size, scaled).</summary>
    public const int Largest = 512;

    /// <summary>Below this, every whole pixel size is made as it is.</summary>
    private const int ExactBelow = 25;

    /// <summary>The size of the set: every size <see cref="Raster"/> can hand back.</summary>
    public static int count { get; } = Enumerable.Range(1, Largest).Select(Raster).Distinct().Count();

    /// <summary>The size glyphs for text of <paramref name="pixels"/> pixels are made at: the nearest of the set
    /// (a tie goes to the larger, which scales down).</summary>
    public static int Raster(int pixels)
    {
        pixels = Math.Clamp(pixels, 1, Largest);
        if (pixels < ExactBelow) return pixels;
        // Bands of doubling size (24–48, 48–96, ...), each with twelve steps.
        int bandStart = 24;
        while (bandStart * 2 <= pixels && bandStart * 2 < Largest) bandStart *= 2;
        int step = bandStart / 12;
        int below = bandStart + (pixels - bandStart) / step * step;
        int size = pixels - below >= step - (pixels - below) ? below + step : below;
        return Math.Min(size, Largest);
    }

    /// <summary>What a glyph made at <see cref="Raster"/>(<paramref name="pixels"/>) is scaled by to show at
    /// <paramref name="pixels"/>.</summary>
    public static float Scale(int pixels) => Math.Clamp(pixels, 1, Largest) / (float)Raster(pixels);
}
