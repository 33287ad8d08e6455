using System.Numerics;

namespace Pomvel.Engine.Tweening;

/// <summary>
/// Runs the scene's tweens once per frame, after scheduled calls and before <see cref="Component.LateUpdate"/>.
/// Tweens come from a pool and go back to it when they end; tweens that end while the manager iterates are dropped
/// after the pass. A tween of a destroyed object ends silently (no completion callback); a tween of an inactive
/// object waits. Game code uses the static facade <see cref="Tweens"/>.
/// </summary>
public sealed class TweenManager
{
    [ThreadStatic] private static TweenManager? t_current;

    private readonly List<Tween> _active = new();
    private readonly Stack<Tween> _pool = new();
    private int _deadCount;
    private uint _shakeSeed = 0x9E3779B9u;

    public static TweenManager Current
    {
        get => t_current ?? throw new InvalidOperationException("No scene is running.");
        internal set => t_current = value;
    }

    /// <summary>Tweens running, waiting or paused.</summary>
    public int activeCount => _active.Count - _deadCount;

    // ----- starting -----

    internal TweenHandle Start(TweenKind kind, GameObject? target, float duration)
    {
        Tween t = _pool.Count > 0 ? _pool.Pop() : new Tween();
        t.alive = true;
        t.kind = kind;
        t.target = target;
        t.duration = MathF.Max(0f, duration);
        _active.Add(t);
        return new TweenHandle(t);
    }

    // ----- the frame -----

    /// <summary>Advances every tween: game-time tweens by <paramref name="deltaTime"/>, real-time ones by
    /// <paramref name="unscaledDeltaTime"/>. Update callbacks fire after the value is applied; completion callbacks
    /// fire once the tween has ended, so they may start new tweens on the same object.</summary>
    public void Tick(float deltaTime, float unscaledDeltaTime)
    {
        // Tweens started by callbacks during this pass wait for the next frame.
        int count = _active.Count;
        for (int i = 0; i < count; i++)
        {
            Tween t = _active[i];
            if (!t.alive) continue;
            GameObject? go = t.target;
            if (go != null)
            {
                if (go.isDestroyed) { Kill(t, finished: false); continue; }
                if (!go.activeInHierarchy) continue;
            }
            if (t.paused || t.pausedByAllValues) continue;
            float dt = t.ignoreTimeScale ? unscaledDeltaTime : deltaTime;
            if (dt <= 0f) continue;
            Advance(t, dt);
        }
        if (_deadCount > 0) Sweep();
    }

    private void Advance(Tween t, float dt)
    {
        t.elapsed += dt;
        if (t.elapsed < t.delay) return;
        if (!t.begun)
        {
            Begin(t);
            if (!t.alive) return;
        }
        float run = t.elapsed - t.delay;
        if (t.duration > 0f && run < t.duration)
        {
            float p = run / t.duration;
            Apply(t, t.forward ? p : 1f - p, final: false);
            return;
        }

        // The end of a cycle.
        Apply(t, t.forward ? 1f : 0f, final: t.loop == LoopType.none || t.kind == TweenKind.Shake);
        if (!t.alive) return;
        if (t.loop == LoopType.none || t.duration <= 0f)
        {
            Kill(t, finished: true);
            return;
        }
        Invoke(t.onComplete, t);
        if (!t.alive) return;
        float left = (run - t.duration) % t.duration;
        t.elapsed = t.delay + left;
        if (t.loop == LoopType.pingPong) t.forward = !t.forward;
        else if (t.kind == TweenKind.Rotate) t.applied = Vector3.Zero; // keep turning by the same amount
        else if (t.kind == TweenKind.Shake) Begin(t);
    }

    /// <summary>Takes the start value once the delay is over and stops the object's earlier tween of the same kind.</summary>
    private void Begin(Tween t)
    {
        t.begun = true;
        GameObject? go = t.target;
        if (go != null && !t.isValueTween) StopConflicting(t, go);
        if (go == null) return;
        Transform tr = go.transform;
        switch (t.kind)
        {
            case TweenKind.Scale:
                if (t.fixedStart) break;
                t.from = tr.localScale;
                break;
            case TweenKind.Move: t.from = tr.position; break;
            case TweenKind.MoveLocal: t.from = tr.localPosition; break;
            case TweenKind.Shake: t.from = tr.localPosition; break;
        }
        t.applied = Vector3.Zero;
    }

    private void StopConflicting(Tween t, GameObject go)
    {
        TweenKind group = Group(t.kind);
        for (int i = 0; i < _active.Count; i++)
        {
            Tween o = _active[i];
            if (o != t && o.alive && o.begun && o.target == go && Group(o.kind) == group) Kill(o, finished: false);
        }
    }

    private static TweenKind Group(TweenKind k) => k == TweenKind.MoveLocal ? TweenKind.Move : k;

