namespace Pomvel.Engine.Animation;

/// <summary>A declared parameter of a controller with its starting value.</summary>
public readonly struct AnimatorControllerParameter
{
    public AnimatorControllerParameter(string name, AnimatorControllerParameterType type, float defaultValue)
    {
        this.name = name; this.type = type; this.defaultValue = defaultValue;
    }

    public string name { get; }
    public AnimatorControllerParameterType type { get; }
    /// <summary>Starting value (bools and triggers: non-zero is true).</summary>
    public float defaultValue { get; }
}

/// <summary>
/// A state machine defined in code and shared by any number of <see cref="Animator"/>s: named parameters, states
/// (the first added is the default), transitions between states and from any state. Parameters used by conditions
/// but never declared are declared with the type the condition implies when the controller is first used.
/// Build it completely before animators play it.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorControllerParameter> _parameters = new();
    private readonly Dictionary<string, int> _parameterIndex = new();
    private AnimatorTransition[] _anyState = Array.Empty<AnimatorTransition>();
    private bool _resolved;

    public AnimatorController(string name = "Controller") { this.name = name; }

    public string name { get; }

    /// <summary>The state entered when an animator starts (the first state added unless set).</summary>
    public AnimatorState? defaultState { get; set; }

    public IReadOnlyList<AnimatorState> states => _states;
    public IReadOnlyList<AnimatorControllerParameter> parameters => _parameters;
    internal ReadOnlySpan<AnimatorTransition> anyStateTransitions => _anyState;

    /// <summary>Bumped whenever parameters change, so animators resize their values.</summary>
    internal int version { get; private set; }

    public AnimatorState AddState(string stateName, AnimationClip? clip = null)
    {
        if (FindState(stateName) != null) throw new ArgumentException($"State \"{stateName}\" already exists.");
        var s = new AnimatorState(this, stateName, clip);
        _states.Add(s);
        defaultState ??= s;
        _resolved = false;
        return s;
    }

    public AnimatorState? FindState(string stateName)
    {
        for (int i = 0; i < _states.Count; i++) if (_states[i].name == stateName) return _states[i];
        return null;
    }

    /// <summary>Adds a transition taken from whatever state is current (checked before the state's own).</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState destination)
    {
        var t = new AnimatorTransition(this, destination);
        Array.Resize(ref _anyState, _anyState.Length + 1);
        _anyState[^1] = t;
        _resolved = false;
        return t;
    }

    public void AddParameter(string parameterName, AnimatorControllerParameterType type, float defaultValue = 0f)
    {
        if (_parameterIndex.ContainsKey(parameterName)) throw new ArgumentException($"Parameter \"{parameterName}\" already exists.");
        _parameterIndex[parameterName] = _parameters.Count;
        _parameters.Add(new AnimatorControllerParameter(parameterName, type, defaultValue));
        version++;
    }

    public void AddBool(string parameterName, bool defaultValue = false)
        => AddParameter(parameterName, AnimatorControllerParameterType.Bool, defaultValue ? 1f : 0f);

    public void AddTrigger(string parameterName) => AddParameter(parameterName, AnimatorControllerParameterType.Trigger);

    /// <summary>Index of a parameter, or -1.</summary>
    public int IndexOf(string parameterName) => _parameterIndex.TryGetValue(parameterName, out int i) ? i : -1;

    internal void MarkChanged() => _resolved = false;

    /// <summary>Links every condition to its parameter (declaring missing ones). Runs once after changes.</summary>
    internal void Resolve()
    {
        if (_resolved) return;
        _resolved = true;
        ResolveAll(_anyState);
        for (int i = 0; i < _states.Count; i++) ResolveAll(_states[i].transitions);
    }

    private void ResolveAll(AnimatorTransition[] transitions)
    {
        foreach (AnimatorTransition t in transitions)
        {
            if (!t.isUsable) Log.Warn($"Animator controller {name}: a transition to {t.destination.name} has no condition and no exit time; it never fires.");
            for (int c = 0; c < t.conditions.Length; c++)
            {
                ref AnimatorCondition cond = ref t.conditions[c];
                int index = IndexOf(cond.parameter);
                if (index < 0)
                {
                    AddParameter(cond.parameter, cond.impliedType);
                    index = _parameters.Count - 1;
                }
                cond.index = index;
            }
        }
    }

    public override string ToString() => name;
}
