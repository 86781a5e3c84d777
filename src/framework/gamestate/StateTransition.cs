namespace Kelvoworks.Internal.GameState;

/// <summary>A transition stored in a description: automatic when any of its conditions holds, or on request.</summary>
public class StateTransition
{
    public enum TransitionMode
    {
        Automatic = 0,
        Manual = 1,
        AutomaticAndManual = 2,
    }

    public State? startState;
    public State? endState;
    public TransitionMode transitionMode = TransitionMode.Automatic;
    public List<IStateMachineTransitionCompare> transitionConditions = new();

    public void Initialize()
    {
        for (var i = 0; i < transitionConditions.Count; i++) transitionConditions[i].Initialize();
    }

    /// <summary>True when at least one condition holds (tested in order); never without conditions.</summary>
    public bool ShouldTransition
    {
        get
        {
            for (var i = 0; i < transitionConditions.Count; i++)
                if (transitionConditions[i].Value) return true;
            return false;
        }
    }

    public bool IsAutomatic => transitionMode != TransitionMode.Manual;

    public bool IsManual => transitionMode != TransitionMode.Automatic;
}
