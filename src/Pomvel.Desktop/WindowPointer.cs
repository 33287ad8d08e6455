using Pomvel.Desktop.Rendering;
using Pomvel.Engine;
using Vector2 = System.Numerics.Vector2;

namespace Pomvel.Desktop;

/// <summary>
/// The mouse and keys fed to the game from the window's own events, a frame at a time (see
/// <see cref="WindowInputQueue"/>). <see cref="Take"/> takes the frame's events, hands the keys and the wheel to the
/// game and follows the button; <see cref="Feed"/> then gives the game every pointer event of the frame in order,
/// unless something else (a script, the bot) has the pointer this frame. While the window is in the background
/// nothing reaches the game but key releases (a key held as the focus went must not stay down); the button is
/// still followed, and a release missed meanwhile reaches the game first when the focus is back.
/// </summary>
public sealed class WindowPointer
{
    private int _count;
    private bool _down, _startDown, _fedDown, _active, _overflowTold;
    private Vector2 _position, _startPosition;

    /// <summary>The button as the window's events have it, after the frame's events.</summary>
    public bool down => _down;

    /// <summary>Where the pointer is after the frame's events, in window pixels.</summary>
    public Vector2 position => _position;

    /// <summary>Takes the coming frame's events from <paramref name="queue"/> into <paramref name="frame"/>, gives
    /// the game its keys (through <paramref name="key"/>) and wheel, and returns the button and the pointer (window
    /// pixels) as they are after them.</summary>
    public (bool down, Vector2 position) Take(WindowInputQueue queue, WindowInput[] frame, bool active, Action<KeyCode, bool> key)
    {
        // A button let go (or pressed) while the window was in the background is this frame's only pointer edge.
        bool catchUp = active && _fedDown != _down;
        if (!_overflowTold && queue.overflowed)
        {
            _overflowTold = true;
            Log.Warn($"Window input: more than {WindowInputQueue.Capacity} events waited for the game at once; presses and keys beyond them were dropped.");
        }
        _count = active ? queue.TakeFrame(frame, _down, pointerDone: catchUp) : queue.TakeAll(frame);
        _active = active;
        _startDown = _down;
        _startPosition = _position;
        for (int i = 0; i < _count; i++)
        {
            WindowInput e = frame[i];
            switch (e.kind)
            {
                case WindowInputKind.KeyDown: if (active) key(e.key, true); break;
                case WindowInputKind.KeyUp: key(e.key, false); break;
                case WindowInputKind.Wheel: if (active) Input.AddScroll(e.value); break;
                case WindowInputKind.Motion: _position = e.value; break;
                case WindowInputKind.ButtonDown: _down = true; _position = e.value; break;
                case WindowInputKind.ButtonUp: _down = false; _position = e.value; break;
            }
        }
        return (_down, _position);
    }

    /// <summary>Gives the game the frame's pointer events in order, in game-view pixels of <paramref name="box"/>.</summary>
    public void Feed(WindowInput[] frame, ViewBox box)
    {
        if (!_active) return;
        if (_fedDown != _startDown) Input.SetPointer(_startDown, To_View(box, _startPosition));
        bool d = _startDown;
        for (int i = 0; i < _count; i++)
        {
            WindowInput e = frame[i];
            if (!e.isPointer) continue;
            if (e.kind == WindowInputKind.ButtonDown) d = true;
            else if (e.kind == WindowInputKind.ButtonUp) d = false;
            Input.SetPointer(d, To_View(box, e.value));
        }
        Input.SetPointer(_down, To_View(box, _position));
        _fedDown = _down;
    }

    /// <summary>This frame's pointer went to something else (a script, the bot): the mouse's events are dropped.</summary>
    public void Skip()
    {
        if (_active) _fedDown = _down;
    }

    /// <summary>A point of the window (pixels from its top-left corner, y down) in game-view pixels (from the
    /// view's lower-left corner, y up).</summary>
    public static Vector2 To_View(ViewBox box, Vector2 window) => new(window.X - box.x, box.y + box.height - window.Y);
}
