using System.Runtime.InteropServices;
using System.Text;

namespace Pomvel.Desktop.Services;

/// <summary>
/// How the game tells the player it cannot start (or has to stop): a line on standard error, as always, and when the
/// game was started where nobody reads that (a desktop's menu, a file manager, Windows Explorer, the macOS Finder) also
/// a small system message box with the same sentence. A box needs a display; without one, the line is all there is.
/// Scripts and tests that start the game unattended set <see cref="NoBoxVariable"/> so nothing waits on a box.
/// </summary>
public static class Refusal
{
    /// <summary>Set to 1 to never show a message box.</summary>
    public const string NoBoxVariable = "POMVEL_NO_MESSAGE_BOX";

    private const uint BoxError = 0x10, BoxWarning = 0x20;

    /// <summary>Writes "Pomvel: <paramref name="line"/>" on standard error and shows <paramref name="box"/> (or the line)
    /// in an error box when no terminal is attached.</summary>
    public static void Tell(string line, string? box = null)
    {
        Console.Error.WriteLine($"Pomvel: {line}");
        Show_Box(box ?? line, warning: false);
    }

    /// <summary>Shows the message in a box, for a player who started the game without a terminal; false when no box was
    /// shown (a terminal is attached, there is no display, boxes are switched off, or the window library refused).</summary>
    public static unsafe bool Show_Box(string message, bool warning)
    {
        if (Environment.GetEnvironmentVariable(NoBoxVariable) == "1" || Terminal.Attached() || Display.unreachable
            || Display.Nothing_Named()) return false;
        IntPtr sdl = Sdl.Library();
        if (sdl == IntPtr.Zero || !NativeLibrary.TryGetExport(sdl, "SDL_ShowSimpleMessageBox", out IntPtr show)) return false;
        byte[] title = Utf8("Pomvel"), text = Utf8(message);
        fixed (byte* t = title)
        fixed (byte* m = text)
            // Waits until the player closes the box; fails (without waiting) when no display can be opened.
            return ((delegate* unmanaged<uint, byte*, byte*, IntPtr, int>)show)(warning ? BoxWarning : BoxError, t, m, IntPtr.Zero) == 0;
    }

    private static byte[] Utf8(string s)
    {
        var bytes = new byte[Encoding.UTF8.GetByteCount(s) + 1];
        Encoding.UTF8.GetBytes(s, bytes);
        return bytes;
    }
}
