/*
 * Plays an animator controller as a state machine whose work happens in Step, which
 * AnimationSystem calls once per frame while the component is registered. Bind first turns the
 * controller's name-based lists into arrays linked by index, and the run-time code reads that
 * compiled form. Step then enters the default state if none is playing, lets TryTransition switch
 * state, and hands the frame time to Advance, which poses the object and fires the events passed.
 * Setters only write into a value array parallel to the compiled parameters, so their effect shows
 * when the next Step tests conditions. Every state change goes through Enter, which resets the
 * clock and marks the change for event handling.
 */
namespace Loom.Animation;

public enum AnimatorUpdateMode
{
    /// <summary>Scaled frame time.</summary>
    Normal,
    /// <summary>
    /// AnimationSystem passes Time.UnscaledDeltaTime to Step in this mode; speed and the state's
    /// own speed still multiply it.
    /// </summary>
    UnscaledTime,
}

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object, once per frame in the animate slot: it takes at most one
/// transition (any-state transitions first, then the playing state's, each in list order), advances the state's time
/// by frame time × <see cref="speed"/> × state speed, samples the state's clip (wrapping looping clips) and calls the
/// clip's events whose time was passed, each exactly once per pass. A transition with a duration cross-fades: over
/// that many seconds the pose moves linearly from where the object stood when it fired to the new clip's pose. Parameters are set by name or by the id
/// <see cref="ParameterId"/> gives for the name. The controller is bound on first use; call <see cref="Rebind"/>
/// after editing its lists.
/// </summary>
public sealed class Animator : Behaviour
{
    public AnimatorController? controller;
    /// <summary>
    /// Scales state time and cross-fades alike. Zero, negative or non-finite results freeze both,
    /// but transitions are still tested and the pose is still sampled.
    /// </summary>
    public float speed = 1f;
    public AnimatorUpdateMode updateMode = AnimatorUpdateMode.Normal;

    /// <summary>
    /// The controller _compiled was built from. Bind compares it by reference, so assigning another
    /// controller is noticed on the next access.
    /// </summary>
    private AnimatorController? _bound;
    private Compiled? _compiled;
    /// <summary>
    /// Parallel to Compiled.Params: the index found through ParamById addresses both.
    /// </summary>
    private Value[] _values = [];
    /// <summary>
    /// Ids already reported as missing, so a lookup repeated each frame logs once; Rebind does not
    /// clear it.
    /// </summary>
    private HashSet<int>? _warned;
    private HashSet<AnimationEvent>? _missingReceivers;
    /// <summary>
    /// Index into Compiled.States, or -1 until Step or Play enters a state.
    /// </summary>
    private int _state = -1;
    /// <summary>
    /// Seconds in the state, never wrapped: FireEvents derives the pass numbers of a looping clip
    /// from it.
    /// </summary>
    private float _time;
    /// <summary>
    /// Set by Enter and consumed by the next Advance, so events exactly at the start time fire on
    /// the first frame.
    /// </summary>
    private bool _entering;
    /// <summary>
    /// Rises on every Enter, even into the same state, so FireEvents can tell that an event handler
    /// changed or restarted the state.
    /// </summary>
    private int _stateVersion;
    /// <summary>
    /// Seconds of cross-fade left, counted in frame time × speed, without the state's speed.
    /// </summary>
    private float _fadeRemaining;

    /// <summary>
    /// Holds one slot per kind instead of converting. The setters do not check the declared type:
    /// SetFloat on an Int parameter writes F, while its conditions read I.
    /// </summary>
    private struct Value
    {
        public float F;
        public int I;
        public bool B;
    }

    /// <summary>The stable id of a parameter (or state) name: FNV-1a of its UTF-16 code units.</summary>
    public static int ParameterId(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        // The hash relies on 32-bit wrap-around, and the cast may give a negative id; a checked
        // build would otherwise throw.
        unchecked
        {
            var h = 2166136261u;
            foreach (var c in name)
            {
                h = (h ^ c) * 16777619u;
            }
            return (int)h;
        }
    }

    /// <summary>
    /// Bind must run before _state is read, since it may reset it to -1. The name is empty until a
    /// state has been entered.
    /// </summary>
    public string CurrentStateName => Bind() is { } c && _state >= 0 ? c.States[_state].Source.name : "";

    public bool IsInState(string stateName) => CurrentStateName == stateName;

