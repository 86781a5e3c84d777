using Kelvoworks.Internal.DataBank;

namespace Kelvoworks.Internal.GameState;

/// <summary>
/// Turns one transition (start state → end state, by identity) of a machine into a scene event. It subscribes
/// only when enabled while the machine already has a runner.
/// </summary>
public class StateTransitionListener : Behaviour
{
    /// <summary>A scene event carrying the transition taken.</summary>
    public class TransitionEvent : SceneEvent<StateTransition>;

    public StateMachineDescription? stateMachine;
    public State? startState;
    public State? endState;
    public TransitionEvent onTransition = new();

    protected override void OnEnable()
    {
        if (stateMachine.IsAlive() && stateMachine.Runner is not null)
            EventProvider<StateTransition>.RegisterEvent(StateEventKeys.Transition(stateMachine.Name), OnTransitionEvent);
    }

    protected override void OnDisable()
    {
        if (stateMachine.IsAlive() && stateMachine.Runner is not null)
            EventProvider<StateTransition>.UnregisterEvent(StateEventKeys.Transition(stateMachine.Name), OnTransitionEvent);
    }

    private void OnTransitionEvent(StateTransition transition)
    {
        if (ReferenceEquals(transition.startState, startState) && ReferenceEquals(transition.endState, endState)) onTransition.Invoke(transition);
    }
}
