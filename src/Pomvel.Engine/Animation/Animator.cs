namespace Pomvel.Engine.Animation;

public enum AnimatorUpdateMode
{
    /// <summary>Game time: stands still while the game is paused.</summary>
    Normal,
    /// <summary>Real time: interface animations that must keep running while paused.</summary>
    UnscaledTime,
}

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object. Each <see cref="LateUpdate"/> (after the game's updates,
/// so parameters set this frame count this frame) it advances the current state's clip, fires the clip's events
/// that were passed, samples the clip, then takes at most one transition whose conditions hold; the new state is
/// sampled (and its events at time 0 fire) in the same frame. A trigger stays set until a transition uses it.
/// When the component is disabled and enabled again it starts over from the default state with the parameters at
/// their defaults, unless <see cref="keepStateOnDisable"/> is set.
/// </summary>
public sealed class Animator : Component
{
    private struct Value
    {
        public float f;
        public int i;
        public bool b;
    }

    private AnimatorController? _controller;
    private Value[] _values = Array.Empty<Value>();
    private int _boundVersion = -1;
    private AnimatorState? _state;
    private float _time;
    private bool _includeStart, _resetOnEnable;
    private int _enterSerial;
    private HashSet<string>? _warned;

    /// <summary>The state machine played; setting it starts over from its default state.</summary>
    public AnimatorController? controller
    {
        get => _controller;
        set
        {
            if (_controller == value) return;
            _controller = value;
            _boundVersion = -1;
            Rebind();
        }
    }

    /// <summary>Multiplies every state's playback speed.</summary>
    public float speed { get; set; } = 1f;

    public AnimatorUpdateMode updateMode { get; set; } = AnimatorUpdateMode.Normal;

    public bool keepStateOnDisable { get; set; }

    public AnimatorState? currentState => _state;

    public string? currentStateName => _state?.name;

    /// <summary>Normalised time in the current state: 0 at entry, 1 after one pass, above 1 for later loops.</summary>
    public float normalizedTime => _time;

    public bool IsInState(string stateName) => _state != null && _state.name == stateName;

    // ----- parameters -----

    public void SetBool(string parameterName, bool value)
    {
        int i = Find(parameterName, AnimatorControllerParameterType.Bool);
        if (i >= 0) _values[i].b = value;
    }

    public bool GetBool(string parameterName)
    {
        int i = Find(parameterName, AnimatorControllerParameterType.Bool);
        return i >= 0 && _values[i].b;
    }

    public void SetTrigger(string parameterName)
    {
        int i = Find(parameterName, AnimatorControllerParameterType.Trigger);
        if (i >= 0) _values[i].b = true;
    }

    /// <summary>Whether a trigger is set and not yet consumed.</summary>
    public bool GetTrigger(string parameterName)
    {
        int i = Find(parameterName, AnimatorControllerParameterType.Trigger);
        return i >= 0 && _values[i].b;
    }

    public void SetFloat(string parameterName, float value)
    {
        int i = Find(parameterName, AnimatorControllerParameterType.Float);
        if (i >= 0) { _values[i].f = value; _values[i].i = (int)value; }
    }

    public float GetFloat(string parameterName)
    {
        int i = Find(parameterName, AnimatorControllerParameterType.Float);
        return i >= 0 ? _values[i].f : 0f;
    }


    // ----- playback -----

    /// <summary>Jumps to a state at a normalised time; it is sampled in the next update.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        if (_controller == null) { Log.Warn($"{this}: Play(\"{stateName}\") without a controller."); return; }
        AnimatorState? s = _controller.FindState(stateName);
        if (s == null) { Log.Warn($"{this}: no state \"{stateName}\" in {_controller.name}."); return; }
        Enter(s, normalizedTime);
    }

    /// <summary>Back to the default state with every parameter at its default.</summary>
    public void Rebind()
    {
        _state = null;
        _time = 0f;
        if (_controller == null) return;
        Bind(resetValues: true);
        if (_controller.defaultState != null) Enter(_controller.defaultState, 0f);
    }

    protected internal override void OnEnable()
    {
        if (_resetOnEnable) { _resetOnEnable = false; Rebind(); }
    }

    protected internal override void OnDisable()
    {
        if (!keepStateOnDisable) _resetOnEnable = true;
    }

    protected internal override void LateUpdate()
        => Advance(updateMode == AnimatorUpdateMode.UnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime);

    /// <summary>Runs one animation step of <paramref name="dt"/> seconds.</summary>
    internal void Advance(float dt)
    {
        AnimatorController? ctl = _controller;
        if (ctl == null) return;
        ctl.Resolve();
        if (_boundVersion != ctl.version) Bind(resetValues: false);
        if (_state == null)
        {
            if (ctl.defaultState == null) return;
            Enter(ctl.defaultState, 0f);
        }

        AnimatorState state = _state!;
        float length = state.clip != null ? MathF.Max(state.clip.duration, 1e-4f) : 1f;
        float from = _time;
        _time += dt * speed * state.speed / length;
        if (!FireEvents(from, _time)) return;
        Sample();

        AnimatorTransition? t = PickTransition(ctl);
        if (t == null) return;
        ConsumeTriggers(t);
        Enter(t.destination, 0f);
        if (!FireEvents(0f, 0f)) return;
        Sample();
    }

    private void Enter(AnimatorState s, float normalizedTime)
    {
        _state = s;
        _time = normalizedTime;
        _includeStart = true;
        _enterSerial++;
    }

    private void Sample()
    {
        AnimationClip? clip = _state?.clip;
        if (clip?.sample == null) return;
        float phase = clip.loop ? _time - MathF.Floor(_time) : Math.Clamp(_time, 0f, 1f);
        clip.sample(gameObject, phase);
    }

    /// <summary>Fires the events between two normalised times (once per loop passed). False when a callback changed
    /// the state, disabled the animator or destroyed its object, so this step stops.</summary>
    private bool FireEvents(float from, float to)
    {
        AnimationClip? clip = _state?.clip;
        bool inclusive = _includeStart;
        _includeStart = false;
        if (clip == null || clip.events.Length == 0 || to < from) return true;
        int serial = _enterSerial;
        int firstLoop = clip.loop ? (int)MathF.Floor(from) : 0;
        int lastLoop = clip.loop ? (int)MathF.Floor(to) : 0;
        // A frame longer than several passes fires only the last few passes' events.
        if (lastLoop - firstLoop > 4) firstLoop = lastLoop - 4;
        for (int loop = firstLoop; loop <= lastLoop; loop++)
        {
            ReadOnlySpan<AnimationEvent> events = clip.events;
            for (int e = 0; e < events.Length; e++)
            {
                float at = loop + events[e].time;
                bool passed = inclusive ? at >= from && at <= to : at > from && at <= to;
                if (!passed) continue;
                try { events[e].callback(gameObject); }
                catch (Exception ex) { Log.Error($"{this}: animation event of {clip.name} failed: {ex.Message}"); }
                if (serial != _enterSerial || !isActiveAndEnabled || isDestroyed) return false;
            }
        }
        return true;
    }

    private AnimatorTransition? PickTransition(AnimatorController ctl)
    {
        ReadOnlySpan<AnimatorTransition> any = ctl.anyStateTransitions;
        for (int i = 0; i < any.Length; i++)
        {
            AnimatorTransition t = any[i];
            if (t.destination == _state && !t.canTransitionToSelf) continue;
            if (Holds(t)) return t;
        }
        AnimatorTransition[] own = _state!.transitions;
        for (int i = 0; i < own.Length; i++)
            if (Holds(own[i])) return own[i];
        return null;
    }

    private bool Holds(AnimatorTransition t)
    {
        if (!t.isUsable) return false;
        if (t.hasExitTime && _time < t.exitTime) return false;
        AnimatorCondition[] conds = t.conditions;
        for (int c = 0; c < conds.Length; c++)
        {
            ref readonly AnimatorCondition cond = ref conds[c];
            if (cond.index < 0 || cond.index >= _values.Length) return false;
            Value v = _values[cond.index];
            bool ok = cond.mode switch
            {
                AnimatorConditionMode.If or AnimatorConditionMode.Trigger => v.b,
                AnimatorConditionMode.IfNot => !v.b,
                AnimatorConditionMode.Greater => v.f > cond.threshold,
                AnimatorConditionMode.Less => v.f < cond.threshold,
                AnimatorConditionMode.Equals => v.i == (int)cond.threshold,
                AnimatorConditionMode.NotEqual => v.i != (int)cond.threshold,
                _ => false,
            };
            if (!ok) return false;
        }
        return true;
    }

    private void ConsumeTriggers(AnimatorTransition t)
    {
        AnimatorCondition[] conds = t.conditions;
        for (int c = 0; c < conds.Length; c++)
            if (conds[c].mode == AnimatorConditionMode.Trigger) _values[conds[c].index].b = false;
    }

    private void Bind(bool resetValues)
    {
        AnimatorController ctl = _controller!;
        ctl.Resolve();
        var ps = ctl.parameters;
        int keep = resetValues ? 0 : Math.Min(_values.Length, ps.Count);
        if (_values.Length != ps.Count) Array.Resize(ref _values, ps.Count);
        for (int i = keep; i < ps.Count; i++)
        {
            float d = ps[i].defaultValue;
            _values[i] = new Value { f = d, i = (int)d, b = d != 0f && ps[i].type != AnimatorControllerParameterType.Trigger };
        }
        _boundVersion = ctl.version;
    }

    private int Find(string parameterName, AnimatorControllerParameterType type)
    {
        AnimatorController? ctl = _controller;
        if (ctl == null) return -1;
        ctl.Resolve();
        if (_boundVersion != ctl.version) Bind(resetValues: false);
        int i = ctl.IndexOf(parameterName);
        if (i >= 0 && (ctl.parameters[i].type == type
                       || (type is AnimatorControllerParameterType.Float or AnimatorControllerParameterType.Int
                           && ctl.parameters[i].type is AnimatorControllerParameterType.Float or AnimatorControllerParameterType.Int)))
            return i;
        _warned ??= new HashSet<string>();
        if (_warned.Add(parameterName))
            Log.Warn(i < 0 ? $"{this}: parameter \"{parameterName}\" does not exist in {ctl.name}."
                           : $"{this}: parameter \"{parameterName}\" is a {ctl.parameters[i].type}, not a {type}.");
        return -1;
    }
}
