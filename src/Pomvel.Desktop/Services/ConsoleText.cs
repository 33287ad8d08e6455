using System.Text;

namespace Pomvel.Desktop.Services;

/// <summary>What the game writes to a redirected standard output or error (a file, a pipe, <c>Pomvel.exe --help | more</c>)
/// is UTF-8, whatever the system's code page or locale says: otherwise "×" comes out as one Windows-1252 byte on
/// Windows, or as a question mark in a Latin-1 locale. A terminal keeps the runtime's own writer, which already
/// shows every character.</summary>
public static class ConsoleText
{
    public static void Use_Utf8_When_Redirected()
    {
        var utf8 = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);
        try
        {
            if (Console.IsOutputRedirected) Console.SetOut(TextWriter.Synchronized(new StreamWriter(Console.OpenStandardOutput(), utf8) { AutoFlush = true }));
            if (Console.IsErrorRedirected) Console.SetError(TextWriter.Synchronized(new StreamWriter(Console.OpenStandardError(), utf8) { AutoFlush = true }));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            // A stream that cannot be opened again keeps the runtime's writer.
        }
    }
}
