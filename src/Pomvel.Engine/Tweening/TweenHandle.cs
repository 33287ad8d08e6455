using System.Numerics;

namespace Pomvel.Engine.Tweening;

/// <summary>
/// Refers to one tween. Options are set by chained calls right after the tween is started
/// (<c>Tweens.ScaleTo(go, Vector3.One, 0.3f).SetEase(EaseType.linear).SetDelay(0.1f)</c>); they take effect from the
/// tween's next update. Once the tween has ended every call is ignored, so a kept handle is always safe to use.
/// </summary>
public readonly struct TweenHandle : IEquatable<TweenHandle>
{
    private readonly Tween? _tween;
    private readonly int _generation;

    internal TweenHandle(Tween tween)
    {
        _tween = tween;
        _generation = tween.generation;
    }

    internal Tween? tween => _tween != null && _tween.generation == _generation && _tween.alive ? _tween : null;

    /// <summary>True while the tween runs (or waits for its delay, or is paused).</summary>
    public bool isActive => tween != null;

    public bool isPaused => tween is { } t && (t.paused || t.pausedByAllValues);

    public TweenHandle SetEase(EaseType ease) { if (tween is { } t) t.ease = ease; return this; }

    /// <summary>Waits this many seconds (on the tween's clock) before starting; the start value is taken then.</summary>
    public TweenHandle SetDelay(float seconds) { if (tween is { } t) t.delay = MathF.Max(0f, seconds); return this; }

    /// <summary>Runs on real time, so the tween goes on at time scale 0 (interface animations while paused).</summary>
    public TweenHandle SetIgnoreTimeScale(bool ignore = true) { if (tween is { } t) t.ignoreTimeScale = ignore; return this; }

    public TweenHandle SetLoop(LoopType loop) { if (tween is { } t) t.loop = loop; return this; }

    /// <summary>Called when the tween reaches its end (at every end for a looping tween); not called when stopped.</summary>
    public TweenHandle OnComplete(Action? callback) { if (tween is { } t) t.onComplete = callback; return this; }

    public void Stop() { if (tween is { } t) TweenManager.Current.Kill(t, finished: false); }
    public void Pause() { if (tween is { } t) t.paused = true; }
    public void Resume() { if (tween is { } t) t.paused = false; }

    public bool Equals(TweenHandle other) => ReferenceEquals(_tween, other._tween) && _generation == other._generation;
    public override bool Equals(object? obj) => obj is TweenHandle h && Equals(h);
    public override int GetHashCode() => HashCode.Combine(_tween, _generation);
    public static bool operator ==(TweenHandle a, TweenHandle b) => a.Equals(b);
    public static bool operator !=(TweenHandle a, TweenHandle b) => !a.Equals(b);
}
