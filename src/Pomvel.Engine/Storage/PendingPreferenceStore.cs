namespace Pomvel.Engine.Storage;

/// <summary>
/// A store that is still being opened on another thread: the desktop opens the save file while the window comes up,
/// so the window does not wait for the database. The first read or write waits for the opening to finish (the
/// game reads nothing until it is built behind its splash, by which time the file is long open). An opening that
/// fails outright is logged and the session goes on in memory, saying so as a read-only save does.
/// </summary>
public sealed class PendingPreferenceStore : IPreferenceStore, IDisposable
{
    private readonly Task<IPreferenceStore> _opening;
    private IPreferenceStore? _store;
    private string? _failure;

    /// <param name="open">Opens the real store; run at once on another thread.</param>
    public PendingPreferenceStore(Func<IPreferenceStore> open)
    {
        _opening = Task.Run(open);
    }

    /// <summary>True once the opening has finished, well or not.</summary>
    public bool isOpen => _opening.IsCompleted;

    /// <summary>The opened store (waiting for it if need be).</summary>
    public IPreferenceStore store => _store ?? Finish_Opening();

    private IPreferenceStore Finish_Opening()
    {
        IPreferenceStore store;
        try { store = _opening.GetAwaiter().GetResult(); }
        catch (Exception e)
        {
            _failure = $"the preferences could not be opened ({e.Message})";
            Log.Error($"Preferences: opening them failed ({e}); this session's progress is kept in memory only.");
            store = new MemoryPreferenceStore();
        }
        _store = store;
        return store;
    }

    public int GetInt(string key, int defaultValue = 0) => store.GetInt(key, defaultValue);
    public void SetInt(string key, int value) => store.SetInt(key, value);
    public float GetFloat(string key, float defaultValue = 0f) => store.GetFloat(key, defaultValue);
    public void SetFloat(string key, float value) => store.SetFloat(key, value);
    public string GetString(string key, string defaultValue = "") => store.GetString(key, defaultValue);
    public void SetString(string key, string value) => store.SetString(key, value);
    public bool HasKey(string key) => store.HasKey(key);
    public void DeleteKey(string key) => store.DeleteKey(key);
    public void DeleteAll() => store.DeleteAll();
    public IReadOnlyList<PreferenceEntry> Entries() => store.Entries();
    public void BeginBatch() => store.BeginBatch();
    public void EndBatch() => store.EndBatch();

    public string? saveProblem
    {
        get
        {
            IPreferenceStore s = store;
            return _failure ?? s.saveProblem;
        }
    }

    /// <summary>Waits for the opening and closes what it opened.</summary>
    public void Dispose() => (store as IDisposable)?.Dispose();
}
