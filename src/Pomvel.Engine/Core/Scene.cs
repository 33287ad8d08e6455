using System.Numerics;
using Pomvel.Engine.Scheduling;

namespace Pomvel.Engine;

/// <summary>
/// The running scene: root objects, the component lifecycle and the frame loop. One frame of <see cref="Step"/> runs:
/// <list type="number">
/// <item>the clock advances (scaled by the time scale);</item>
/// <item>pending <see cref="Component.Start"/> calls, then every ticked component's <see cref="Component.Update"/>;</item>
/// <item>the physics steps owed by the scaled time (0.02 s each), reporting trigger contacts;</item>
/// <item>scheduled calls that fell due, then tweens;</item>
/// <item><see cref="Component.LateUpdate"/>;</item>
/// <item>the objects destroyed during the frame are torn down; input edges are cleared.</item>
/// </list>
/// A component's exception is logged and the frame goes on: a fault in one object must not stop the game.
/// </summary>
public sealed partial class Scene
{
    [ThreadStatic] private static Scene? t_current;

    private readonly List<GameObject> _roots = new();
    private readonly List<Component?> _updates = new();
    private readonly List<Component?> _lateUpdates = new();
    private readonly List<Component> _pendingStarts = new();
    private readonly List<Component> _startBatch = new();
    private readonly List<GameObject> _destroyQueue = new();
    private readonly List<Component> _componentDestroyQueue = new();
    private readonly List<(GameObject obj, float at)> _delayedDestroys = new();
    private readonly List<Component> _lifecycleScratch = new();
    private int _updateHoles, _lateHoles;

    public Scene()
    {
        scheduler = new Scheduler();
        tweens = new Tweening.TweenManager();
        physics = new Physics.PhysicsWorld();
        Time.Reset();
        Input.Reset();
        Audio.AudioSystem.Reset();
        MakeCurrent();
    }

    /// <summary>The scene the static helpers (<see cref="Object"/>, <see cref="Component.Invoke"/>) act on.</summary>
    public static Scene Current => t_current ?? throw new InvalidOperationException("No scene is running.");

    public static bool HasCurrent => t_current != null;

    public Scheduler scheduler { get; }
    public Tweening.TweenManager tweens { get; }
    public Physics.PhysicsWorld physics { get; }

    /// <summary>The camera that draws the world (set by the first <see cref="Rendering.Camera"/> to wake).</summary>
    public Rendering.Camera? mainCamera { get; internal set; }

    public IReadOnlyList<GameObject> roots => _roots;

    public void MakeCurrent()
    {
        t_current = this;
        Scheduler.Current = scheduler;
        Tweening.TweenManager.Current = tweens;
    }

    /// <summary>Adds a detached object as a root of the scene.</summary>
    public GameObject Add(GameObject obj)
    {
        if (obj.scene == this) return obj;
        if (obj.transform.parent != null) throw new InvalidOperationException("Only a root object can be added.");
        _roots.Add(obj);
        Attach(obj);
        return obj;
    }

    internal void AddRootInternal(GameObject obj) { if (!_roots.Contains(obj)) _roots.Add(obj); }
    internal void RemoveRoot(GameObject obj) => _roots.Remove(obj);

    public GameObject Instantiate(Template template, Transform? parent, Vector3? position, Vector3? eulerAngles)
    {
        GameObject obj = template.Build();
        obj.name = template.name + "(Clone)";
        if (position.HasValue)
        {
            Vector3 p = position.Value;
            if (parent != null)
            {
                Matrix4x4.Invert(parent.localToWorldMatrix, out Matrix4x4 inv);
                p = Vector3.Transform(p, inv);
            }
            obj.transform.localPosition = p;
        }
        if (eulerAngles.HasValue)
            obj.transform.localEulerAngles = eulerAngles.Value - (parent?.eulerAngles ?? Vector3.Zero);
        if (parent != null) obj.transform.SetParent(parent, false);
        else Add(obj);
        return obj;
    }

    // ----- finding -----

    public GameObject? Find(string name)
    {
        for (int i = 0; i < _roots.Count; i++)
        {
            GameObject? found = FindIn(_roots[i], name);
            if (found != null) return found;
        }
        return null;
    }

