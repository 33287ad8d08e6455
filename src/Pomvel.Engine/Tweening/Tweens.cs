using System.Numerics;

namespace Pomvel.Engine.Tweening;

/// <summary>
/// The tweening facility the game is written against. Every call starts a tween on the current scene's
/// <see cref="TweenManager"/> and returns a handle for options (<see cref="TweenHandle.SetEase"/>, delay, loop,
/// real time, completion). Times are in seconds; the curve is <see cref="EaseType.easeOutExpo"/> unless set.
/// Starting a scale, rotation, move or shake tween on an object stops the earlier tween of the same kind on it when
/// the new one starts (after its delay); value tweens never stop each other. Tweens advance after scheduled calls,
/// so a tween started in Update or from a scheduled call moves for the first time in the same frame.
/// </summary>
public static class Tweens
{
    private static TweenManager M => TweenManager.Current;

    /// <summary>Scales the object from its current local scale to <paramref name="scale"/>.</summary>
    public static TweenHandle ScaleTo(GameObject target, Vector3 scale, float time)
    {
        if (!Check(target, nameof(ScaleTo))) return default;
        TweenHandle h = M.Start(TweenKind.Scale, target, time);
        h.tween!.to = scale;
        return h;
    }

    /// <summary>Sets the local scale to <paramref name="scale"/> at once and tweens it back to the scale it had.</summary>
    public static TweenHandle ScaleFrom(GameObject target, Vector3 scale, float time)
    {
        if (!Check(target, nameof(ScaleFrom))) return default;
        TweenHandle h = M.Start(TweenKind.Scale, target, time);
        Tween t = h.tween!;
        t.fixedStart = true;
        t.from = scale;
        t.to = target.transform.localScale;
        target.transform.localScale = scale;
        return h;
    }

    /// <summary>Adds <paramref name="degrees"/> (Euler, about x, y and z) to the local rotation over the time.
    /// The rotation is added step by step, so it adds up with turns made by other code.</summary>
    public static TweenHandle RotateAdd(GameObject target, Vector3 degrees, float time)
    {
        if (!Check(target, nameof(RotateAdd))) return default;
        TweenHandle h = M.Start(TweenKind.Rotate, target, time);
        h.tween!.to = degrees;
        return h;
    }

    /// <summary>The same as <see cref="RotateAdd"/>: the amount is in degrees, not turns.</summary>
    public static TweenHandle RotateBy(GameObject target, Vector3 degrees, float time) => RotateAdd(target, degrees, time);

    /// <summary>Moves the object to a world position.</summary>
    public static TweenHandle MoveTo(GameObject target, Vector3 position, float time)
    {
        if (!Check(target, nameof(MoveTo))) return default;
        TweenHandle h = M.Start(TweenKind.Move, target, time);
        h.tween!.to = position;
        return h;
    }

    /// <summary>Moves the object to a position relative to its parent.</summary>
    public static TweenHandle MoveLocal(GameObject target, Vector3 localPosition, float time)
    {
        if (!Check(target, nameof(MoveLocal))) return default;
        TweenHandle h = M.Start(TweenKind.MoveLocal, target, time);
        h.tween!.to = localPosition;
        return h;
    }

    /// <summary>
    /// Shakes the local position by random offsets of up to <paramref name="amount"/> per axis, shrinking linearly to
    /// nothing over the time, then puts the object back where it started (also when stopped early). Ignores easing.
    /// </summary>
    public static TweenHandle ShakePosition(GameObject target, Vector3 amount, float time)
    {
        if (!Check(target, nameof(ShakePosition))) return default;
        TweenHandle h = M.Start(TweenKind.Shake, target, time);
        h.tween!.to = amount;
        return h;
    }

    /// <summary>Tweens a number from <paramref name="from"/> to <paramref name="to"/>, calling
    /// <paramref name="onUpdate"/> with it at every update and <paramref name="onComplete"/> at the end.
    /// The tween belongs to <paramref name="owner"/> (stops with it, pauses with it); null: to the scene.</summary>
    public static TweenHandle ValueTo(GameObject? owner, float from, float to, float time, Action<float>? onUpdate, Action? onComplete = null)
    {
        TweenHandle h = M.Start(TweenKind.ValueFloat, owner, time);
        Tween t = h.tween!;
        t.from = new Vector3(from, 0f, 0f);
        t.to = new Vector3(to, 0f, 0f);
        t.onFloat = onUpdate;
        t.onComplete = onComplete;
        return h;
    }

    /// <summary>Tweens a 2D point (an anchored position, say), calling <paramref name="onUpdate"/> at every update.</summary>
    public static TweenHandle ValueTo(GameObject? owner, Vector2 from, Vector2 to, float time, Action<Vector2>? onUpdate, Action? onComplete = null)
    {
        TweenHandle h = M.Start(TweenKind.ValueVector2, owner, time);
        Tween t = h.tween!;
        t.from2 = from;
        t.to2 = to;
        t.onVector2 = onUpdate;
        t.onComplete = onComplete;
        return h;
    }

    /// <summary>Stops every tween of the object where it is (a shake goes back to its start); no completion fires.</summary>
    public static void Stop(GameObject? target) => M.Stop(target);

    public static void Stop(TweenHandle handle) => handle.Stop();

    public static void StopAll() => M.StopAll();

    public static void Pause(GameObject? target) => M.Pause(target);

    public static void Resume(GameObject? target) => M.Resume(target);

    /// <summary>Pauses every value tween that is running now (the pause screen does this).</summary>
    public static void PauseAllValueTweens() => M.PauseAllValueTweens();

    /// <summary>Resumes the value tweens paused by <see cref="PauseAllValueTweens"/>, and no others.</summary>
    public static void ResumeAllValueTweens() => M.ResumeAllValueTweens();


    public static bool IsTweening(GameObject? target) => M.IsTweening(target);

    private static bool Check(GameObject? target, string op)
    {
        if (target != null) return true;
        Log.Warn($"Tweens.{op}: no object given; nothing to tween.");
        return false;
    }
}
