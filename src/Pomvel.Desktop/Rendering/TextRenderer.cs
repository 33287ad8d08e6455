using System.Numerics;
using FontStashSharp;
using FontStashSharp.Interfaces;
using FontStashSharp.Rasterizers.StbTrueTypeSharp;
using Microsoft.Xna.Framework.Graphics;
using Pomvel.Engine.Rendering;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace Pomvel.Desktop.Rendering;

/// <summary>
/// Draws the text commands of the draw list with FontStashSharp, through the same quad batch as everything else.
/// A label's pixel size on screen is its size × its transform's scale × the window's pixels per view unit; its glyphs
/// are rasterised at the nearest of <see cref="GlyphSizes"/> and scaled to that size, so text stays crisp at any
/// window size while labels that grow and shrink on screen reuse a bounded set of glyphs. The glyph quads are then
/// mapped back through the label's transform, so rotation and scale follow the label. The atlas pages are bounded
/// too: past <see cref="MaxAtlasPages"/> the atlas is emptied between two frames and refilled with what is drawn.
/// </summary>
public sealed class TextRenderer : IFontStashRenderer2
{
    private readonly FontSystem _fonts;
    private readonly QuadBatch _batch;
    private readonly Dictionary<RichTextRun[], TextLayout> _layouts = new(ReferenceEqualityComparer.Instance);
    private readonly List<RichTextRun[]> _stale = new();
    private int _frame;

    // The mapping of the quad being drawn: label pixels (y down from the rect's top-left) to view units.
    private Matrix3x2 _pixelToView;
    private float _shearBaseY, _shear;

    public TextRenderer(GraphicsDevice device, QuadBatch batch, byte[] fontData)
    {
        GraphicsDevice = device;
        _batch = batch;
        _fonts = new FontSystem(Settings());
        _fonts.AddFont(fontData);
    }

    /// <summary>Premultiplied glyphs on large atlas pages, outlines grown in one pass.</summary>
    private static FontSystemSettings Settings() => new()
    {
        PremultiplyAlpha = true, TextureWidth = 1024, TextureHeight = 1024, GlyphRenderer = OutlineGlyphs.Render,
    };

    /// <summary>
    /// Runs the font code the first frame's text goes through (the font at a new size, measuring a title, rasterising
    /// a glyph and growing its outline) on another thread while the window comes up, so that frame does not wait
    /// for the code to be compiled. Nothing it makes is kept.
    /// </summary>
    public static Task WarmUp(byte[] fontData) => Task.Run(() =>
    {
        try
        {
            var fonts = new FontSystem(Settings());
            fonts.AddFont(fontData);
            fonts.GetFont(96).MeasureString("Pomvel");
            using var source = new StbTrueTypeSharpLoader(new StbTrueTypeSharpSettings()).Load(fontData);
            int glyph = source.GetGlyphId('P') ?? 0;
            source.GetGlyphMetrics(glyph, 96f, out _, out int x0, out int y0, out int x1, out int y1);
            const int Margin = 6;
            int w = x1 - x0 + 2 * Margin, h = y1 - y0 + 2 * Margin;
            var coverage = new byte[w * h];
            source.RasterizeGlyphBitmap(glyph, 96f, coverage, Margin * w + Margin, x1 - x0, y1 - y0, w);
            OutlineGlyphs.Dilate(coverage, new byte[w * h], w, h, Margin);
        }
        catch (Exception e)
        {
            Pomvel.Engine.Log.Warn($"Text: warming the font code up failed ({e.GetType().Name}: {e.Message}); the first frame compiles it.");
        }
    });

    public GraphicsDevice GraphicsDevice { get; }

    /// <summary>Most 1024 × 1024 atlas pages (4 MiB each) kept. The game's texts at every size of the set fill
    /// fewer; an atlas that outgrows this is emptied, and the glyphs on screen are made again.</summary>
    public const int MaxAtlasPages = 8;

    private int _pages = -1;
    private int _trims;

    /// <summary>Atlas pages in use.</summary>
    public int atlasPages => _fonts.Atlases.Count;

    /// <summary>Forgets layouts of labels not drawn for a while and keeps the atlas within its bound (call once a
    /// frame, after the frame's text is drawn and flushed).</summary>
    public void EndFrame()
    {
        _frame++;
        Bound_Atlas();
        if ((_frame & 127) != 0) return;
        _stale.Clear();
        foreach (var kv in _layouts) if (_frame - kv.Value.lastUsedFrame > 240) _stale.Add(kv.Key);
        for (int i = 0; i < _stale.Count; i++) _layouts.Remove(_stale[i]);
    }

    private void Bound_Atlas()
    {
        int pages = _fonts.Atlases.Count;
        if (pages == _pages) return;
        if (pages <= MaxAtlasPages)
        {
            if (pages > Math.Max(_pages, 0)) Pomvel.Engine.Log.Info($"Text: the glyph atlas has {pages} page{(pages == 1 ? "" : "s")} of 1024 × 1024.");
            _pages = pages;
            return;
        }
        // The pages' textures are this renderer's to free; the font system only forgets them.
        var textures = new List<Texture2D>(pages);
        foreach (FontAtlas atlas in _fonts.Atlases)
            if (atlas.Texture is Texture2D t) textures.Add(t);
        _fonts.Reset();
        foreach (Texture2D t in textures) t.Dispose();
        _pages = 0;
        _trims++;
        Pomvel.Engine.Log.Info($"Text: the glyph atlas reached {pages} pages; emptied (time {_trims}), the glyphs on screen are made again.");
    }

