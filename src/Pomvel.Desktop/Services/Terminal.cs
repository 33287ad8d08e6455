using System.Runtime.InteropServices;

namespace Pomvel.Desktop.Services;

/// <summary>Whether someone started the game from a terminal and can read what it writes there.</summary>
public static partial class Terminal
{
    /// <summary>
    /// Linux and macOS: any of standard input, output and error is a terminal (a desktop's launcher and the Finder
    /// give none: they are /dev/null, a log or the journal). Windows: the game is a windowed program, which a command
    /// prompt does not give its console, so what counts is whether standard error goes anywhere at all (a console, a
    /// file or a pipe, as with <c>Pomvel.exe 2&gt;err.txt</c>); started from Explorer it goes nowhere.
    /// </summary>
    public static bool Attached()
    {
        try
        {
            if (OperatingSystem.IsWindows())
            {
                IntPtr handle = GetStdHandle(-12);
                return handle != IntPtr.Zero && handle != new IntPtr(-1) && GetFileType(handle) != 0;
            }
            return isatty(0) == 1 || isatty(1) == 1 || isatty(2) == 1;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return true; // cannot tell: keep to the line on standard error, as before
        }
    }

    [LibraryImport("libc")]
    private static partial int isatty(int fd);

    [LibraryImport("kernel32.dll")]
    private static partial IntPtr GetStdHandle(int which);

    [LibraryImport("kernel32.dll")]
    private static partial uint GetFileType(IntPtr handle);
}
