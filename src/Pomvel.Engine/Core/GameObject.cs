namespace Pomvel.Engine;

/// <summary>
/// A scene object: a name, a tag, an active flag, a transform with children in order, and components.
/// Objects built by a template start detached; they join the scene when parented to an object of the scene (or
/// added as a root), and only then do their components' lifecycle callbacks run.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    internal bool destroyQueued;

    public GameObject(string name = "GameObject", bool ui = false)
    {
        this.name = name;
        transform = ui ? new RectTransform(this) : new Transform(this);
    }

    public string name { get; set; }
    public string tag { get; set; } = "Untagged";

    /// <summary>Free-form layer number the game may use to group objects; the engine does not read it.</summary>
    public int layer { get; set; }

    public Transform transform { get; }

    /// <summary>The layout rectangle of an interface object, or null for a world object.</summary>
    public RectTransform? rectTransform => transform as RectTransform;

    /// <summary>The scene this object belongs to, or null while detached.</summary>
    public Scene? scene { get; internal set; }

    public bool activeSelf => _activeSelf;

    /// <summary>True when this object and every parent are active and the object is in a scene.</summary>
    public bool activeInHierarchy
    {
        get
        {
            if (scene == null || !_activeSelf) return false;
            for (Transform? p = transform.parent; p != null; p = p.parent)
                if (!p.gameObject._activeSelf) return false;
            return true;
        }
    }

    /// <summary>True once destroyed: at the end of the frame of <see cref="Object.Destroy"/>, or at once with
    /// <see cref="Object.DestroyImmediate"/>. Until then the object is still live, as the game's code expects.</summary>
    public bool isDestroyed { get; internal set; }

    public IReadOnlyList<Component> components => _components;

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        bool was = activeInHierarchy;
        _activeSelf = value;
        scene?.ActiveChanged(this, was);
    }

    public bool CompareTag(string t) => tag == t;

    /// <summary>Adds a component; on an active object of the scene it is awoken and enabled at once.</summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (component.gameObject != null) throw new InvalidOperationException("The component already belongs to an object.");
        component.gameObject = this;
        _components.Add(component);
        scene?.ComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].destroyed) return t;
        return null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].destroyed) results.Add(t);
    }

    /// <summary>The first component of type T on this object or a descendant, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeSelf) return null;
        T? own = GetComponent<T>();
        if (own != null) return own;
        for (int i = 0; i < transform.childCount; i++)
        {
            T? found = transform.GetChild(i).gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Appends every component of type T on this object and its descendants, depth first.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeSelf) return;
        GetComponents(results);
        for (int i = 0; i < transform.childCount; i++)
            transform.GetChild(i).gameObject.GetComponentsInChildren(results, includeInactive);
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (Transform? t = transform; t != null; t = t.parent)
        {
            T? c = t.gameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    internal void RemoveComponentInternal(Component c)
    {
        c.destroyed = true;
        _components.Remove(c);
    }

    internal void MarkDestroyedDetached()
    {
        isDestroyed = true;
        for (int i = 0; i < transform.childCount; i++) transform.GetChild(i).gameObject.MarkDestroyedDetached();
    }

    public override string ToString() => name;
}
