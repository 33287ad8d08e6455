using System.Numerics;

namespace Pomvel.Engine.Physics;

/// <summary>
/// Fixed-step trigger physics of one scene. Each frame, after Update, <see cref="Step"/> runs the 0.02 s steps owed by
/// the frame's scaled time (none at time scale 0): bodies move (semi-implicit Euler), then contacts are checked and
/// <see cref="Component.OnTriggerEnter2D"/> fires for pairs that began touching. A frame that owes no step still
/// checks contacts when its time moved, so a collider moved by its transform in Update (the blade) is tested in the
/// same frame. Last, every body's transform is set to its position interpolated between the last two steps.
/// Colliders and bodies join while enabled and active (see <see cref="Collider2D"/>, <see cref="Rigidbody2D"/>).
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Most steps run in one frame; after a long stall the rest of the owed time is dropped.</summary>
    public const int MaxStepsPerFrame = 8;

    private readonly List<Rigidbody2D> _bodies = new();
    private float _accumulator;

    /// <summary>Game time owed to the next physics step (less than one step).</summary>
    public float accumulator { get => _accumulator; internal set => _accumulator = value; }

    /// <summary>Gravity in units per second squared.</summary>
    public Vector2 gravity { get; set; } = new(0f, -9.81f);

    public int bodyCount => _bodies.Count;
    public int colliderCount => _colliders.Count;

    /// <summary>Steps run since the world started (for tests).</summary>
    public long stepCount { get; private set; }

    internal void Add(Rigidbody2D body)
    {
        if (body.world == this) return;
        body.world = this;
        body.TakeTransform();
        _bodies.Add(body);
    }

    internal void Remove(Rigidbody2D body)
    {
        if (body.world != this) return;
        body.world = null;
        Scene.SwapRemove(_bodies, body);
    }

    /// <summary>Advances the world by <paramref name="scaledDt"/> seconds of game time.</summary>
    public void Step(float scaledDt)
    {
        if (!(scaledDt > 0f)) return;
        TakeTeleports();
        RefreshColliders();

        _accumulator += scaledDt;
        int steps = 0;
        while (_accumulator >= Time.fixedDeltaTime - 1e-6f)
        {
            _accumulator -= Time.fixedDeltaTime;
            Integrate(Time.fixedDeltaTime);
            CheckContacts();
            stepCount++;
            if (++steps >= MaxStepsPerFrame) { _accumulator = 0f; break; }
        }
        if (_accumulator < 0f) _accumulator = 0f;
        if (steps == 0) CheckContacts();
        WriteTransforms(_accumulator / Time.fixedDeltaTime);
    }

    /// <summary>Bodies whose transform game code moved since the physics last set it jump there.</summary>
    private void TakeTeleports()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            Rigidbody2D b = _bodies[i];
            Vector3 p = b.transform.position;
            if (p.X != b.writtenPosition.X || p.Y != b.writtenPosition.Y) TeleportTo(b, p);
            else b.writtenPosition = p; // a change of z alone is no teleport
        }
    }

    private static void TeleportTo(Rigidbody2D b, Vector3 p)
    {
        b.pos = b.prevPos = new Vector2(p.X, p.Y);
        b.writtenPosition = p;
        b.hasMoveTarget = false;
        b.teleportStamp++;
    }

    private void Integrate(float dt)
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            Rigidbody2D b = _bodies[i];
            b.prevPos = b.pos;
            b.prevAngle = b.angle;
            if (!b.simulated || b.sleeping || b.bodyType == RigidbodyType2D.Static) continue;
            if (b.hasMoveTarget)
            {
                b.pos = b.moveTarget;
                b.hasMoveTarget = false;
                continue;
            }
            if (b.bodyType == RigidbodyType2D.Dynamic) b.velocity += gravity * (b.gravityScale * dt);
            b.pos += b.velocity * dt;
            b.angle += b.angularVelocity * dt;
        }
    }

    private void WriteTransforms(float alpha)
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            Rigidbody2D b = _bodies[i];
            Transform tr = b.transform;
            Vector3 p = tr.position;
            // Moved by a trigger callback during this frame's steps: that is a teleport too, not to be overwritten.
            if (p.X != b.writtenPosition.X || p.Y != b.writtenPosition.Y) { TeleportTo(b, p); continue; }

            Vector2 shown = Vector2.Lerp(b.prevPos, b.pos, alpha);
            if (shown.X != p.X || shown.Y != p.Y)
            {
                tr.position = new Vector3(shown, p.Z);
                b.writtenPosition = tr.position;
            }

            float angle = b.prevAngle + (b.angle - b.prevAngle) * alpha;
            if (angle != b.writtenAngle)
            {
                Vector3 e = tr.localEulerAngles;
                tr.localEulerAngles = new Vector3(e.X, e.Y, e.Z + (angle - b.writtenAngle));
                b.writtenAngle = angle;
            }
            if (MathF.Abs(b.angle) > 36000f)
            {
                // Keep the running angle small so float precision holds on long spins.
                float turns = MathF.Floor(b.angle / 360f) * 360f;
                b.angle -= turns; b.prevAngle -= turns; b.writtenAngle -= turns;
            }
        }
    }
}
