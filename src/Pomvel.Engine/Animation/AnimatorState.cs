namespace Pomvel.Engine.Animation;

/// <summary>A named state of a controller: the clip it plays, its own speed, and the transitions out of it.</summary>
public sealed class AnimatorState
{
    internal AnimatorTransition[] transitions = Array.Empty<AnimatorTransition>();

    private readonly AnimatorController _owner;

    internal AnimatorState(AnimatorController owner, string name, AnimationClip? clip) { _owner = owner; this.name = name; this.clip = clip; }

    public string name { get; }

    /// <summary>The animation played; a state without one just waits (its time runs in seconds).</summary>
    public AnimationClip? clip { get; set; }

    /// <summary>Multiplies the animator's speed in this state.</summary>
    public float speed { get; set; } = 1f;

    public int transitionCount => transitions.Length;

    /// <summary>Adds a transition from this state to <paramref name="destination"/>.</summary>
    public AnimatorTransition AddTransition(AnimatorState destination)
    {
        var t = new AnimatorTransition(_owner, destination);
        _owner.MarkChanged();
        Array.Resize(ref transitions, transitions.Length + 1);
        transitions[^1] = t;
        return t;
    }

    public override string ToString() => name;
}
