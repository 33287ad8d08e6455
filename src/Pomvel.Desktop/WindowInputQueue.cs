using Pomvel.Engine;
using Vector2 = System.Numerics.Vector2;

namespace Pomvel.Desktop;

public enum WindowInputKind : byte { Motion, ButtonDown, ButtonUp, Wheel, KeyDown, KeyUp }

/// <summary>One input event of the window, as the window library queued it: a pointer event's position in window
/// pixels (from the client area's top-left corner, y down), a wheel event's turn in notches (x right, y away from
/// the player), a key event's key.</summary>
public readonly record struct WindowInput(WindowInputKind kind, Vector2 value, KeyCode key = KeyCode.None)
{
    public bool isPointer => kind is WindowInputKind.Motion or WindowInputKind.ButtonDown or WindowInputKind.ButtonUp;
}

/// <summary>
/// The window's input events, in the order they came, handed out a frame at a time. The game reads a press or a
/// release as lasting one frame and a stroke as cutting only between them, so a frame takes events up to the
/// first one that would undo what the frame already did; the rest wait for the next frame. A tap (press and release
/// between two frames) is a press on one frame and a release on the next; a whole swipe between two frames is a
/// press, then the stroke, then the release, on three frames; a key tapped between two frames is down on one and up
/// on the next. Filled by the window library's thread, taken by the game's.
/// </summary>
public sealed class WindowInputQueue
{
    /// <summary>Most events waiting at once. Motion beyond it replaces the last motion; a press, release or key
    /// beyond it is dropped (a game that has not taken its input for that long is not being played).</summary>
    public const int Capacity = 4096;

    private static readonly int KeyCount = Enum.GetValues<KeyCode>().Length;

    private readonly object _lock = new();
    private readonly WindowInput[] _events = new WindowInput[Capacity];
    private int _start, _count;
    private bool _overflowed;

    /// <summary>True once an event had to be dropped (the queue was full); read to log it once.</summary>
    public bool overflowed { get { lock (_lock) return _overflowed; } }

    public void Add(WindowInput e)
    {
        lock (_lock)
        {
            if (_count == Capacity)
            {
                int last = (_start + _count - 1) % Capacity;
                if (e.kind == WindowInputKind.Motion && _events[last].kind == WindowInputKind.Motion) _events[last] = e;
                else _overflowed = true;
                return;
            }
            _events[(_start + _count) % Capacity] = e;
            _count++;
        }
    }

    /// <summary>
    /// Moves the events of the coming frame into <paramref name="into"/> and returns how many. The frame stops
    /// before a press or a release when the pointer was already pressed or released in it, or (for a release) moved
    /// while held in it; after a press; and before a key's edge when that key already went down or up in it.
    /// <paramref name="held"/> is whether the button is down as the frame starts. <paramref name="pointerDone"/> says the frame's pointer edge is already spent (the host ended a stroke
    /// itself), so the next press or release waits too.
    /// </summary>
    public int TakeFrame(Span<WindowInput> into, bool held, bool pointerDone = false)
    {
        lock (_lock)
        {
            int n = 0;
            bool pointerEdge = pointerDone, movedWhileDown = false, down = held;
            Span<bool> keyEdge = stackalloc bool[KeyCount];
            while (_count > 0 && n < into.Length)
            {
                WindowInput e = _events[_start];
                switch (e.kind)
                {
                    case WindowInputKind.ButtonDown when pointerEdge:
                    case WindowInputKind.ButtonUp when pointerEdge || movedWhileDown:
                        return n;
                    case WindowInputKind.KeyDown or WindowInputKind.KeyUp:
                        int k = (int)e.key;
                        if (k >= 0 && k < KeyCount)
                        {
                            if (keyEdge[k]) return n;
                            keyEdge[k] = true;
                        }
                        break;
                    case WindowInputKind.ButtonDown:
                    case WindowInputKind.ButtonUp:
                        pointerEdge = true;
                        down = e.kind == WindowInputKind.ButtonDown;
                        break;
                    case WindowInputKind.Motion when down:
                        movedWhileDown = true;
                        break;
                }
                into[n++] = e;
                _start = (_start + 1) % Capacity;
                _count--;
                if (e.kind == WindowInputKind.ButtonDown) return n;
            }
            return n;
        }
    }

    /// <summary>Moves every waiting event into <paramref name="into"/> at once (the window is in the background:
    /// nothing of it reaches the game, but the button's state is followed) and returns how many.</summary>
    public int TakeAll(Span<WindowInput> into)
    {
        lock (_lock)
        {
            int n = 0;
            while (_count > 0 && n < into.Length)
            {
                into[n++] = _events[_start];
                _start = (_start + 1) % Capacity;
                _count--;
            }
            return n;
        }
    }

}
