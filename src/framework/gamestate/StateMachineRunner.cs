namespace Kelvoworks.Internal.GameState;

/// <summary>
/// Runs one description: the current state is updated every frame and every physics step; each frame at most one
/// automatic transition is taken (the first in list order that should transition), manual requests ignore conditions.
/// </summary>
public class StateMachineRunner
{
    private readonly IStateMachineDescription _stateMachineDescription;
    private readonly string _transitionKey;
    private readonly Queue<IStateBehaviour> _pendingRequests = new();
    private IStateBehaviour? m_currentState;
    private bool _transitioning;

    public StateMachineRunner(IStateMachineDescription desc)
    {
        ArgumentNullException.ThrowIfNull(desc);
        _stateMachineDescription = desc;
        _transitionKey = "On" + desc.Name + "Transition";
        var transitions = desc.StateTransitions;
        for (var i = 0; i < transitions.Count; i++) transitions[i].Initialize();
        SetCurrentState(desc.StartingState ?? throw new ArgumentException(MissingStartingState(desc.Name), nameof(desc)));
    }

    internal static string MissingStartingState(string machineName) => $"The State Machine \"{machineName}\" needs a starting state.";

    public IStateBehaviour? CurrentState => m_currentState;

    /// <summary>Transitions leaving the current state, in list order (evaluated when walked).</summary>
    public IEnumerable<StateTransition> AvailableTransitions
    {
        get
        {
            var transitions = _stateMachineDescription.StateTransitions;
            for (var i = 0; i < transitions.Count; i++)
                if (LeavesCurrent(transitions[i])) yield return transitions[i];
        }
    }

    /// <summary>Available transitions that may be taken automatically.</summary>
    public IEnumerable<StateTransition> AvailableAutomaticTransitions
    {
        get
        {
            foreach (var t in AvailableTransitions)
                if (t.IsAutomatic) yield return t;
        }
    }

    /// <summary>Available transitions that may be taken on request.</summary>
    public IEnumerable<StateTransition> GetAvailableManualTransitions
    {
        get
        {
            foreach (var t in AvailableTransitions)
                if (t.IsManual) yield return t;
        }
    }

    /// <summary>
    /// Takes the first available manual transition to <paramref name="newState"/>; ignored when there is none.
    /// A request made while a transition is in progress (from an enter or exit step or a transition listener) is
    /// carried out once that transition has finished, from the state it entered.
    /// </summary>
    public void StartTransition(IStateBehaviour newState)
    {
        if (_transitioning)
        {
            _pendingRequests.Enqueue(newState);
            return;
        }
        var transition = FindManual(newState);
        if (transition is not null) SetCurrentState(transition);
    }

    public void Update()
    {
        m_currentState?.OnUpdateState(null);
        CheckAutomaticTransition();
    }

    public void FixedUpdate() => m_currentState?.OnFixedUpdate(null);

    private void CheckAutomaticTransition()
    {
        var transitions = _stateMachineDescription.StateTransitions;
        for (var i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            if (!LeavesCurrent(t) || !t.IsAutomatic || !t.ShouldTransition) continue;
            SetCurrentState(t);
            return;
        }
    }

    private StateTransition? FindManual(IStateBehaviour target)
    {
        var transitions = _stateMachineDescription.StateTransitions;
        for (var i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            if (LeavesCurrent(t) && t.IsManual && ReferenceEquals(t.endState, target)) return t;
        }
        return null;
    }

    private bool LeavesCurrent(StateTransition t) => t.startState is not null && ReferenceEquals(t.startState, m_currentState);

    private void SetCurrentState(IStateBehaviour newState)
    {
        m_currentState?.OnExitState(null);
        newState.OnEnterState(null);
        m_currentState = newState;
    }

    private void SetCurrentState(StateTransition transition)
    {
        var endState = transition.endState;
        if (!endState.IsAlive())
        {
            Log.Error($"The State Machine \"{_stateMachineDescription.Name}\" has a transition from \"{transition.startState?.Name}\" without an end state; it is not taken.");
            return;
        }
        _transitioning = true;
        var completed = false;
        try
        {
            Kelvoworks.Internal.DataBank.EventProvider<StateTransition>.Invoke(_transitionKey, transition);
            SetCurrentState(endState);
            completed = true;
        }
        finally
        {
            _transitioning = false;
            // Requests made during a failed transition belong to it; left queued they would run after a later one.
            if (!completed) _pendingRequests.Clear();
        }
        while (_pendingRequests.Count > 0)
        {
            var request = _pendingRequests.Dequeue();
            StartTransition(request);
        }
    }
}
