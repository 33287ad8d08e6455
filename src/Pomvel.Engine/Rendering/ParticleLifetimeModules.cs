using System.Numerics;

namespace Pomvel.Engine.Rendering;

/// <summary>A constant velocity added to every particle's own, in local or world space.</summary>
public sealed class ParticleVelocityModule
{
    public bool enabled { get; set; }
    public Vector3 velocity { get; set; }
    /// <summary>Local: the vector turns with the object (an upward drift stays "up" for the effect).</summary>
    public ParticleSystemSimulationSpace space { get; set; } = ParticleSystemSimulationSpace.Local;
}

/// <summary>Slows particles down: a speed limit approached by <see cref="dampen"/> per 60 Hz frame, and a linear drag.</summary>
public sealed class ParticleLimitVelocityModule
{
    public bool enabled { get; set; }
    /// <summary>Speed limit in units per second (0 or less: no limit).</summary>
    public float limit { get; set; } = 1f;
    /// <summary>Fraction of the excess speed removed each 1/60 s (0..1); a frame of another length removes the
    /// same share per second.</summary>
    public float dampen { get; set; } = 1f;
    /// <summary>Fraction of the velocity lost per second.</summary>
    public float drag { get; set; }
}

/// <summary>Multiplies each particle's colour by a blend from <see cref="startColor"/> to <see cref="endColor"/> over its life.</summary>
public sealed class ParticleColorOverLifetimeModule
{
    public bool enabled { get; set; }
    public Color startColor { get; set; } = Color.white;
    public Color endColor { get; set; } = Color.white;
}

/// <summary>Multiplies each particle's size by a blend from <see cref="startMultiplier"/> to <see cref="endMultiplier"/> over its life.</summary>
public sealed class ParticleSizeOverLifetimeModule
{
    public bool enabled { get; set; }
    public float startMultiplier { get; set; } = 1f;
    public float endMultiplier { get; set; } = 1f;
}

/// <summary>Spins particles at a speed drawn at birth, degrees per second.</summary>
public sealed class ParticleRotationOverLifetimeModule
{
    public bool enabled { get; set; }
    public ParticleRange angularVelocity { get; set; } = 45f;
}
