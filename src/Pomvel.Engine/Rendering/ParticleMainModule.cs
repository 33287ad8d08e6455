namespace Pomvel.Engine.Rendering;

/// <summary>The main settings of a <see cref="ParticleSystem"/>: timing, what each particle starts with, gravity and space.</summary>
public sealed class ParticleMainModule
{
    private readonly ParticleSystem _owner;
    private int _maxParticles = 1000;

    internal ParticleMainModule(ParticleSystem owner) { _owner = owner; }

    /// <summary>Length of one emission cycle in seconds.</summary>
    public float duration { get; set; } = 5f;

    /// <summary>Whether the cycle starts again after <see cref="duration"/>; otherwise emission ends then.</summary>
    public bool loop { get; set; } = true;

    /// <summary>Starts playing when the component first starts (unless the game played or stopped it before).</summary>
    public bool playOnAwake { get; set; } = true;

    /// <summary>Seconds between <see cref="ParticleSystem.Play"/> and the first emission.</summary>
    public ParticleRange startDelay { get; set; }

    public ParticleRange startLifetime { get; set; } = 5f;
    public ParticleRange startSpeed { get; set; } = 5f;
    /// <summary>Edge length of a particle in world units.</summary>
    public ParticleRange startSize { get; set; } = 1f;
    /// <summary>Degrees, counter-clockwise on the view.</summary>
    public ParticleRange startRotation { get; set; }
    public ParticleColor startColor { get; set; } = Color.white;

    /// <summary>Multiple of 9.81 units/s² of downward pull in the world.</summary>
    public ParticleRange gravityModifier { get; set; }

    public ParticleSystemSimulationSpace simulationSpace { get; set; } = ParticleSystemSimulationSpace.Local;

    /// <summary>Multiplier of the frame time for this system.</summary>
    public float simulationSpeed { get; set; } = 1f;

    /// <summary>Runs on real time, so it keeps moving while the game is paused.</summary>
    public bool useUnscaledTime { get; set; }

    public ParticleSystemStopAction stopAction { get; set; } = ParticleSystemStopAction.None;

    /// <summary>Capacity of the particle pool; births beyond it are dropped. Changing it keeps the live particles that fit.</summary>
    public int maxParticles
    {
        get => _maxParticles;
        set
        {
            int v = Math.Max(0, value);
            if (v == _maxParticles) return;
            _maxParticles = v;
            _owner.ResizePool(v);
        }
    }
}
