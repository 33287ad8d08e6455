using System.Numerics;

namespace Pomvel.Engine.Rendering;

public sealed partial class ParticleSystem
{
    private const float Gravity = 9.81f;

    /// <summary>Advances the system by <paramref name="dt"/> seconds: ages and moves the live particles, then gives
    /// birth to this frame's new ones. Called from <see cref="LateUpdate"/>; tests and benchmarks may call it directly.</summary>
    internal void Simulate(float dt)
    {
        if (_pendingAutoPlay)
        {
            _pendingAutoPlay = false;
            if (main.playOnAwake) ApplyOwn(Op.Play);
        }
        if (!_playing || _paused) return;
        dt *= main.simulationSpeed;
        if (dt <= 0f) return;

        Matrix4x4 l2w = transform.localToWorldMatrix;
        if (_count > 0) UpdateParticles(dt, l2w);
        if (_emitting) EmitOverTime(dt, l2w);
        if (!_emitting && _count == 0) Finish();
    }

    private void UpdateParticles(float dt, in Matrix4x4 l2w)
    {
        bool local = main.simulationSpace == ParticleSystemSimulationSpace.Local;
        Matrix4x4 w2l = Matrix4x4.Identity;
        if (local && !Matrix4x4.Invert(l2w, out w2l)) w2l = Matrix4x4.Identity;

        // Gravity pulls down in the world; for local particles that is the world's down seen from the object.
        Vector3 down = new(0f, -Gravity, 0f);
        if (local) down = Vector3.TransformNormal(down, w2l);

        Vector3 drift = Vector3.Zero;
        if (velocityOverLifetime.enabled)
        {
            drift = velocityOverLifetime.velocity;
            bool driftLocal = velocityOverLifetime.space == ParticleSystemSimulationSpace.Local;
            if (driftLocal && !local) drift = Vector3.TransformNormal(drift, l2w);
            else if (!driftLocal && local) drift = Vector3.TransformNormal(drift, w2l);
        }

        ParticleLimitVelocityModule lim = limitVelocityOverLifetime;
        bool limiting = lim.enabled;
        float dragKeep = limiting ? MathF.Max(0f, 1f - lim.drag * dt) : 1f;
        float limit = lim.limit;
        // The excess over the limit keeps (1 − dampen) of itself every 60 Hz frame, whatever this frame's length.
        float excessKeep = MathF.Pow(1f - Math.Clamp(lim.dampen, 0f, 1f), dt / Time.referenceDeltaTime);

        Particle[] ps = _particles;
        int i = 0;
        while (i < _count)
        {
            ref Particle p = ref ps[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                // Swap the last live particle into the hole; the pool keeps its slots.
                p = ps[--_count];
                continue;
            }
            p.velocity += down * (p.gravity * dt);
            if (limiting)
            {
                p.velocity *= dragKeep;
                if (limit > 0f)
                {
                    float speed = p.velocity.Length();
                    if (speed > limit) p.velocity *= (limit + (speed - limit) * excessKeep) / speed;
                }
            }
            p.position += (p.velocity + drift) * dt;
            p.rotation += p.angularVelocity * dt;
            i++;
        }
    }

