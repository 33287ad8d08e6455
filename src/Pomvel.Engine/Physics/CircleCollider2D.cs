using System.Numerics;

namespace Pomvel.Engine.Physics;

/// <summary>A trigger circle; its radius is scaled by the larger of the object's world x and y scale.</summary>
public sealed class CircleCollider2D : Collider2D
{
    public float radius { get; set; } = 0.5f;

    internal override void Measure(Vector2 scale, out Vector2 halfExtents, out float rounding)
    {
        halfExtents = Vector2.Zero;
        rounding = MathF.Abs(radius) * MathF.Max(scale.X, scale.Y);
    }
}
