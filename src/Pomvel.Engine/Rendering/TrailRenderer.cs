using System.Numerics;

namespace Pomvel.Engine.Rendering;

/// <summary>
/// A ribbon left behind a moving object (the blade's slash, a fruit's streak). Points are taken from the object's
/// world position in <see cref="LateUpdate"/> whenever it has moved at least <see cref="minVertexDistance"/>, and
/// live <see cref="time"/> seconds of game time; they sit in a fixed-size ring buffer, so nothing is allocated per
/// point (when the buffer is full the oldest point goes). While <see cref="emitting"/>, the newest end of the
/// ribbon is always the object's position at drawing time, so the trail keeps up with the pointer in the same frame.
/// Width and colour run from the start values at the head to the end values at the tail by the age of each point;
/// the picture is stretched once along the whole ribbon.
/// </summary>
public sealed class TrailRenderer : Renderer
{
    private struct TrailPoint
    {
        public Vector3 position;
        public float born;
    }

    private TrailPoint[] _points = new TrailPoint[256];
    private int _oldest, _count;

    /// <summary>Seconds a point lives.</summary>
    public float time { get; set; } = 5f;

    public float startWidth { get; set; } = 1f;
    public float endWidth { get; set; } = 1f;
    /// <summary>Scales both widths.</summary>
    public float widthMultiplier { get; set; } = 1f;
    public Color startColor { get; set; } = Color.white;
    public Color endColor { get; set; } = Color.white;

    /// <summary>Distance in world units the object must move before a new point is added.</summary>
    public float minVertexDistance { get; set; } = 0.1f;

    /// <summary>Off: no new points; the existing ones fade out by age and the head stops following the object.</summary>
    public bool emitting { get; set; } = true;

    /// <summary>The ribbon's picture, stretched along it (head on the left of the picture); null draws plain colour.</summary>
    public Sprite? sprite { get; set; }

    public bool additive { get; set; }

    /// <summary>Size of the ring buffer; changing it clears the trail.</summary>
    public int capacity
    {
        get => _points.Length;
        set
        {
            int v = Math.Max(2, value);
            if (v == _points.Length) return;
            _points = new TrailPoint[v];
            Clear();
        }
    }

    /// <summary>Stored points (the moving head at the object's position is not among them).</summary>
    public int positionCount => _count;

