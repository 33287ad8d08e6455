using System.Globalization;
using Pomvel.Engine;

namespace Pomvel.Desktop.Services;

/// <summary>The log file in the data folder: one line per message with the time and the level, flushed at once so
/// that nothing is lost when the process dies.</summary>
public sealed class FileLog : IDisposable
{
    private readonly StreamWriter _writer;
    private readonly Action<LogLevel, string> _sink;

    public FileLog(string path)
    {
        this.path = path;
        _writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        _sink = Write;
        Log.AddSink(_sink);
    }

    public string path { get; }

    private void Write(LogLevel level, string message)
    {
        string tag = level switch { LogLevel.Error => "ERROR", LogLevel.Warning => "WARN", _ => "INFO" };
        string line = $"{DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture)} {tag} {message.Replace('\n', ' ').Replace("\r", "")}";
        lock (_writer) _writer.WriteLine(line);
        if (level != LogLevel.Info) Console.Error.WriteLine(line);
    }

    public void Dispose()
    {
        Log.RemoveSink(_sink);
        lock (_writer) _writer.Dispose();
    }
}
