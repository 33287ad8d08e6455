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
/// The first touch (on the desktop, the left mouse button), the back key and a few keys, the mouse wheel and whether
/// the window has the focus. The host feeds the pointer state once per frame before the frame runs, after any
/// motion events that came in since the last frame; edges (began, ended, key down, wheel) last exactly one frame.
/// </summary>
public static class Input
{
    /// <summary>Most points of the pointer's path kept for one frame; later motion events replace the last one.</summary>
    public const int MaxPathPoints = 64;

    private static bool s_down, s_prevDown, s_hasPosition;
    private static Vector2 s_position, s_prevPosition;
    private static bool s_pressedThisFrame, s_releasedThisFrame;
    private static readonly HashSet<KeyCode> s_held = new();
    private static readonly HashSet<KeyCode> s_pressed = new();
    private static readonly HashSet<KeyCode> s_released = new();
    private static readonly Vector2[] s_path = new Vector2[MaxPathPoints];
    private static int s_pathCount;
    private static Vector2 s_scroll;
    private static bool s_focused = true;
    private static readonly List<InputEvent> s_events = new();
    private static IFrameRecorder? s_recorder;
    private static bool s_lastPointerDown;
    private static Vector2 s_lastPointer;
    private static int s_recordedWidth, s_recordedHeight;

    /// <summary>When false, touches are ignored entirely (the game turns multi-touch off; the desktop has one pointer).</summary>
    public static bool multiTouchEnabled { get; set; }

    internal static void Reset()
    {
        s_down = s_prevDown = s_hasPosition = false;
        s_position = s_prevPosition = Vector2.Zero;
        s_pressedThisFrame = s_releasedThisFrame = false;
        s_held.Clear(); s_pressed.Clear(); s_released.Clear();
        s_pathCount = 0;
        s_scroll = Vector2.Zero;
        s_focused = true;
        exclusiveKey = null;
        Cursor.visible = true;
        s_events.Clear();
        s_lastPointerDown = false;
        s_lastPointer = Vector2.Zero;
        s_recordedWidth = s_recordedHeight = 0;
    }

    /// <summary>
    /// Told of every frame before it runs, with the input calls that came in since the last one (calls that changed
    /// nothing are left out); null stops it. A replay is recorded this way and played back by making the same calls.
    /// </summary>
    public static IFrameRecorder? recorder
    {
        get => s_recorder;
        set
        {
            s_recorder = value;
            s_events.Clear();
            s_recordedWidth = s_recordedHeight = 0;
        }
    }

    private static void Record(InputEvent e)
    {
        if (s_recorder != null) s_events.Add(e);
    }

    /// <summary>The scene, as a frame begins: hands the recorder the frame and what came in for it.</summary>
    internal static void Frame_Begins(float realDelta)
    {
        if (s_recorder == null) return;
        if (Screen.width != s_recordedWidth || Screen.height != s_recordedHeight)
        {
            // The view's size decides where a pointer position lands in the game, so it is part of the input.
            s_events.Insert(0, InputEvent.ScreenSize(Screen.width, Screen.height));
            s_recordedWidth = Screen.width;
            s_recordedHeight = Screen.height;
        }
        s_recorder.Frame(realDelta, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(s_events));
        s_events.Clear();
    }

    /// <summary>The pointer, keys and focus as they stand now.</summary>
    public static InputState CaptureState()
    {
        var held = new KeyCode[s_held.Count];
        s_held.CopyTo(held);
        Array.Sort(held);
        return new InputState(s_down, s_position, s_focused, held);
    }

    /// <summary>Puts the pointer, keys and focus where <paramref name="state"/> says, as if they had been so for a
    /// while: no press, release or key edge comes of it.</summary>
    public static void RestoreState(InputState state)
    {
        s_down = s_prevDown = state.down;
        s_position = s_prevPosition = state.position;
        s_hasPosition = true;
        s_pressedThisFrame = s_releasedThisFrame = false;
        s_held.Clear();
        foreach (KeyCode k in state.heldKeys) s_held.Add(k);
        s_pressed.Clear();
        s_released.Clear();
        s_pathCount = 0;
        s_scroll = Vector2.Zero;
        s_focused = state.focused;
        s_lastPointerDown = state.down;
        s_lastPointer = state.position;
    }