    /// <summary>Seconds since the playing state was entered (scaled by the speeds).</summary>
    public float CurrentStateTime => _time;

    /// <summary>A cross-fade into the playing state is still under way.</summary>
    public bool IsInTransition => _fadeRemaining > 0f;

    /// <summary>Time in clip lengths since the state was entered (1.5 = one and a half passes).</summary>
    public float CurrentNormalizedTime
    {
        get
        {
            var clip = CurrentClip;
            var length = clip?.Length ?? 0f;
            // A state without a clip, or with one of zero length, counts as one finished pass.
            return length > 0f ? _time / length : 1f;
        }
    }

    public AnimationClip? CurrentClip => Bind() is { } c && _state >= 0 ? c.States[_state].Source.motion : null;

    public bool HasParameter(string name) => Bind() is { } c && c.ParamById.ContainsKey(ParameterId(name));

    public void SetTrigger(string name) => SetTrigger(ParameterId(name));
    /// <summary>
    /// A trigger is a flag in the same slot as a bool. It stays set across frames until a
    /// transition that tests it fires or it is reset.
    /// </summary>
    public void SetTrigger(int id) => SetBoolCore(id, true, name: null);
    public void ResetTrigger(string name) => ResetTrigger(ParameterId(name));
    public void ResetTrigger(int id) => SetBoolCore(id, false, name: null);
    public void SetBool(string name, bool value) => SetBoolCore(ParameterId(name), value, name);
    public void SetBool(int id, bool value) => SetBoolCore(id, value, null);
    public bool GetBool(string name) => GetBool(ParameterId(name));
    /// <summary>
    /// Index gives -1 for an unknown id, so the pattern fails before _values is touched and the
    /// result is false; the integer and float getters give 0 likewise.
    /// </summary>
    public bool GetBool(int id) => Index(id, null) is var i and >= 0 && _values[i].B;

    public void SetInteger(string name, int value) => SetInteger(ParameterId(name), value);
    public void SetInteger(int id, int value)
    {
        var i = Index(id, null);
        if (i >= 0) _values[i].I = value;
    }
    public int GetInteger(string name) => GetInteger(ParameterId(name));
    public int GetInteger(int id) => Index(id, null) is var i and >= 0 ? _values[i].I : 0;

    public void SetFloat(string name, float value) => SetFloat(ParameterId(name), value);
    public void SetFloat(int id, float value)
    {
        var i = Index(id, null);
        if (i >= 0) _values[i].F = value;
    }
    public float GetFloat(string name) => GetFloat(ParameterId(name));
    public float GetFloat(int id) => Index(id, null) is var i and >= 0 ? _values[i].F : 0f;

