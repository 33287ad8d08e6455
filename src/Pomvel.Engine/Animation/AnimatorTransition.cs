namespace Pomvel.Engine.Animation;

public enum AnimatorConditionMode
{
    /// <summary>A bool parameter is true.</summary>
    If,
    /// <summary>A bool parameter is false.</summary>
    IfNot,
    /// <summary>A trigger parameter is set; the transition that uses it consumes it.</summary>
    Trigger,
    /// <summary>A float (or int) parameter is above the threshold.</summary>
    Greater,
    /// <summary>A float (or int) parameter is below the threshold.</summary>
    Less,
    /// <summary>An int parameter equals the threshold.</summary>
    Equals,
    NotEqual,
}

public enum AnimatorControllerParameterType { Float, Int, Bool, Trigger }

/// <summary>One test of a transition against a named parameter.</summary>
public struct AnimatorCondition
{
    public AnimatorConditionMode mode;
    public string parameter;
    public float threshold;
    /// <summary>Index of the parameter in the controller, resolved when the controller is first used.</summary>
    internal int index;

    public AnimatorCondition(AnimatorConditionMode mode, string parameter, float threshold = 0f)
    {
        this.mode = mode; this.parameter = parameter; this.threshold = threshold; index = -1;
    }

    internal readonly AnimatorControllerParameterType impliedType => mode switch
    {
        AnimatorConditionMode.If or AnimatorConditionMode.IfNot => AnimatorControllerParameterType.Bool,
        AnimatorConditionMode.Trigger => AnimatorControllerParameterType.Trigger,
        AnimatorConditionMode.Equals or AnimatorConditionMode.NotEqual => AnimatorControllerParameterType.Int,
        _ => AnimatorControllerParameterType.Float,
    };
}

/// <summary>
/// A move from one state (or from any state) to <see cref="destination"/>. It fires when every condition holds and,
/// with <see cref="hasExitTime"/>, once the current state's normalised time has reached <see cref="exitTime"/>.
/// A transition with neither conditions nor an exit time never fires. Moves are instant (code-defined clips do not
/// blend). Set-up methods return the transition for chaining.
/// </summary>
public sealed class AnimatorTransition
{
    internal AnimatorCondition[] conditions = Array.Empty<AnimatorCondition>();

    private readonly AnimatorController _owner;

    internal AnimatorTransition(AnimatorController owner, AnimatorState destination) { _owner = owner; this.destination = destination; }

    public AnimatorState destination { get; }
    public bool hasExitTime { get; set; }
    /// <summary>Normalised time of the source state (1 = end of the first pass; 2.5 = halfway through the third loop).</summary>
    public float exitTime { get; set; } = 1f;
    /// <summary>For transitions from any state: whether it may restart the state it leads to.</summary>
    public bool canTransitionToSelf { get; set; } = true;

    public int conditionCount => conditions.Length;

    public AnimatorTransition AddCondition(AnimatorConditionMode mode, string parameter, float threshold = 0f)
    {
        var list = new AnimatorCondition[conditions.Length + 1];
        conditions.CopyTo(list, 0);
        list[^1] = new AnimatorCondition(mode, parameter, threshold);
        conditions = list;
        _owner.MarkChanged();
        return this;
    }

    /// <summary>Requires the bool <paramref name="parameter"/> to equal <paramref name="value"/>.</summary>
    public AnimatorTransition WhenBool(string parameter, bool value)
        => AddCondition(value ? AnimatorConditionMode.If : AnimatorConditionMode.IfNot, parameter);

    /// <summary>Requires the trigger <paramref name="parameter"/> (consumed when the transition fires).</summary>
    public AnimatorTransition WhenTrigger(string parameter) => AddCondition(AnimatorConditionMode.Trigger, parameter);

    /// <summary>Waits until the source state's normalised time reaches <paramref name="normalizedTime"/>.</summary>
    public AnimatorTransition AfterExitTime(float normalizedTime = 1f)
    {
        hasExitTime = true;
        exitTime = normalizedTime;
        return this;
    }

    internal bool isUsable => hasExitTime || conditions.Length > 0;
}
