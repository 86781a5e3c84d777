namespace Kelvoworks.Internal.GameState;

/// <summary>A state machine asset: transitions in priority order and a starting state.</summary>
public class StateMachineDescription : Asset, IStateMachineDescription
{
    [Serialized, FormerlyNamed("stateTransitions")] private List<StateTransition> _stateTransitions = new();
    [Serialized, FormerlyNamed("m_startingState")] private State? _startingState;
    private StateMachineRunner? _currentRunner;

    /// <summary>The runner of the manager that started last with this description (kept after it goes away).</summary>
    public StateMachineRunner? Runner
    {
        get => _currentRunner;
        set => _currentRunner = value;
    }

    public List<StateTransition> StateTransitions => _stateTransitions;

    public State? StartingState
    {
        get => _startingState;
        set => _startingState = value;
    }

    IReadOnlyList<StateTransition> IStateMachineDescription.StateTransitions => _stateTransitions;

    IStateBehaviour? IStateMachineDescription.StartingState => _startingState;

    /// <summary>A new set on every call: each transition's start then end state, then the starting state; missing ones skipped.</summary>
    public ISet<IStateBehaviour> States
    {
        get
        {
            var states = new HashSet<IStateBehaviour>(ReferenceEqualityComparer.Instance);
            foreach (var t in _stateTransitions)
            {
                if (t.startState.IsAlive()) states.Add(t.startState);
                if (t.endState.IsAlive()) states.Add(t.endState);
            }
            if (_startingState.IsAlive()) states.Add(_startingState);
            return states;
        }
    }

    /// <summary>Asks the current runner, if any, to take a manual transition to <paramref name="newState"/>.</summary>
    public void StartTransition(State newState) => _currentRunner?.StartTransition(newState);
}
