using System.Numerics;

namespace Pomvel.Engine.Rendering;

/// <summary>Where live particles are kept: moving with the object, or left behind in the world where they were born.</summary>
public enum ParticleSystemSimulationSpace { Local, World }

/// <summary>What happens to the object once a system has stopped and its last particle has died.</summary>
public enum ParticleSystemStopAction { None, Disable, Destroy, Callback }

/// <summary>What <see cref="ParticleSystem.Stop"/> does to the particles already alive.</summary>
public enum ParticleSystemStopBehavior { StopEmitting, StopEmittingAndClear }

/// <summary>The area particles are born in, in the object's x-y plane; directions turn with the object.</summary>
public enum ParticleSystemShapeType
{
    /// <summary>From the object's origin, straight along its local up.</summary>
    Point,
    /// <summary>From a segment of width 2 × radius across local x, fanning up to ± angle from local up.</summary>
    Cone,
    /// <summary>From inside a circle (or a slice of it), moving outward from the centre.</summary>
    Circle,
    /// <summary>From a segment of width 2 × radius across local x, moving along local up.</summary>
    Edge,
}

/// <summary>A number that is either constant or drawn from [min, max] each time a particle is born.</summary>
public struct ParticleRange
{
    public float min, max;

    public ParticleRange(float constant) { min = max = constant; }
    public ParticleRange(float min, float max) { this.min = min; this.max = max; }

    public static implicit operator ParticleRange(float constant) => new(constant);

    /// <summary>A value from the range, from the effects' random stream (a constant draws nothing).</summary>
    public readonly float Sample() => min == max ? min : Rand.EffectRange(min, max);

    public readonly bool isZero => min == 0f && max == 0f;

    public override readonly string ToString() => min == max ? $"{min}" : $"[{min}, {max}]";
}

/// <summary>A start colour: one colour, or a random blend between two.</summary>
public struct ParticleColor
{
    public Color min, max;

    public ParticleColor(Color constant) { min = max = constant; }
    public ParticleColor(Color min, Color max) { this.min = min; this.max = max; }

    public static implicit operator ParticleColor(Color constant) => new(constant);

    /// <summary>The colour when constant (the first colour otherwise).</summary>
    public readonly Color color => min;

    public readonly Color Sample() => min == max ? min : Color.Lerp(min, max, Rand.EffectRange(0f, 1f));
}

/// <summary>A one-off emission of <see cref="count"/> particles at <see cref="time"/> seconds into each cycle.</summary>
public struct ParticleBurst
{
    public float time;
    public ParticleRange count;
    /// <summary>How many times it fires per cycle (at least 1), <see cref="repeatInterval"/> seconds apart.</summary>
    public int cycles;
    public float repeatInterval;

    public ParticleBurst(float time, ParticleRange count, int cycles = 1, float repeatInterval = 0.01f)
    {
        this.time = time; this.count = count; this.cycles = cycles; this.repeatInterval = repeatInterval;
    }
}

/// <summary>One live particle. Position and velocity are in the simulation space.</summary>
internal struct Particle
{
    public Vector3 position;
    public Vector3 velocity;
    public float age;
    public float lifetime;
    public float size;
    public float rotation;
    public float angularVelocity;
    public Color color;
    /// <summary>Multiple of the world's gravity, drawn at birth.</summary>
    public float gravity;
}