    private static GameObject? FindIn(GameObject obj, string name)
    {
        if (!obj.activeSelf || obj.isDestroyed) return null;
        if (obj.name == name) return obj;
        for (int i = 0; i < obj.transform.childCount; i++)
        {
            GameObject? f = FindIn(obj.transform.GetChild(i).gameObject, name);
            if (f != null) return f;
        }
        return null;
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        for (int i = 0; i < _roots.Count; i++)
        {
            T? c = _roots[i].GetComponentInChildren<T>(includeInactive);
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Appends every object with the tag, active ones only.</summary>
    public void FindGameObjectsWithTag(string tag, List<GameObject> results)
    {
        for (int i = 0; i < _roots.Count; i++) CollectTagged(_roots[i], tag, results);
    }

    private static void CollectTagged(GameObject obj, string tag, List<GameObject> results)
    {
        if (!obj.activeSelf || obj.isDestroyed) return;
        if (obj.tag == tag) results.Add(obj);
        for (int i = 0; i < obj.transform.childCount; i++) CollectTagged(obj.transform.GetChild(i).gameObject, tag, results);
    }

    /// <summary>Number of objects in the scene, active or not (for soak checks).</summary>
    public int CountObjects()
    {
        int n = 0;
        for (int i = 0; i < _roots.Count; i++) n += Count(_roots[i]);
        return n;

        static int Count(GameObject o)
        {
            int c = 1;
            for (int i = 0; i < o.transform.childCount; i++) c += Count(o.transform.GetChild(i).gameObject);
            return c;
        }
    }

    // ----- frame loop -----

    /// <summary>Runs one frame of <paramref name="realDelta"/> seconds of real time.</summary>
    public void Step(float realDelta)
    {
        MakeCurrent();
        Input.Frame_Begins(realDelta);
        Time.BeginFrame(realDelta);
        RunStarts();
        RunUpdates(_updates, late: false);
        physics.Step(Time.deltaTime);
        scheduler.Tick(Time.deltaTime);
        RunDelayedDestroys();
        tweens.Tick(Time.deltaTime, Time.unscaledDeltaTime);
        RunStarts();
        RunUpdates(_lateUpdates, late: true);
        FlushDestroyQueue();
        CompactTickLists();
        Audio.AudioSystem.Tick(Time.unscaledDeltaTime);
        Input.EndFrame();
    }

    private void RunStarts()
    {
        while (_pendingStarts.Count > 0)
        {
            _startBatch.Clear();
            _startBatch.AddRange(_pendingStarts);
            _pendingStarts.Clear();
            for (int i = 0; i < _startBatch.Count; i++)
            {
                Component c = _startBatch[i];
                if (c.started || !c.enabledInScene || c.destroyed) continue;
                c.started = true;
                Guard(c, static x => x.Start());
            }
        }
        _startBatch.Clear();
    }

    private static void RunUpdates(List<Component?> list, bool late)
    {
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            Component? c = list[i];
            if (c == null || !c.started || !c.enabledInScene) continue;
            try
            {
                if (late) c.LateUpdate(); else c.Update();
            }
            catch (Exception e)
            {
                Log.Error($"{c}: {(late ? "LateUpdate" : "Update")} failed: {e}");
            }
        }
    }

    internal static void Guard(Component c, Action<Component> call)
    {
        try { call(c); }
        catch (Exception e) { Log.Error($"{c}: {e}"); }
    }

    private void CompactTickLists()
    {
        if (_updateHoles > 64 || (_updateHoles > 0 && _updateHoles * 4 > _updates.Count)) { Compact(_updates, late: false); _updateHoles = 0; }
        if (_lateHoles > 64 || (_lateHoles > 0 && _lateHoles * 4 > _lateUpdates.Count)) { Compact(_lateUpdates, late: true); _lateHoles = 0; }
    }

    private static void Compact(List<Component?> list, bool late)
    {
        int w = 0;
        for (int r = 0; r < list.Count; r++)
        {
            Component? c = list[r];
            if (c == null) continue;
            if (late) c.lateUpdateSlot = w; else c.updateSlot = w;
            list[w++] = c;
        }
        list.RemoveRange(w, list.Count - w);
    }
}
