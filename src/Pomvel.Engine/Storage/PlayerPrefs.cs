namespace Pomvel.Engine.Storage;

/// <summary>
/// The game's preference store, reached from anywhere. The host sets <see cref="current"/> at start-up (the desktop
/// to a <see cref="SqlitePreferenceStore"/> in the data folder, opened while the window comes up); until then, and
/// in tests, it is a fresh <see cref="MemoryPreferenceStore"/>.
/// </summary>
public static class PlayerPrefs
{
    private static IPreferenceStore s_current = new MemoryPreferenceStore();

    /// <summary>The store every call goes to. Setting null installs a fresh memory store.</summary>
    public static IPreferenceStore current
    {
        get => s_current;
        set => s_current = value ?? new MemoryPreferenceStore();
    }

    public static int GetInt(string key, int defaultValue = 0) => s_current.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => s_current.SetInt(key, value);
    public static float GetFloat(string key, float defaultValue = 0f) => s_current.GetFloat(key, defaultValue);
    public static void SetFloat(string key, float value) => s_current.SetFloat(key, value);
    public static string GetString(string key, string defaultValue = "") => s_current.GetString(key, defaultValue);
    public static void SetString(string key, string value) => s_current.SetString(key, value);
    public static bool HasKey(string key) => s_current.HasKey(key);
    public static void DeleteKey(string key) => s_current.DeleteKey(key);
    public static void DeleteAll() => s_current.DeleteAll();

    /// <summary>Why changes are not being kept across launches, or null when they are.</summary>
    public static string? saveProblem => s_current.saveProblem;

    /// <summary>Groups the changes made until the returned batch is disposed, so they are kept together or not at
    /// all (<c>using (PlayerPrefs.Batch()) { ... }</c>); see <see cref="IPreferenceStore.BeginBatch"/>.</summary>
    public static PreferenceBatch Batch()
    {
        IPreferenceStore store = s_current;
        store.BeginBatch();
        return new PreferenceBatch(store);
    }

    /// <summary>Kept for callers used to an explicit save; every set is already committed.</summary>
    public static void Save() { }
}

/// <summary>An open batch of changes to a preference store (see <see cref="PlayerPrefs.Batch"/>); disposing it ends
/// the batch on the store it was begun on.</summary>
public readonly struct PreferenceBatch : IDisposable
{
    private readonly IPreferenceStore? _store;

    internal PreferenceBatch(IPreferenceStore store) { _store = store; }

    public void Dispose() => _store?.EndBatch();
}
