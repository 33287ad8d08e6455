using System.Numerics;

namespace Pomvel.Engine.Physics;

/// <summary>
/// A body moved by the scene's <see cref="PhysicsWorld"/> in fixed steps of 0.02 s of game time (semi-implicit Euler,
/// gravity (0, −9.81) × <see cref="gravityScale"/>). The body owns its position: every frame the transform is set to
/// the position interpolated between the last two steps, so motion looks smooth at any frame rate. If game code sets
/// the transform's position, the body jumps there (a teleport) and keeps its velocity. The angular velocity turns the
/// transform about z, added on top of any other turning. The body takes part in the world while its object is
/// active; its colliders (on its object or below it) report trigger contacts.
/// </summary>
public sealed class Rigidbody2D : Component, ISceneRegistered
{
    private Vector2 _velocity;
    private float _mass = 1f;

    internal PhysicsWorld? world;
    internal Vector2 pos, prevPos;
    internal float angle, prevAngle, writtenAngle;
    internal Vector3 writtenPosition;
    internal bool sleeping;
    internal int teleportStamp;

    /// <summary>Units per second.</summary>
    public Vector2 velocity
    {
        get => _velocity;
        set { _velocity = value; sleeping = false; }
    }

    /// <summary>Degrees per second about z.</summary>
    public float angularVelocity { get; set; }

    /// <summary>Mass (1 by default); values at or below 0 are refused.</summary>
    public float mass
    {
        get => _mass;
        set
        {
            if (value > 0f && float.IsFinite(value)) { _mass = value; return; }
            Log.Warn($"{this}: mass {value} refused; it must be above 0.");
        }
    }

    public float gravityScale { get; set; } = 1f;
    public RigidbodyType2D bodyType { get; set; } = RigidbodyType2D.Dynamic;

    /// <summary>When false the body stands still and its colliders report no contacts.</summary>
    public bool simulated { get; set; } = true;

    /// <summary>The body's own position (the latest step's, not the interpolated one shown); setting it teleports.</summary>
    public Vector2 position
    {
        get => world != null ? pos : new Vector2(transform.position.X, transform.position.Y);
        set
        {
            Vector3 p = transform.position;
            transform.position = new Vector3(value, p.Z);
            if (world != null) Teleport(value);
        }
    }

    /// <summary>Rotation about z in degrees (the transform's).</summary>
    public float rotation
    {
        get => transform.eulerAngles.Z;
        set { Vector3 e = transform.localEulerAngles; transform.localEulerAngles = new Vector3(e.X, e.Y, value); }
    }

    /// <summary>Changes the velocity now: <see cref="ForceMode2D.Force"/> as a force acting for one 0.02 s step,
    /// <see cref="ForceMode2D.Impulse"/> as an instant push. Wakes the body.</summary>
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        float scale = mode == ForceMode2D.Impulse ? 1f : Time.fixedDeltaTime;
        velocity = _velocity + force * (scale / _mass);
    }

    /// <summary>Stops moving the body until it is woken by a force or a new velocity.</summary>
    public void Sleep() => sleeping = true;
    public bool IsSleeping() => sleeping;

    void ISceneRegistered.SetRegistered(Scene scene, bool on)
    {
        if (on) scene.physics.Add(this);
        else scene.physics.Remove(this);
    }

    /// <summary>Takes the transform's position as the body's (on joining the world, or after a teleport).</summary>
    internal void TakeTransform()
    {
        Vector3 p = transform.position;
        pos = prevPos = new Vector2(p.X, p.Y);
        writtenPosition = p;
        angle = prevAngle = writtenAngle = 0f;
        teleportStamp++;
    }

    private void Teleport(Vector2 p)
    {
        pos = prevPos = p;
        writtenPosition = transform.position;
        teleportStamp++;
    }
}