    /// <summary>Host: one pointer motion event since the last frame, in game-view pixels. A high-resolution mouse
    /// or a trackpad sends many small ones; they make up <see cref="pointerPath"/>. Hosts that only poll the
    /// pointer need not call it: <see cref="SetPointer"/> adds the frame's end point.</summary>
    public static void MovePointer(Vector2 screenPosition)
    {
        if (!s_hasPosition) { SetPointer(s_down, screenPosition); return; }
        if (Add_Path_Point(screenPosition)) Record(InputEvent.Move(screenPosition));
    }

    /// <summary>Adds a point to this frame's path unless the pointer is already there; true when it was added.</summary>
    private static bool Add_Path_Point(Vector2 screenPosition)
    {
        Vector2 last = s_pathCount > 0 ? s_path[s_pathCount - 1] : s_prevPosition;
        if (screenPosition == last) return false;
        if (s_pathCount < MaxPathPoints) s_pathCount++;
        s_path[s_pathCount - 1] = screenPosition;
        return true;
    }

    /// <summary>Host: the pointer state for the coming frame, in game-view pixels.</summary>
    public static void SetPointer(bool down, Vector2 screenPosition)
    {
        // Recorded as one call (the motion it implies is not recorded again), and only when it can change something:
        // a new state, or an end point after motion events (which it adds to the path).
        if (down != s_lastPointerDown || screenPosition != s_lastPointer || !s_hasPosition || s_pathCount > 0)
            Record(InputEvent.Pointer(down, screenPosition));
        s_lastPointerDown = down;
        s_lastPointer = screenPosition;
        if (down && !s_down) s_pressedThisFrame = true;
        if (!down && s_down) s_releasedThisFrame = true;
        if (!s_hasPosition) s_prevPosition = screenPosition;
        s_hasPosition = true;
        s_down = down;
        s_position = screenPosition;
        Add_Path_Point(screenPosition);
    }

    /// <summary>Host: the mouse wheel turned by <paramref name="notches"/> since the last frame (y: positive away
    /// from the player, "up"; x: positive to the right). Fractions come from smooth-scrolling wheels and trackpads.</summary>
    public static void AddScroll(Vector2 notches)
    {
        if (!float.IsFinite(notches.X) || !float.IsFinite(notches.Y)) return;
        Record(InputEvent.Scroll(notches));
        s_scroll += notches;
    }

    /// <summary>Host: the window gained or lost the keyboard and mouse focus.</summary>
    public static void SetFocus(bool focused)
    {
        if (focused != s_focused) Record(InputEvent.Focus(focused));
        s_focused = focused;
    }

    /// <summary>Host: a key went down or up.</summary>
    public static void SetKey(KeyCode key, bool down)
    {
        if (down) { if (s_held.Add(key)) { s_pressed.Add(key); Record(InputEvent.Key(key, true)); } }
        else if (s_held.Remove(key)) { s_released.Add(key); Record(InputEvent.Key(key, false)); }
    }

    internal static void EndFrame()
    {
        s_prevDown = s_down;
        s_prevPosition = s_position;
        s_pressedThisFrame = s_releasedThisFrame = false;
        s_pressed.Clear();
        s_released.Clear();
        s_pathCount = 0;
        s_scroll = Vector2.Zero;
    }

    /// <summary>The wheel's turn this frame in notches (see <see cref="AddScroll"/>); zero when it did not turn.</summary>
    public static Vector2 mouseScrollDelta => s_scroll;

    /// <summary>True while the window has the focus (always on a headless host unless a test says otherwise).</summary>
    public static bool hasFocus => s_focused;

    /// <summary>True when the pointer is over the game view rather than over the bars around it.</summary>
    public static bool pointerInView
        => s_hasPosition && s_position.X >= 0f && s_position.Y >= 0f && s_position.X <= Screen.width && s_position.Y <= Screen.height;

    /// <summary>The points the pointer passed through this frame, after where it was last frame, in order and ending
    /// at where it is now (game-view pixels). Empty when it did not move.</summary>
    public static ReadOnlySpan<Vector2> pointerPath => new(s_path, 0, s_pathCount);

    /// <summary>While set, only this key reaches the game: a full-screen ad takes the keyboard, leaving the game only
    /// its close key. Null lets every key through.</summary>
    public static KeyCode? exclusiveKey { get; set; }

    private static bool Let_Through(KeyCode key) => exclusiveKey is not KeyCode only || only == key;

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

    public static bool GetKey(KeyCode key) => Let_Through(key) && s_held.Contains(key);
    public static bool GetKeyDown(KeyCode key) => Let_Through(key) && s_pressed.Contains(key);
}
