namespace Pomvel.Engine.Storage;

/// <summary>The kind of value a preference key holds; the numbers are what the database stores.</summary>
internal enum PrefKind : byte { Int = 1, Float = 2, String = 3 }

/// <summary>One stored value, kept unboxed so that reads of numbers never allocate.</summary>
internal readonly struct PrefValue
{
    public readonly PrefKind kind;
    public readonly int intValue;
    public readonly float floatValue;
    public readonly string? stringValue;

    private PrefValue(PrefKind kind, int i, float f, string? s) { this.kind = kind; intValue = i; floatValue = f; stringValue = s; }

    public static PrefValue Of(int v) => new(PrefKind.Int, v, 0f, null);
    public static PrefValue Of(float v) => new(PrefKind.Float, 0, v, null);
    public static PrefValue Of(string v) => new(PrefKind.String, 0, 0f, v);
}

/// <summary>The typed reads shared by both stores, over a table of values. A key that holds another type than the
/// one asked for gives the default, and says so in the log once per key (the game reads each key as one type, so the
/// value was put there by something else).</summary>
internal static class PrefTable
{
    public static int GetInt(Dictionary<string, PrefValue> table, HashSet<string> warned, string key, int defaultValue)
    {
        if (!table.TryGetValue(key, out PrefValue v)) return defaultValue;
        if (v.kind == PrefKind.Int) return v.intValue;
        Wrong_Type(warned, key, v.kind, PrefKind.Int);
        return defaultValue;
    }

    /// <summary>Every entry of <paramref name="table"/>, in ordinal key order.</summary>
    public static IReadOnlyList<PreferenceEntry> Entries(Dictionary<string, PrefValue> table)
    {
        var list = new List<PreferenceEntry>(table.Count);
        foreach (var (key, v) in table)
            list.Add(new PreferenceEntry(key, v.kind switch { PrefKind.Int => v.intValue, PrefKind.Float => v.floatValue, _ => v.stringValue ?? "" }));
        list.Sort((a, b) => string.CompareOrdinal(a.key, b.key));
        return list;
    }

    public static float GetFloat(Dictionary<string, PrefValue> table, HashSet<string> warned, string key, float defaultValue)
    {
        if (!table.TryGetValue(key, out PrefValue v)) return defaultValue;
        if (v.kind == PrefKind.Float) return v.floatValue;
        Wrong_Type(warned, key, v.kind, PrefKind.Float);
        return defaultValue;
    }

    public static string GetString(Dictionary<string, PrefValue> table, HashSet<string> warned, string key, string defaultValue)
    {
        if (!table.TryGetValue(key, out PrefValue v)) return defaultValue;
        if (v.kind == PrefKind.String) return v.stringValue!;
        Wrong_Type(warned, key, v.kind, PrefKind.String);
        return defaultValue;
    }

    public static string Name(PrefKind kind) => kind switch
    {
        PrefKind.Int => "a whole number",
        PrefKind.Float => "a number",
        _ => "a text",
    };

    private static void Wrong_Type(HashSet<string> warned, string key, PrefKind stored, PrefKind asked)
    {
        lock (warned)
            if (!warned.Add(key)) return;
        Log.Warn($"Preferences: '{key}' holds {Name(stored)} where the game keeps {Name(asked)}; the default is used.");
    }
}
