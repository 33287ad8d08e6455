/*
 * Keeps preferences in a dictionary of typed values: setters replace a key's value and type
 * together, while typed reads and the sorted listing go through PrefTable.
 */
namespace Pomvel.Engine.Storage;

/// <summary>A store that lives only as long as the process: the default for tests and headless runs.</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    private readonly Dictionary<string, PrefValue> _table = new(StringComparer.Ordinal);
    /// <summary>
    /// Keys already warned about; deleting a key does not remove it here, so each is logged at most
    /// once per store.
    /// </summary>
    private readonly HashSet<string> _wrongTypeLogged = new(StringComparer.Ordinal);

    public int GetInt(string key, int defaultValue = 0) => PrefTable.GetInt(_table, _wrongTypeLogged, key, defaultValue);
    public void SetInt(string key, int value) => _table[key] = PrefValue.Of(value);
    public float GetFloat(string key, float defaultValue = 0f) => PrefTable.GetFloat(_table, _wrongTypeLogged, key, defaultValue);
    public void SetFloat(string key, float value) => _table[key] = PrefValue.Of(value);
    public string GetString(string key, string defaultValue = "") => PrefTable.GetString(_table, _wrongTypeLogged, key, defaultValue);
    /// <summary>
    /// Null is stored as empty text, because PrefTable.GetString returns the stored string without
    /// checking for null.
    /// </summary>
    public void SetString(string key, string value) => _table[key] = PrefValue.Of(value ?? string.Empty);
    public bool HasKey(string key) => _table.ContainsKey(key);
    public void DeleteKey(string key) => _table.Remove(key);
    public void DeleteAll() => _table.Clear();
    public IReadOnlyList<PreferenceEntry> Entries() => PrefTable.Entries(_table);
}
