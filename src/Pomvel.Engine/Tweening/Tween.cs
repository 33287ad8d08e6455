using System.Numerics;

namespace Pomvel.Engine.Tweening;

/// <summary>
/// One running tween. Tweens are pooled by the <see cref="TweenManager"/>; game code holds a <see cref="TweenHandle"/>,
/// which goes stale when the tween ends and its object is reused.
/// </summary>
public sealed class Tween
{
    // Bumped every time the tween is recycled, so stale handles see that their tween is gone.
    internal int generation;
    internal bool alive;

    internal TweenKind kind;
    internal GameObject? target;
    internal float duration, delay, elapsed;
    internal EaseType ease;
    internal LoopType loop;
    internal bool ignoreTimeScale, begun, forward = true;

    /// <summary>Paused by <see cref="TweenManager.Pause(GameObject)"/> or a handle.</summary>
    internal bool paused;

    /// <summary>Paused by a "pause all" call; only the matching "resume all" clears it.</summary>
    internal bool pausedByAllValues;

    // Transform tweens: how the start is taken once the delay is over, then from and to.
    internal bool fixedStart;
    internal Vector3 from, to, applied;

    internal Vector2 from2, to2;
    internal Action<float>? onFloat;
    internal Action<Vector2>? onVector2;
    internal Action? onComplete;

    internal bool isValueTween => kind == TweenKind.ValueFloat || kind == TweenKind.ValueVector2;

    internal void Reset()
    {
        generation++;
        alive = false;
        target = null;
        onFloat = null;
        onVector2 = null;
        onComplete = null;
        duration = delay = elapsed = 0f;
        ease = EaseType.easeOutExpo;
        loop = LoopType.none;
        ignoreTimeScale = begun = paused = pausedByAllValues = fixedStart = false;
        forward = true;
        from = to = applied = Vector3.Zero;
        from2 = to2 = Vector2.Zero;
    }
}
