using System.Numerics;

namespace Pomvel.Engine.Physics;

public sealed partial class PhysicsWorld
{
    // Kept sorted by the left edge of each collider's swept bounds (sort and sweep on x); insertion sort keeps it
    // cheap because the order hardly changes from one check to the next.
    private readonly List<Collider2D> _colliders = new();
    private HashSet<long> _touching = new(), _touchingNext = new();
    private readonly List<(Collider2D a, Collider2D b)> _began = new();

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

    /// <summary>Finds the pairs touching now, reports those that were not touching at the previous check.</summary>
    private void CheckContacts()
    {
        int n = _colliders.Count;
        for (int i = 0; i < n; i++) PrepareSweep(_colliders[i]);
        SortByLeftEdge();

        for (int i = 0; i < n; i++)
        {
            Collider2D a = _colliders[i];
            if (a.hasBody && !a.attachedRigidbody!.simulated) continue;
            for (int j = i + 1; j < n; j++)
            {
                Collider2D b = _colliders[j];
                if (b.minX > a.maxX) break;
                if (b.minY > a.maxY || b.maxY < a.minY) continue;
                if (b.hasBody && !b.attachedRigidbody!.simulated) continue;
                if (a.hasBody && a.attachedRigidbody == b.attachedRigidbody) continue; // parts of one body
                if (a.gameObject == b.gameObject) continue;
                if (!Swept_Overlap(a, b)) continue;

                long key = a.id < b.id ? ((long)a.id << 32) | (uint)b.id : ((long)b.id << 32) | (uint)a.id;
                bool wasTouching = _touching.Contains(key);
                if (a.hasBody || b.hasBody || a.moved || b.moved)
                {
                    _touchingNext.Add(key);
                    if (!wasTouching) _began.Add((a, b));
                }
                else if (wasTouching) _touchingNext.Add(key); // two resting shapes keep their contact, unreported
            }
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

    /// <summary>Places the collider for this check and takes the bounds of the whole way it moved.</summary>
    private static void PrepareSweep(Collider2D c)
    {
        if (c.hasBody)
        {
            Rigidbody2D body = c.attachedRigidbody!;
            c.center = body.pos + c.relative;
            if (c.bodyStamp != body.teleportStamp) { c.bodyStamp = body.teleportStamp; c.sweepReset = true; }
        }
        if (c.sweepReset) { c.prevCenter = c.center; c.sweepReset = false; c.viaCount = 0; }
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
