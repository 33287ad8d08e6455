using System.Runtime.InteropServices;
using Pomvel.Engine;

namespace Pomvel.Desktop.Services;

/// <summary>
/// Where the window's client area (what the player sees, without a window manager's frame) really is on the
/// screen. Under X11 the window library's own idea of it is taken from the window manager's configure events,
/// which some managers send in a way it misreads (under evilwm it reads twice the real position), so the X server
/// is asked directly. Elsewhere the window library's position is the client area's and is used as it is.
/// </summary>
internal static unsafe class ClientPosition
{
    private const int SysWmX11 = 2;

    private static bool s_looked;
    private static IntPtr s_display;
    private static nuint s_xWindow, s_root;
    private static delegate* unmanaged<IntPtr, nuint, nuint, int, int, int*, int*, nuint*, int> s_translate;
    private static delegate* unmanaged<IntPtr, nuint, int, int, int> s_move;
    private static delegate* unmanaged<IntPtr, int> s_flush;

    /// <summary>The client area's top-left corner in screen pixels, read from the X server; null where the window
    /// is not an X11 window (or the X library cannot be reached), for the caller to use the framework's
    /// position.</summary>
    public static (int x, int y)? OfX11(IntPtr sdlWindow)
    {
        if (!s_looked)
        {
            s_looked = true;
            Find_X11(sdlWindow);
        }
        if (s_translate == null) return null;
        int x, y;
        nuint child;
        if (s_translate(s_display, s_xWindow, s_root, 0, 0, &x, &y, &child) == 0) return null;
        return (x, y);
    }

    /// <summary>Asks for the window at (<paramref name="x"/>, <paramref name="y"/>) as X11 has it: a window
    /// manager takes that as where its frame goes. Only after <see cref="OfX11"/> found an X11 window.</summary>
    public static void MoveX11(int x, int y)
    {
        if (s_move == null) return;
        s_move(s_display, s_xWindow, x, y);
        s_flush(s_display);
    }

    private static void Find_X11(IntPtr sdlWindow)
    {
        try
        {
            if (sdlWindow == IntPtr.Zero || !Sdl.TryLoad(out IntPtr sdl)
                || !NativeLibrary.TryGetExport(sdl, "SDL_GetVersion", out IntPtr getVersion)
                || !NativeLibrary.TryGetExport(sdl, "SDL_GetWindowWMInfo", out IntPtr getInfo))
                return;
            // SDL_SysWMinfo: the version (three bytes), the kind of window system (an int at 4), then a union
            // whose X11 member is the Display pointer and the Window number.
            byte* info = stackalloc byte[256];
            new Span<byte>(info, 256).Clear();
            ((delegate* unmanaged<byte*, void>)getVersion)(info);
            if (((delegate* unmanaged<IntPtr, byte*, int>)getInfo)(sdlWindow, info) == 0) return;
            if (*(int*)(info + 4) != SysWmX11) return;
            IntPtr display = *(IntPtr*)(info + 8);
            nuint window = *(nuint*)(info + 8 + IntPtr.Size);
            if (display == IntPtr.Zero || window == 0 || !NativeLibrary.TryLoad("libX11.so.6", out IntPtr x11)
                || !NativeLibrary.TryGetExport(x11, "XDefaultRootWindow", out IntPtr defaultRoot)
                || !NativeLibrary.TryGetExport(x11, "XTranslateCoordinates", out IntPtr translate)
                || !NativeLibrary.TryGetExport(x11, "XMoveWindow", out IntPtr move)
                || !NativeLibrary.TryGetExport(x11, "XFlush", out IntPtr flush))
                return;
            s_move = (delegate* unmanaged<IntPtr, nuint, int, int, int>)move;
            s_flush = (delegate* unmanaged<IntPtr, int>)flush;
            s_root = ((delegate* unmanaged<IntPtr, nuint>)defaultRoot)(display);
            s_display = display;
            s_xWindow = window;
            s_translate = (delegate* unmanaged<IntPtr, nuint, nuint, int, int, int*, int*, nuint*, int>)translate;
        }
        catch (Exception e)
        {
            Log.Warn($"Window: could not ask the X server where the window is ({e.Message}); the framework's position is used.");
        }
    }
}
