using FontStashSharp;
using Pomvel.Engine.Rendering;

namespace Pomvel.Desktop.Rendering;

/// <summary>A piece of one run placed on a line, in the label's pixel space (x right, y down from the rect's top-left).</summary>
internal struct TextSegment
{
    public int run, start, length;
    public float x, y;
    /// <summary>Position on its line before alignment, and the font's line height.</summary>
    public float lineX, fontLineHeight;
    /// <summary>The pixel size the segment shows at, the size its glyphs are made at, and the scale between them.</summary>
    public int pixelSize, rasterSize;
    public float scale;
}

/// <summary>
/// The laid-out lines of one label at one pixel scale. Laying out measures strings (which allocates), so the result
/// is kept and reused while the label's runs, sizes and width stay the same.
/// </summary>
internal sealed class TextLayout
{
    private readonly List<TextSegment> _segments = new();
    private readonly List<(float width, float height, int firstSegment)> _lines = new();
    private string?[] _keyTexts = Array.Empty<string?>();
    private float[] _keySizes = Array.Empty<float>();
    private bool[] _keyBold = Array.Empty<bool>();
    private int _keyRunCount, _keyBasePixels, _keyWidthPixels;
    private bool _keyWrap;

    public int lastUsedFrame;
    public float totalHeight { get; private set; }
    /// <summary>Width of the widest line without its trailing spaces, in pixels.</summary>
    public float widestLine { get; private set; }
    public List<TextSegment> segments => _segments;

    public bool Matches(RichTextRun[] runs, int runCount, int basePixels, int widthPixels, bool wrap)
    {
        if (runCount != _keyRunCount || basePixels != _keyBasePixels || wrap != _keyWrap) return false;
        if (wrap && widthPixels != _keyWidthPixels) return false;
        for (int i = 0; i < runCount; i++)
        {
            if (!ReferenceEquals(runs[i].text, _keyTexts[i]) || runs[i].size != _keySizes[i] || runs[i].bold != _keyBold[i]) return false;
        }
        return true;
    }

    public static int RunPixels(in RichTextRun run, float basePixelsExact)
        => Math.Clamp((int)MathF.Round(basePixelsExact * (run.size > 0f ? run.size : 1f)), 1, 512);

    /// <summary>Breaks the runs into lines (wrapping at <paramref name="boxWidth"/> pixels when asked) and measures them.</summary>
    public void Build(FontSystem fonts, RichTextRun[] runs, int runCount, float basePixelsExact, float boxWidth, bool wrap)
    {
        int basePixels = Math.Clamp((int)MathF.Round(basePixelsExact), 1, 512);
        _keyRunCount = runCount; _keyBasePixels = basePixels; _keyWidthPixels = (int)MathF.Round(boxWidth); _keyWrap = wrap;
        if (_keyTexts.Length < runCount)
        {
            _keyTexts = new string?[runCount]; _keySizes = new float[runCount]; _keyBold = new bool[runCount];
        }
        for (int i = 0; i < runCount; i++) { _keyTexts[i] = runs[i].text; _keySizes[i] = runs[i].size; _keyBold[i] = runs[i].bold; }

        _segments.Clear();
        _lines.Clear();
        float lineX = 0f, lineHeight = 0f, inkWidth = 0f;
        int lineStart = 0;
        float baseLineHeight = fonts.GetFont(GlyphSizes.Raster(basePixels)).LineHeight * GlyphSizes.Scale(basePixels);

        for (int r = 0; r < runCount; r++)
        {
            string text = runs[r].text ?? "";
            int px = RunPixels(runs[r], basePixelsExact);
            // Measured as drawn: with the glyphs of the nearest rasterised size, scaled to this one.
            int raster = GlyphSizes.Raster(px);
            float k = GlyphSizes.Scale(px);
            DynamicSpriteFont font = fonts.GetFont(raster);
            float fontLineHeight = font.LineHeight * k;
            int i = 0;
            while (i < text.Length)
            {
                char c = text[i];
                if (c == '\r') { i++; continue; }
                if (c == '\n')
                {
                    EndLine(ref lineX, ref inkWidth, ref lineHeight, ref lineStart, Math.Max(lineHeight, fontLineHeight));
                    i++;
                    continue;
                }
                // A token is a run of spaces or a run of other characters.
                bool space = c == ' ' || c == '\t';
                int j = i + 1;
                while (j < text.Length && text[j] != '\n' && text[j] != '\r' && (text[j] == ' ' || text[j] == '\t') == space) j++;
                // A wrapped line does not start with the spaces that broke it.
                bool skip = space && wrap && lineX == 0f && _lines.Count > 0;
                if (!skip)
                {
                    float w = font.MeasureString(text.Substring(i, j - i)).X * k;
                    if (wrap && !space && lineX > 0f && lineX + w > boxWidth + 0.5f)
                        EndLine(ref lineX, ref inkWidth, ref lineHeight, ref lineStart, lineHeight);
                    int last = _segments.Count - 1;
                    if (last >= lineStart && _segments[last].run == r && _segments[last].start + _segments[last].length == i)
                    {
                        // Tokens of the same run that follow each other on a line join one segment.
                        TextSegment s = _segments[last]; s.length += j - i; _segments[last] = s;
                    }
                    else _segments.Add(new TextSegment { run = r, start = i, length = j - i, lineX = lineX, pixelSize = px, rasterSize = raster, scale = k, fontLineHeight = fontLineHeight });
                    lineX += w;
                    if (!space) inkWidth = lineX;
                    lineHeight = Math.Max(lineHeight, fontLineHeight);
                }
                i = j;
            }
        }
        EndLine(ref lineX, ref inkWidth, ref lineHeight, ref lineStart, lineHeight > 0f ? lineHeight : baseLineHeight);

        float total = 0f, widest = 0f;
        for (int l = 0; l < _lines.Count; l++)
        {
            total += _lines[l].height;
            widest = MathF.Max(widest, _lines[l].width);
        }
        totalHeight = total;
        widestLine = widest;
    }

    /// <summary>Aligns the lines inside a box of <paramref name="boxWidth"/> × <paramref name="boxHeight"/> pixels and
    /// puts each segment's bottom at the bottom of its line (so mixed sizes share a base line).</summary>
    public void Place(float boxWidth, float boxHeight, TextAnchor alignment)
    {
        float total = totalHeight;
        int col = (int)alignment % 3, row = (int)alignment / 3;
        float y = row == 0 ? 0f : row == 1 ? (boxHeight - total) * 0.5f : boxHeight - total;
        for (int l = 0; l < _lines.Count; l++)
        {
            var (width, height, first) = _lines[l];
            int end = l + 1 < _lines.Count ? _lines[l + 1].firstSegment : _segments.Count;
            float dx = col == 0 ? 0f : col == 1 ? (boxWidth - width) * 0.5f : boxWidth - width;
            for (int s = first; s < end; s++)
            {
                TextSegment seg = _segments[s];
                seg.x = seg.lineX + dx;
                seg.y = y + height - seg.fontLineHeight;
                _segments[s] = seg;
            }
            y += height;
        }
    }

    private void EndLine(ref float lineX, ref float inkWidth, ref float lineHeight, ref int lineStart, float height)
    {
        // Trailing spaces do not count toward the line's width when it is aligned.
        _lines.Add((inkWidth, height, lineStart));
        inkWidth = 0f;
        lineStart = _segments.Count;
        lineX = 0f;
        lineHeight = 0f;
    }
}
