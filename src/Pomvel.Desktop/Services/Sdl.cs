using System.Runtime.InteropServices;

namespace Pomvel.Desktop.Services;

/// <summary>The SDL2 library MonoGame uses for its window, for the few calls the game makes to it directly (the
/// display check, message boxes, the window icon).</summary>
internal static class Sdl
{
    private static IntPtr s_handle;

    /// <summary>The copy MonoGame loads (beside the game, or in the build's runtimes folder), else one the system
    /// finds; zero when there is none. The same file loaded twice is one library, so this never makes a second
    /// SDL beside MonoGame's.</summary>
    public static IntPtr Library()
    {
        if (s_handle != IntPtr.Zero) return s_handle;
        string name = OperatingSystem.IsWindows() ? "SDL2.dll" : OperatingSystem.IsMacOS() ? "libSDL2-2.0.0.dylib" : "libSDL2-2.0.so.0";
        string baseDir = AppContext.BaseDirectory;
        string arch = RuntimeInformation.ProcessArchitecture.ToString().ToLowerInvariant();
        string rid = OperatingSystem.IsMacOS() ? "osx" : (OperatingSystem.IsWindows() ? "win-" : "linux-") + arch;
        foreach (string c in new[] { Path.Combine(baseDir, name), Path.Combine(baseDir, "runtimes", rid, "native", name), name })
            if (NativeLibrary.TryLoad(c, out IntPtr handle)) return s_handle = handle;
        return IntPtr.Zero;
    }

    /// <summary>SDL's last error message, or null.</summary>
    public static unsafe string? Error(IntPtr sdl)
    {
        if (!NativeLibrary.TryGetExport(sdl, "SDL_GetError", out IntPtr getError)) return null;
        string? text = Marshal.PtrToStringUTF8(((delegate* unmanaged<IntPtr>)getError)());
        return string.IsNullOrWhiteSpace(text) ? null : text;
    }
}
