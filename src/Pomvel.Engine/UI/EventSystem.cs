using System.Numerics;
using Pomvel.Engine.Rendering;

namespace Pomvel.Engine.UI;

/// <summary>
/// Turns the pointer (the first touch, or the left mouse button) into interface events. One per scene; the last one
/// enabled is <see cref="current"/>. Each frame, in its <see cref="Component.Update"/>, it finds the topmost
/// raycast-target graphic under the pointer and sends, to the first object from there up the tree that handles
/// them: pointer down on press; potential-drag setup on press; begin drag once the pointer has moved
/// <see cref="DragThreshold"/> canvas units (the pressed object then gets pointer up and will not be clicked if it
/// is not the one dragged); drag on each move while dragging; on release pointer up, click (when the release is over
/// the object that took the press) and end drag. A turn of the mouse wheel goes, as a scroll event, to the first
/// object from the graphic under the pointer up the tree that handles it (the scroll view under the pointer). It
/// works at time scale 0, so paused screens stay usable.
/// </summary>
public sealed partial class EventSystem : Component
{
    /// <summary>How far, in canvas units, the pointer must move before a press becomes a drag.</summary>
    public const float DragThreshold = 12f;

    private readonly PointerEventData _data = new();
    private GameObject? _pressClick;
    private bool _pressActive, _hasPosition;
    private int _hitFrame = -1;
    private GameObject? _hitObject;

    /// <summary>The scene's event system, or null.</summary>
    public static EventSystem? current { get; private set; }

    /// <summary>The pointer's state as last processed (view units).</summary>
    public PointerEventData pointerEventData => _data;

    protected internal override void OnEnable() => current = this;

    protected internal override void OnDisable()
    {
        if (current == this) current = null;
        CancelPress();
    }

    /// <summary>True when the pointer is over a raycast-target graphic of an interface (the game uses it to keep
    /// presses on buttons from reaching the world).</summary>
    public bool IsPointerOverGameObject()
    {
        if (_hitFrame != Time.frameCount)
        {
            _hitObject = RaycastAt(PointerViewPosition());
            _hitFrame = Time.frameCount;
        }
        return _hitObject != null;
    }

    private static Vector2 PointerViewPosition()
    {
        Vector3 m = Input.mousePosition;
        return Camera.ScreenToView(new Vector2(m.X, m.Y));
    }

    protected internal override void Update()
    {
        if (current != this) return;
        Vector2 pos = PointerViewPosition();
        _data.delta = _hasPosition ? pos - _data.position : Vector2.Zero;
        _data.position = pos;
        _hasPosition = true;

        GameObject? hit = RaycastAt(pos);
        _hitObject = hit;
        _hitFrame = Time.frameCount;
        _data.pointerCurrentRaycast = hit;

        bool down = Input.GetMouseButton(0);
        if (Input.GetMouseButtonDown(0))
        {
            if (_pressActive) Release(hit);
            Press(hit);
        }
        if (_pressActive) Move();
        if (_pressActive && (Input.GetMouseButtonUp(0) || !down)) Release(hit);

        Vector2 wheel = Input.mouseScrollDelta;
        if (wheel != Vector2.Zero) Scroll(hit, wheel);
    }

    private void Scroll(GameObject? hit, Vector2 wheel)
    {
        GameObject? target = FindHandler<IScrollHandler>(hit);
        if (target == null) return;
        _data.scrollDelta = wheel;
        Execute<IScrollHandler>(target, static (h, d) => h.OnScroll(d));
        _data.scrollDelta = Vector2.Zero;
    }

    private void Press(GameObject? hit)
    {
        _data.Reset();
        _data.pressPosition = _data.position;
        _data.rawPointerPress = hit;
        _data.eligibleForClick = true;
        _pressActive = true;

        GameObject? downObj = FindHandler<IPointerDownHandler>(hit);
        if (downObj != null) Execute<IPointerDownHandler>(downObj, static (h, d) => h.OnPointerDown(d));
        _pressClick = FindHandler<IPointerClickHandler>(hit);
        _data.pointerPress = downObj ?? _pressClick;

        _data.pointerDrag = FindHandler<IDragHandler>(hit);
        if (_data.pointerDrag != null)
            Execute<IInitializePotentialDragHandler>(_data.pointerDrag, static (h, d) => h.OnInitializePotentialDrag(d));
    }

    private void Move()
    {
        GameObject? drag = _data.pointerDrag;
        if (drag == null || drag.isDestroyed) return;
        if (!_data.dragging)
        {
            bool far = Vector2.Distance(_data.position, _data.pressPosition) >= DragThreshold;
            if (_data.useDragThreshold && !far) return;
            _data.dragging = true;
            Execute<IBeginDragHandler>(drag, static (h, d) => h.OnBeginDrag(d));
            // A drag of something else (a scroll view under a button) takes the press away from the button.
            GameObject? press = _data.pointerPress;
            if (press != null && press != drag)
            {
                Execute<IPointerUpHandler>(press, static (h, d) => h.OnPointerUp(d));
                _data.pointerPress = null;
                _data.eligibleForClick = false;
            }
        }
        if (_data.dragging && _data.delta != Vector2.Zero) Execute<IDragHandler>(drag, static (h, d) => h.OnDrag(d));
    }

    private void Release(GameObject? hit)
    {
        _pressActive = false;
        GameObject? press = _data.pointerPress;
        if (press != null) Execute<IPointerUpHandler>(press, static (h, d) => h.OnPointerUp(d));
        GameObject? click = FindHandler<IPointerClickHandler>(hit);
        if (_data.eligibleForClick && click != null && click == _pressClick)
            Execute<IPointerClickHandler>(click, static (h, d) => h.OnPointerClick(d));
        if (_data.dragging && _data.pointerDrag != null)
            Execute<IEndDragHandler>(_data.pointerDrag, static (h, d) => h.OnEndDrag(d));
        _pressClick = null;
        _data.Reset();
    }

    /// <summary>Ends a press without a click (the event system is switched off mid-press).</summary>
    private void CancelPress()
    {
        if (!_pressActive) return;
        _pressActive = false;
        if (_data.pointerPress != null) Execute<IPointerUpHandler>(_data.pointerPress, static (h, d) => h.OnPointerUp(d));
        if (_data.dragging && _data.pointerDrag != null)
            Execute<IEndDragHandler>(_data.pointerDrag, static (h, d) => h.OnEndDrag(d));
        _pressClick = null;
        _data.Reset();
    }

    /// <summary>The first object from <paramref name="start"/> up the tree with an enabled component of type T.</summary>
    public static GameObject? FindHandler<T>(GameObject? start) where T : class
    {
        for (Transform? t = start?.transform; t != null; t = t.parent)
        {
            var comps = t.gameObject.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is T && comps[i].enabled && !comps[i].destroyed) return t.gameObject;
        }
        return null;
    }

    /// <summary>Calls <paramref name="call"/> on every enabled handler of type T on the object; faults are logged.</summary>
    private void Execute<T>(GameObject obj, Action<T, PointerEventData> call) where T : class
    {
        if (obj.isDestroyed) return;
        var comps = obj.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not T handler || !comps[i].enabled || comps[i].destroyed) continue;
            try { call(handler, _data); }
            catch (Exception e) { Log.Error($"{comps[i]}: pointer event failed: {e}"); }
        }
    }
}
