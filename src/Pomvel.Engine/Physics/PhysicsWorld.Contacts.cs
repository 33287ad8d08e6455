using System.Numerics;

namespace Pomvel.Engine.Physics;

public sealed partial class PhysicsWorld
{
    // Kept sorted by the left edge of each collider's swept bounds (sort and sweep on x); insertion sort keeps it
    // cheap because the order hardly changes from one check to the next.
    private readonly List<Collider2D> _colliders = new();
    private HashSet<long> _touching = new(), _touchingNext = new();
    private readonly List<(Collider2D a, Collider2D b)> _began = new();

    /// <summary>Layers a collider can be on (its object's <see cref="GameObject.layer"/>; any other number counts as 0).</summary>
    public const int LayerCount = 32;

    // Bit b of _layerMasks[a] is set while layers a and b collide; every pair collides until told otherwise.
    private readonly uint[] _layerMasks = CreateMasks();
    private readonly List<Collider2D>[] _byLayer = CreateBuckets();

    private static uint[] CreateMasks()
    {
        var masks = new uint[LayerCount];
        Array.Fill(masks, uint.MaxValue);
        return masks;
    }

    private static List<Collider2D>[] CreateBuckets()
    {
        var buckets = new List<Collider2D>[LayerCount];
        for (int i = 0; i < LayerCount; i++) buckets[i] = new List<Collider2D>();
        return buckets;
    }

