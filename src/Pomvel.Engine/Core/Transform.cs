using System.Numerics;

namespace Pomvel.Engine;

/// <summary>
/// Position, Euler rotation (degrees about x, y and z, applied z, then x, then y) and scale of an object relative
/// to its parent, and the parent-child tree itself. Children keep their order; the interface draws them in it.
/// </summary>
public class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Vector3 _localEulerAngles;
    private Vector3 _localScale = Vector3.One;

    internal Transform(GameObject owner) { gameObject = owner; }

    public GameObject gameObject { get; }
    public Transform? parent { get; private set; }
    public int childCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    public IReadOnlyList<Transform> children => _children;

    /// <summary>Raised counter bumped on every change, so caches (world matrices, layouts) know when to refresh.</summary>
    internal int version;

    // The world matrix as last worked out, and what it was worked out from: this transform's version, the parent and
    // the parent's world stamp. The stamp changes whenever the cached matrix is replaced, so a child knows a change
    // anywhere above it without walking up the tree more than once. The inverse is made on demand.
    private static int s_nextStamp;
    private Matrix4x4 _world, _worldInverse;
    private int _worldVersion = -1, _worldParentStamp, _worldStamp, _inverseStamp = -1;
    private Transform? _worldParent;

    public virtual Vector3 localPosition
    {
        get => _localPosition;
        set { _localPosition = value; version++; }
    }

    public Vector3 localEulerAngles
    {
        get => _localEulerAngles;
        set { _localEulerAngles = value; version++; }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set { _localScale = value; version++; }
    }

    /// <summary>The matrix from this object's local space to its parent's space.</summary>
    public Matrix4x4 localMatrix
    {
        get
        {
            const float deg = MathF.PI / 180f;
            Vector3 e = _localEulerAngles;
            Matrix4x4 m = Matrix4x4.CreateScale(_localScale);
            if (e != Vector3.Zero) m *= Matrix4x4.CreateFromYawPitchRoll(e.Y * deg, e.X * deg, e.Z * deg);
            m.Translation = localPosition;
            return m;
        }
    }

    /// <summary>The matrix from this object's local space to world space (cached until something above changes).</summary>
    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            RefreshWorld();
            return _world;
        }
    }

    public Matrix4x4 worldToLocalMatrix
    {
        get
        {
            RefreshWorld();
            if (_inverseStamp != _worldStamp)
            {
                Matrix4x4.Invert(_world, out _worldInverse);
                _inverseStamp = _worldStamp;
            }
            return _worldInverse;
        }
    }

    /// <summary>Brings the cached world matrix up to date; returns the stamp a child compares with.</summary>
    private int RefreshWorld()
    {
        Transform? p = parent;
        int parentStamp = p?.RefreshWorld() ?? 0;
        if (_worldVersion == version && _worldParent == p && _worldParentStamp == parentStamp) return _worldStamp;
        // A laid-out child's local position follows its parent's rectangle, which only changes with a change above
        // (the parent's stamp), so the local matrix is read again here too.
        _world = p == null ? localMatrix : localMatrix * p._world;
        _worldVersion = version;
        _worldParent = p;
        _worldParentStamp = parentStamp;
        _worldStamp = ++s_nextStamp;
        return _worldStamp;
    }

    /// <summary>World position.</summary>
    public Vector3 position
    {
        get => parent == null ? localPosition : Vector3.Transform(localPosition, parent.localToWorldMatrix);
        set
        {
            if (parent == null) { localPosition = value; return; }
            localPosition = Vector3.Transform(value, parent.worldToLocalMatrix);
        }
    }

    /// <summary>World rotation as the sum of the Euler angles up the tree (exact for rotations about z alone).</summary>
    public Vector3 eulerAngles
    {
        get
        {
            Vector3 sum = _localEulerAngles;
            for (Transform? p = parent; p != null; p = p.parent) sum += p._localEulerAngles;
            return sum;
        }
        set
        {
            Vector3 above = Vector3.Zero;
            for (Transform? p = parent; p != null; p = p.parent) above += p._localEulerAngles;
            localEulerAngles = value - above;
        }
    }

    /// <summary>World scale as the product of scales up the tree.</summary>
    public Vector3 lossyScale
    {
        get
        {
            Vector3 s = _localScale;
            for (Transform? p = parent; p != null; p = p.parent) s *= p._localScale;
            return s;
        }
    }

    /// <summary>Adds degrees to the local rotation.</summary>
    public void Rotate(Vector3 degrees) => localEulerAngles = _localEulerAngles + degrees;

    public void Rotate(float x, float y, float z) => Rotate(new Vector3(x, y, z));

    public void Translate(Vector3 delta) => localPosition = localPosition + delta;

    /// <summary>
    /// Moves this object under <paramref name="newParent"/> (null: the scene root), keeping its world position when
    /// <paramref name="worldPositionStays"/> is true. Joining or leaving the scene runs the lifecycle callbacks.
    /// </summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = false)
    {
        if (newParent == parent) return;
        for (Transform? p = newParent; p != null; p = p.parent)
            if (p == this) throw new InvalidOperationException("An object cannot become its own descendant.");

        Vector3 world = position;
        Scene? oldScene = gameObject.scene;
        bool wasActive = gameObject.activeInHierarchy;

        if (parent != null) parent._children.Remove(this);
        else oldScene?.RemoveRoot(gameObject);
        parent = newParent;
        Scene? newScene = newParent?.gameObject.scene ?? oldScene;
        if (newParent != null) newParent._children.Add(this);
        else newScene?.AddRootInternal(gameObject);

        if (worldPositionStays) position = world;
        version++;
        OnParentChanged();

        if (newScene != oldScene)
        {
            oldScene?.Detach(gameObject, wasActive);
            newScene?.Attach(gameObject);
        }
        else
        {
            newScene?.ActiveChanged(gameObject, wasActive);
        }
    }

    /// <summary>Moves this object to the given index among its siblings (drawing order in the interface).</summary>
    public void SetSiblingIndex(int index)
    {
        if (parent == null) return;
        parent._children.Remove(this);
        parent._children.Insert(Math.Clamp(index, 0, parent._children.Count), this);
    }

    public int GetSiblingIndex() => parent?._children.IndexOf(this) ?? 0;
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a direct child by name, or a descendant by a "a/b/c" path.</summary>
    public Transform? Find(string path)
    {
        Transform current = this;
        foreach (string part in path.Split('/'))
        {
            Transform? next = null;
            for (int i = 0; i < current._children.Count; i++)
                if (current._children[i].gameObject.name == part) { next = current._children[i]; break; }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    internal void RemoveChildInternal(Transform child) => _children.Remove(child);
    internal void ClearParentInternal()
    {
        parent = null;
        version++;
    }

    protected virtual void OnParentChanged() { }
}
