using System.Numerics;
using System.Runtime.CompilerServices;
using Pomvel.Engine.Rendering;

namespace Pomvel.Engine.UI;

/// <summary>Space kept free inside a layout group's rectangle, in canvas units.</summary>
public sealed class RectOffset
{
    public RectOffset() { }
    public RectOffset(int left, int right, int top, int bottom) { this.left = left; this.right = right; this.top = top; this.bottom = bottom; }
    public int left, right, top, bottom;
    public int horizontal => left + right;
    public int vertical => top + bottom;
}

/// <summary>
/// Places the active children of its object. The layout is recomputed in <see cref="LateUpdate"/> (before the
/// frame is drawn) whenever a child is added, removed, shown, hidden, moved or resized, or the group's own rectangle
/// or settings change; <see cref="Rebuild"/> does it at once. A <see cref="ContentSizeFitter"/> on the same object
/// takes the group's preferred size first. Children are anchored at the group's upper-left corner.
/// </summary>
public abstract class LayoutGroup : Component
{
    private readonly List<RectTransform> _children = new();
    private int _signature;
    private bool _built;

    public RectOffset padding { get; set; } = new();
    public TextAnchor childAlignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Settings version: subclasses bump it from their setters.</summary>
    protected int settingsVersion;

    protected List<RectTransform> layoutChildren => _children;

    protected internal override void OnEnable() => _built = false;

    protected internal override void LateUpdate()
    {
        // Text children sized to their text first: a changed text then shows as a resized child below.
        Transform t = transform;
        for (int i = 0; i < t.childCount; i++) t.GetChild(i).gameObject.GetComponent<ContentSizeFitter>()?.Fit_To_Text();
        if (_built && ComputeSignature() == _signature) return;
        Rebuild();
    }

    /// <summary>Lays the children out now.</summary>
    public void Rebuild()
    {
        RectTransform? rt = gameObject.rectTransform;
        if (rt == null) return;
        CollectChildren();
        ContentSizeFitter? fitter = GetComponent<ContentSizeFitter>();
        if (fitter != null && fitter.enabled)
        {
            // Width first: a flexible grid's height depends on how many columns the width allows.
            if (fitter.horizontalFit != ContentSizeFitter.FitMode.Unconstrained)
                SetSize(rt, true, PreferredSize(rt, 0));
            if (fitter.verticalFit != ContentSizeFitter.FitMode.Unconstrained)
                SetSize(rt, false, PreferredSize(rt, 1));
        }
        PlaceChildren(rt.rect.size);
        _signature = ComputeSignature();
        _built = true;
    }

    private static void SetSize(RectTransform rt, bool horizontal, float size)
    {
        float current = horizontal ? rt.rect.width : rt.rect.height;
        if (MathF.Abs(current - size) > 0.001f) rt.SetSizeWithCurrentAnchors(horizontal, size);
    }

    /// <summary>The size the children need along an axis (0: width, 1: height), padding included.</summary>
    public abstract float PreferredSize(RectTransform self, int axis);

    /// <summary>Places <see cref="layoutChildren"/> inside a rectangle of the given size.</summary>
    protected abstract void PlaceChildren(Vector2 size);

    private void CollectChildren()
    {
        _children.Clear();
        Transform t = transform;
        for (int i = 0; i < t.childCount; i++)
        {
            Transform c = t.GetChild(i);
            if (c.gameObject.activeSelf && !c.gameObject.isDestroyed && c is RectTransform r) _children.Add(r);
        }
    }

    private int ComputeSignature()
    {
        var h = new HashCode();
        RectTransform? rt = gameObject.rectTransform;
        if (rt != null) { h.Add(rt.rect.size); h.Add(rt.pivot); }
        h.Add(settingsVersion);
        h.Add(padding.left); h.Add(padding.right); h.Add(padding.top); h.Add(padding.bottom);
        h.Add(childAlignment);
        ContentSizeFitter? fitter = GetComponent<ContentSizeFitter>();
        if (fitter != null) { h.Add(RuntimeHelpers.GetHashCode(fitter)); h.Add(fitter.enabled); h.Add(fitter.horizontalFit); h.Add(fitter.verticalFit); }
        Transform t = transform;
        h.Add(t.childCount);
        for (int i = 0; i < t.childCount; i++)
        {
            Transform c = t.GetChild(i);
            h.Add(RuntimeHelpers.GetHashCode(c));
            h.Add(c.version);
            h.Add(c.gameObject.activeSelf);
        }
        return h.ToHashCode();
    }

    /// <summary>Where a block of <paramref name="required"/> units starts along an axis (from the left or the top),
    /// given the alignment.</summary>
    protected float StartOffset(int axis, float available, float required)
    {
        float inner = available - (axis == 0 ? padding.horizontal : padding.vertical);
        float fraction = axis == 0 ? AlignmentFraction(0) : AlignmentFraction(1);
        return (axis == 0 ? padding.left : padding.top) + (inner - required) * fraction;
    }

    /// <summary>0, 0.5 or 1: left/centre/right for axis 0, top/middle/bottom for axis 1.</summary>
    protected float AlignmentFraction(int axis)
        => axis == 0 ? (int)childAlignment % 3 * 0.5f : (int)childAlignment / 3 * 0.5f;

    /// <summary>Puts a child's rectangle at (x, y) from the group's upper-left corner, y measured downwards.</summary>
    protected static void SetChild(RectTransform child, float x, float y, Vector2 size)
    {
        var corner = new Vector2(0f, 1f);
        if (child.anchorMin != corner) child.anchorMin = corner;
        if (child.anchorMax != corner) child.anchorMax = corner;
        if (child.sizeDelta != size) child.sizeDelta = size;
        Vector2 p = child.pivot;
        var pos = new Vector2(x + size.X * p.X, -y - size.Y * (1f - p.Y));
        if (child.anchoredPosition != pos) child.anchoredPosition = pos;
    }
}

/// <summary>
/// Sizes its object to its content: to what the layout group on the same object needs (scrolling lists and grids),
/// or, on an object with a <see cref="Text"/> and no layout group, to the text as <see cref="TextMeasure"/> measures
/// it. A text is fitted in <see cref="LateUpdate"/>, and by a layout group above it before the group places its
/// children, so a row of texts and icons follows its texts.
/// </summary>
public sealed class ContentSizeFitter : Component
{
    public enum FitMode { Unconstrained, MinSize, PreferredSize }

    /// <summary>Width from the group's preferred width (minimum size is treated as the preferred size).</summary>
    public FitMode horizontalFit { get; set; }
    public FitMode verticalFit { get; set; }

    protected internal override void LateUpdate() => Fit_To_Text();

    /// <summary>Sizes a text object to its text (width first, so the height wraps at the fitted width).</summary>
    public void Fit_To_Text()
    {
        if (!enabled || GetComponent<LayoutGroup>() != null) return;
        Text? text = GetComponent<Text>();
        RectTransform? rt = gameObject.rectTransform;
        if (text == null || rt == null) return;
        if (horizontalFit != FitMode.Unconstrained) Set(rt, true, text.preferredWidth);
        if (verticalFit != FitMode.Unconstrained) Set(rt, false, text.preferredHeight);
    }

    private static void Set(RectTransform rt, bool horizontal, float size)
    {
        float current = horizontal ? rt.rect.width : rt.rect.height;
        if (MathF.Abs(current - size) > 0.01f) rt.SetSizeWithCurrentAnchors(horizontal, size);
    }
}
