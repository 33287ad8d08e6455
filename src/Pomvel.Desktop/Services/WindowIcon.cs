using System.Runtime.InteropServices;
using Pomvel.Engine;
using Pomvel.Game.Content.Art;

namespace Pomvel.Desktop.Services;

/// <summary>
/// Gives the game's window the game's icon, so the task bar and the window switcher show the melon slice rather than
/// the framework's default picture. MonoGame only takes a window icon from a bitmap embedded in the executable, and
/// ours is painted at start, so this hands the picture to SDL (the windowing library MonoGame ships and has already
/// loaded) directly. Anything that goes wrong is logged and the window keeps the default icon.
/// </summary>
internal static unsafe class WindowIcon
{
    private const uint InitVideo = 0x20;

    /// <summary>Sets a <paramref name="size"/>-pixel icon on the SDL window <paramref name="window"/>; false (logged) when it could not.</summary>
    public static bool Apply(IntPtr window, int size)
    {
        byte[] rgba;
        try { rgba = AppIcon.Rgba(size); }
        catch (Exception e)
        {
            Log.Warn($"Window icon: painting it failed ({e.Message}); the window keeps the default icon.");
            return false;
        }
        return Apply(window, size, rgba);
    }

    /// <summary>Sets the icon painted beforehand (<paramref name="rgba"/>, <paramref name="size"/> pixels square,
    /// perhaps on another thread) on the SDL window; call it on the window's thread.</summary>
    public static bool Apply(IntPtr window, int size, byte[] rgba)
    {
        if (window == IntPtr.Zero)
        {
            Log.Warn("Window icon: the window has no native handle; it keeps the default icon.");
            return false;
        }
        IntPtr sdl = Sdl.Library();
        if (sdl == IntPtr.Zero)
        {
            Log.Warn("Window icon: the SDL2 library was not found; the window keeps the default icon.");
            return false;
        }
        if (!NativeLibrary.TryGetExport(sdl, "SDL_WasInit", out IntPtr wasInit)
            || !NativeLibrary.TryGetExport(sdl, "SDL_CreateRGBSurfaceFrom", out IntPtr createSurface)
            || !NativeLibrary.TryGetExport(sdl, "SDL_SetWindowIcon", out IntPtr setIcon)
            || !NativeLibrary.TryGetExport(sdl, "SDL_FreeSurface", out IntPtr freeSurface)
            || !NativeLibrary.TryGetExport(sdl, "SDL_GetError", out IntPtr getError))
        {
            Log.Warn("Window icon: the SDL2 library lacks the icon functions; the window keeps the default icon.");
            return false;
        }
        // A second copy of SDL (a system one) would not own the window: it has no video running, and asking it to
        // touch the window is refused here rather than handing it a pointer it does not know.
        if ((((delegate* unmanaged<uint, uint>)wasInit)(InitVideo) & InitVideo) == 0)
        {
            Log.Warn("Window icon: the SDL2 library found is not the one that opened the window; it keeps the default icon.");
            return false;
        }

        if (rgba.Length != size * size * 4)
        {
            Log.Warn("Window icon: the picture does not match its size; the window keeps the default icon.");
            return false;
        }
        fixed (byte* pixels = rgba)
        {
            // Bytes R, G, B, A in memory; SDL copies the pixels, so the array need only live through the call.
            IntPtr surface = ((delegate* unmanaged<void*, int, int, int, int, uint, uint, uint, uint, IntPtr>)createSurface)(
                pixels, size, size, 32, size * 4,
                BitConverter.IsLittleEndian ? 0x000000FFu : 0xFF000000u, BitConverter.IsLittleEndian ? 0x0000FF00u : 0x00FF0000u,
                BitConverter.IsLittleEndian ? 0x00FF0000u : 0x0000FF00u, BitConverter.IsLittleEndian ? 0xFF000000u : 0x000000FFu);
            if (surface == IntPtr.Zero)
            {
                string? why = Marshal.PtrToStringUTF8(((delegate* unmanaged<IntPtr>)getError)());
                Log.Warn($"Window icon: SDL could not take the picture ({why}); the window keeps the default icon.");
                return false;
            }
            ((delegate* unmanaged<IntPtr, IntPtr, void>)setIcon)(window, surface);
            ((delegate* unmanaged<IntPtr, void>)freeSurface)(surface);
        }
        Log.Info($"Window icon set ({size}×{size}).");
        return true;
    }
}
