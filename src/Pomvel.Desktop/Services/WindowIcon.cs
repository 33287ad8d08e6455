using System.Runtime.InteropServices;
using Pomvel.Engine;

namespace Pomvel.Desktop.Services;

/// <summary>
/// Gives the window the art kit's icon, so the task bar and the window switcher show the game's own picture. The
/// framework has no call for it; the window library is asked directly. Without the library the window keeps the
/// system's default icon, and the log says so.
/// </summary>
internal static class WindowIcon
{
    /// <summary>Icon size in pixels: what task bars and switchers show, scaled down by them where smaller.</summary>
    public const int Size = 64;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr CreateSurfaceFrom(IntPtr pixels, int width, int height, int depth, int pitch,
        uint rMask, uint gMask, uint bMask, uint aMask);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void SetIcon(IntPtr window, IntPtr surface);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void FreeSurface(IntPtr surface);

    /// <summary>Sets the icon of the window <paramref name="window"/> (the library's window handle) to
    /// <paramref name="rgba"/>: <paramref name="size"/> pixels square, rows from the top, red, green, blue and
    /// alpha bytes.</summary>
    public static bool TrySet(IntPtr window, byte[] rgba, int size)
    {
        try
        {
            if (window == IntPtr.Zero || rgba.Length != size * size * 4)
            {
                Log.Warn("Window icon: no window or a picture of the wrong size; the system's icon stays.");
                return false;
            }
            if (!WindowLibrary.TryLoad(out IntPtr library)
                || !NativeLibrary.TryGetExport(library, "SDL_CreateRGBSurfaceFrom", out IntPtr create)
                || !NativeLibrary.TryGetExport(library, "SDL_SetWindowIcon", out IntPtr set)
                || !NativeLibrary.TryGetExport(library, "SDL_FreeSurface", out IntPtr free))
            {
                Log.Info("Window icon: the window library was not found; the system's icon stays.");
                return false;
            }
            GCHandle pin = GCHandle.Alloc(rgba, GCHandleType.Pinned);
            try
            {
                // Bytes in the order red, green, blue, alpha are these masks on a little-endian machine.
                bool little = BitConverter.IsLittleEndian;
                IntPtr surface = Marshal.GetDelegateForFunctionPointer<CreateSurfaceFrom>(create)(pin.AddrOfPinnedObject(), size, size, 32, size * 4,
                    little ? 0x000000FFu : 0xFF000000u, little ? 0x0000FF00u : 0x00FF0000u,
                    little ? 0x00FF0000u : 0x0000FF00u, little ? 0xFF000000u : 0x000000FFu);
                if (surface == IntPtr.Zero)
                {
                    Log.Warn("Window icon: the window library could not take the picture; the system's icon stays.");
                    return false;
                }
                // The library copies the pixels into the window's icon, so the surface goes at once.
                Marshal.GetDelegateForFunctionPointer<SetIcon>(set)(window, surface);
                Marshal.GetDelegateForFunctionPointer<FreeSurface>(free)(surface);
            }
            finally
            {
                pin.Free();
            }
            Log.Info($"Window icon: {size} × {size}.");
            return true;
        }
        catch (Exception e)
        {
            Log.Warn($"Window icon: could not be set ({e.GetType().Name}: {e.Message}); the system's icon stays.");
            return false;
        }
    }
}
