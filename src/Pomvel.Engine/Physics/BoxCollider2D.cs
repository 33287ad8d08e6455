using System.Numerics;

namespace Pomvel.Engine.Physics;

/// <summary>A trigger box, axis-aligned in the world; its size is scaled by the object's world scale.</summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 size { get; set; } = Vector2.One;

    internal override void Measure(Vector2 scale, out Vector2 halfExtents, out float rounding)
    {
        halfExtents = Vector2.Abs(size) * scale * 0.5f;
        rounding = 0f;
    }
}
