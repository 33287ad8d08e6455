using System.Globalization;
using System.Numerics;
using Pomvel.Engine;
using Pomvel.Engine.Storage;

namespace Pomvel.Desktop;

public enum ScriptAction { Down, Move, Up, Key, Wheel }

/// <summary>One timed event of an input script: a touch at a canvas point, a key tap or a turn of the mouse wheel
/// (its notches in <c>position.Y</c>).</summary>
public readonly record struct ScriptEvent(float time, ScriptAction action, Vector2 position, KeyCode key);

/// <summary>
/// Timed touches and keys for scripted runs. One event a line, times in game seconds since start, points in canvas
/// units (1080 × 1920, origin at the centre, y up); blank lines and text after <c>#</c> are ignored:
/// <code>
/// 0.50 down 0 -300
/// 0.52 move 100 -280
/// 0.70 up
/// 1.00 key Escape
/// 1.20 wheel -3
/// </code>
/// A key event presses the key for one frame; a wheel event turns the wheel by that many notches (positive "up",
/// away from the player) in one frame, over wherever the pointer is. Moves at the same time reach the game as the
/// motion events of one frame. Events are played in time order (lines with the same time keep their order).
/// </summary>
public sealed class InputScript
{
    private readonly List<ScriptEvent> _events;
    private int _next;

    private InputScript(List<ScriptEvent> events) { _events = events; }

    public IReadOnlyList<ScriptEvent> events => _events;

    /// <summary>Largest script file read. A script is a few kilobytes; this is room for tens of thousands of events.</summary>
    public const int MaxScriptBytes = 1 << 20;

    /// <summary>Longest line accepted; an event with a comment fits in a small fraction of this.</summary>
    public const int MaxLineChars = 1000;

    /// <summary>Reads and parses the script at <paramref name="path"/>: only a regular file (a pipe nobody writes to
    /// would stall the start for ever, a device never ends), and no more than <see cref="MaxScriptBytes"/> of it.
    /// Throws <see cref="FormatException"/> for a script too long or badly formed, and the file system's exceptions
    /// (<see cref="NotRegularFileException"/> for a pipe, a device or a folder) when it cannot be read.</summary>
    public static InputScript Load(string path)
    {
        byte[] bytes;
        try { bytes = RegularFile.ReadAllBytes(path, MaxScriptBytes); }
        catch (FileTooLargeException)
        {
            throw new FormatException($"{path} is longer than {MaxScriptBytes / 1024} KiB; an input script is a few kilobytes of text.");
        }
        return Parse(System.Text.Encoding.UTF8.GetString(bytes), path);
    }

    /// <summary>Parses the script; throws <see cref="FormatException"/> naming the first bad line.</summary>
    public static InputScript Parse(string text, string sourceName = "input script")
    {
        var events = new List<ScriptEvent>();
        string[] lines = text.Split('\n');
        for (int n = 0; n < lines.Length; n++)
        {
            string line = lines[n];
            if (line.Length > MaxLineChars)
                throw new FormatException($"{sourceName} line {n + 1}: {line.Length} characters long (at most {MaxLineChars}).");
            int hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            string[] f = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (f.Length == 0) continue;
            string where = $"{sourceName} line {n + 1}";
            if (!float.TryParse(f[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float t) || !float.IsFinite(t) || t < 0f)
                throw new FormatException($"{where}: \"{f[0]}\" is not a time in seconds.");
            if (f.Length < 2) throw new FormatException($"{where}: missing the event (down, move, up, key or wheel).");
            switch (f[1].ToLowerInvariant())
            {
                case "down":
                case "move":
                    if (f.Length != 4) throw new FormatException($"{where}: {f[1]} needs an x and a y in canvas units.");
                    events.Add(new ScriptEvent(t, f[1].Equals("down", StringComparison.OrdinalIgnoreCase) ? ScriptAction.Down : ScriptAction.Move,
                        new Vector2(Number(f[2], where), Number(f[3], where)), KeyCode.None));
                    break;
                case "up":
                    if (f.Length != 2) throw new FormatException($"{where}: up takes no values.");
                    events.Add(new ScriptEvent(t, ScriptAction.Up, default, KeyCode.None));
                    break;
                case "key":
                    // Names only: Enum.TryParse would also take a number ("3") as a key.
                    if (f.Length != 3 || !char.IsLetter(f[2][0]) || !Enum.TryParse(f[2], true, out KeyCode key) || key == KeyCode.None || !Enum.IsDefined(key))
                        throw new FormatException($"{where}: key needs one of {string.Join(", ", KeyNames())}.");
                    events.Add(new ScriptEvent(t, ScriptAction.Key, default, key));
                    break;
                case "wheel":
                    if (f.Length != 3) throw new FormatException($"{where}: wheel needs the notches it turns (positive up, e.g. -3).");
                    events.Add(new ScriptEvent(t, ScriptAction.Wheel, new Vector2(0f, Number(f[2], where)), KeyCode.None));
                    break;
                default:
                    throw new FormatException($"{where}: unknown event \"{f[1]}\" (use down, move, up, key or wheel).");
            }
        }
        // A stable sort: List.Sort is not, so order by time and then by line.
        var indexed = new List<(ScriptEvent e, int i)>(events.Count);
        for (int i = 0; i < events.Count; i++) indexed.Add((events[i], i));
        indexed.Sort(static (a, b) => a.e.time != b.e.time ? a.e.time.CompareTo(b.e.time) : a.i.CompareTo(b.i));
        events.Clear();
        foreach (var (e, _) in indexed) events.Add(e);
        return new InputScript(events);
    }

    private static float Number(string s, string where)
        => float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && float.IsFinite(v)
            ? v : throw new FormatException($"{where}: \"{s}\" is not a number.");

    private static IEnumerable<string> KeyNames()
    {
        foreach (KeyCode k in Enum.GetValues<KeyCode>()) if (k != KeyCode.None) yield return k.ToString();
    }

    /// <summary>The next event due at or before <paramref name="gameTime"/>, if any (each is returned once).</summary>
    public bool TryNext(float gameTime, out ScriptEvent e)
    {
        if (_next < _events.Count && _events[_next].time <= gameTime + 1e-5f)
        {
            e = _events[_next++];
            return true;
        }
        e = default;
        return false;
    }
}
