using System.Runtime.InteropServices;
using Pomvel.Engine;
using Vector2 = System.Numerics.Vector2;

namespace Pomvel.Desktop.Services;

/// <summary>
/// The mouse's motion events between two frames, read from the window's event queue. MonoGame only tells where
/// the pointer is when a frame starts; a high-resolution mouse or a trackpad reports a swipe as many small
/// movements in between, and the blade cuts along all of them. The framework's window library (SDL2, already
/// loaded by MonoGame) is asked to pass every event it queues through a watch that keeps the motion ones. When
/// the library or its entry points cannot be found the game still runs, with one point a frame, and says so once.
/// </summary>
internal sealed class MotionEvents : IDisposable
{
    // SDL_MOUSEMOTION and the offsets of x and y in SDL_MouseMotionEvent (type, timestamp, windowID, which, state).
    private const uint MouseMotion = 0x400;
    private const int XOffset = 20, YOffset = 24;
    private const int Capacity = 256;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int EventFilter(IntPtr userdata, IntPtr sdlEvent);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void WatchCall(IntPtr filter, IntPtr userdata);

    private readonly object _lock = new();
    private readonly Vector2[] _points = new Vector2[Capacity];
    private int _count;
    private readonly EventFilter _filter;
    private readonly IntPtr _filterPointer;
    private WatchCall? _delWatch;
    private bool _watching;

    private MotionEvents()
    {
        // Kept in a field: the window library holds a pointer to it for as long as the watch is on.
        _filter = On_Event;
        _filterPointer = Marshal.GetFunctionPointerForDelegate(_filter);
    }

    /// <summary>Starts watching, or returns null (logged once) when the window library cannot be reached.</summary>
    public static MotionEvents? TryStart()
    {
        try
        {
            if (!TryLoadLibrary(out IntPtr library))
            {
                Log.Info("Mouse motion: the window library was not found; the blade follows one point a frame.");
                return null;
            }
            if (!NativeLibrary.TryGetExport(library, "SDL_AddEventWatch", out IntPtr add)
                || !NativeLibrary.TryGetExport(library, "SDL_DelEventWatch", out IntPtr del))
            {
                Log.Info("Mouse motion: the window library has no event watch; the blade follows one point a frame.");
                return null;
            }
            var events = new MotionEvents { _delWatch = Marshal.GetDelegateForFunctionPointer<WatchCall>(del) };
            Marshal.GetDelegateForFunctionPointer<WatchCall>(add)(events._filterPointer, IntPtr.Zero);
            events._watching = true;
            Log.Info("Mouse motion: every motion event of the window reaches the blade.");
            return events;
        }
        catch (Exception e)
        {
            Log.Warn($"Mouse motion: could not watch the window's events ({e.GetType().Name}: {e.Message}); the blade follows one point a frame.");
            return null;
        }
    }

    private static bool TryLoadLibrary(out IntPtr library)
    {
        string name = OperatingSystem.IsWindows() ? "SDL2.dll" : OperatingSystem.IsMacOS() ? "libSDL2-2.0.0.dylib" : "libSDL2-2.0.so.0";
        string rid = OperatingSystem.IsWindows() ? (RuntimeInformation.ProcessArchitecture == Architecture.Arm64 ? "win-arm64" : "win-x64")
            : OperatingSystem.IsMacOS() ? "osx"
            : RuntimeInformation.ProcessArchitecture == Architecture.Arm64 ? "linux-arm64" : "linux-x64";
        // The same file MonoGame loaded, so the same library instance (and its event queue) is found.
        string[] candidates =
        {
            Path.Combine(AppContext.BaseDirectory, "runtimes", rid, "native", name),
            Path.Combine(AppContext.BaseDirectory, name),
        };
        foreach (string path in candidates)
            if (File.Exists(path) && NativeLibrary.TryLoad(path, out library)) return true;
        return NativeLibrary.TryLoad(name, out library);
    }

    // Called by the window library on the thread that queues the event (the main thread while it pumps events).
    private int On_Event(IntPtr userdata, IntPtr sdlEvent)
    {
        try
        {
            if (sdlEvent == IntPtr.Zero || (uint)Marshal.ReadInt32(sdlEvent) != MouseMotion) return 1;
            var p = new Vector2(Marshal.ReadInt32(sdlEvent, XOffset), Marshal.ReadInt32(sdlEvent, YOffset));
            lock (_lock)
            {
                if (_count < Capacity) _count++;
                _points[_count - 1] = p;
            }
        }
        catch
        {
            // Never let an exception cross into the native caller.
        }
        return 1;
    }

    /// <summary>Most events one <see cref="Drain"/> returns; more in one frame replace the last.</summary>
    public const int MaxPerFrame = Capacity;

    /// <summary>Copies the motion events since the last call, in window pixels and in order, into
    /// <paramref name="into"/> (at least <see cref="MaxPerFrame"/> long), forgets them and returns how many.</summary>
    public int Drain(Vector2[] into)
    {
        lock (_lock)
        {
            int n = Math.Min(_count, into.Length);
            Array.Copy(_points, into, n);
            _count = 0;
            return n;
        }
    }

    /// <summary>Forgets the motion events since the last call (the pointer is not the mouse's this frame).</summary>
    public void Clear()
    {
        lock (_lock) _count = 0;
    }

    public void Dispose()
    {
        if (!_watching) return;
        _watching = false;
        try { _delWatch?.Invoke(_filterPointer, IntPtr.Zero); }
        catch (Exception e) { Log.Warn($"Mouse motion: could not stop watching the window's events: {e.Message}"); }
    }
}
