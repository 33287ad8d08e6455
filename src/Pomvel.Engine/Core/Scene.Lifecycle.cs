/*
 * Runs the lifecycle side of a scene: waking, enabling, disabling and destroying components as
 * their objects join, leave, switch active state or are torn down. Joins and activations go
 * through Activate, departures and deactivations through Deactivate, and both end in
 * SetEnabledInScene, which keeps the tick lists that the frame loop walks. Destroy requests are
 * only queued; the frame loop calls RunDelayedDestroys and later FlushDestroyQueue, which tears
 * objects down through DestroyNow. User callbacks run inside these walks and may change the tree,
 * so flags are set before a callback and state is tested again after it.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Pomvel.Engine;

public sealed partial class Scene
{
    private static readonly ConcurrentDictionary<Type, (bool update, bool late)> s_tickKinds = new();

    /// <summary>
    /// Reflection runs once per type and the answer is cached. A method counts as overridden when
    /// its most derived parameterless version is declared outside Component, so types that override
    /// neither never take a tick slot.
    /// </summary>
    private static (bool update, bool late) TickKind(Type t) => s_tickKinds.GetOrAdd(t, static type =>
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        bool Overrides(string name) => type.GetMethod(name, flags, Type.EmptyTypes)?.DeclaringType != typeof(Component);
        return (Overrides(nameof(Component.Update)), Overrides(nameof(Component.LateUpdate)));
    });

    // ----- joining and leaving -----

    internal void Attach(GameObject root)
    {
        // The scene is set on the whole subtree first, so Awake and OnEnable callbacks already see
        // it.
        SetSceneRecursive(root, this);
        if (root.activeInHierarchy) Activate(root);
    }

    /// <summary>
    /// The caller passes wasActive because the object may already hang under its new parent, where
    /// activeInHierarchy no longer tells the old state. OnDisable runs before the scene reference
    /// is cleared.
    /// </summary>
    internal void Detach(GameObject root, bool wasActive)
    {
        if (wasActive) Deactivate(root);
        SetSceneRecursive(root, null);
    }

    private static void SetSceneRecursive(GameObject obj, Scene? scene)
    {
        obj.scene = scene;
        for (int i = 0; i < obj.transform.childCount; i++) SetSceneRecursive(obj.transform.GetChild(i).gameObject, scene);
    }

    internal void ActiveChanged(GameObject obj, bool wasActive)
    {
        bool now = obj.activeInHierarchy;
        if (now == wasActive) return;
        if (now) Activate(obj); else Deactivate(obj);
    }

    /// <summary>Wakes (once) every component of the newly active part of the tree, then enables them.</summary>
    private void Activate(GameObject root)
    {
        var list = RentScratch();
        CollectActive(root, list);
        // Every collected component wakes before the second loop enables the first one, so
        // OnEnable can rely on its neighbours' Awake. The flag is set before the call so that a
        // nested activation cannot wake the component twice.
        for (int i = 0; i < list.Count; i++)
        {
            Component c = list[i];
            if (c.awoken || c.destroyed) continue;
            c.awoken = true;
            Guard(c, static x => x.Awake());
        }
        for (int i = 0; i < list.Count; i++)
        {
            Component c = list[i];
            // Tested afresh because an Awake above may have destroyed, disabled or deactivated
            // this component.
            if (!c.destroyed && c.enabled && c.gameObject.activeInHierarchy) SetEnabledInScene(c, true);
        }
        ReturnScratch(list);
    }

    private void Deactivate(GameObject root)
    {
        var list = RentScratch();
        // Takes inactive objects too, since the root's own activeSelf may already be false here;
        // enabledInScene picks out what needs disabling.
        CollectAll(root, list);
        // A callback of this walk may move a child out onto an active parent (a pop-up handing the gem box back
        // to the screen below as it closes): that child stays enabled.
        for (int i = 0; i < list.Count; i++)
            if (list[i].enabledInScene && !Moved_Out_Active(list[i].gameObject, root)) SetEnabledInScene(list[i], false);
        ReturnScratch(list);
    }

    /// <summary>
    /// Climbs from the object: meeting root means it is still inside the subtree and must be
    /// disabled. Otherwise it has left, and stays enabled only if its new place is active.
    /// </summary>
    private static bool Moved_Out_Active(GameObject obj, GameObject root)
    {
        for (Transform? t = obj.transform; t != null; t = t.parent)
            if (t == root.transform) return false;
        return obj.activeInHierarchy;
    }

    private static void CollectActive(GameObject obj, List<Component> list)
    {
        if (!obj.activeSelf || obj.isDestroyed) return;
        for (int i = 0; i < obj.components.Count; i++) list.Add(obj.components[i]);
        for (int i = 0; i < obj.transform.childCount; i++) CollectActive(obj.transform.GetChild(i).gameObject, list);
    }

    private static void CollectAll(GameObject obj, List<Component> list)
    {
        for (int i = 0; i < obj.components.Count; i++) list.Add(obj.components[i]);
        for (int i = 0; i < obj.transform.childCount; i++) CollectAll(obj.transform.GetChild(i).gameObject, list);
    }

    /// <summary>
    /// A pool rather than one list, because a callback can start another walk while the outer one
    /// is still iterating; each nested walk rents its own list.
    /// </summary>
    private readonly Stack<List<Component>> _scratchPool = new();

    private List<Component> RentScratch() => _scratchPool.Count > 0 ? _scratchPool.Pop() : new List<Component>();

    private void ReturnScratch(List<Component> list)
    {
        list.Clear();
        _scratchPool.Push(list);
    }

    internal void ComponentAdded(Component c)
    {
        // On an inactive object nothing happens yet; Activate wakes the component when the object
        // becomes active.
        if (!c.gameObject.activeInHierarchy) return;
        c.awoken = true;
        Guard(c, static x => x.Awake());
        if (!c.destroyed && c.enabled && c.gameObject.activeInHierarchy) SetEnabledInScene(c, true);
    }

    internal void RefreshEnabled(Component c)
    {
        if (!c.awoken || c.destroyed) return;
        bool target = c.enabled && c.gameObject.activeInHierarchy;
        if (target != c.enabledInScene) SetEnabledInScene(c, target);
    }

    private void SetEnabledInScene(Component c, bool on)
    {
        c.enabledInScene = on;
        var (update, late) = TickKind(c.GetType());
        if (on)
        {
            // The slot is the component's index in the list, with -1 for none, so leaving needs no
            // search.
            if (update && c.updateSlot < 0) { c.updateSlot = _updates.Count; _updates.Add(c); }
            if (late && c.lateUpdateSlot < 0) { c.lateUpdateSlot = _lateUpdates.Count; _lateUpdates.Add(c); }
            // Disabling and enabling before the first Start can add the component twice; RunStarts
            // skips the second entry because started is set by then.
            if (!c.started) _pendingStarts.Add(c);
            if (c is ISceneRegistered r) r.SetRegistered(this, true);
            Guard(c, static x => x.OnEnable());
        }
        else
        {
            // The entry is nulled, not removed, so the indexes of a running update loop and of
            // other components' slots stay valid. With slots 0 to 4, freeing 2 leaves 3 and 4 in
            // place until Compact renumbers them.
            if (c.updateSlot >= 0) { _updates[c.updateSlot] = null; c.updateSlot = -1; _updateHoles++; }
            if (c.lateUpdateSlot >= 0) { _lateUpdates[c.lateUpdateSlot] = null; c.lateUpdateSlot = -1; _lateHoles++; }
            if (c is ISceneRegistered r) r.SetRegistered(this, false);
            Guard(c, static x => x.OnDisable());
        }
    }

    // ----- destruction -----

    internal void Destroy(GameObject obj, float delay)
    {
        if (obj.isDestroyed) return;
        // The due time is on the scaled clock, so it stands still while paused: a delay of 0.5
        // asked for at time 2 falls due at 2.5. Zero or negative delays go straight to the queue.
        if (delay > 0f) { _delayedDestroys.Add((obj, Time.time + delay)); return; }
        if (obj.destroyQueued) return;
        obj.destroyQueued = true;
        _destroyQueue.Add(obj);
    }

    internal void DestroyComponent(Component c)
    {
        if (c.destroyed) return;
        _componentDestroyQueue.Add(c);
    }

    private void RunDelayedDestroys()
    {
        // Runs backwards so that RemoveAt does not shift entries still to be visited.
        for (int i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (obj, at) = _delayedDestroys[i];
            if (obj.isDestroyed) { _delayedDestroys.RemoveAt(i); continue; }
            if (Time.time + 1e-6f < at) continue;
            _delayedDestroys.RemoveAt(i);
            Destroy(obj, 0f);
        }
    }

    private void FlushDestroyQueue()
    {
        for (int i = 0; i < _componentDestroyQueue.Count; i++)
        {
            Component c = _componentDestroyQueue[i];
            if (c.destroyed) continue;
            if (c.enabledInScene) SetEnabledInScene(c, false);
            if (c.awoken) Guard(c, static x => x.OnDestroy());
            scheduler.CancelAll(c);
            c.gameObject.RemoveComponentInternal(c);
        }
        // Cleared before objects are torn down, so components queued by their callbacks wait for
        // the next flush.
        _componentDestroyQueue.Clear();

        // Destroying may queue more objects (OnDestroy handlers often do); loop until the queue is empty.
        for (int i = 0; i < _destroyQueue.Count; i++) DestroyNow(_destroyQueue[i]);
        _destroyQueue.Clear();
    }

    /// <summary>Tears the object and its children down now: disable, destroy callbacks, unlink.</summary>
    internal void DestroyNow(GameObject obj)
    {
        if (obj.isDestroyed) return;
        bool wasActive = obj.activeInHierarchy;
        if (wasActive) Deactivate(obj);
        var list = RentScratch();
        // Collected after Deactivate, so a child that an OnDisable handler moved elsewhere is
        // spared.
        CollectAll(obj, list);
        // Marking the whole subtree before OnDestroy runs makes repeated destroy calls from those
        // handlers return at once.
        MarkDestroyed(obj);
        for (int i = 0; i < list.Count; i++)
        {
            Component c = list[i];
            if (c.enabledInScene) SetEnabledInScene(c, false);
            c.destroyed = true;
            // Components that never woke get no OnDestroy, but their scheduled calls are still
            // cancelled.
            if (c.awoken) Guard(c, static x => x.OnDestroy());
            scheduler.CancelAll(c);
        }
        ReturnScratch(list);

        // Unlinked last, so OnDestroy handlers can still reach the parent.
        Transform? parent = obj.transform.parent;
        if (parent != null) parent.RemoveChildInternal(obj.transform);
        else _roots.Remove(obj);
        obj.transform.ClearParentInternal();
    }

    private static void MarkDestroyed(GameObject obj)
    {
        obj.isDestroyed = true;
        for (int i = 0; i < obj.transform.childCount; i++) MarkDestroyed(obj.transform.GetChild(i).gameObject);
    }

    /// <summary>Destroys every object of the scene now (used when a host shuts down).</summary>
    public void Clear()
    {
        for (int i = _roots.Count - 1; i >= 0; i--)
            if (i < _roots.Count) DestroyNow(_roots[i]);
        _destroyQueue.Clear();
        _delayedDestroys.Clear();
    }
}
