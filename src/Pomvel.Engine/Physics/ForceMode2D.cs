namespace Pomvel.Engine.Physics;

/// <summary>How <see cref="Rigidbody2D.AddForce"/> changes the velocity.</summary>
public enum ForceMode2D
{
    /// <summary>A force acting for one physics step: velocity += force × 0.02 / mass.</summary>
    Force,
    /// <summary>An instant push: velocity += impulse / mass.</summary>
    Impulse,
}
