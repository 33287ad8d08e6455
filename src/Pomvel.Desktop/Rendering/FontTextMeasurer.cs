using System.Numerics;
using FontStashSharp;
using Pomvel.Engine.Rendering;
using Pomvel.Engine.UI;

namespace Pomvel.Desktop.Rendering;

/// <summary>
/// Measures text with the font the game draws with, breaking lines as <see cref="TextLayout"/> does, at the pixel
/// sizes the window draws at: glyphs are drawn at whole pixel sizes with whole-pixel advances, so a label in a small
/// window is relatively wider than the same label in a large one, and a fit made at another scale can spill over.
/// The window's scale is given by <see cref="SetPixelsPerUnit"/>; changing it has every text measured again. Labels
/// keep their measurements, so this runs only when a text or the scale changes.
/// </summary>
public sealed class FontTextMeasurer : ITextMeasurer
{
    private const int MaxPixels = GlyphSizes.Largest;
    private readonly Task<FontSystem> _loading;
    private FontSystem? _loaded;
    private float _pixelsPerUnit = 1f;

    /// <summary>Starts loading the font on another thread (the window comes up meanwhile); the first measurement
    /// waits for it.</summary>
    public FontTextMeasurer(byte[] fontData)
    {
        _loading = Task.Run(() =>
        {
            var fonts = new FontSystem(new FontSystemSettings { PremultiplyAlpha = true });
            fonts.AddFont(fontData);
            return fonts;
        });
    }

    private FontSystem fonts => _loaded ??= _loading.GetAwaiter().GetResult();

    /// <summary>Screen pixels per canvas unit the game view is drawn at.</summary>
    public float pixelsPerUnit => _pixelsPerUnit;

    /// <summary>Sets the window's pixels per canvas unit (the letterboxed view's width / 1080); a change makes every
    /// text measure again.</summary>
    public void SetPixelsPerUnit(float pixelsPerUnit)
    {
        if (!(pixelsPerUnit > 1e-4f) || !float.IsFinite(pixelsPerUnit)) return;
        if (MathF.Abs(pixelsPerUnit - _pixelsPerUnit) < 1e-5f) return;
        _pixelsPerUnit = pixelsPerUnit;
        TextMeasure.Remeasure();
    }

    /// <summary>The pixel size a run of <paramref name="size"/> canvas units is drawn at (as the renderer rounds it).</summary>
    private int Pixels(float size) => Math.Clamp((int)MathF.Round(size * _pixelsPerUnit), 1, MaxPixels);

    public Vector2 Measure(ReadOnlySpan<RichTextRun> runs, float fontSize, float wrapWidth)
    {
        float widest = 0f, height = 0f, lineX = 0f, ink = 0f, lineHeight = 0f;
        bool anyLine = false, lineOpen = false;
        for (int r = 0; r < runs.Length; r++)
        {
            string text = runs[r].text ?? "";
            float size = fontSize * (runs[r].size > 0f ? runs[r].size : 1f);
            int px = Pixels(size);
            // Drawn glyph pixels map back to canvas units at the window's scale (a size beyond the largest pixel
            // size is drawn at that size, and measured so). The glyphs are those of the nearest rasterised size, scaled.
            float scale = GlyphSizes.Scale(px) / _pixelsPerUnit;
            DynamicSpriteFont font = fonts.GetFont(GlyphSizes.Raster(px));
            float fontLine = font.LineHeight * scale;
            int i = 0;
            while (i < text.Length)
            {
                char c = text[i];
                if (c == '\r') { i++; continue; }
                if (c == '\n')
                {
                    widest = MathF.Max(widest, ink);
                    height += MathF.Max(lineHeight, fontLine);
                    anyLine = true;
                    lineX = ink = lineHeight = 0f;
                    lineOpen = false;
                    i++;
                    continue;
                }
                bool space = c == ' ' || c == '\t';
                int j = i + 1;
                while (j < text.Length && text[j] != '\n' && text[j] != '\r' && (text[j] == ' ' || text[j] == '\t') == space) j++;
                bool skip = space && wrapWidth > 0f && lineX == 0f && anyLine;
                if (!skip)
                {
                    float w = font.MeasureString(text.Substring(i, j - i)).X * scale;
                    if (wrapWidth > 0f && !space && lineX > 0f && lineX + w > wrapWidth + 0.5f)
                    {
                        widest = MathF.Max(widest, ink);
                        height += lineHeight;
                        anyLine = true;
                        lineX = ink = lineHeight = 0f;
                    }
                    lineX += w;
                    if (!space) ink = lineX;
                    lineOpen = true;
                }
                lineHeight = MathF.Max(lineHeight, fontLine);
                i = j;
            }
        }
        if (lineOpen || lineHeight > 0f || !anyLine)
        {
            widest = MathF.Max(widest, ink);
            int px = Pixels(fontSize);
            height += lineHeight > 0f ? lineHeight : fonts.GetFont(GlyphSizes.Raster(px)).LineHeight * GlyphSizes.Scale(px) / _pixelsPerUnit;
        }
        return new Vector2(widest, height);
    }
}
