using System.Numerics;
using FontStashSharp;
using Pomvel.Engine.Rendering;
using Pomvel.Engine.UI;

namespace Pomvel.Desktop.Rendering;

/// <summary>
/// Measures text with the font the game draws with, breaking lines as <see cref="TextLayout"/> does. Sizes are taken
/// at the font size in canvas units as pixels (at most 512, scaled up beyond that), which matches what the window
/// shows at any scale to within the font's hinting. Labels keep their measurements, so this runs only when a text
/// changes.
/// </summary>
public sealed class FontTextMeasurer : ITextMeasurer
{
    private const int MaxPixels = 512;
    private readonly FontSystem _fonts;

    public FontTextMeasurer(byte[] fontData)
    {
        _fonts = new FontSystem(new FontSystemSettings { PremultiplyAlpha = true });
        _fonts.AddFont(fontData);
    }

    public Vector2 Measure(ReadOnlySpan<RichTextRun> runs, float fontSize, float wrapWidth)
    {
        float widest = 0f, height = 0f, lineX = 0f, ink = 0f, lineHeight = 0f;
        bool anyLine = false, lineOpen = false;
        for (int r = 0; r < runs.Length; r++)
        {
            string text = runs[r].text ?? "";
            float size = fontSize * (runs[r].size > 0f ? runs[r].size : 1f);
            int px = Math.Clamp((int)MathF.Round(size), 1, MaxPixels);
            float scale = size / px;
            DynamicSpriteFont font = _fonts.GetFont(px);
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
            height += lineHeight > 0f ? lineHeight : _fonts.GetFont(Math.Clamp((int)MathF.Round(fontSize), 1, MaxPixels)).LineHeight * (fontSize / Math.Clamp((int)MathF.Round(fontSize), 1, MaxPixels));
        }
        return new Vector2(widest, height);
    }
}
