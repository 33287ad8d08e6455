using System.Globalization;
using System.Text;
using Microsoft.Win32.SafeHandles;
using Pomvel.Engine;
using Pomvel.Engine.Storage;

namespace Pomvel.Desktop.Services;

/// <summary>The log file in the data folder: one line per message with the time and the level, each written straight
/// to the file (nothing is held back in a buffer) so that nothing is lost when the process dies. When the file cannot
/// be made (a read-only folder, a folder or a pipe of that name) every line goes to the standard error stream instead
/// and the game goes on. A line the disk has no room for (a full disk) is dropped: the first drop is reported once on
/// the standard error stream, the file is kept ending on a whole line, and when lines fit again the count of those
/// dropped is written first. Closing never throws. A line is cut at <see cref="MaxMessageChars"/> characters, so a
/// huge value quoted in a message cannot flood the disk.</summary>
public sealed class FileLog : IDisposable
{
    public const int MaxMessageChars = 2000;

    private SafeFileHandle? _file;
    private long _length;
    private int _dropped;
    private bool _dropReported;
    private readonly object _lock = new();
    private readonly Action<LogLevel, string> _sink;

    public FileLog(string path)
    {
        this.path = path;
        try
        {
            // A pipe or a device in the log's place would stall the game (a pipe nobody reads) or swallow the log.
            string? kind = RegularFile.NonRegularKind(path);
            if (kind != null) throw new NotRegularFileException(path, kind);
            _file = File.OpenHandle(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
        }
        _sink = Write;
        Log.AddSink(_sink);
        if (problem != null) Log.Warn($"The log file {path} cannot be written ({problem}); the log goes to the standard error stream.");
    }

    public string path { get; }

    /// <summary>Why the file could not be made, or null when it is being written.</summary>
    public string? problem { get; }

    /// <summary>Lines that could not be written to the file so far (a full disk).</summary>
    public int droppedLines { get { lock (_lock) return _dropped; } }

    private static string Line(LogLevel level, string message)
    {
        string tag = level switch { LogLevel.Error => "ERROR", LogLevel.Warning => "WARN", _ => "INFO" };
        if (message.Length > MaxMessageChars)
            message = message[..MaxMessageChars] + $"... (cut: {message.Length.ToString(CultureInfo.InvariantCulture)} characters in all)";
        return $"{DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture)} {tag} {message.Replace('\n', ' ').Replace("\r", "")}";
    }

    private void Write(LogLevel level, string message)
    {
        string line = Line(level, message);
        bool toFile;
        lock (_lock)
        {
            toFile = _file != null;
            if (toFile)
            {
                if (_dropped > 0 && Append($"{Line(LogLevel.Warning, $"{_dropped} log line(s) could not be written here (the disk was full).")}\n"))
                    _dropped = 0;
                if (_dropped > 0 || !Append(line + "\n")) Drop(message);
            }
        }
        if (!toFile || level != LogLevel.Info) Write_Stderr(line);
    }

    /// <summary>Writes the whole text at the end of the file, or nothing: a write the disk stops half-way is cut back
    /// off, so the file always ends on a whole line.</summary>
    private bool Append(string text)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(text);
        try
        {
            RandomAccess.Write(_file!, bytes, _length);
            _length += bytes.Length;
            return true;
        }
        catch (IOException)
        {
            try { RandomAccess.SetLength(_file!, _length); } catch (IOException) { }
            return false;
        }
    }

    private void Drop(string message)
    {
        _dropped++;
        if (_dropReported) return;
        _dropReported = true;
        Write_Stderr($"Pomvel: the log file {path} has no room for more lines (the disk is full); lines are dropped until it has " +
                     $"(first dropped: {(message.Length > 200 ? message[..200] + "..." : message)}).");
    }

    private static void Write_Stderr(string line)
    {
        // The error stream may be gone too (a closed terminal); the game goes on without it.
        try { Console.Error.WriteLine(line); } catch (IOException) { }
    }

    public void Dispose()
    {
        Log.RemoveSink(_sink);
        lock (_lock)
        {
            if (_file == null) return;
            if (_dropped > 0 && !Append($"{Line(LogLevel.Warning, $"{_dropped} log line(s) could not be written at the end (the disk was full).")}\n"))
                Write_Stderr($"Pomvel: {_dropped} log line(s) could not be written to {path} (the disk was full).");
            try { _file.Dispose(); } catch (IOException) { }
            _file = null;
        }
    }
}
