using System.Numerics;
using Pomvel.Engine.Rendering;

namespace Pomvel.Engine.UI;

/// <summary>
/// A text label. The host lays the text out inside the rectangle and draws it; this component parses rich text
/// (see <see cref="RichText"/>) into runs once each time the text changes and hands them over in one
/// <see cref="TextDraw"/> per frame, without allocating.
/// </summary>
public sealed class Text : Graphic
{
    private static readonly RichText s_parser = new();

    private string _text = "";
    private bool _richText = true, _dirty = true;
    private RichTextRun[] _runs = new RichTextRun[1];
    private float[] _absoluteSizes = new float[1];
    private int _runCount;
    private float _sizedFor = -1f;

    // The last measurement and what it was made for (text, size, wrap width, measurer).
    private Vector2 _measured;
    private float _measuredSize = -1f, _measuredWrap = -1f;
    private int _measuredVersion = -1;
    private bool _measureDirty = true;

    // The size best fit draws at and what it was found for (text, size, rectangle, measurer).
    private float _fitSize, _fitFor = -1f, _fitWidth = -1f, _fitHeight = -1f;
    private int _fitVersion = -1;
    private bool _fitDirty = true;

    public Text() { raycastTarget = false; }

    public string text
    {
        get => _text;
        set
        {
            value ??= "";
            if (string.Equals(value, _text, StringComparison.Ordinal)) return;
            _text = value;
            _dirty = true;
            _measureDirty = true;
            _fitDirty = true;
        }
    }

    /// <summary>Font size in canvas units.</summary>
    public float fontSize { get; set; } = 40f;

    public TextAnchor alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Whether long lines wrap at the rectangle's width (otherwise they run past it).</summary>
    public bool wrap { get; set; } = true;

    /// <summary>When on, a text too big for its rectangle is drawn smaller, just enough to fit it (down to
    /// <see cref="minFontSize"/>); a text that fits keeps <see cref="fontSize"/>. For labels that show numbers
    /// of any size.</summary>
    public bool bestFit { get; set; }

    /// <summary>Smallest size <see cref="bestFit"/> shrinks to, in canvas units.</summary>
    public float minFontSize { get; set; } = 8f;

    /// <summary>The font size the text is drawn at: <see cref="fontSize"/>, or less under <see cref="bestFit"/>.
    /// Kept until the text, its size, its rectangle or the measurer changes.</summary>
    public float drawnFontSize
    {
        get
        {
            RectTransform? rt = gameObject.rectTransform;
            if (!bestFit || rt == null || _text.Length == 0 || fontSize <= 0f) return fontSize;
            Rect box = rt.rect;
            // Measured on unbroken lines: a number must not be broken up to fit.
            Vector2 size = Measure(0f);
            if (_fitDirty || _fitFor != fontSize || _fitWidth != box.width || _fitHeight != box.height || _fitVersion != TextMeasure.version)
            {
                _fitSize = Fitted_Size(size, box);
                _fitDirty = false;
                _fitFor = fontSize;
                _fitWidth = box.width;
                _fitHeight = box.height;
                _fitVersion = TextMeasure.version;
            }
            return _fitSize;
        }
    }

    private float Fitted_Size(Vector2 size, Rect box)
    {
        float scale = Scale_To_Fit(size, box);
        if (scale >= 1f) return fontSize;
        float fitted = MathF.Max(minFontSize, fontSize * scale * 0.98f);
        // Text does not always shrink in proportion: a host that draws glyphs at whole pixels rounds every advance,
        // and more so at small sizes. The smaller size is measured in its turn and shrunk again while it spills over.
        for (int i = 0; i < 4 && fitted > minFontSize; i++)
        {
            float again = Scale_To_Fit(TextMeasure.current.Measure(_runs.AsSpan(0, _runCount), fitted, 0f), box);
            if (again >= 1f) break;
            fitted = MathF.Max(minFontSize, fitted * again * 0.98f);
        }
        return fitted;
    }