    /// <summary>A stored point: 0 is the oldest.</summary>
    public Vector3 GetPosition(int index)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
        return _points[(_oldest + index) % _points.Length].position;
    }

    /// <summary>Removes every point at once (no streak from where the object was).</summary>
    public void Clear()
    {
        _oldest = 0;
        _count = 0;
    }

    protected internal override void LateUpdate()
    {
        float now = Time.time;
        Expire(now);
        if (!emitting) return;
        Vector3 here = transform.position;
        if (_count > 0)
        {
            Vector3 last = _points[(_oldest + _count - 1) % _points.Length].position;
            if (Vector3.DistanceSquared(here, last) < minVertexDistance * minVertexDistance) return;
        }
        if (_count == _points.Length) { _oldest = (_oldest + 1) % _points.Length; _count--; }
        _points[(_oldest + _count) % _points.Length] = new TrailPoint { position = here, born = now };
        _count++;
    }

    private void Expire(float now)
    {
        while (_count > 0 && now - _points[_oldest].born >= time)
        {
            _oldest = (_oldest + 1) % _points.Length;
            _count--;
        }
    }

    /// <summary>Points from the oldest to the newest, then the live head when emitting.</summary>
    private int NodeCount(Vector3 head)
    {
        if (!emitting) return _count;
        if (_count > 0)
        {
            Vector3 last = _points[(_oldest + _count - 1) % _points.Length].position;
            if (Vector3.DistanceSquared(head, last) < 1e-10f) return _count;
        }
        return _count + 1;
    }

    private void Node(int k, Vector3 head, float now, in Matrix4x4 worldToView, out Vector2 view, out float age)
    {
        Vector3 w;
        if (k < _count)
        {
            ref readonly TrailPoint p = ref _points[(_oldest + k) % _points.Length];
            w = p.position;
            age = now - p.born;
        }
        else { w = head; age = 0f; }
        view = new Vector2(w.X * worldToView.M11 + w.Y * worldToView.M21 + w.Z * worldToView.M31 + worldToView.M41,
                           w.X * worldToView.M12 + w.Y * worldToView.M22 + w.Z * worldToView.M32 + worldToView.M42);
    }

    public override void Emit(DrawList list, in Matrix4x4 worldToView)
    {
        float now = Time.time;
        Expire(now);
        Vector3 head = transform.position;
        int n = NodeCount(head);
        if (n < 2) return;

        // Length first, so the picture can be stretched over the whole ribbon.
        float total = 0f;
        Node(0, head, now, worldToView, out Vector2 a, out _);
        for (int k = 1; k < n; k++)
        {
            Node(k, head, now, worldToView, out Vector2 b, out _);
            total += Vector2.Distance(a, b);
            a = b;
        }
        if (total <= 1e-4f) return;

        Sprite? s = sprite;
        Texture tex = s?.texture ?? Texture.White;
        Vector4 uv = s?.uv ?? new Vector4(0f, 0f, 1f, 1f);
        float unit = MathF.Sqrt(worldToView.M11 * worldToView.M11 + worldToView.M12 * worldToView.M12) * widthMultiplier * 0.5f;
        float life = MathF.Max(time, 1e-5f);

        Node(0, head, now, worldToView, out Vector2 p0, out float age0);
        Node(1, head, now, worldToView, out Vector2 p1, out float age1);
        Vector2 dPrev = Direction(p0, p1, Vector2.UnitX);
        float walked = 0f;
        NodeVertices(p0, Perp(dPrev), 1f, age0 / life, walked / total, unit, uv, out DrawVertex left0, out DrawVertex right0);

        Vector2 pk = p1;
        float agek = age1;
        for (int k = 1; k < n; k++)
        {
            Vector2 dNext = dPrev;
            Vector2 pNext = default;
            float ageNext = 0f;
            if (k + 1 < n)
            {
                Node(k + 1, head, now, worldToView, out pNext, out ageNext);
                dNext = Direction(pk, pNext, dPrev);
            }
            walked += Vector2.Distance(p0, pk);
            // The join: the two segments' normals averaged, lengthened so the ribbon keeps its width through the turn.
            Vector2 nPrev = Perp(dPrev), nNext = Perp(dNext);
            Vector2 sum = nPrev + nNext;
            float len = sum.Length();
            Vector2 normal = len > 1e-3f ? sum / len : nPrev;
            float miter = 1f / MathF.Max(0.5f, Vector2.Dot(normal, nPrev));
            NodeVertices(pk, normal, miter, agek / life, walked / total, unit, uv, out DrawVertex left1, out DrawVertex right1);

            list.AddQuad(tex, right0, left0, left1, right1, additive);
            left0 = left1; right0 = right1;
            p0 = pk;
            pk = pNext; agek = ageNext; dPrev = dNext;
        }
    }

    private void NodeVertices(Vector2 p, Vector2 normal, float miter, float t, float along, float unit, Vector4 uv,
        out DrawVertex left, out DrawVertex right)
    {
        t = Math.Clamp(t, 0f, 1f);
        float half = (startWidth + (endWidth - startWidth) * t) * unit * miter;
        uint c = Color.Lerp(startColor, endColor, t).ToPackedRgba();
        // u runs from the head (0) to the tail (1): the oldest node is at the far end of the walk.
        float u = uv.X + (uv.Z - uv.X) * (1f - along);
        left = new DrawVertex(p + normal * half, new Vector2(u, uv.Y), c);
        right = new DrawVertex(p - normal * half, new Vector2(u, uv.W), c);
    }

    private static Vector2 Direction(Vector2 from, Vector2 to, Vector2 fallback)
    {
        Vector2 d = to - from;
        float len = d.Length();
        return len > 1e-5f ? d / len : fallback;
    }

    private static Vector2 Perp(Vector2 d) => new(-d.Y, d.X);
}
