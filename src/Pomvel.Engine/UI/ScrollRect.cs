using System.Numerics;

namespace Pomvel.Engine.UI;

/// <summary>
/// A scroll view: dragging the pointer over it (or over anything inside it, buttons included) moves
/// <see cref="content"/> inside <see cref="viewport"/>. Past the ends the content stops (<see cref="MovementType.Clamped"/>)
/// or stretches and springs back (<see cref="MovementType.Elastic"/>); after release it glides on with
/// <see cref="inertia"/>, slowing by <see cref="decelerationRate"/> per second. Motion runs in
/// <see cref="LateUpdate"/> on unscaled time, so scroll views on paused screens still move. The mouse wheel moves
/// the content by <see cref="scrollSensitivity"/> a notch, within the same limits as a drag: an elastic view
/// stretches past its ends exactly as far as a drag of that length would, then springs back.
/// </summary>
public sealed class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler,
    IScrollHandler
{
    /// <summary>Default wheel step in canvas units a notch: about a third of an armory column and two thirds of an
    /// other-games row, so a few notches go an item on and a quick spin crosses a long list.</summary>
    public const float DefaultScrollSensitivity = 160f;

    public enum MovementType { Unrestricted, Elastic, Clamped }

    private RectTransform? _viewport;
    private Vector2 _pointerStartLocal, _contentStart, _prevPosition;
    private bool _dragging, _hasPrev;

    /// <summary>The moving object; its anchored position is what scrolls.</summary>
    public RectTransform? content { get; set; }

    /// <summary>The visible window; this object's own rectangle when not set.</summary>
    public RectTransform? viewport { get => _viewport ?? gameObject.rectTransform; set => _viewport = value; }

    public bool horizontal { get; set; } = true;
    public bool vertical { get; set; } = true;
    public MovementType movementType { get; set; } = MovementType.Elastic;

    /// <summary>Seconds an elastic overshoot takes, roughly, to spring back.</summary>
    public float elasticity { get; set; } = 0.1f;

    public bool inertia { get; set; } = true;

    /// <summary>Canvas units the content moves for one notch of the mouse wheel.</summary>
    public float scrollSensitivity { get; set; } = DefaultScrollSensitivity;

    /// <summary>Fraction of the speed kept after one second of gliding.</summary>
    public float decelerationRate { get; set; } = 0.135f;

    /// <summary>Content speed in canvas units per second.</summary>
    public Vector2 velocity { get; set; }

    /// <summary>Fires with <see cref="normalizedPosition"/> whenever the content moves.</summary>
    public UIEvent<Vector2> onValueChanged { get; } = new();

    public bool isDragging => _dragging;

    public void StopMovement() => velocity = Vector2.Zero;

    // ----- pointer -----

    public void OnInitializePotentialDrag(PointerEventData eventData) => velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (content == null || !isActiveAndEnabled) return;
        if (!PointerInContentParent(eventData.position, out _pointerStartLocal)) return;
        _contentStart = content.anchoredPosition;
        _dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || content == null || !isActiveAndEnabled) return;
        if (!PointerInContentParent(eventData.position, out Vector2 local)) return;
        Vector2 position = _contentStart + (local - _pointerStartLocal);
        Vector2 offset = CalculateOffset(position - content.anchoredPosition);
        position += offset;
        if (movementType == MovementType.Elastic)
        {
            Vector2 view = viewport?.rect.size ?? Vector2.One;
            if (offset.X != 0f) position.X -= RubberDelta(offset.X, view.X);
            if (offset.Y != 0f) position.Y -= RubberDelta(offset.Y, view.Y);
        }
        SetContentAnchoredPosition(position);
    }

    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    /// <summary>The wheel: "up" (positive y) goes towards the start of the content, its top or, for a view that
    /// only scrolls sideways, its left end; a sideways wheel (x) moves along the horizontal axis.</summary>
    public void OnScroll(PointerEventData eventData)
    {
        if (content == null || !isActiveAndEnabled || _dragging) return;
        Vector2 wheel = eventData.scrollDelta;
        if (!float.IsFinite(wheel.X) || !float.IsFinite(wheel.Y)) return;
        // Content moves the opposite way to what comes into view: "up" shows the top, so the content goes down.
        Vector2 move = new(-wheel.X, -wheel.Y);
        if (horizontal && !vertical)
        {
            // A plain wheel on a sideways list: "up" shows its left end, so the content goes right.
            move = new Vector2(MathF.Abs(wheel.Y) > MathF.Abs(wheel.X) ? wheel.Y : -wheel.X, 0f);
        }
        else if (vertical && !horizontal) move.X = 0f;
        move *= scrollSensitivity;
        if (move == Vector2.Zero) return;
        velocity = Vector2.Zero;

        Vector2 current = content.anchoredPosition;
        if (movementType != MovementType.Elastic)
        {
            Vector2 position = current + move;
            if (movementType == MovementType.Clamped) position += CalculateOffset(position - current);
            SetContentAnchoredPosition(position);
            return;
        }
        // Elastic: undo the stretch shown now to find where a drag would have the content, move that by the step,
        // and show the stretch of the result as a drag would.
        Vector2 view = viewport?.rect.size ?? Vector2.One;
        Vector2 shown = CalculateOffset(Vector2.Zero);
        Vector2 raw = current;
        if (shown.X != 0f) raw.X += shown.X + UnRubber(-shown.X, view.X);
        if (shown.Y != 0f) raw.Y += shown.Y + UnRubber(-shown.Y, view.Y);
        raw += move;
        Vector2 offset = CalculateOffset(raw - current);
        Vector2 target = raw + offset;
        if (offset.X != 0f) target.X -= RubberDelta(offset.X, view.X);
        if (offset.Y != 0f) target.Y -= RubberDelta(offset.Y, view.Y);
        SetContentAnchoredPosition(target);
    }

    /// <summary>The pointer travel past the end that shows as an overshoot of <paramref name="shown"/> (the
    /// inverse of <see cref="RubberDelta"/>, with the sign of the overshoot).</summary>
    private static float UnRubber(float shown, float viewSize)
    {
        float size = Math.Max(1f, viewSize);
        float fraction = Math.Min(MathF.Abs(shown) / size, 0.999f);
        return (1f / (1f - fraction) - 1f) * size / 0.55f * MathF.Sign(shown);
    }

    private bool PointerInContentParent(Vector2 viewPoint, out Vector2 local)
    {
        Transform space = content?.parent ?? transform;
        return UIGeometry.TryViewToLocal(space, viewPoint, out local);
    }

    /// <summary>How far an overshoot shows while dragging: less and less as the pointer goes farther.</summary>
    private static float RubberDelta(float overStretching, float viewSize)
        => (1f - 1f / (MathF.Abs(overStretching) * 0.55f / Math.Max(1f, viewSize) + 1f)) * viewSize * MathF.Sign(overStretching);

    private void SetContentAnchoredPosition(Vector2 position)
    {
        if (content == null) return;
        Vector2 current = content.anchoredPosition;
        if (!horizontal) position.X = current.X;
        if (!vertical) position.Y = current.Y;
        if (position != current) content.anchoredPosition = position;
    }

    // ----- motion -----

    protected internal override void LateUpdate()
    {
        if (content == null) return;
        float dt = Time.unscaledDeltaTime;
        Vector2 offset = CalculateOffset(Vector2.Zero);
        Vector2 v = velocity;
        if (!_dragging && dt > 0f && (offset != Vector2.Zero || v != Vector2.Zero))
        {
            Vector2 position = content.anchoredPosition;
            for (int axis = 0; axis < 2; axis++)
            {
                float p = Get(position, axis), o = Get(offset, axis), speed = Get(v, axis);
                if (movementType == MovementType.Elastic && o != 0f)
                {
                    p = SmoothDamp(p, p + o, ref speed, Math.Max(0.001f, elasticity), dt);
                    if (MathF.Abs(speed) < 1f) speed = 0f;
                }
                else if (inertia)
                {
                    speed *= MathF.Pow(Math.Clamp(decelerationRate, 0f, 1f), dt);
                    if (MathF.Abs(speed) < 1f) speed = 0f;
                    p += speed * dt;
                }
                else speed = 0f;
                Put(ref position, axis, p);
                Put(ref v, axis, speed);
            }
            if (movementType == MovementType.Clamped) position += CalculateOffset(position - content.anchoredPosition);
            velocity = v;
            SetContentAnchoredPosition(position);
        }
        if (_dragging && inertia && dt > 0f && _hasPrev)
        {
            Vector2 newVelocity = (content.anchoredPosition - _prevPosition) / dt;
            velocity = Vector2.Lerp(velocity, newVelocity, Math.Min(1f, dt * 10f));
        }
        if (!_hasPrev || content.anchoredPosition != _prevPosition)
        {
            if (_hasPrev) onValueChanged.Invoke(normalizedPosition);
            _prevPosition = content.anchoredPosition;
            _hasPrev = true;
        }
    }

    private static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;
    private static void Put(ref Vector2 v, int axis, float x) { if (axis == 0) v.X = x; else v.Y = x; }

    /// <summary>A critically damped spring towards <paramref name="target"/>.</summary>
    private static float SmoothDamp(float current, float target, ref float speed, float smoothTime, float dt)
    {
        float omega = 2f / smoothTime, x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (speed + omega * change) * dt;
        speed = (speed - omega * temp) * exp;
        float result = target + (change + temp) * exp;
        if (target - current > 0f == result > target) { result = target; speed = 0f; }
        return result;
    }

    // ----- bounds -----

    /// <summary>The content's box in the viewport's units, grown to the viewport's size when smaller (placed by
    /// the content's pivot), so short content rests where its pivot puts it.</summary>
    private bool GetBounds(out Vector2 contentMin, out Vector2 contentMax, out Vector2 viewMin, out Vector2 viewMax)
    {
        contentMin = contentMax = viewMin = viewMax = Vector2.Zero;
        RectTransform? vp = viewport;
        if (content == null || vp == null) return false;
        Rect vr = vp.rect;
        viewMin = vr.min; viewMax = vr.max;
        Matrix4x4 toViewport = content.localToWorldMatrix * vp.worldToLocalMatrix;
        Rect cr = content.rect;
        Vector2 a = Vector2.Transform(cr.min, toViewport), b = Vector2.Transform(cr.max, toViewport);
        Vector2 c = Vector2.Transform(new Vector2(cr.x, cr.y + cr.height), toViewport), d = Vector2.Transform(new Vector2(cr.x + cr.width, cr.y), toViewport);
        contentMin = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        contentMax = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        Vector2 size = contentMax - contentMin, viewSize = viewMax - viewMin, pivot = content.pivot;
        for (int axis = 0; axis < 2; axis++)
        {
            float excess = Get(viewSize, axis) - Get(size, axis);
            if (excess <= 0f) continue;
            float lo = Get(contentMin, axis) - excess * Get(pivot, axis);
            Put(ref contentMin, axis, lo);
            Put(ref contentMax, axis, lo + Get(viewSize, axis));
        }
        return true;
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, must move back to cover the viewport.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        if (movementType == MovementType.Unrestricted || !GetBounds(out Vector2 cMin, out Vector2 cMax, out Vector2 vMin, out Vector2 vMax))
            return Vector2.Zero;
        Vector2 offset = Vector2.Zero;
        if (horizontal)
        {
            float min = cMin.X + delta.X, max = cMax.X + delta.X;
            if (min > vMin.X) offset.X = vMin.X - min;
            else if (max < vMax.X) offset.X = vMax.X - max;
        }
        if (vertical)
        {
            float min = cMin.Y + delta.Y, max = cMax.Y + delta.Y;
            if (min > vMin.Y) offset.Y = vMin.Y - min;
            else if (max < vMax.Y) offset.Y = vMax.Y - max;
        }
        return offset;
    }

    /// <summary>Scroll position, 0 to 1 on each axis: (0, 0) shows the content's lower-left end.</summary>
    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set { horizontalNormalizedPosition = value.X; verticalNormalizedPosition = value.Y; }
    }

    public float horizontalNormalizedPosition { get => GetNormalized(0); set => SetNormalized(value, 0); }
    public float verticalNormalizedPosition { get => GetNormalized(1); set => SetNormalized(value, 1); }

    private float GetNormalized(int axis)
    {
        if (!GetBounds(out Vector2 cMin, out Vector2 cMax, out Vector2 vMin, out Vector2 vMax)) return 0f;
        float hidden = Get(cMax - cMin, axis) - Get(vMax - vMin, axis);
        if (hidden <= 0.001f) return Get(vMin, axis) > Get(cMin, axis) ? 1f : 0f;
        return (Get(vMin, axis) - Get(cMin, axis)) / hidden;
    }

    private void SetNormalized(float value, int axis)
    {
        if (content == null || !GetBounds(out Vector2 cMin, out Vector2 cMax, out Vector2 vMin, out Vector2 vMax)) return;
        float hidden = Get(cMax - cMin, axis) - Get(vMax - vMin, axis);
        float wantedMin = Get(vMin, axis) - value * hidden;
        Vector2 p = content.anchoredPosition;
        Put(ref p, axis, Get(p, axis) + wantedMin - Get(cMin, axis));
        if (p != content.anchoredPosition) content.anchoredPosition = p;
    }
}
