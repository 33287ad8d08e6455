using System.Numerics;

namespace Pomvel.Engine.Rendering;

/// <summary>
/// A pooled particle effect (juice bursts, blade sparks, fuse smoke). Particles live in one struct array that grows
/// up to <see cref="ParticleMainModule.maxParticles"/> and is then reused: a dead particle is overwritten by the last
/// live one, so nothing is allocated per particle. All randomness comes from the effects' own stream of <see cref="Rand"/>, so a seeded run
/// repeats exactly and the game's own draws (throws, spins) do not depend on how many particles a frame rate gives.
/// <para>Timing: with <see cref="ParticleMainModule.playOnAwake"/> the system starts playing in its first late update
/// after it is enabled (so a colour set just after creating the effect already applies to the first particles).
/// It simulates in <see cref="LateUpdate"/> on the scaled frame time (or real time when asked), after the game has
/// moved its objects. When it has stopped emitting and its last particle has died it stops playing and applies
/// <see cref="ParticleMainModule.stopAction"/>; <see cref="stopped"/> fires then for <see cref="ParticleSystemStopAction.Callback"/>.</para>
/// </summary>
public sealed partial class ParticleSystem : Renderer
{
    private Particle[] _particles = Array.Empty<Particle>();
    private int _count;
    private bool _playing, _emitting, _paused, _pendingAutoPlay, _everEnabled;
    private float _time, _delayLeft, _rateCarry, _distanceCarry;
    private Vector3 _lastEmitterPosition;
    private bool _hasLastEmitterPosition;

    public ParticleSystem()
    {
        main = new ParticleMainModule(this);
    }

    public ParticleMainModule main { get; }
    public ParticleEmissionModule emission { get; } = new();
    public ParticleShapeModule shape { get; } = new();
    public ParticleVelocityModule velocityOverLifetime { get; } = new();
    public ParticleLimitVelocityModule limitVelocityOverLifetime { get; } = new();
    public ParticleColorOverLifetimeModule colorOverLifetime { get; } = new();
    public ParticleSizeOverLifetimeModule sizeOverLifetime { get; } = new();
    public ParticleRotationOverLifetimeModule rotationOverLifetime { get; } = new();

    /// <summary>The particle picture; null draws a soft round dot.</summary>
    public Sprite? sprite { get; set; }

    /// <summary>Additive blending (sparks, glows) instead of normal alpha blending.</summary>
    public bool additive { get; set; }

    /// <summary>Fires once when the system finishes, if the stop action is <see cref="ParticleSystemStopAction.Callback"/>.</summary>
    public event Action<ParticleSystem>? stopped;

    /// <summary>True from <see cref="Play"/> until the system has stopped emitting and its last particle has died.</summary>
    public bool isPlaying => _playing && !_paused;

    /// <summary>True while new particles may be born (playing, not stopped, cycle not over).</summary>
    public bool isEmitting => _playing && _emitting && !_paused;

    public bool isPaused => _paused;
    public bool isStopped => !_playing;

    /// <summary>Live particles.</summary>
    public int particleCount => _count;

    /// <summary>Seconds into the current emission cycle.</summary>
    public float time => _time;

    /// <summary>Size of the particle pool as allocated so far (it never shrinks while the capacity stays).</summary>
    internal int poolCapacity => _particles.Length;

    protected internal override void OnEnable()
    {
        // Like a freshly shown effect: play on being shown, every time it is shown.
        if (!main.playOnAwake) { _everEnabled = true; return; }
        if (_everEnabled) Stop(false, ParticleSystemStopBehavior.StopEmittingAndClear);
        _everEnabled = true;
        _pendingAutoPlay = true;
    }

    protected internal override void LateUpdate()
    {
        float dt = main.useUnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime;
        Simulate(dt);
    }

    /// <summary>Starts (or resumes) emitting from the start of the cycle; children too unless told otherwise.</summary>
    public void Play(bool withChildren = true) => Apply(this, Op.Play, withChildren);

    /// <summary>Stops emitting; with <see cref="ParticleSystemStopBehavior.StopEmitting"/> live particles finish their lives.</summary>
    public void Stop(bool withChildren = true, ParticleSystemStopBehavior behavior = ParticleSystemStopBehavior.StopEmitting)
        => Apply(this, behavior == ParticleSystemStopBehavior.StopEmitting ? Op.Stop : Op.StopClear, withChildren);

    /// <summary>Removes every live particle at once (emission goes on if playing).</summary>
    public void Clear(bool withChildren = true) => Apply(this, Op.Clear, withChildren);

    /// <summary>Freezes the particles where they are until the next <see cref="Play"/>.</summary>
    public void Pause(bool withChildren = true) => Apply(this, Op.Pause, withChildren);

    /// <summary>Gives birth to <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count)
    {
        if (count <= 0) return;
        Matrix4x4 l2w = transform.localToWorldMatrix;
        for (int i = 0; i < count; i++) Spawn(l2w, l2w.Translation, 0f);
        if (!_playing && _count > 0) { _playing = true; _emitting = false; }
    }

    private enum Op { Play, Stop, StopClear, Clear, Pause }

    private static void Apply(ParticleSystem root, Op op, bool withChildren)
    {
        root.ApplyOwn(op);
        if (withChildren) ApplyBelow(root.transform, op);
    }

    private static void ApplyBelow(Transform t, Op op)
    {
        for (int c = 0; c < t.childCount; c++)
        {
            Transform child = t.GetChild(c);
            var comps = child.gameObject.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is ParticleSystem ps) ps.ApplyOwn(op);
            ApplyBelow(child, op);
        }
    }

    private void ApplyOwn(Op op)
    {
        switch (op)
        {
            case Op.Play:
                _pendingAutoPlay = false;
                if (_paused) { _paused = false; if (_playing) return; }
                if (_playing && _emitting) return;
                _playing = true;
                _emitting = true;
                _time = 0f;
                _delayLeft = main.startDelay.Sample();
                _rateCarry = _distanceCarry = 0f;
                _hasLastEmitterPosition = false;
                emission.ResetBursts();
                break;
            case Op.Stop:
                _pendingAutoPlay = false;
                _emitting = false;
                break;
            case Op.StopClear:
                _pendingAutoPlay = false;
                _emitting = false;
                _count = 0;
                break;
            case Op.Clear:
                _count = 0;
                break;
            case Op.Pause:
                if (_playing) _paused = true;
                break;
        }
    }

    internal void ResizePool(int capacity)
    {
        if (_particles.Length > capacity) Array.Resize(ref _particles, capacity);
        if (_count > capacity) _count = capacity;
    }

    private void Finish()
    {
        _playing = false;
        _emitting = false;
        switch (main.stopAction)
        {
            case ParticleSystemStopAction.Disable: gameObject.SetActive(false); break;
            case ParticleSystemStopAction.Destroy: Object.Destroy(gameObject); break;
            case ParticleSystemStopAction.Callback: stopped?.Invoke(this); break;
        }
    }
}
