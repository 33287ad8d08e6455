using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Pomvel.Engine.Storage;

// Reading the rows: every usable one into memory, and each kind of bad row logged once.
public sealed partial class SqlitePreferenceStore
{
    /// <summary>Every usable row into memory. Rows this game never writes (no key, no type or no value, an unknown
    /// type, a key or text far longer than the game's) are left out, and numbers beyond 32 bits are held at the
    /// nearest end; each kind of trouble is logged once, with how many rows it touched and the first key.</summary>
    private void ReadAll(SqliteConnection connection)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText =
            "SELECT key, type, CASE WHEN typeof(value) IN ('text', 'blob') AND length(value) > $max THEN NULL ELSE value END, " +
            "typeof(value) IN ('text', 'blob') AND length(value) > $max, length(value), " +
            "key IS NULL OR length(key) > $maxKey, typeof(value) FROM prefs;";
        cmd.Parameters.AddWithValue("$max", MaxStringLength);
        cmd.Parameters.AddWithValue("$maxKey", MaxKeyLength);
        using var reader = cmd.ExecuteReader();
        var skipped = new RowTrouble("row(s) without a usable key or type were skipped");
        var noValue = new RowTrouble("key(s) without a value were ignored");
        var unknown = new RowTrouble("key(s) of an unknown type were ignored");
        var tooLong = new RowTrouble($"text value(s) longer than {MaxStringLength} characters, far more than the game ever stores, were ignored");
        var clamped = new RowTrouble("whole number(s) beyond the 32-bit range are read as the nearest limit");
        var wrongType = new WrongTypes();
        while (reader.Read())
        {
            if (reader.GetInt64(5) != 0 || reader.IsDBNull(1)) { skipped.Add(null); continue; }
            string key = reader.GetString(0);
            if (reader.GetInt64(3) != 0) { tooLong.Add(key + " (" + reader.GetInt64(4).ToString(CultureInfo.InvariantCulture) + " characters)"); continue; }
            if (reader.IsDBNull(2)) { noValue.Add(key); continue; }
            // What SQLite holds must be what the row's type says: text read as a number would give 0, not the default.
            string stored = reader.GetString(6);
            var kind = (PrefKind)reader.GetInt64(1);
            bool fits = kind switch
            {
                PrefKind.Int => stored == "integer",
                PrefKind.Float => stored is "real" or "integer",
                PrefKind.String => stored == "text",
                _ => true,
            };
            if (!fits) { wrongType.Add(key, stored, kind); continue; }
            switch (kind)
            {
                case PrefKind.Int:
                    long n = reader.GetInt64(2);
                    if (n is > int.MaxValue or < int.MinValue) clamped.Add(key + " = " + n.ToString(CultureInfo.InvariantCulture));
                    _table[key] = PrefValue.Of((int)Math.Clamp(n, int.MinValue, int.MaxValue));
                    break;
                case PrefKind.Float: _table[key] = PrefValue.Of((float)reader.GetDouble(2)); break;
                case PrefKind.String: _table[key] = PrefValue.Of(reader.GetString(2)); break;
                default: unknown.Add(key); break;
            }
        }
        skipped.Report(); noValue.Report(); unknown.Report(); tooLong.Report(); clamped.Report(); wrongType.Report();
    }

    /// <summary>Values of another type than their row says (text in a number's row): one log line a key, the first
    /// few keys by name and a count for the rest, so a file full of them cannot flood the log.</summary>
    private sealed class WrongTypes
    {
        private const int Named = 10;
        private int _count;

        public void Add(string key, string stored, PrefKind kind)
        {
            if (++_count > Named) return;
            string what = stored switch { "integer" => "a whole number", "real" => "a number", "text" => "a text", "blob" => "binary data", _ => stored };
            Log.Warn($"Preferences: '{key}' holds {what} where its row says {PrefTable.Name(kind)}; the default is used.");
        }

        public void Report()
        {
            if (_count > Named) Log.Warn($"Preferences: {_count - Named} more key(s) hold a value of another type than their row says; their defaults are used.");
        }
    }

    /// <summary>Counts one kind of bad row so that a file full of them gives one log line, not thousands.</summary>
    private sealed class RowTrouble(string what)
    {
        private int _count;
        private string? _first;

        public void Add(string? example)
        {
            _count++;
            _first ??= example;
        }

        public void Report()
        {
            if (_count == 0) return;
            Log.Warn($"Preferences: {_count} {what}" + (_first != null ? $" (first: '{_first}')." : "."));
        }
    }
}
