namespace Pomvel.Engine.Scheduling;

/// <summary>
/// Named calls of components: once after a delay, or repeating at an interval, on game time (so they stand still at
/// time scale 0). Entries are pooled; a call is named after its method, so "cancel by name" compares the operation's
/// own name. Calls scheduled while calls run are kept for the next tick; cancelled ones are dropped at the end of the
/// tick, never while iterating.
/// </summary>
public sealed class Scheduler
{
    private sealed class Entry
    {
        public Component? owner;
        public Action? action;
        private string? _name;
        public double due;
        public float rate;
        public bool dead;

        /// <summary>The method's name, looked up (by reflection) only when a call is asked for by name.</summary>
        public string name => _name ??= action?.Method.Name ?? "";

        public void Set(Component owner, Action action) { this.owner = owner; this.action = action; _name = null; }
    }

    [ThreadStatic] private static Scheduler? t_current;

    private readonly List<Entry> _entries = new();
    private readonly Stack<Entry> _pool = new();
    private double _now;
    private int _deadCount;

    /// <summary>Most calls a repeating entry may catch up in one tick after a long frame.</summary>
    private const int MaxCatchUp = 64;

    public static Scheduler Current
    {
        get => t_current ?? throw new InvalidOperationException("No scene is running.");
        internal set => t_current = value;
    }

    /// <summary>Game seconds this scheduler has run.</summary>
    public double now { get => _now; internal set => _now = value; }

    /// <summary>Number of calls waiting (for tests and benchmarks).</summary>
    public int pendingCount => _entries.Count - _deadCount;

    /// <summary>Schedules <paramref name="action"/>; <paramref name="rate"/> below 0 means once.</summary>
    public void Schedule(Component owner, Action action, float delay, float rate)
    {
        Entry e = _pool.Count > 0 ? _pool.Pop() : new Entry();
        e.Set(owner, action);
        e.due = _now + Math.Max(0f, delay);
        e.rate = rate;
        e.dead = false;
        owner.pendingCalls++;
        _entries.Add(e);
    }

    public void Cancel(Component owner, string name)
    {
        for (int i = 0; i < _entries.Count; i++)
        {
            Entry e = _entries[i];
            if (!e.dead && e.owner == owner && e.name == name) Kill(e);
        }
    }

    public void CancelAll(Component owner)
    {
        if (owner.pendingCalls == 0) return; // most destroyed components never scheduled anything
        for (int i = 0; i < _entries.Count; i++)
        {
            Entry e = _entries[i];
            if (!e.dead && e.owner == owner) Kill(e);
        }
    }

    public bool IsPending(Component owner, string name)
    {
        for (int i = 0; i < _entries.Count; i++)
        {
            Entry e = _entries[i];
            if (!e.dead && e.owner == owner && e.name == name) return true;
        }
        return false;
    }

    /// <summary>One waiting call as <see cref="Pending"/> lists it.</summary>
    public readonly record struct PendingCall(Component owner, string name, double dueIn, float rate)
    {
        /// <summary>Whether the call repeats.</summary>
        public bool repeating => rate >= 0f;
    }

    /// <summary>
    /// Every call still waiting, in the order they were scheduled: its owner, its name, the game seconds until it
    /// is due and its repeat interval (below 0 for a single call). A read-only look for tests and diagnostics; it
    /// builds a new list, so it has no place in a frame.
    /// </summary>
    public List<PendingCall> Pending()
    {
        var list = new List<PendingCall>(pendingCount);
        for (int i = 0; i < _entries.Count; i++)
        {
            Entry e = _entries[i];
            if (!e.dead && e.owner != null) list.Add(new PendingCall(e.owner, e.name, e.due - _now, e.rate));
        }
        return list;
    }

    /// <summary>Advances game time and runs every call that fell due, in the order they were scheduled.</summary>
    public void Tick(float deltaTime)
    {
        _now += deltaTime;
        int count = _entries.Count;
        for (int i = 0; i < count; i++)
        {
            Entry e = _entries[i];
            int runs = 0;
            while (!e.dead && e.due <= _now + 1e-7 && runs++ < MaxCatchUp)
            {
                if (e.rate < 0f) Kill(e);
                else e.due += Math.Max(e.rate, 1e-4f);
                Run(e);
            }
        }
        if (_deadCount > 0) Sweep();
    }

    private static void Run(Entry e)
    {
        Action? a = e.action;
        if (a == null) return;
        try { a(); }
        catch (Exception ex) { Log.Error($"{e.owner}: scheduled call {e.name} failed: {ex}"); }
    }

    private void Kill(Entry e)
    {
        e.dead = true;
        if (e.owner != null) e.owner.pendingCalls--;
        _deadCount++;
    }

    private void Sweep()
    {
        int w = 0;
        for (int r = 0; r < _entries.Count; r++)
        {
            Entry e = _entries[r];
            if (e.dead)
            {
                e.owner = null; e.action = null;
                _pool.Push(e);
                continue;
            }
            _entries[w++] = e;
        }
        _entries.RemoveRange(w, _entries.Count - w);
        _deadCount = 0;
    }
}