    /// <summary>Enters a state at once (at a normalised time), without a transition.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        var c = Bind();
        if (c is null) return;
        if (!c.StateByName.TryGetValue(stateName, out var index))
        {
            Log.Warning($"Animator '{Name}': state '{stateName}' does not exist in controller '{c.Source.Name}'");
            return;
        }
        // Enter sets the time to 0, so the start time has to be written after it. Half of a 2
        // second clip gives a _time of 1; the pose itself changes at the next Step.
        Enter(index);
        var length = c.States[index].Source.motion?.Length ?? 0f;
        _time = MathF.Max(0f, normalizedTime) * length;
    }

    /// <summary>Drops the bound controller: parameters return to their defaults and the default state replays.</summary>
    public void Rebind()
    {
        _bound = null;
        _compiled = null;
        // Reset here as well, because Bind returns early, without touching the state, when no
        // controller is set.
        _state = -1;
        _fadeRemaining = 0f;
        Bind();
    }

    private Compiled? Bind()
    {
        // The cheap path taken on nearly every call. A null _compiled with a controller present,
        // as Rebind leaves it, forces a new compile.
        if (ReferenceEquals(_bound, controller) && (_compiled is not null || controller is null)) return _compiled;
        _bound = controller;
        _compiled = controller is null ? null : Compiled.From(controller);
        _state = -1;
        _values = new Value[_compiled?.Params.Length ?? 0];
        for (var i = 0; i < _values.Length; i++)
        {
            var p = _compiled!.Params[i];
            // A trigger starts unset even if its default is true, so it cannot fire a transition
            // before someone sets it.
            _values[i] = new Value { F = p.defaultFloat, I = p.defaultInt, B = p.type != AnimatorControllerParameterType.Trigger && p.defaultBool };
        }
        return _compiled;
    }

    /// <summary>
    /// Maps a parameter id to its slot, or warns once and returns -1, which makes setters do
    /// nothing. The name only improves the warning text.
    /// </summary>
    private int Index(int id, string? name)
    {
        var c = Bind();
        if (c is not null && c.ParamById.TryGetValue(id, out var i)) return i;
        _warned ??= new HashSet<int>();
        if (_warned.Add(id))
            Log.Warning($"Animator '{Name}': parameter {(name is null ? "id " + id : "'" + name + "'")} does not exist");
        return -1;
    }

    private void SetBoolCore(int id, bool value, string? name)
    {
        var i = Index(id, name);
        if (i >= 0) _values[i].B = value;
    }

    private void Enter(int state, float fade = 0f)
    {
        _state = state;
        // Zero, negative, NaN or infinite durations become a hard cut, so the fade arithmetic in
        // Advance sees only finite values.
        _fadeRemaining = float.IsFinite(fade) && fade > 0f ? fade : 0f;
        _time = 0f;
        _entering = true;
        _stateVersion++;
    }

    /// <summary>One frame: transition, advance, sample, events.</summary>
    internal void Step(float deltaTime)
    {
        var c = Bind();
        if (c is null || c.States.Length == 0) return;
        if (_state < 0) Enter(c.Default);
        // Runs before the time advances: exit times are tested against the time reached last
        // frame, and a newly entered state receives this whole frame at its own speed.
        TryTransition(c);
        var animatorDelta = deltaTime * speed;
        var delta = animatorDelta * c.States[_state].Source.speed;
        // State time and fade get separate deltas. A 0.02 s frame at speed 2 and state speed 0.5
        // advances the clip by 0.02 and the fade by 0.04; a state of speed 0 can still finish
        // fading in.
        Advance(c, float.IsFinite(delta) && delta > 0f ? delta : 0f, float.IsFinite(animatorDelta) && animatorDelta > 0f ? animatorDelta : 0f);
    }

    private void TryTransition(Compiled c)
    {
        // An any-state transition into the playing state would restart it each frame its
        // conditions hold, hence the flag. A state's own transitions are not filtered this way.
        foreach (var t in c.Any)
            if ((t.Destination != _state || t.CanTransitionToSelf) && Holds(t, c))
            {
                Fire(t);
                return;
            }
        foreach (var t in c.States[_state].Transitions)
            if (Holds(t, c))
            {
                Fire(t);
                return;
            }
    }

    private void Fire(CompiledTransition t)
    {
        // Clears only the triggers tested by the transition that fired; a trigger tested by one
        // that was passed over stays set for later frames.
        foreach (var cond in t.Conditions)
            if (cond.Parameter >= 0 && cond.IsTrigger) _values[cond.Parameter].B = false;
        Enter(t.Destination, t.Duration);
    }

    /// <summary>
    /// True when the exit time, if used, has been reached and all conditions hold together.
    /// </summary>
    private bool Holds(CompiledTransition t, Compiled c)
    {
        // Destination is -1 when the target state is missing. With neither condition nor exit time
        // a transition would fire at once, so it is refused.
        if (t.Destination < 0 || (t.Conditions.Length == 0 && !t.HasExitTime)) return false;
        // The normalised time is not wrapped: with an exit time of 0.75 on a looping 2 second
        // clip, the test passes from 1.5 s on and stays passed in later loops.
        if (t.HasExitTime && CurrentNormalizedTimeOf(c) < t.ExitTime) return false;
        foreach (var cond in t.Conditions)
        {
            if (cond.Parameter < 0) return false;
            var v = _values[cond.Parameter];
            // Serves the ordering and non-zero tests as a float. Equality on an Int parameter
            // compares integers instead, with the threshold truncated: 2.9 matches 2.
            var number = cond.IsInt ? v.I : v.F;
            var ok = cond.Mode switch
            {
                AnimatorConditionMode.If => cond.IsBoolLike ? v.B : number != 0f,
                AnimatorConditionMode.IfNot => cond.IsBoolLike ? !v.B : number == 0f,
                AnimatorConditionMode.Greater => number > cond.Threshold,
                AnimatorConditionMode.Less => number < cond.Threshold,
                AnimatorConditionMode.Equals => cond.IsInt ? v.I == (int)cond.Threshold : v.F == cond.Threshold,
                AnimatorConditionMode.NotEqual => cond.IsInt ? v.I != (int)cond.Threshold : v.F != cond.Threshold,
                _ => false,
            };
            if (!ok) return false;
        }
        return true;
    }

    private float CurrentNormalizedTimeOf(Compiled c)
    {
        var length = c.States[_state].Source.motion?.Length ?? 0f;
        return length > 0f ? _time / length : 1f;
    }

    private void Advance(Compiled c, float delta, float fadeDelta)
    {
        var clip = c.States[_state].Source.motion;
        var previous = _time;
        var entering = _entering;
        // Cleared before any event fires, so that a handler which enters a state can set it again
        // for the next frame.
        _entering = false;
        _time += delta;
        // The fraction of the remaining fade this frame covers: moving that far from the pose now held towards the
        // clip's pose each frame gives a linear fade from the pose held when the transition fired.
        // A hair of slack so frame times that add up to the duration end the fade in that frame despite rounding.
        var weight = fadeDelta >= _fadeRemaining - 1e-5f ? 1f : fadeDelta / _fadeRemaining;
        // A 0.3 s fade in 0.1 s frames gets weights 1/3, 1/2 and 1, which puts the pose at 1/3,
        // 2/3 and all of the way. The remainder becomes exactly 0 at the end, which IsInTransition
        // relies on.
        _fadeRemaining = weight >= 1f ? 0f : _fadeRemaining - fadeDelta;
        // Without a clip the object keeps its pose, while state time and fade have already moved
        // on.
        if (clip is null) return;
        var length = clip.Length;
        // A looping clip of zero length is treated as non-looping, which keeps FireEvents from
        // dividing by zero.
        var loop = clip.loop && length > 0f;
        var at = loop ? Mathf.Repeat(_time, length) : MathF.Min(_time, length);
        if (weight >= 1f) clip.SampleOnto(SceneObject, at);
        else clip.BlendOnto(SceneObject, at, weight);
        // Events come after the pose is written, so handlers see the object as posed for this
        // frame.
        if (clip.events.Count > 0) FireEvents(clip, previous, _time, entering, loop, length);
    }

    /// <summary>
    /// Fires events in the window after from, up to and including to; from itself counts only on a
    /// state's first frame. Consecutive windows meet without overlap, so an event on a frame
    /// boundary fires once.
    /// </summary>
    private void FireEvents(AnimationClip clip, float from, float to, bool includeStart, bool loop, float length)
    {
        var version = _stateVersion;
        var events = clip.events;
        // A long frame may span several passes. With a 2 second loop going from 1.9 to 4.1, passes
        // 0 to 2 are walked and an event at 0 fires twice, at 2 and at 4.
        var lastPass = loop ? (int)MathF.Floor(to / length) : 0;
        var firstPass = loop ? Math.Max(0, (int)MathF.Floor(from / length)) : 0;
        for (var pass = firstPass; pass <= lastPass; pass++)
        {
            var offset = loop ? pass * length : 0f;
            for (var i = 0; i < events.Count; i++)
            {
                var e = events[i];
                // The time of a non-looping clip keeps growing past its end, so an event beyond a
                // shorter lengthOverride would otherwise still fire.
                if (!loop && e.time > length) continue;
                var at = offset + e.time;
                var after = includeStart ? at >= from : at > from;
                if (!after || at > to) continue;
                if (ComponentMessages.Send(SceneObject, e.functionName, e) == 0) ReportMissingReceiver(clip, e);
                // The handler may have switched state or disabled this animator; the old clip's
                // remaining events are then dropped.
                if (version != _stateVersion || !IsActiveAndEnabled) return;
            }
        }
    }

    /// <summary>Once per event and animator: a typo in an event's method name must not pass in silence.</summary>
    private void ReportMissingReceiver(AnimationClip clip, AnimationEvent e)
    {
        if (!(_missingReceivers ??= new HashSet<AnimationEvent>()).Add(e)) return;
        Log.Warning(ComponentMessages.MissingReceiverText(clip, e, SceneObject), this);
    }

    protected override void OnEnable() => Engine.GetSystem<AnimationSystem>().Register(this);

    /// <summary>
    /// Leaves state, time and parameters alone, so an animator enabled again continues where it
    /// stopped.
    /// </summary>
    protected override void OnDisable() => Engine.FindSystem<AnimationSystem>()?.Unregister(this);

    private sealed class CompiledTransition
    {
        public int Destination;
        public bool HasExitTime;
        public float ExitTime;
        public bool CanTransitionToSelf;
        public float Duration;
        public CompiledCondition[] Conditions = [];
    }

    /// <summary>
    /// Parameter's type is unpacked into flags at compile time, so Holds needs no lookup. Parameter
    /// is -1 when the name is unknown.
    /// </summary>
    private struct CompiledCondition
    {
        public AnimatorConditionMode Mode;
        public int Parameter;
        public float Threshold;
        public bool IsTrigger;
        public bool IsBoolLike;
        public bool IsInt;
    }

    private sealed class CompiledState
    {
        public required AnimatorState Source;
        public CompiledTransition[] Transitions = [];
    }

    private sealed class Compiled
    {
        public required AnimatorController Source;
        public CompiledState[] States = [];
        public CompiledTransition[] Any = [];
        public AnimatorParameter[] Params = [];
        public Dictionary<int, int> ParamById = new();
        public Dictionary<string, int> StateByName = new();
        public int Default;

        public static Compiled From(AnimatorController controller)
        {
            var c = new Compiled { Source = controller, Params = controller.parameters.ToArray() };
            // The first parameter keeps an id when names repeat; later ones cannot be reached by
            // name or id.
            for (var i = 0; i < c.Params.Length; i++) c.ParamById.TryAdd(ParameterId(c.Params[i].name), i);
            for (var i = 0; i < controller.states.Count; i++)
                if (!c.StateByName.TryAdd(controller.states[i].name, i))
                    Log.Warning($"Animator controller '{controller.Name}': state name '{controller.states[i].name}' is used twice; the first wins");
            // The name maps must be complete before transitions are compiled, since a transition
            // may lead to a state further down the list. States with a repeated name keep their
            // place, so indexes match the controller's list.
            c.States = new CompiledState[controller.states.Count];
            for (var i = 0; i < c.States.Length; i++)
            {
                var s = controller.states[i];
                c.States[i] = new CompiledState { Source = s, Transitions = CompileAll(c, s.transitions, s.name) };
            }
            c.Any = CompileAll(c, controller.anyStateTransitions, "Any State");
            var hasDefault = c.StateByName.TryGetValue(controller.defaultState, out var d);
            // Falls back to the first state; Step returns before using this index when there are
            // no states.
            c.Default = hasDefault ? d : 0;
            if (controller.defaultState.Length > 0 && !hasDefault)
                Log.Warning($"Animator controller '{controller.Name}': default state '{controller.defaultState}' does not exist");
            return c;
        }

        private static CompiledTransition[] CompileAll(Compiled c, List<AnimatorTransition> list, string from)
        {
            var result = new CompiledTransition[list.Count];
            for (var i = 0; i < list.Count; i++)
            {
                var t = list[i];
                if (!c.StateByName.TryGetValue(t.destination, out var dest))
                {
                    // The broken transition stays in the array, keeping list order, and Holds
                    // refuses it because of the -1.
                    dest = -1;
                    Log.Warning($"Animator controller '{c.Source.Name}': transition from '{from}' leads to missing state '{t.destination}'");
                }
                var conditions = new CompiledCondition[t.conditions.Count];
                for (var k = 0; k < conditions.Length; k++)
                {
                    var cond = t.conditions[k];
                    var index = c.ParamById.TryGetValue(ParameterId(cond.parameter), out var p) ? p : -1;
                    if (index < 0)
                        Log.Warning($"Animator controller '{c.Source.Name}': a transition from '{from}' tests missing parameter '{cond.parameter}'");
                    // Float is only a filler for a missing parameter: Holds rejects the condition
                    // before reading its type flags.
                    var type = index >= 0 ? c.Params[index].type : AnimatorControllerParameterType.Float;
                    conditions[k] = new CompiledCondition
                    {
                        Mode = cond.mode,
                        Parameter = index,
                        Threshold = cond.threshold,
                        IsTrigger = type == AnimatorControllerParameterType.Trigger,
                        IsBoolLike = type is AnimatorControllerParameterType.Trigger or AnimatorControllerParameterType.Bool,
                        IsInt = type == AnimatorControllerParameterType.Int,
                    };
                }
                result[i] = new CompiledTransition
                {
                    Destination = dest,
                    HasExitTime = t.hasExitTime,
                    ExitTime = t.exitTime,
                    CanTransitionToSelf = t.canTransitionToSelf,
                    Duration = t.duration,
                    Conditions = conditions,
                };
            }
            return result;
        }
    }
}
