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

/// <summary>The typed reads shared by both stores, over a table of values.</summary>
internal static class PrefTable
{
    public static int GetInt(Dictionary<string, PrefValue> table, string key, int defaultValue)
        => table.TryGetValue(key, out PrefValue v) && v.kind == PrefKind.Int ? v.intValue : defaultValue;

    /// <summary>Every entry of <paramref name="table"/>, in ordinal key order.</summary>
    public static IReadOnlyList<PreferenceEntry> Entries(Dictionary<string, PrefValue> table)
    {
        var list = new List<PreferenceEntry>(table.Count);
        foreach (var (key, v) in table)
            list.Add(new PreferenceEntry(key, v.kind switch { PrefKind.Int => v.intValue, PrefKind.Float => v.floatValue, _ => v.stringValue ?? "" }));
        list.Sort((a, b) => string.CompareOrdinal(a.key, b.key));
        return list;
    }

    public static float GetFloat(Dictionary<string, PrefValue> table, string key, float defaultValue)
        => table.TryGetValue(key, out PrefValue v) && v.kind == PrefKind.Float ? v.floatValue : defaultValue;

    public static string GetString(Dictionary<string, PrefValue> table, string key, string defaultValue)
        => table.TryGetValue(key, out PrefValue v) && v.kind == PrefKind.String ? v.stringValue! : defaultValue;
}