    /// <param name="pixelsPerViewUnit">Target pixels per view unit (the letterboxed view's width / 1080).</param>
    public void Draw(in TextDraw t, float pixelsPerViewUnit)
    {
        if (t.runs == null || t.runCount <= 0 || t.fontSize <= 0f || t.tint.a <= 0f) return;
        Matrix3x2 m = t.transform;
        // Pixels per label unit, from the length of the label's vertical axis on screen.
        float axis = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
        float s = axis * pixelsPerViewUnit;
        if (!(s > 1e-4f) || !float.IsFinite(s)) return;

        float basePixels = t.fontSize * s;
        float boxW = t.rect.width * s, boxH = t.rect.height * s;
        int runCount = Math.Min(t.runCount, t.runs.Length);
        if (!_layouts.TryGetValue(t.runs, out TextLayout? layout))
        {
            layout = new TextLayout();
            _layouts[t.runs] = layout;
            layout.Build(_fonts, t.runs, runCount, basePixels, boxW, t.wrap);
        }
        else if (!layout.Matches(t.runs, runCount, Math.Clamp((int)MathF.Round(basePixels), 1, 512), (int)MathF.Round(boxW), t.wrap))
        {
            layout.Build(_fonts, t.runs, runCount, basePixels, boxW, t.wrap);
        }
        layout.Place(boxW, boxH, t.alignment);
        layout.lastUsedFrame = _frame;

        // Label pixels → label units: x from the rect's left, y down from its top.
        Matrix3x2 pixelToLabel = new(1f / s, 0f, 0f, -1f / s, t.rect.x, t.rect.y + t.rect.height);
        _pixelToView = pixelToLabel * m;

        List<TextSegment> segs = layout.segments;
        if (t.outline.a > 0f && t.outlineWidth > 0f)
        {
            // One pass of grown glyphs in the outline colour; the label already folded its opacity into it.
            XnaColor oc = Premultiply(t.outline.r, t.outline.g, t.outline.b, t.outline.a);
            DrawSegments(t, segs, oc, true, t.outlineWidth * s);
        }
        DrawSegments(t, segs, default, false, 0f);
    }

    /// <summary>Widest outline in screen pixels (a grown glyph costs its area times the width squared to make once).</summary>
    private const int MaxOutlinePixels = 24;

    /// <param name="outlinePixels">Above 0: draw the glyphs grown by this many screen pixels (the outline pass).</param>
    private void DrawSegments(in TextDraw t, List<TextSegment> segs, XnaColor fixedColor, bool useFixed, float outlinePixels)
    {
        for (int i = 0; i < segs.Count; i++)
        {
            TextSegment seg = segs[i];
            ref RichTextRun run = ref t.runs![seg.run];
            string text = run.text;
            if (string.IsNullOrEmpty(text)) continue;
            XnaColor color = fixedColor;
            if (!useFixed)
            {
                Pomvel.Engine.Color c = run.hasColor ? run.color * t.tint : t.tint;
                color = Premultiply(c.r, c.g, c.b, c.a);
            }
            DynamicSpriteFont font = _fonts.GetFont(seg.rasterSize);
            _shear = run.italic ? 0.2f : 0f;
            _shearBaseY = seg.y + seg.fontLineHeight;
            var segment = new StringSegment(text, seg.start, seg.length);
            var scale = new XnaVector2(seg.scale);
            // The outline is grown on the glyphs as made, in their pixels.
            int grown = outlinePixels > 0f ? Math.Clamp((int)MathF.Round(outlinePixels / seg.scale), 1, MaxOutlinePixels) : 0;
            // A grown glyph carries its extra width as a margin on every side: move it back by that margin.
            float margin = grown * seg.scale;
            var pos = new XnaVector2(seg.x - margin, seg.y - margin);
            FontSystemEffect effect = grown > 0 ? FontSystemEffect.Stroked : FontSystemEffect.None;
            font.DrawText(this, segment, pos, color, scale: scale, effect: effect, effectAmount: grown);
            if (run.bold)
            {
                // Fake bold: the same glyphs again, a pixel or two to the right.
                float b = Math.Clamp(seg.pixelSize / 24f, 1f, 2f);
                font.DrawText(this, segment, new XnaVector2(pos.X + b, pos.Y), color, scale: scale, effect: effect, effectAmount: grown);
            }
        }
    }

    private static XnaColor Premultiply(float r, float g, float b, float a)
    {
        a = Math.Clamp(a, 0f, 1f);
        return new XnaColor(Math.Clamp(r, 0f, 1f) * a, Math.Clamp(g, 0f, 1f) * a, Math.Clamp(b, 0f, 1f) * a, a);
    }

    public void DrawQuad(Texture2D texture, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight,
        ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight)
    {
        // Glyph bitmaps are premultiplied, and so are the colours given above.
        _batch.Begin(texture, BlendState.AlphaBlend);
        _batch.Add(Map(bottomLeft), Map(topLeft), Map(topRight), Map(bottomRight));
    }

    private VertexPositionColorTexture Map(in VertexPositionColorTexture v)
    {
        float x = v.Position.X + (_shearBaseY - v.Position.Y) * _shear;
        Vector2 p = Vector2.Transform(new Vector2(x, v.Position.Y), _pixelToView);
        return new VertexPositionColorTexture(new XnaVector3(p.X, p.Y, 0f), v.Color, v.TextureCoordinate);
    }
}
