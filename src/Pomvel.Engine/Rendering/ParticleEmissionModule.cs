namespace Pomvel.Engine.Rendering;

/// <summary>How many particles a <see cref="ParticleSystem"/> gives birth to: a steady rate and timed bursts.</summary>
public sealed class ParticleEmissionModule
{
    private ParticleBurst[] _bursts = Array.Empty<ParticleBurst>();
    internal int[] burstFired = Array.Empty<int>();

    /// <summary>Off: the system keeps playing (live particles go on) but nothing new is born.</summary>
    public bool enabled { get; set; } = true;

    /// <summary>Particles per second while emitting.</summary>
    public ParticleRange rateOverTime { get; set; } = 10f;

    /// <summary>Particles per world unit the object moves while emitting (blade sparks).</summary>
    public ParticleRange rateOverDistance { get; set; }

    public int burstCount => _bursts.Length;

    internal ReadOnlySpan<ParticleBurst> bursts => _bursts;

    /// <summary>Replaces the bursts (a set-up call: it copies the array).</summary>
    public void SetBursts(params ParticleBurst[] bursts)
    {
        _bursts = (ParticleBurst[])bursts.Clone();
        burstFired = new int[_bursts.Length];
    }

    internal void ResetBursts() => Array.Clear(burstFired);
}
