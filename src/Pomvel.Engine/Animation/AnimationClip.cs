namespace Pomvel.Engine.Animation;

/// <summary>
/// A code-defined animation: its length, whether it loops, a sample callback that poses the object for a normalised
/// time in [0, 1], and events that fire when playback passes their normalised times (once per loop).
/// Clips are shared by every animator that uses the controller, so callbacks receive the animated object.
/// </summary>
public sealed class AnimationClip
{
    private AnimationEvent[] _events = Array.Empty<AnimationEvent>();

    public AnimationClip(string name, float duration, bool loop = false, Action<GameObject, float>? sample = null)
    {
        this.name = name;
        this.duration = duration;
        this.loop = loop;
        this.sample = sample;
    }

    public string name { get; }

    /// <summary>Seconds for one pass at speed 1.</summary>
    public float duration { get; set; }

    public bool loop { get; set; }

    /// <summary>Poses the object at a normalised time (0 start, 1 end); called every animated frame.</summary>
    public Action<GameObject, float>? sample { get; set; }

    internal ReadOnlySpan<AnimationEvent> events => _events;

    /// <summary>Adds an event at <paramref name="normalizedTime"/> (0..1); returns the clip for chaining.</summary>
    public AnimationClip AddEvent(float normalizedTime, Action<GameObject> callback)
    {
        var list = new AnimationEvent[_events.Length + 1];
        _events.CopyTo(list, 0);
        list[^1] = new AnimationEvent(Math.Clamp(normalizedTime, 0f, 1f), callback);
        _events = list;
        return this;
    }

    public override string ToString() => name;
}

/// <summary>A callback at a normalised time of a clip.</summary>
public readonly struct AnimationEvent
{
    public AnimationEvent(float time, Action<GameObject> callback) { this.time = time; this.callback = callback; }
    public float time { get; }
    public Action<GameObject> callback { get; }
}
