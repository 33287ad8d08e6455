using System.Runtime.InteropServices;

namespace Pomvel.Desktop.Services;

/// <summary>The window library MonoGame runs on (SDL2), found for the few calls the game makes to it itself.</summary>
internal static class Sdl
{
    /// <summary>Loads the same file MonoGame loaded, so the same library instance (its window and event queue) is
    /// reached.</summary>
    public static bool TryLoad(out IntPtr library)
    {
        string name = OperatingSystem.IsWindows() ? "SDL2.dll" : OperatingSystem.IsMacOS() ? "libSDL2-2.0.0.dylib" : "libSDL2-2.0.so.0";
        string rid = OperatingSystem.IsWindows() ? (RuntimeInformation.ProcessArchitecture == Architecture.Arm64 ? "win-arm64" : "win-x64")
            : OperatingSystem.IsMacOS() ? "osx"
            : RuntimeInformation.ProcessArchitecture == Architecture.Arm64 ? "linux-arm64" : "linux-x64";
        string[] candidates =
        {
            Path.Combine(AppContext.BaseDirectory, "runtimes", rid, "native", name),
            Path.Combine(AppContext.BaseDirectory, name),
        };
        foreach (string path in candidates)
            if (File.Exists(path) && NativeLibrary.TryLoad(path, out library)) return true;
        return NativeLibrary.TryLoad(name, out library);
    }
}
