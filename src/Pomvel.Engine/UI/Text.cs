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
        }
    }

    /// <summary>Font size in canvas units.</summary>
    public float fontSize { get; set; } = 40f;

    public TextAnchor alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Whether long lines wrap at the rectangle's width (otherwise they run past it).</summary>
    public bool wrap { get; set; } = true;

    /// <summary>Colour of the outline drawn under the text; nothing is drawn while its alpha is 0.</summary>
    public Color outlineColor { get; set; } = Color.clear;

    /// <summary>Outline thickness in canvas units.</summary>
    public float outlineWidth { get; set; } = 2f;

    /// <summary>Whether tags in the text are read as styling (on by default).</summary>
    public bool richText
    {
        get => _richText;
        set { if (_richText != value) { _richText = value; _dirty = true; } }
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
        list.AddText(new TextDraw
        {
            runs = _runs,
            runCount = _runCount,
            fontSize = fontSize,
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