    private void EmitOverTime(float dt, in Matrix4x4 l2w)
    {
        Vector3 here = l2w.Translation;
        Vector3 from = _hasLastEmitterPosition ? _lastEmitterPosition : here;
        _lastEmitterPosition = here;
        _hasLastEmitterPosition = true;

        if (_delayLeft > 0f)
        {
            _delayLeft -= dt;
            if (_delayLeft > 0f) return;
            dt = -_delayLeft;
            _delayLeft = 0f;
        }
        if (!emission.enabled)
        {
            AdvanceCycleOnly(dt);
            return;
        }

        // Steady emission: whole particles owed by the rate and by the distance moved, the rest carried over.
        float owed = _rateCarry + emission.rateOverTime.Sample() * dt;
        int births = (int)owed;
        _rateCarry = owed - births;
        if (!emission.rateOverDistance.isZero)
        {
            float byDistance = _distanceCarry + emission.rateOverDistance.Sample() * Vector3.Distance(from, here);
            int extra = (int)byDistance;
            _distanceCarry = byDistance - extra;
            births += extra;
        }
        // Births spread along the way the emitter moved this frame, so a fast blade leaves an even stream.
        for (int b = 0; b < births; b++)
        {
            float f = (b + 1f) / births;
            Spawn(l2w, Vector3.Lerp(from, here, f), (1f - f) * dt);
        }

        float duration = MathF.Max(main.duration, 0.0001f);
        float t0 = _time, t1 = _time + dt;
        FireBursts(t0, MathF.Min(t1, duration), l2w);
        if (t1 < duration) { _time = t1; return; }
        if (!main.loop) { _time = duration; _emitting = false; return; }
        // A new cycle: bursts fire again. Very long frames wrap several times but fire each cycle's bursts once.
        t1 -= duration;
        if (t1 >= duration) t1 %= duration;
        emission.ResetBursts();
        FireBursts(0f, t1, l2w);
        _time = t1;
    }

    private void AdvanceCycleOnly(float dt)
    {
        float duration = MathF.Max(main.duration, 0.0001f);
        _time += dt;
        if (_time < duration) return;
        if (!main.loop) { _time = duration; _emitting = false; return; }
        _time %= duration;
        emission.ResetBursts();
    }

    private void FireBursts(float from, float to, in Matrix4x4 l2w)
    {
        ReadOnlySpan<ParticleBurst> bursts = emission.bursts;
        int[] fired = emission.burstFired;
        for (int b = 0; b < bursts.Length; b++)
        {
            ParticleBurst burst = bursts[b];
            int cycles = Math.Max(1, burst.cycles);
            while (fired[b] < cycles)
            {
                float at = burst.time + fired[b] * MathF.Max(burst.repeatInterval, 0f);
                if (at >= to) break;
                fired[b]++;
                if (at < from - 1e-6f) continue;
                int n = (int)MathF.Round(burst.count.Sample());
                for (int k = 0; k < n; k++) Spawn(l2w, l2w.Translation, 0f);
            }
        }
    }

    /// <summary>Gives birth to one particle; <paramref name="emitterWorld"/> is where the emitter was at that moment,
    /// <paramref name="preAge"/> how long ago within the frame it was born.</summary>
    private void Spawn(in Matrix4x4 l2w, Vector3 emitterWorld, float preAge)
    {
        int cap = main.maxParticles;
        if (_count >= cap) return;
        if (_count == _particles.Length)
            Array.Resize(ref _particles, Math.Min(cap, Math.Max(16, _particles.Length * 2)));

        shape.Sample(out Vector3 point, out Vector3 direction);
        float speed = main.startSpeed.Sample();
        float lifetime = main.startLifetime.Sample();
        float size = main.startSize.Sample();
        float rotation = main.startRotation.Sample();
        Color color = main.startColor.Sample();
        float gravity = main.gravityModifier.Sample();
        float spin = rotationOverLifetime.enabled ? rotationOverLifetime.angularVelocity.Sample() : 0f;
        if (lifetime <= 0f) return;

        Vector3 position, velocity;
        if (main.simulationSpace == ParticleSystemSimulationSpace.World)
        {
            position = Vector3.TransformNormal(point, l2w) + emitterWorld;
            Vector3 d = Vector3.TransformNormal(direction, l2w);
            float len = d.Length();
            velocity = (len > 1e-6f ? d / len : direction) * speed;
            size *= AxisScale(l2w);
        }
        else
        {
            position = point;
            velocity = direction * speed;
        }

        ref Particle p = ref _particles[_count++];
        p.position = position + velocity * preAge;
        p.velocity = velocity;
        p.age = preAge;
        p.lifetime = lifetime;
        p.size = size;
        p.rotation = rotation;
        p.angularVelocity = spin;
        p.color = color;
        p.gravity = gravity;
    }

    /// <summary>How much the object's matrix stretches lengths (its x axis, which a turn does not shorten).</summary>
    private static float AxisScale(in Matrix4x4 m) => MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12 + m.M13 * m.M13);
}
