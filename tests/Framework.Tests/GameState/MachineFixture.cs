/*
 * Builds state machines in code for tests and records what they do. MachineFixture creates the
 * description and listens for its transitions, State adds states whose moments are logged,
 * Transition links them, and StartManager puts the result on a scene object. Events land in one
 * Log in the order they are raised, so tests can compare whole sequences.
 */
using Kelvoworks.Internal.DataBank;
using Kelvoworks.Internal.GameState;
using Kelvoworks.Internal.GameState.StateBehaviours;

namespace Framework.Tests.GameState;

/// <summary>A condition the test sets by hand.</summary>
internal sealed class Switch(bool value = false) : IStateMachineTransitionCompare
{
    public bool On = value;
    /// <summary>
    /// Counts the calls to Initialize, so a test can check how often a condition was set up.
    /// </summary>
    public int Initialized;
    public bool Value => On;
    public void Initialize() => Initialized++;
}

/// <summary>States with basic behaviours, a description and a log of every moment and transition raised.</summary>
internal sealed class MachineFixture
{
    public readonly List<string> Log = new();
    public readonly StateMachineDescription Description;

    public MachineFixture(string name = "Fight")
    {
        Description = TestAssets.Create<StateMachineDescription>(name);
        EventProvider<StateTransition>.RegisterEvent(StateEventKeys.Transition(name),
            t => Log.Add($"transition {t.startState!.Name}>{t.endState!.Name}"));
    }

    /// <summary>
    /// Zero behaviours gives a bare state that is still listened to.
    /// </summary>
    public State State(string name, int basicBehaviours = 1)
    {
        var state = TestAssets.Create<State>(name);
        for (var i = 0; i < basicBehaviours; i++) state.stateBehaviours.Add(new BasicStateBehaviour());
        Listen(name);
        return state;
    }

    /// <summary>
    /// Event keys join "On", the state name and the moment, as in OnPlayingEnter, so the name must
    /// match the state's exactly or nothing is logged.
    /// </summary>
    public void Listen(string stateName)
    {
        foreach (var moment in new[] { "Enter", "Exit", "Update", "FixedUpdate" })
        {
            var text = $"{stateName} {moment}";
            EventProvider.RegisterEvent("On" + stateName + moment, () => Log.Add(text));
        }
    }

    /// <summary>
    /// Transitions join the description in call order, and without conditions the list is empty
    /// rather than null.
    /// </summary>
    public StateTransition Transition(State from, State to, StateTransition.TransitionMode mode, params IStateMachineTransitionCompare[] conditions)
    {
        var t = new StateTransition { startState = from, endState = to, transitionMode = mode, transitionConditions = conditions.ToList() };
        Description.StateTransitions.Add(t);
        return t;
    }

    /// <summary>The log without physics-step moments, which depend on frame timing.</summary>
    public List<string> FrameLog() => Log.Where(l => !l.EndsWith("FixedUpdate", StringComparison.Ordinal)).ToList();

    /// <summary>
    /// The manager shares the fixture's Description instance rather than a copy made here.
    /// </summary>
    public StateMachineManager StartManager()
    {
        var manager = new SceneObject("Machine").AddComponent<StateMachineManager>();
        manager.description = Description;
        return manager;
    }
}
