using System.Numerics;

namespace Pomvel.Engine.UI;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/> shown by a fill rectangle (its anchors follow the
/// value) and a handle. Pressing or dragging over an interactable slider sets the value from the pointer, from the
/// first movement on (no drag threshold). <see cref="onValueChanged"/> fires whenever the value changes.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    public enum Direction { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

    private float _min, _max = 1f, _value;
    private bool _wholeNumbers;
    private RectTransform? _fillRect, _handleRect;
    private Direction _direction;

    public UIEvent<float> onValueChanged { get; } = new();

    public float minValue { get => _min; set { _min = value; Set(_value, true); UpdateVisuals(); } }
    public float maxValue { get => _max; set { _max = value; Set(_value, true); UpdateVisuals(); } }
    public bool wholeNumbers { get => _wholeNumbers; set { _wholeNumbers = value; Set(_value, true); UpdateVisuals(); } }
    public Direction direction { get => _direction; set { _direction = value; UpdateVisuals(); } }

    /// <summary>The fill: stretched from the start side to the value along the slider's axis.</summary>
    public RectTransform? fillRect { get => _fillRect; set { _fillRect = value; UpdateVisuals(); } }

    /// <summary>The handle: anchored at the value along the slider's axis.</summary>
    public RectTransform? handleRect { get => _handleRect; set { _handleRect = value; UpdateVisuals(); } }

    /// <summary>The value, clamped to the range (and rounded when <see cref="wholeNumbers"/> is set).</summary>
    public float value { get => _value; set => Set(value, true); }

    /// <summary>The value as a fraction of the range, 0 to 1.</summary>
    public float normalizedValue
    {
        get => _max == _min ? 0f : Math.Clamp((_value - _min) / (_max - _min), 0f, 1f);
        set => this.value = _min + (_max - _min) * value;
    }

    /// <summary>Sets the value without calling the listeners.</summary>
    public void SetValueWithoutNotify(float v) => Set(v, false);

    private float Clamp(float v)
    {
        if (float.IsNaN(v)) v = _min;
        float lo = Math.Min(_min, _max), hi = Math.Max(_min, _max);
        v = Math.Clamp(v, lo, hi);
        return _wholeNumbers ? MathF.Round(v) : v;
    }

    private void Set(float v, bool notify)
    {
        v = Clamp(v);
        if (v == _value) return;
        _value = v;
        UpdateVisuals();
        if (notify) onValueChanged.Invoke(v);
    }

    private bool horizontal => _direction is Direction.LeftToRight or Direction.RightToLeft;
    private bool reversed => _direction is Direction.RightToLeft or Direction.TopToBottom;

    protected internal override void OnEnable() => UpdateVisuals();

    private void UpdateVisuals()
    {
        float t = normalizedValue;
        int axis = horizontal ? 0 : 1;
        if (_fillRect != null)
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            if (reversed) Set(ref min, axis, 1f - t); else Set(ref max, axis, t);
            if (_fillRect.anchorMin != min) _fillRect.anchorMin = min;
            if (_fillRect.anchorMax != max) _fillRect.anchorMax = max;
        }
        if (_handleRect != null)
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            float at = reversed ? 1f - t : t;
            Set(ref min, axis, at); Set(ref max, axis, at);
            if (_handleRect.anchorMin != min) _handleRect.anchorMin = min;
            if (_handleRect.anchorMax != max) _handleRect.anchorMax = max;
        }

        static void Set(ref Vector2 v, int axis, float x) { if (axis == 0) v.X = x; else v.Y = x; }
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable()) SetFromPointer(eventData.position);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.useDragThreshold = false;

    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable()) SetFromPointer(eventData.position);
    }

    /// <summary>The value under a view point: its place along the handle's (or the fill's) sliding area.</summary>
    private void SetFromPointer(Vector2 viewPoint)
    {
        RectTransform? area = (_handleRect?.parent ?? _fillRect?.parent) as RectTransform ?? gameObject.rectTransform;
        if (area == null || !UIGeometry.TryViewToLocal(area, viewPoint, out Vector2 local)) return;
        Rect r = area.rect;
        float size = horizontal ? r.width : r.height;
        if (size <= 0f) return;
        float t = Math.Clamp(horizontal ? (local.X - r.x) / size : (local.Y - r.y) / size, 0f, 1f);
        normalizedValue = reversed ? 1f - t : t;
    }
}
