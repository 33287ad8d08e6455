using System.Numerics;

namespace Pomvel.Engine;

/// <summary>An axis-aligned rectangle: <see cref="x"/>, <see cref="y"/> is the lower-left corner.</summary>
public struct Rect
{
    public float x, y, width, height;

    public Rect(float x, float y, float width, float height)
    {
        this.x = x; this.y = y; this.width = width; this.height = height;
    }

    public readonly Vector2 min => new(x, y);
    public readonly Vector2 max => new(x + width, y + height);
    public readonly Vector2 size => new(width, height);
    public readonly Vector2 center => new(x + width * 0.5f, y + height * 0.5f);
    public readonly bool Contains(Vector2 p) => p.X >= x && p.X <= x + width && p.Y >= y && p.Y <= y + height;
    public override readonly string ToString() => $"Rect({x}, {y}, {width}, {height})";
}

/// <summary>
/// The layout rectangle of an interface object, in canvas units (the canvas is 1080 × 1920, y up). The rectangle is
/// placed by anchors in the parent's rectangle, an anchored position of the pivot and a size delta, as interface
/// designers expect. <see cref="Transform.localPosition"/> follows from the layout when the parent is also laid out.
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f), _anchorMax = new(0.5f, 0.5f), _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition, _sizeDelta = new(100f, 100f);
    private float _z;

    internal RectTransform(GameObject owner) : base(owner) { }

    public Vector2 anchorMin { get => _anchorMin; set { _anchorMin = value; version++; } }
    public Vector2 anchorMax { get => _anchorMax; set { _anchorMax = value; version++; } }
    public Vector2 pivot { get => _pivot; set { _pivot = value; version++; } }
    public Vector2 anchoredPosition { get => _anchoredPosition; set { _anchoredPosition = value; version++; } }
    public Vector2 sizeDelta { get => _sizeDelta; set { _sizeDelta = value; version++; } }

    private RectTransform? layoutParent => parent as RectTransform;

    /// <summary>The rectangle in this object's own space (relative to its pivot).</summary>
    public Rect rect
    {
        get
        {
            Vector2 size = ComputeSize();
            return new Rect(-size.X * _pivot.X, -size.Y * _pivot.Y, size.X, size.Y);
        }
    }

    private Vector2 ComputeSize()
    {
        RefreshSize();
        return _size;
    }

    // The size as last worked out and what from (as the world matrix is cached): every rectangle's size follows
    // from its own settings and its parent's size, so a stamp chain tells when to work it out again.
    private static int s_nextSizeStamp;
    private Vector2 _size;
    private int _sizeVersion = -1, _sizeParentStamp, _sizeStamp;
    private RectTransform? _sizeParent;

    private int RefreshSize()
    {
        RectTransform? p = layoutParent;
        int parentStamp = p?.RefreshSize() ?? 0;
        if (_sizeVersion == version && _sizeParent == p && _sizeParentStamp == parentStamp) return _sizeStamp;
        _size = p == null ? _sizeDelta : p._size * (_anchorMax - _anchorMin) + _sizeDelta;
        _sizeVersion = version;
        _sizeParent = p;
        _sizeParentStamp = parentStamp;
        _sizeStamp = ++s_nextSizeStamp;
        return _sizeStamp;
    }

    /// <summary>Sets the size along the anchors' span: with equal anchors this is the size itself.</summary>
    public void SetSizeWithCurrentAnchors(bool horizontal, float size)
    {
        RectTransform? p = layoutParent;
        float span = p == null ? 0f : (horizontal ? p.ComputeSize().X * (_anchorMax.X - _anchorMin.X) : p.ComputeSize().Y * (_anchorMax.Y - _anchorMin.Y));
        Vector2 d = _sizeDelta;
        if (horizontal) d.X = size - span; else d.Y = size - span;
        sizeDelta = d;
    }

    /// <summary>Lower-left corner of the rectangle relative to the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            Vector2 max = offsetMax;
            _sizeDelta = max - value;
            _anchoredPosition = value + _sizeDelta * _pivot;
            version++;
        }
    }

    /// <summary>Upper-right corner of the rectangle relative to the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            Vector2 min = offsetMin;
            _sizeDelta = value - min;
            _anchoredPosition = min + _sizeDelta * _pivot;
            version++;
        }
    }

    public override Vector3 localPosition
    {
        get
        {
            RectTransform? p = layoutParent;
            if (p == null) return new Vector3(_anchoredPosition, _z);
            Rect pr = p.rect;
            Vector2 aMin = pr.min + pr.size * _anchorMin;
            Vector2 aMax = pr.min + pr.size * _anchorMax;
            Vector2 pivotPos = aMin + (aMax - aMin) * _pivot + _anchoredPosition;
            return new Vector3(pivotPos, _z);
        }
        set
        {
            RectTransform? p = layoutParent;
            _z = value.Z;
            if (p == null) { _anchoredPosition = new Vector2(value.X, value.Y); version++; return; }
            Rect pr = p.rect;
            Vector2 aMin = pr.min + pr.size * _anchorMin;
            Vector2 aMax = pr.min + pr.size * _anchorMax;
            _anchoredPosition = new Vector2(value.X, value.Y) - (aMin + (aMax - aMin) * _pivot);
            version++;
        }
    }

    /// <summary>Stretches the rectangle over the whole parent.</summary>
    public void StretchToParent()
    {
        _anchorMin = Vector2.Zero; _anchorMax = Vector2.One;
        _sizeDelta = Vector2.Zero; _anchoredPosition = Vector2.Zero;
        version++;
    }
}
