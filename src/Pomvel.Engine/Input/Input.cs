using System.Numerics;

namespace Pomvel.Engine;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>One finger on the screen, in screen pixels of the game view (origin lower-left, y up).</summary>
public struct Touch
{
    public int fingerId;
    public Vector2 position;
    public Vector2 deltaPosition;
    public TouchPhase phase;
}

/// <summary>Keys the game reads. The device back key is <see cref="Escape"/>.</summary>
public enum KeyCode { None, Escape, Space, Return, F11, P, Left, Right, Up, Down, A }

/// <summary>
/// The first touch (on the desktop, the left mouse button), the back key and a few keys. The host feeds the pointer
/// state once per frame before the frame runs; edges (began, ended, key down) last exactly one frame.
/// </summary>
public static class Input
{
    private static bool s_down, s_prevDown, s_hasPosition;
    private static Vector2 s_position, s_prevPosition;
    private static bool s_pressedThisFrame, s_releasedThisFrame;
    private static readonly HashSet<KeyCode> s_held = new();
    private static readonly HashSet<KeyCode> s_pressed = new();
    private static readonly HashSet<KeyCode> s_released = new();

    /// <summary>When false, touches are ignored entirely (the game turns multi-touch off; the desktop has one pointer).</summary>
    public static bool multiTouchEnabled { get; set; }

    internal static void Reset()
    {
        s_down = s_prevDown = s_hasPosition = false;
        s_position = s_prevPosition = Vector2.Zero;
        s_pressedThisFrame = s_releasedThisFrame = false;
        s_held.Clear(); s_pressed.Clear(); s_released.Clear();
    }

    /// <summary>Host: the pointer state for the coming frame, in game-view pixels.</summary>
    public static void SetPointer(bool down, Vector2 screenPosition)
    {
        if (down && !s_down) s_pressedThisFrame = true;
        if (!down && s_down) s_releasedThisFrame = true;
        if (!s_hasPosition) s_prevPosition = screenPosition;
        s_hasPosition = true;
        s_down = down;
        s_position = screenPosition;
    }

    /// <summary>Host: a key went down or up.</summary>
    public static void SetKey(KeyCode key, bool down)
    {
        if (down) { if (s_held.Add(key)) s_pressed.Add(key); }
        else if (s_held.Remove(key)) s_released.Add(key);
    }

    internal static void EndFrame()
    {
        s_prevDown = s_down;
        s_prevPosition = s_position;
        s_pressedThisFrame = s_releasedThisFrame = false;
        s_pressed.Clear();
        s_released.Clear();
    }

    /// <summary>1 while the pointer is down or was released this frame, else 0.</summary>
    public static int touchCount => s_down || s_pressedThisFrame || s_releasedThisFrame ? 1 : 0;

    public static Touch GetTouch(int index)
    {
        if (index != 0 || touchCount == 0) throw new ArgumentOutOfRangeException(nameof(index));
        TouchPhase phase;
        if (s_pressedThisFrame && !s_prevDown) phase = s_down ? TouchPhase.Began : TouchPhase.Ended;
        else if (!s_down) phase = TouchPhase.Ended;
        else phase = s_position == s_prevPosition ? TouchPhase.Stationary : TouchPhase.Moved;
        return new Touch { fingerId = 0, position = s_position, deltaPosition = s_position - s_prevPosition, phase = phase };
    }

    /// <summary>Pointer position in game-view pixels (z is 0).</summary>
    public static Vector3 mousePosition => new(s_position, 0f);

    public static bool GetMouseButton(int button) => button == 0 && s_down;
    public static bool GetMouseButtonDown(int button) => button == 0 && s_pressedThisFrame;
    public static bool GetMouseButtonUp(int button) => button == 0 && s_releasedThisFrame;

    public static bool GetKey(KeyCode key) => s_held.Contains(key);
    public static bool GetKeyDown(KeyCode key) => s_pressed.Contains(key);
    public static bool GetKeyUp(KeyCode key) => s_released.Contains(key);
}
