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

    /// <summary>The transition key registered at enable, so disabling removes exactly that one.</summary>
    private string? _registeredKey;

    protected override void OnEnable()
    {
        if (!stateMachine.IsAlive() || stateMachine.Runner is null) return;
        _registeredKey = StateEventKeys.Transition(stateMachine.Name);
        EventProvider<StateTransition>.RegisterEvent(_registeredKey, OnTransitionEvent);
    }

    /// <summary>Removes what was registered, even if the machine was destroyed, replaced or stopped since.</summary>
    protected override void OnDisable()
    {
        if (_registeredKey is null) return;
        EventProvider<StateTransition>.UnregisterEvent(_registeredKey, OnTransitionEvent);
        _registeredKey = null;
    }

    private void OnTransitionEvent(StateTransition transition)
    {
        if (ReferenceEquals(transition.startState, startState) && ReferenceEquals(transition.endState, endState)) onTransition.Invoke(transition);
    }
}
