using System.Globalization;
using Pomvel.Engine;

namespace Pomvel.Desktop.Services;

/// <summary>The log file in the data folder: one line per message with the time and the level, flushed at once so
/// that nothing is lost when the process dies. When the file cannot be made (a read-only folder, a folder of that
/// name) every line goes to the standard error stream instead and the game goes on. A line is cut at
/// <see cref="MaxMessageChars"/> characters, so a huge value quoted in a message cannot flood the disk.</summary>
public sealed class FileLog : IDisposable
{
    public const int MaxMessageChars = 2000;

    private readonly StreamWriter? _writer;
    private readonly object _lock = new();
    private readonly Action<LogLevel, string> _sink;

    public FileLog(string path)
    {
        this.path = path;
        try
        {
            _writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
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

    private void Write(LogLevel level, string message)
    {
        string tag = level switch { LogLevel.Error => "ERROR", LogLevel.Warning => "WARN", _ => "INFO" };
        if (message.Length > MaxMessageChars)
            message = message[..MaxMessageChars] + $"... (cut: {message.Length.ToString(CultureInfo.InvariantCulture)} characters in all)";
        string line = $"{DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture)} {tag} {message.Replace('\n', ' ').Replace("\r", "")}";
        lock (_lock)
        {
            if (_writer != null)
            {
                try { _writer.WriteLine(line); }
                catch (IOException) { /* a full disk must not stop the game; the line still reaches stderr below if it matters */ }
            }
        }
        if (_writer == null || level != LogLevel.Info) Console.Error.WriteLine(line);
    }

    public void Dispose()
    {
        Log.RemoveSink(_sink);
        lock (_lock) _writer?.Dispose();
    }
}
