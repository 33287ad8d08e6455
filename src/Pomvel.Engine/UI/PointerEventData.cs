using System.Numerics;

namespace Pomvel.Engine.UI;

/// <summary>The pointer as the interface sees it, in view units (the 1080 × 1920 canvas space, origin at the centre).</summary>
public sealed class PointerEventData
{
    /// <summary>Where the pointer is now.</summary>
    public Vector2 position;
    /// <summary>Movement since the previous frame.</summary>
    public Vector2 delta;
    /// <summary>Where the pointer went down.</summary>
    public Vector2 pressPosition;
    /// <summary>The object that took the press (a down or click handler), null once a drag has taken over.</summary>
    public GameObject? pointerPress;
    /// <summary>The graphic's object that was hit when the pointer went down.</summary>
    public GameObject? rawPointerPress;
    /// <summary>The object that receives drag events, if any.</summary>
    public GameObject? pointerDrag;
    /// <summary>The object under the pointer now (a raycast-target graphic's object), or null.</summary>
    public GameObject? pointerCurrentRaycast;
    /// <summary>True once the pointer moved past the drag threshold with a drag handler present.</summary>
    public bool dragging;
    /// <summary>The wheel's turn this frame in notches (y positive "up", away from the player).</summary>
    public Vector2 scrollDelta;
    /// <summary>Cleared by a drag handler that wants drags from the first movement (sliders).</summary>
    public bool useDragThreshold = true;
    /// <summary>Whether a release over the pressed object counts as a click (cleared when a drag takes over).</summary>
    public bool eligibleForClick;

    internal void Reset()
    {
        delta = Vector2.Zero;
        pointerPress = rawPointerPress = pointerDrag = null;
        dragging = false;
        useDragThreshold = true;
        eligibleForClick = false;
    }
}

/// <summary>Fires when the pointer goes down over the object (or a child without its own handler).</summary>
public interface IPointerDownHandler { void OnPointerDown(PointerEventData eventData); }

/// <summary>Fires when the pointer that went down over the object is released, wherever it is, or when a drag of
/// another object takes the press over.</summary>
public interface IPointerUpHandler { void OnPointerUp(PointerEventData eventData); }

/// <summary>Fires when the pointer is pressed and released over the same object without a drag taking over.</summary>
public interface IPointerClickHandler { void OnPointerClick(PointerEventData eventData); }

/// <summary>Fires on press for the object that would receive a drag; it may clear
/// <see cref="PointerEventData.useDragThreshold"/>.</summary>
public interface IInitializePotentialDragHandler { void OnInitializePotentialDrag(PointerEventData eventData); }

/// <summary>Fires once, when the pointer has moved past the drag threshold.</summary>
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData eventData); }

/// <summary>Fires every frame the pointer moves during a drag.</summary>
public interface IDragHandler { void OnDrag(PointerEventData eventData); }

/// <summary>Fires when a drag ends (release).</summary>
public interface IEndDragHandler { void OnEndDrag(PointerEventData eventData); }

/// <summary>Fires when the mouse wheel turns with the pointer over the object (or a child without its own handler).</summary>
public interface IScrollHandler { void OnScroll(PointerEventData eventData); }
