namespace Pomvel.Engine.Physics;

/// <summary>How a body moves.</summary>
public enum RigidbodyType2D
{
    /// <summary>Moved by its velocity and gravity.</summary>
    Dynamic,
    /// <summary>Moved by its velocity (no gravity).</summary>
    Kinematic,
    /// <summary>Never moves by itself.</summary>
    Static,
}