    /// <summary>Stops (or, with <paramref name="ignore"/> false, restarts) contacts between colliders on layers
    /// <paramref name="a"/> and <paramref name="b"/>; a and b may be the same layer. Pairs already touching end silently.</summary>
    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        if ((uint)a >= LayerCount || (uint)b >= LayerCount)
            throw new ArgumentOutOfRangeException(nameof(a), $"layers are 0 to {LayerCount - 1}");
        if (ignore)
        {
            _layerMasks[a] &= ~(1u << b);
            _layerMasks[b] &= ~(1u << a);
        }
        else
        {
            _layerMasks[a] |= 1u << b;
            _layerMasks[b] |= 1u << a;
        }
    }

    /// <summary>True while colliders on layers <paramref name="a"/> and <paramref name="b"/> are not tested together.</summary>
    public bool GetIgnoreLayerCollision(int a, int b)
        => (uint)a < LayerCount && (uint)b < LayerCount && (_layerMasks[a] & (1u << b)) == 0;

    internal void Add(Collider2D c)
    {
        if (c.world == this) return;
        c.world = this;
        c.sweepReset = true;
        _colliders.Add(c);
    }

    internal void Remove(Collider2D c)
    {
        if (c.world != this) return;
        c.world = null;
        _colliders.Remove(c);
    }

    private void RefreshColliders()
    {
        for (int i = 0; i < _colliders.Count; i++) _colliders[i].RefreshShape();
    }

    /// <summary>Finds the pairs touching now, reports those that were not touching at the previous check. Only pairs
    /// whose layers collide are tested (see <see cref="IgnoreLayerCollision"/>), so a screen full of fruit that never
    /// react to each other costs one pass over the fruit per listening layer, not a test of every fruit pair.</summary>
    private void CheckContacts()
    {
        int n = _colliders.Count;
        for (int i = 0; i < n; i++) PrepareSweep(_colliders[i]);
        SortByLeftEdge();

        uint used = 0;
        for (int i = 0; i < n; i++)
        {
            Collider2D c = _colliders[i];
            c.order = i;
            used |= 1u << c.layerIndex;
        }

        if ((used & (used - 1)) == 0)
        {
            // One layer only (the usual menu screen): a plain sweep over everything, if that layer meets itself.
            int only = System.Numerics.BitOperations.TrailingZeroCount(used);
            if (n > 0 && (_layerMasks[only] & (1u << only)) != 0) SweepWithin(_colliders);
        }
        else
        {
            for (int l = 0; l < LayerCount; l++) _byLayer[l].Clear();
            for (int i = 0; i < n; i++) _byLayer[_colliders[i].layerIndex].Add(_colliders[i]); // stays sorted
            for (int a = 0; a < LayerCount; a++)
            {
                if ((used & (1u << a)) == 0) continue;
                for (int b = a; b < LayerCount; b++)
                {
                    if ((used & (1u << b)) == 0 || (_layerMasks[a] & (1u << b)) == 0) continue;
                    if (a == b) SweepWithin(_byLayer[a]);
                    else SweepBetween(_byLayer[a], _byLayer[b]);
                }
            }
            SortBegan();
        }

        for (int i = 0; i < n; i++)
        {
            _colliders[i].prevCenter = _colliders[i].center;
            _colliders[i].viaCount = 0;
        }
        (_touching, _touchingNext) = (_touchingNext, _touching);
        _touchingNext.Clear();
        Dispatch();
    }

    /// <summary>Every overlapping pair of one list sorted by left edge.</summary>
    private void SweepWithin(List<Collider2D> list)
    {
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            Collider2D a = list[i];
            if (a.hasBody && !a.attachedRigidbody!.simulated) continue;
            for (int j = i + 1; j < n; j++)
            {
                Collider2D b = list[j];
                if (b.minX > a.maxX) break;
                TestPair(a, b);
            }
        }
    }

    /// <summary>Every overlapping pair with one collider from each list (both sorted by left edge): first the pairs
    /// where the one from <paramref name="first"/> starts left of (or with) the other, then the rest.</summary>
    private void SweepBetween(List<Collider2D> first, List<Collider2D> second)
    {
        int from = 0;
        for (int i = 0; i < first.Count; i++)
        {
            Collider2D a = first[i];
            while (from < second.Count && second[from].minX < a.minX) from++;
            for (int k = from; k < second.Count && second[k].minX <= a.maxX; k++) TestPair(a, second[k]);
        }
        from = 0;
        for (int i = 0; i < second.Count; i++)
        {
            Collider2D b = second[i];
            while (from < first.Count && first[from].minX <= b.minX) from++;
            for (int k = from; k < first.Count && first[k].minX <= b.maxX; k++) TestPair(first[k], b);
        }
    }

    /// <summary>Tests one pair that overlaps on x; a new contact is queued with the collider further left first.</summary>
    private void TestPair(Collider2D a, Collider2D b)
    {
        if (a.order > b.order) (a, b) = (b, a);
        if (b.minY > a.maxY || b.maxY < a.minY) return;
        if (a.hasBody && !a.attachedRigidbody!.simulated) return;
        if (b.hasBody && !b.attachedRigidbody!.simulated) return;
        if (a.hasBody && a.attachedRigidbody == b.attachedRigidbody) return; // parts of one body
        if (a.gameObject == b.gameObject) return;
        if (!Swept_Overlap(a, b)) return;

        long key = a.id < b.id ? ((long)a.id << 32) | (uint)b.id : ((long)b.id << 32) | (uint)a.id;
        bool wasTouching = _touching.Contains(key);
        if (a.hasBody || b.hasBody || a.moved || b.moved)
        {
            _touchingNext.Add(key);
            if (!wasTouching) _began.Add((a, b));
        }
        else if (wasTouching) _touchingNext.Add(key); // two resting shapes keep their contact, unreported
    }

    /// <summary>Puts the new contacts found layer by layer in the order one sweep over everything would find them,
    /// so the reports do not depend on how the colliders are split into layers.</summary>
    private void SortBegan()
    {
        for (int i = 1; i < _began.Count; i++)
        {
            var pair = _began[i];
            int j = i - 1;
            while (j >= 0 && Before(pair, _began[j]))
            {
                _began[j + 1] = _began[j];
                j--;
            }
            _began[j + 1] = pair;
        }
    }

    private static bool Before((Collider2D a, Collider2D b) x, (Collider2D a, Collider2D b) y)
        => x.a.order != y.a.order ? x.a.order < y.a.order : x.b.order < y.b.order;

    /// <summary>Places the collider for this check and takes the bounds of the whole way it moved.</summary>
    private static void PrepareSweep(Collider2D c)
    {
        if (c.hasBody)
        {
            Rigidbody2D body = c.attachedRigidbody!;
            c.center = body.pos + c.relative;
            if (c.bodyStamp != body.teleportStamp) { c.bodyStamp = body.teleportStamp; c.sweepReset = true; }
        }
        if (c.sweepReset)
        {
            // Where it was before it joined (or was reset) does not count; the points it was told it passed through
            // since do, from the first.
            c.sweepReset = false;
            if (c.viaCount > 0)
            {
                Vector2[] via = c.via!;
                c.prevCenter = via[0] + (c.center - Object_Position(c));
                Array.Copy(via, 1, via, 0, c.viaCount - 1);
                c.viaCount--;
            }
            else c.prevCenter = c.center;
        }
        int layer = c.gameObject.layer;
        c.layerIndex = (uint)layer < LayerCount ? layer : 0;
        c.moved = c.prevCenter != c.center || c.viaCount > 0;
        float ex = c.half.X + c.worldRadius, ey = c.half.Y + c.worldRadius;
        float minX = MathF.Min(c.prevCenter.X, c.center.X), maxX = MathF.Max(c.prevCenter.X, c.center.X);
        float minY = MathF.Min(c.prevCenter.Y, c.center.Y), maxY = MathF.Max(c.prevCenter.Y, c.center.Y);
        if (c.viaCount > 0)
        {
            // The in-between points were given as the object's positions: shift them as the shape sits on it.
            Vector2 shift = c.center - Object_Position(c);
            Vector2[] via = c.via!;
            for (int i = 0; i < c.viaCount; i++)
            {
                Vector2 p = via[i] + shift;
                via[i] = p;
                minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
                minY = MathF.Min(minY, p.Y); maxY = MathF.Max(maxY, p.Y);
            }
        }
        c.minX = minX - ex;
        c.maxX = maxX + ex;
        c.minY = minY - ey;
        c.maxY = maxY + ey;
    }

    private static Vector2 Object_Position(Collider2D c)
    {
        if (c.hasBody) return c.attachedRigidbody!.pos;
        Vector3 p = c.transform.position;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Whether the two shapes met anywhere on the way since the last check. A collider steered along a
    /// path walks it piece by piece while the other moves evenly over the same pieces.</summary>
    private static bool Swept_Overlap(Collider2D a, Collider2D b)
    {
        Vector2 half = a.half + b.half;
        float radius = a.worldRadius + b.worldRadius;
        if (a.viaCount == 0 && b.viaCount == 0)
            return ShapeMath.SweptOverlap(a.prevCenter, a.center, b.prevCenter, b.center, half, radius);
        Collider2D path = a.viaCount >= b.viaCount ? a : b, other = path == a ? b : a;
        int pieces = path.viaCount + 1;
        Vector2 from = path.prevCenter, otherFrom = other.prevCenter;
        for (int i = 1; i <= pieces; i++)
        {
            Vector2 to = i < pieces ? path.via![i - 1] : path.center;
            Vector2 otherTo = i < pieces ? Vector2.Lerp(other.prevCenter, other.center, i / (float)pieces) : other.center;
            if (ShapeMath.SweptOverlap(from, to, otherFrom, otherTo, half, radius)) return true;
            from = to;
            otherFrom = otherTo;
        }
        return false;
    }

    private void SortByLeftEdge()
    {
        for (int i = 1; i < _colliders.Count; i++)
        {
            Collider2D c = _colliders[i];
            int j = i - 1;
            while (j >= 0 && _colliders[j].minX > c.minX)
            {
                _colliders[j + 1] = _colliders[j];
                j--;
            }
            _colliders[j + 1] = c;
        }
    }

    /// <summary>Tells both sides of each new contact. A side switched off or destroyed by an earlier report of the
    /// same check is skipped, so an object that disables its collider when first hit is hit only once.</summary>
    private void Dispatch()
    {
        for (int i = 0; i < _began.Count; i++)
        {
            var (a, b) = _began[i];
            if (a.world != this || b.world != this) continue;
            Tell(a, b);
            if (a.world != this || b.world != this) continue;
            Tell(b, a);
        }
        _began.Clear();
    }

    private static void Tell(Collider2D self, Collider2D other)
    {
        GameObject own = self.gameObject;
        TellObject(own, other);
        Rigidbody2D? body = self.attachedRigidbody;
        if (body != null && body.gameObject != own && !body.isDestroyed) TellObject(body.gameObject, other);
    }

    private static void TellObject(GameObject obj, Collider2D other)
    {
        IReadOnlyList<Component> comps = obj.components;
        for (int i = 0; i < comps.Count; i++)
        {
            Component c = comps[i];
            if (c.isDestroyed || !c.isActiveAndEnabled) continue;
            try { c.OnTriggerEnter2D(other); }
            catch (Exception e) { Log.Error($"{c}: OnTriggerEnter2D failed: {e}"); }
        }
    }

    // ----- queries -----

    /// <summary>Appends to <paramref name="results"/> every collider whose shape, where it is now, covers the point; returns how many.</summary>
    public int OverlapPoint(Vector2 point, List<Collider2D> results) => OverlapCircle(point, 0f, results);

    /// <summary>Appends to <paramref name="results"/> every collider touching the circle; returns how many.</summary>
    public int OverlapCircle(Vector2 point, float radius, List<Collider2D> results)
    {
        int found = 0;
        for (int i = 0; i < _colliders.Count; i++)
        {
            Collider2D c = _colliders[i];
            c.RefreshShape();
            float r = c.worldRadius + radius;
            if (ShapeMath.PointBoxDistanceSquared(point - c.center, c.half) > r * r) continue;
            results.Add(c);
            found++;
        }
        return found;
    }
}
