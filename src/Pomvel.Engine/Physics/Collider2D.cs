namespace Pomvel.Engine.Physics;

/// <summary>A trigger shape (to be completed: see the physics work item).</summary>
public abstract class Collider2D : Component
{
}