    /// <summary>Applies the tween at raw progress <paramref name="p"/> (0 start, 1 end).</summary>
    private void Apply(Tween t, float p, bool final)
    {
        float f = Easing.Evaluate(t.ease, p);
        Transform? tr = t.target?.transform;
        switch (t.kind)
        {
            case TweenKind.Scale: tr!.localScale = t.from + (t.to - t.from) * f; break;
            case TweenKind.Move: tr!.position = t.from + (t.to - t.from) * f; break;
            case TweenKind.MoveLocal: tr!.localPosition = t.from + (t.to - t.from) * f; break;
            case TweenKind.Rotate:
            {
                // Added as a change since the last update, so spins from other code (or physics) add up.
                Vector3 value = t.to * f;
                tr!.localEulerAngles = tr.localEulerAngles + (value - t.applied);
                t.applied = value;
                break;
            }
            case TweenKind.Shake:
                if (final || p >= 1f) { tr!.localPosition = t.from; break; }
                tr!.localPosition = t.from + ShakeOffset(t.to * (1f - p));
                break;
            case TweenKind.ValueFloat:
                Invoke(t.onFloat, t.from.X + (t.to.X - t.from.X) * f, t);
                break;
            case TweenKind.ValueVector2:
                Invoke(t.onVector2, t.from2 + (t.to2 - t.from2) * f, t);
                break;
        }
    }

    private Vector3 ShakeOffset(Vector3 amount) => new(amount.X * NextSigned(), amount.Y * NextSigned(), amount.Z * NextSigned());

    // The shake has its own generator so that shaking never shifts the game's seeded random sequence.
    private float NextSigned()
    {
        uint x = _shakeSeed;
        x ^= x << 13; x ^= x >> 17; x ^= x << 5;
        _shakeSeed = x;
        return (x >> 8) * (2f / (1 << 24)) - 1f;
    }

    /// <summary>Ends a tween. A stopped shake puts its object back where the shake started.</summary>
    internal void Kill(Tween t, bool finished)
    {
        if (!t.alive) return;
        t.alive = false;
        _deadCount++;
        if (!finished && t.kind == TweenKind.Shake && t.begun && t.target is { isDestroyed: false } go)
            go.transform.localPosition = t.from;
        if (finished) Invoke(t.onComplete, t);
    }

    private void Sweep()
    {
        int w = 0;
        for (int r = 0; r < _active.Count; r++)
        {
            Tween t = _active[r];
            if (!t.alive)
            {
                t.Reset();
                _pool.Push(t);
                continue;
            }
            _active[w++] = t;
        }
        _active.RemoveRange(w, _active.Count - w);
        _deadCount = 0;
    }

    private static void Invoke(Action? a, Tween t)
    {
        if (a == null) return;
        try { a(); }
        catch (Exception e) { Log.Error($"Tween on {t.target?.name ?? "(no object)"}: completion callback failed: {e}"); }
    }

    private static void Invoke<T>(Action<T>? a, T value, Tween t)
    {
        if (a == null) return;
        try { a(value); }
        catch (Exception e) { Log.Error($"Tween on {t.target?.name ?? "(no object)"}: update callback failed: {e}"); }
    }

    // ----- control -----

    /// <summary>Stops every tween of the object; no completion callbacks fire.</summary>
    public void Stop(GameObject? go)
    {
        if (go == null) return;
        for (int i = 0; i < _active.Count; i++)
            if (_active[i].alive && _active[i].target == go) Kill(_active[i], finished: false);
    }

    /// <summary>Stops every tween of the scene.</summary>
    public void StopAll()
    {
        for (int i = 0; i < _active.Count; i++) Kill(_active[i], finished: false);
    }

    public void Pause(GameObject? go) => SetPaused(go, true);
    public void Resume(GameObject? go) => SetPaused(go, false);

    private void SetPaused(GameObject? go, bool on)
    {
        if (go == null) return;
        for (int i = 0; i < _active.Count; i++)
            if (_active[i].alive && _active[i].target == go) _active[i].paused = on;
    }

    /// <summary>Pauses every running value tween; <see cref="ResumeAllValueTweens"/> resumes exactly those.</summary>
    public void PauseAllValueTweens()
    {
        for (int i = 0; i < _active.Count; i++)
        {
            Tween t = _active[i];
            if (!t.alive || t.paused || t.pausedByAllValues) continue;
            if (t.isValueTween) t.pausedByAllValues = true;
        }
    }

    public void ResumeAllValueTweens()
    {
        for (int i = 0; i < _active.Count; i++) _active[i].pausedByAllValues = false;
    }

    /// <summary>True while the object has a tween running, waiting or paused.</summary>
    public bool IsTweening(GameObject? go)
    {
        if (go == null || go.isDestroyed) return false;
        for (int i = 0; i < _active.Count; i++)
            if (_active[i].alive && _active[i].target == go) return true;
        return false;
    }
}