    /// <summary>How much a text of <paramref name="size"/> must shrink to fit <paramref name="box"/>; 1 or more
    /// when it fits.</summary>
    private static float Scale_To_Fit(Vector2 size, Rect box)
    {
        float scale = 1f;
        if (size.X > box.width && size.X > 0f) scale = box.width / size.X;
        if (size.Y * scale > box.height && size.Y > 0f) scale = box.height / size.Y;
        return scale;
    }

    /// <summary>Colour of the outline drawn under the text; nothing is drawn while its alpha is 0.</summary>
    public Color outlineColor { get; set; } = Color.clear;

    /// <summary>Outline thickness in canvas units.</summary>
    public float outlineWidth { get; set; } = 2f;

    /// <summary>Whether tags in the text are read as styling (on by default).</summary>
    public bool richText
    {
        get => _richText;
        set { if (_richText != value) { _richText = value; _dirty = true; _measureDirty = true; _fitDirty = true; } }
    }

    /// <summary>Width, in canvas units, of the text on unbroken lines (its widest line), as
    /// <see cref="TextMeasure.current"/> measures it.</summary>
    public float preferredWidth => Measure(0f).X;

    /// <summary>Height, in canvas units, of the text wrapped at the rectangle's width (when <see cref="wrap"/> is
    /// on).</summary>
    public float preferredHeight
    {
        get
        {
            RectTransform? rt = gameObject.rectTransform;
            float wrapAt = wrap && rt != null ? MathF.Max(rt.rect.width, 1f) : 0f;
            return Measure(wrapAt).Y;
        }
    }

    /// <summary>The text's size when broken at <paramref name="wrapWidth"/> (0: only at line breaks). Kept until
    /// the text, its font size or the measurer changes, so asking every frame costs nothing.</summary>
    public Vector2 Measure(float wrapWidth)
    {
        EnsureParsed();
        if (_measureDirty || _measuredSize != fontSize || _measuredWrap != wrapWidth || _measuredVersion != TextMeasure.version)
        {
            _measured = _text.Length == 0 ? Vector2.Zero : TextMeasure.current.Measure(_runs.AsSpan(0, _runCount), fontSize, wrapWidth);
            _measureDirty = false;
            _measuredSize = fontSize;
            _measuredWrap = wrapWidth;
            _measuredVersion = TextMeasure.version;
        }
        return _measured;
    }

    /// <summary>The styled runs of the current text.</summary>
    public ReadOnlySpan<RichTextRun> runs { get { EnsureParsed(); return _runs.AsSpan(0, _runCount); } }

    private void EnsureParsed()
    {
        if (_dirty)
        {
            _runCount = _richText ? s_parser.Parse(_text, ref _runs, ref _absoluteSizes) : RichText.Plain(_text, ref _runs, ref _absoluteSizes);
            _dirty = false;
            _sizedFor = -1f;
        }
        if (_sizedFor != fontSize)
        {
            // Runs carry sizes relative to the label, so a later font size change keeps "<size=N>" at N units.
            float fs = fontSize > 0f ? fontSize : 1f;
            for (int i = 0; i < _runCount; i++) _runs[i].size = _absoluteSizes[i] > 0f ? _absoluteSizes[i] / fs : 0f;
            _sizedFor = fontSize;
        }
    }

    public override void Emit(DrawList list, in Matrix4x4 toView, float alpha)
    {
        RectTransform? rt = gameObject.rectTransform;
        if (rt == null || _text.Length == 0) return;
        EnsureParsed();
        if (_runCount == 0) return;
        Color tint = DrawColor(alpha);
        if (tint.a <= 0f) return;
        Color outline = outlineColor;
        outline.a *= alpha * stateTint.a;
        float drawnSize = bestFit ? drawnFontSize : fontSize;
        list.AddText(new TextDraw
        {
            runs = _runs,
            runCount = _runCount,
            fontSize = drawnSize,
            rect = rt.rect,
            transform = UIGeometry.To2D(toView),
            alignment = alignment,
            tint = tint,
            wrap = wrap,
            outline = outline,
            outlineWidth = outline.a > 0f ? outlineWidth : 0f,
        });
    }
}
