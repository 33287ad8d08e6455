namespace Pomvel.Engine.Storage;

/// <summary>
/// The player's key-value store: string keys to 32-bit integers, floats or strings, kept across launches.
/// Each key holds one value of one type. A getter asked for a type other than the stored one returns its default
/// (an int read under a key that holds a string gives the default, not a conversion); setting a key replaces both
/// its value and its type. Writes take effect at once: the next read, from any component, sees them.
/// </summary>
public interface IPreferenceStore
{
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);
    float GetFloat(string key, float defaultValue = 0f);
    void SetFloat(string key, float value);
    string GetString(string key, string defaultValue = "");
    void SetString(string key, string value);
    /// <summary>True when the key holds a value of any type.</summary>
    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();

    /// <summary>Every key with its value (an <see cref="int"/>, <see cref="float"/> or <see cref="string"/>), in key
    /// order: a copy of the whole profile, as a replay keeps it.</summary>
    IReadOnlyList<PreferenceEntry> Entries();

    /// <summary>Starts a batch: the changes until the matching <see cref="EndBatch"/> are kept across launches
    /// together or not at all, so a process killed in between leaves the stored values as they were before it.
    /// Reads see each change at once. Batches nest; the outermost one decides. Stores that keep nothing across
    /// launches need do nothing.</summary>
    void BeginBatch() { }

    /// <summary>Ends the batch begun by the matching <see cref="BeginBatch"/>.</summary>
    void EndBatch() { }

    /// <summary>Null while every change is kept across launches; otherwise why it is not (a read-only or locked
    /// file): changes then last for this session only.</summary>
    string? saveProblem => null;
}

/// <summary>One key of the store and its value: an <see cref="int"/>, a <see cref="float"/> or a <see cref="string"/>.</summary>
public readonly record struct PreferenceEntry(string key, object value)
{
    /// <summary>Sets this key in <paramref name="store"/> to this value, of this type.</summary>
    public void WriteTo(IPreferenceStore store)
    {
        switch (value)
        {
            case int i: store.SetInt(key, i); break;
            case float f: store.SetFloat(key, f); break;
            case string s: store.SetString(key, s); break;
        }
    }
}
