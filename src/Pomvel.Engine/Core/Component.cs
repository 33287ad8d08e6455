namespace Pomvel.Engine;

/// <summary>
/// Behaviour attached to a <see cref="GameObject"/>. The scene calls, in this order:
/// <list type="number">
/// <item><see cref="Awake"/> once, the first time the object is active in the scene; for a tree that becomes active
/// together, every component of the tree is awoken before any is enabled.</item>
/// <item><see cref="OnEnable"/> each time the component becomes enabled and its object active in the hierarchy.</item>
/// <item><see cref="Start"/> once, at the start of the next update phase, before the component's first
/// <see cref="Update"/>.</item>
/// <item><see cref="Update"/> every frame while enabled and active, then <see cref="LateUpdate"/> after scheduled
/// calls and tweens have run. Only components that override them are ticked.</item>
/// <item><see cref="OnDisable"/> each time it stops being enabled and active (also just before destruction).</item>
/// <item><see cref="OnDestroy"/> once, when the object is destroyed (at the end of the frame of
/// <see cref="Object.Destroy"/>, or at once with <see cref="Object.DestroyImmediate"/>).</item>
/// </list>
/// <see cref="OnTriggerEnter2D"/> fires during the physics step for the first contact with another collider.
/// </summary>
public abstract class Component
{
    internal bool awoken, started, enabledInScene, destroyed;
    internal int updateSlot = -1, lateUpdateSlot = -1;
    private bool _enabled = true;

    public GameObject gameObject { get; internal set; } = null!;
    public Transform transform => gameObject.transform;
    public string name { get => gameObject.name; set => gameObject.name = value; }
    public string tag { get => gameObject.tag; set => gameObject.tag = value; }

    /// <summary>Whether this component takes part (its object must also be active).</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            gameObject.scene?.RefreshEnabled(this);
        }
    }

    /// <summary>True while enabled and the object is active in the hierarchy.</summary>
    public bool isActiveAndEnabled => _enabled && gameObject.activeInHierarchy;

    /// <summary>True once the component or its object has been destroyed (at the end of the frame of the request).</summary>
    public bool isDestroyed => destroyed || gameObject.isDestroyed;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnTriggerEnter2D(Physics.Collider2D other) { }

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();
    public bool CompareTag(string t) => gameObject.tag == t;

    // ----- named scheduled calls (game time: they stand still at time scale 0) -----

    /// <summary>Calls of this component the scheduler still holds (so cancelling all of them can skip the scan).</summary>
    internal int pendingCalls;

    /// <summary>Calls <paramref name="method"/> once after <paramref name="delay"/> seconds; its name is the method's name.</summary>
    public void Invoke(Action method, float delay) => Scheduling.Scheduler.Current.Schedule(this, method, delay, -1f);

    /// <summary>Calls <paramref name="method"/> after <paramref name="delay"/> seconds, then every <paramref name="rate"/> seconds.</summary>
    public void InvokeRepeating(Action method, float delay, float rate) => Scheduling.Scheduler.Current.Schedule(this, method, delay, rate);

    /// <summary>Cancels every pending call of this component with the given operation name.</summary>
    public void CancelInvoke(string methodName) => Scheduling.Scheduler.Current.Cancel(this, methodName);

    /// <summary>Cancels every pending call of this component.</summary>
    public void CancelInvoke() => Scheduling.Scheduler.Current.CancelAll(this);

    /// <summary>True if a call of this component with the given operation name is pending.</summary>
    public bool IsInvoking(string methodName) => Scheduling.Scheduler.Current.IsPending(this, methodName);

    public override string ToString() => $"{gameObject?.name} ({GetType().Name})";
}
