namespace Loom.Animation;

public enum AnimatorControllerParameterType
{
    Float = 1,
    Int = 3,
    Bool = 4,
    Trigger = 9,
}

public enum AnimatorConditionMode
{
    /// <summary>Bool true, or trigger set.</summary>
    If = 1,
    /// <summary>Bool false.</summary>
    IfNot = 2,
    Greater = 3,
    Less = 4,
    Equals = 6,
    NotEqual = 7,
}

public sealed class AnimatorParameter
{
    public string name = "";
    public AnimatorControllerParameterType type;
    public float defaultFloat;
    public int defaultInt;
    public bool defaultBool;
}

public sealed class AnimatorCondition
{
    public AnimatorConditionMode mode;
    public string parameter = "";
    public float threshold;
}

/// <summary>
/// A change of state. It fires when all conditions hold and, with an exit time, once the playing state has reached
/// that fraction of its clip. The new state's pose fades in over <see cref="duration"/> seconds from the pose the
/// object had when the transition fired (0: it snaps). Triggers tested by the firing transition are consumed.
/// </summary>
public sealed class AnimatorTransition
{
    /// <summary>Cross-fade used when nothing else is said: short enough to keep a hit snappy.</summary>
    public const float DefaultDuration = 0.1f;

    public string destination = "";
    /// <summary>Seconds (of the animator's time) the cross-fade into the destination takes.</summary>
    public float duration = DefaultDuration;
    public bool hasExitTime;
    /// <summary>Normalised time (1 = one clip length) from which an exit-time transition may fire.</summary>
    public float exitTime = 1f;
    /// <summary>For any-state transitions: may it restart the state that is playing?</summary>
    public bool canTransitionToSelf;
    public List<AnimatorCondition> conditions = new();

    public AnimatorTransition AddCondition(AnimatorConditionMode mode, float threshold, string parameter)
    {
        conditions.Add(new AnimatorCondition { mode = mode, threshold = threshold, parameter = parameter });
        return this;
    }
}

public sealed class AnimatorState
{
    public string name = "";
    public AnimationClip? motion;
    public float speed = 1f;
    public List<AnimatorTransition> transitions = new();

    public AnimatorTransition AddTransition(string destination, bool hasExitTime = false, float exitTime = 1f)
    {
        var t = new AnimatorTransition { destination = destination, hasExitTime = hasExitTime, exitTime = exitTime };
        transitions.Add(t);
        return t;
    }
}

/// <summary>States with clips, the transitions between them (and from any state), and the parameters they test.</summary>
public sealed class AnimatorController : Asset
{
    public List<AnimatorParameter> parameters = new();
    public List<AnimatorState> states = new();
    /// <summary>Tested before the playing state's own transitions.</summary>
    public List<AnimatorTransition> anyStateTransitions = new();
    /// <summary>The state entered first; the first state when empty.</summary>
    public string defaultState = "";

    public AnimatorParameter AddParameter(string name, AnimatorControllerParameterType type)
    {
        var p = new AnimatorParameter { name = name, type = type };
        parameters.Add(p);
        return p;
    }

    public AnimatorState AddState(string name, AnimationClip? motion = null)
    {
        var s = new AnimatorState { name = name, motion = motion };
        states.Add(s);
        return s;
    }

    public AnimatorTransition AddAnyStateTransition(string destination)
    {
        var t = new AnimatorTransition { destination = destination };
        anyStateTransitions.Add(t);
        return t;
    }
}
