using System.Runtime.InteropServices;

namespace Pomvel.Desktop.Services;

/// <summary>The SDL2 library MonoGame uses for its window, for the few calls the game makes to it directly (the
/// display check, message boxes, the window icon, the window's events and position).</summary>
internal static class Sdl
{
    private static IntPtr s_handle;

    /// <summary>The copy MonoGame loads (beside the game, or in the build's runtimes folder), else one the system
    /// finds; zero when there is none. The same file loaded twice is one library, so this never makes a second
    /// SDL beside MonoGame's (its window and event queue are the ones reached).</summary>
    public static IntPtr Library()
    {
        if (s_handle != IntPtr.Zero) return s_handle;
        string name = OperatingSystem.IsWindows() ? "SDL2.dll" : OperatingSystem.IsMacOS() ? "libSDL2-2.0.0.dylib" : "libSDL2-2.0.so.0";
        string baseDir = AppContext.BaseDirectory;
        string arch = RuntimeInformation.ProcessArchitecture.ToString().ToLowerInvariant();
        string rid = OperatingSystem.IsMacOS() ? "osx" : (OperatingSystem.IsWindows() ? "win-" : "linux-") + arch;
        foreach (string c in new[] { Path.Combine(baseDir, name), Path.Combine(baseDir, "runtimes", rid, "native", name) })
            if (File.Exists(c) && NativeLibrary.TryLoad(c, out IntPtr handle)) return s_handle = handle;
        return NativeLibrary.TryLoad(name, out IntPtr found) ? s_handle = found : IntPtr.Zero;
    }

    /// <summary><see cref="Library"/>, as a try.</summary>
    public static bool TryLoad(out IntPtr library)
    {
        library = Library();
        return library != IntPtr.Zero;
    }

    /// <summary>SDL's last error message, or null.</summary>
    public static unsafe string? Error(IntPtr sdl)
    {
        if (!NativeLibrary.TryGetExport(sdl, "SDL_GetError", out IntPtr getError)) return null;
        string? text = Marshal.PtrToStringUTF8(((delegate* unmanaged<IntPtr>)getError)());
        return string.IsNullOrWhiteSpace(text) ? null : text;
    }
}
