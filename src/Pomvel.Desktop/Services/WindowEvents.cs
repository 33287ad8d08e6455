using System.Runtime.InteropServices;
using Pomvel.Engine;
using Vector2 = System.Numerics.Vector2;

namespace Pomvel.Desktop.Services;

/// <summary>
/// The window's pointer, button, wheel and key events, read from the window library's own event stream into a
/// <see cref="WindowInputQueue"/>. MonoGame only tells where the pointer is and which buttons are down when a frame
/// starts, and works the position out from the window's place on the screen, which some window managers report
/// wrongly: a tap that goes down and up between two frames never reached the game, a warped pointer did not move the
/// blade and, under evilwm, every click missed. The window library (SDL2, already loaded by MonoGame) is asked to
/// pass every event it queues through a watch; pointer events carry window coordinates, so the window's place does
/// not matter. When the library or its entry points cannot be found the game still runs on MonoGame's once-a-frame
/// reading, and says so once.
/// </summary>
internal sealed class WindowEvents : IDisposable
{
    // Event types and field offsets of SDL2's event structures (all little groups of 32-bit fields: type,
    // timestamp, windowID, then the event's own).
    private const uint KeyDown = 0x300, KeyUp = 0x301, MouseMotion = 0x400, MouseButtonDown = 0x401, MouseButtonUp = 0x402, MouseWheel = 0x403;
    private const int MotionX = 20, MotionY = 24;                    // SDL_MouseMotionEvent: which, state, x, y
    private const int ButtonIndex = 16, ButtonX = 20, ButtonY = 24;  // SDL_MouseButtonEvent: which, button, state, clicks, x, y
    private const int KeyRepeat = 13, KeySym = 20;                   // SDL_KeyboardEvent: state, repeat, keysym { scancode, sym, mod }
    private const int WheelDirection = 24, WheelPreciseX = 28, WheelPreciseY = 32; // SDL_MouseWheelEvent: which, x, y, direction, preciseX, preciseY
    private const byte LeftButton = 1;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int EventFilter(IntPtr userdata, IntPtr sdlEvent);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void WatchCall(IntPtr filter, IntPtr userdata);

    private readonly EventFilter _filter;
    private readonly IntPtr _filterPointer;
    private WatchCall? _delWatch;
    private bool _watching;

    /// <summary>The events, in order, until the game takes them.</summary>
    public WindowInputQueue queue { get; } = new();

    private WindowEvents()
    {
        // Kept in a field: the window library holds a pointer to it for as long as the watch is on.
        _filter = On_Event;
        _filterPointer = Marshal.GetFunctionPointerForDelegate(_filter);
    }

    /// <summary>Starts watching, or returns null (logged once) when the window library cannot be reached.</summary>
    public static WindowEvents? TryStart()
    {
        const string fallback = "the game reads the mouse and keys once a frame";
        try
        {
            if (!Sdl.TryLoad(out IntPtr library))
            {
                Log.Info($"Window input: the window library was not found; {fallback}.");
                return null;
            }
            if (!NativeLibrary.TryGetExport(library, "SDL_AddEventWatch", out IntPtr add)
                || !NativeLibrary.TryGetExport(library, "SDL_DelEventWatch", out IntPtr del))
            {
                Log.Info($"Window input: the window library has no event watch; {fallback}.");
                return null;
            }
            var events = new WindowEvents { _delWatch = Marshal.GetDelegateForFunctionPointer<WatchCall>(del) };
            Marshal.GetDelegateForFunctionPointer<WatchCall>(add)(events._filterPointer, IntPtr.Zero);
            events._watching = true;
            Log.Info("Window input: every pointer, button, wheel and key event of the window reaches the game.");
            return events;
        }
        catch (Exception e)
        {
            Log.Warn($"Window input: could not watch the window's events ({e.GetType().Name}: {e.Message}); {fallback}.");
            return null;
        }
    }

    // Called by the window library on the thread that queues the event (the main thread while it pumps events).
    private int On_Event(IntPtr userdata, IntPtr sdlEvent)
    {
        try
        {
            if (sdlEvent != IntPtr.Zero && Read(sdlEvent) is WindowInput e) queue.Add(e);
        }
        catch
        {
            // Never let an exception cross into the native caller.
        }
        return 1;
    }

    private static WindowInput? Read(IntPtr ev)
    {
        switch ((uint)Marshal.ReadInt32(ev))
        {
            case MouseMotion:
                return new WindowInput(WindowInputKind.Motion, new Vector2(Marshal.ReadInt32(ev, MotionX), Marshal.ReadInt32(ev, MotionY)));
            case MouseButtonDown or MouseButtonUp when Marshal.ReadByte(ev, ButtonIndex) == LeftButton:
                return new WindowInput((uint)Marshal.ReadInt32(ev) == MouseButtonDown ? WindowInputKind.ButtonDown : WindowInputKind.ButtonUp,
                    new Vector2(Marshal.ReadInt32(ev, ButtonX), Marshal.ReadInt32(ev, ButtonY)));
            case MouseWheel:
            {
                // The precise turn (fractions from smooth wheels and trackpads); a "flipped" device reports it
                // the other way round.
                float x = BitConverter.Int32BitsToSingle(Marshal.ReadInt32(ev, WheelPreciseX));
                float y = BitConverter.Int32BitsToSingle(Marshal.ReadInt32(ev, WheelPreciseY));
                if (Marshal.ReadInt32(ev, WheelDirection) == 1) { x = -x; y = -y; }
                return new WindowInput(WindowInputKind.Wheel, new Vector2(x, y));
            }
            case KeyDown or KeyUp:
            {
                KeyCode key = Key(Marshal.ReadInt32(ev, KeySym));
                if (key == KeyCode.None) return null;
                bool down = (uint)Marshal.ReadInt32(ev) == KeyDown;
                if (down && Marshal.ReadByte(ev, KeyRepeat) != 0) return null; // held keys repeat; the game wants the press
                return new WindowInput(down ? WindowInputKind.KeyDown : WindowInputKind.KeyUp, Vector2.Zero, key);
            }
            default:
                return null;
        }
    }

    /// <summary>The game's key for a key symbol of the window library (the key's meaning in the player's layout, so
    /// P is the key labelled P); None for the keys the game does not read.</summary>
    internal static KeyCode Key(int sym) => sym switch
    {
        27 => KeyCode.Escape,
        32 => KeyCode.Space,
        13 or 0x40000058 => KeyCode.Return, // Return, and Enter on the keypad
        0x40000044 => KeyCode.F11,
        'p' => KeyCode.P,
        'a' => KeyCode.A,
        0x4000004F => KeyCode.Right,
        0x40000050 => KeyCode.Left,
        0x40000051 => KeyCode.Down,
        0x40000052 => KeyCode.Up,
        _ => KeyCode.None,
    };

    public void Dispose()
    {
        if (!_watching) return;
        _watching = false;
        try { _delWatch?.Invoke(_filterPointer, IntPtr.Zero); }
        catch (Exception e) { Log.Warn($"Window input: could not stop watching the window's events: {e.Message}"); }
    }
}
