using System.Runtime.InteropServices;

namespace Pomvel.Desktop.Services;

/// <summary>
/// The screen the game will draw on, checked before the window is made: SDL (the window library MonoGame ships) opens
/// its video system here, and the game refuses to start without a real display rather than run invisibly. SDL falls
/// back on its own to an off-screen driver when no display can be opened (no DISPLAY or WAYLAND_DISPLAY, or one that
/// cannot be reached); that is taken only when the player asked for it by name in SDL_VIDEODRIVER.
/// </summary>
public static class Display
{
    public const string Needed = "Pomvel needs a display: DISPLAY/WAYLAND_DISPLAY is not set or cannot be opened";

    private const uint InitVideo = 0x20;

    /// <summary>The video driver in use ("x11", "wayland", "windows", "cocoa", ...), once <see cref="Open"/> has
    /// succeeded; null before.</summary>
    public static string? driver { get; private set; }

    /// <summary>Whether the game can know where its window is on the screen: not on Wayland, where a program may
    /// neither read nor set its window's position.</summary>
    /// <summary>True once <see cref="Open"/> has found no display to show a window on.</summary>
    public static bool unreachable { get; private set; }

    public static bool positionKnown => !string.Equals(driver, "wayland", StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// Opens SDL's video system and returns null, or the reason the game cannot show a window. The video system stays
    /// open for the window (SDL counts its openings, so MonoGame's own later one costs nothing).
    /// </summary>
    public static string? Open()
    {
        string? problem = Try_Open();
        unreachable = problem != null;
        return problem;
    }

    private static unsafe string? Try_Open()
    {
        // Nothing to connect to, and no driver asked for by name: said at once, without the window library's own
        // complaints from trying each driver in turn.
        if (Nothing_Named()) return "neither is set";
        IntPtr sdl = Sdl.Library();
        if (sdl == IntPtr.Zero) return "the SDL2 library was not found";
        if (!NativeLibrary.TryGetExport(sdl, "SDL_InitSubSystem", out IntPtr init)
            || !NativeLibrary.TryGetExport(sdl, "SDL_QuitSubSystem", out IntPtr quit)
            || !NativeLibrary.TryGetExport(sdl, "SDL_GetCurrentVideoDriver", out IntPtr current))
            return "the SDL2 library lacks its video functions";
        if (((delegate* unmanaged<uint, int>)init)(InitVideo) != 0) return Sdl.Error(sdl) ?? "no video driver could be started";
        string name = Marshal.PtrToStringUTF8(((delegate* unmanaged<IntPtr>)current)()) ?? "";
        if (Is_Headless(name) && !Asked_For(name, Environment.GetEnvironmentVariable("SDL_VIDEODRIVER")))
        {
            ((delegate* unmanaged<uint, void>)quit)(InitVideo);
            return $"only the {name} driver, which shows nothing, could be started";
        }
        driver = name;
        return null;
    }

    /// <summary>On Linux: no display named at all (neither DISPLAY nor WAYLAND_DISPLAY) and no driver asked for.</summary>
    public static bool Nothing_Named()
        => OperatingSystem.IsLinux() && Unset("DISPLAY") && Unset("WAYLAND_DISPLAY") && Unset("SDL_VIDEODRIVER");

    private static bool Unset(string variable) => string.IsNullOrEmpty(Environment.GetEnvironmentVariable(variable));

    /// <summary>Drivers that draw nowhere a player can see.</summary>
    public static bool Is_Headless(string name)
        => name.Equals("offscreen", StringComparison.OrdinalIgnoreCase) || name.Equals("dummy", StringComparison.OrdinalIgnoreCase)
           || name.Equals("evdev", StringComparison.OrdinalIgnoreCase);

    /// <summary>Whether SDL_VIDEODRIVER (one name or a comma-separated list) names <paramref name="name"/>.</summary>
    public static bool Asked_For(string name, string? setting)
    {
        if (string.IsNullOrWhiteSpace(setting)) return false;
        foreach (string asked in setting.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
            if (asked.Equals(name, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }
}
