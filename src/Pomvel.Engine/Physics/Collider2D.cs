using System.Numerics;

namespace Pomvel.Engine.Physics;

/// <summary>
/// A trigger shape. Colliders never push anything: they only report, during the physics step, the first contact with
/// another collider through <see cref="Component.OnTriggerEnter2D"/> on every enabled component of both objects (and
/// of the body's object when the body sits on a parent). A pair reports again only after it has separated. A collider
/// that moved since the previous check is tested along the whole way it moved, so a fast blade cannot jump over a
/// fruit. Shapes are axis-aligned in the world and scaled by the object's world scale; rotation is ignored.
/// The collider takes part while it is enabled and its object active.
/// </summary>
public abstract class Collider2D : Component, ISceneRegistered
{
    private static int s_nextId;

    internal readonly int id = Interlocked.Increment(ref s_nextId);
    internal PhysicsWorld? world;

    // Shape in world units for the current check: centre, box half extents, rounding radius.
    internal Vector2 center, prevCenter, half, relative;
    internal float worldRadius;
    internal float minX, maxX, minY, maxY;
    internal bool moved, sweepReset = true, hasBody;
    internal int bodyStamp;
    internal int layerIndex, order; // this check's layer and place in the left-edge order

    /// <summary>Most in-between points kept for one check; later ones replace the last.</summary>
    public const int MaxSweepPoints = 64;

    // Positions of the object (not yet of the shape) it passed through since the last check; made on first use,
    // so only colliders that are steered along a path (the blade) carry the buffer.
    internal Vector2[]? via;
    internal int viaCount;

    /// <summary>Always true: this engine's colliders are all triggers.</summary>
    public bool isTrigger { get => true; set { } }

    /// <summary>Shift of the shape's centre from the object's position, in the object's scaled units.</summary>
    public Vector2 offset { get; set; }

    /// <summary>The body this collider moves with: on its object or the nearest parent; null when moved by its transform.</summary>
    public Rigidbody2D? attachedRigidbody { get; internal set; }

    /// <summary>The scene's physics world while the collider takes part, else null.</summary>
    public PhysicsWorld? physicsWorld => world;

    /// <summary>Forgets where the collider was, so its next check does not sweep from there (after placing it far away);
    /// points given to <see cref="SweepThrough"/> after it still count. A collider that joins (enabled, its object
    /// activated) starts so too.</summary>
    public void ResetSweep() => sweepReset = true;

    /// <summary>The object passed through <paramref name="position"/> (its world position) on the way to where it
    /// is now: the next check tests the whole path through these points, in order, not only the straight line
    /// from where it was (after <see cref="ResetSweep"/> or joining, from the first of these points). Ignored while the
    /// collider takes no part; forgotten after each check.</summary>
    public void SweepThrough(Vector2 position)
    {
        if (world == null || !isActiveAndEnabled || !float.IsFinite(position.X) || !float.IsFinite(position.Y)) return;
        via ??= new Vector2[MaxSweepPoints];
        if (viaCount < MaxSweepPoints) viaCount++;
        via[viaCount - 1] = position;
    }

    /// <summary>True when the point lies inside the shape where it is now.</summary>
    public bool OverlapPoint(Vector2 point)
    {
        RefreshShape();
        return ShapeMath.PointBoxDistanceSquared(point - center, half) <= worldRadius * worldRadius;
    }

    /// <summary>Half extents of the box part and the rounding radius, for world scale <paramref name="scale"/>.</summary>
    internal abstract void Measure(Vector2 scale, out Vector2 halfExtents, out float rounding);

    void ISceneRegistered.SetRegistered(Scene scene, bool on)
    {
        if (on) scene.physics.Add(this);
        else scene.physics.Remove(this);
    }

    /// <summary>Reads the object's transform and body: the body link, the scaled shape and where the centre is.</summary>
    internal void RefreshShape()
    {
        Transform tr = transform;
        Vector3 s = tr.lossyScale;
        Measure(new Vector2(MathF.Abs(s.X), MathF.Abs(s.Y)), out half, out worldRadius);
        Vector2 shift = offset * new Vector2(s.X, s.Y);
        Vector3 p = tr.position;
        Rigidbody2D? body = GetComponentInParent<Rigidbody2D>();
        attachedRigidbody = body;
        hasBody = body != null && body.world != null;
        if (hasBody)
        {
            Vector3 bp = body!.transform.position;
            relative = new Vector2(p.X - bp.X, p.Y - bp.Y) + shift;
            center = body.pos + relative;
        }
        else
        {
            relative = Vector2.Zero;
            center = new Vector2(p.X, p.Y) + shift;
        }
    }
}
