namespace Pomvel.Engine.Physics;

/// <summary>Fixed-step trigger physics (to be completed: see the physics work item).</summary>
public sealed class PhysicsWorld
{
    public void Step(float deltaTime) { }
}
