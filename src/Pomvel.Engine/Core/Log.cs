namespace Pomvel.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>
/// The game's log. Hosts add sinks (the desktop writes a file in the data folder; tests collect lines).
/// Failures the player should never see as errors (a corrupt save, a broken web reply) are logged here.
/// </summary>
public static class Log
{
    private static readonly List<Action<LogLevel, string>> s_sinks = new();
    private static readonly object s_lock = new();

    public static void AddSink(Action<LogLevel, string> sink)
    {
        lock (s_lock) s_sinks.Add(sink);
    }

    public static void RemoveSink(Action<LogLevel, string> sink)
    {
        lock (s_lock) s_sinks.Remove(sink);
    }

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warn(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        lock (s_lock)
        {
            for (int i = 0; i < s_sinks.Count; i++)
            {
                try { s_sinks[i](level, message); }
                catch (Exception) { /* a broken sink must not take the game down */ }
            }
        }
    }
}
