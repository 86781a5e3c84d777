using Kelvoworks.Internal.DataBank;

namespace Kelvoworks.Internal.GameState;

/// <summary>
/// Turns one state's moments into scene events. Only moments whose scene event has listeners configured in the
/// scene are registered, so unused moments cost nothing per frame.
/// </summary>
public class StateEventListener : Behaviour
{
    public State? state;
    public SceneEvent onEnterState = new();
    public SceneEvent onExitState = new();
    public SceneEvent onUpdateState = new();
    public SceneEvent onFixedUpdateState = new();

    protected override void OnEnable()
    {
        if (!state.IsAlive()) return;
        Register(onEnterState, StateEventKeys.Moment.Enter, OnEnterState);
        Register(onExitState, StateEventKeys.Moment.Exit, OnExitState);
        Register(onUpdateState, StateEventKeys.Moment.Update, OnUpdateState);
        Register(onFixedUpdateState, StateEventKeys.Moment.FixedUpdate, OnFixedUpdateState);
    }

    protected override void OnDisable()
    {
        if (!state.IsAlive()) return;
        EventProvider.UnregisterEvent(StateEventKeys.For(state.Name, StateEventKeys.Moment.Enter), OnEnterState);
        EventProvider.UnregisterEvent(StateEventKeys.For(state.Name, StateEventKeys.Moment.Exit), OnExitState);
        EventProvider.UnregisterEvent(StateEventKeys.For(state.Name, StateEventKeys.Moment.Update), OnUpdateState);
        EventProvider.UnregisterEvent(StateEventKeys.For(state.Name, StateEventKeys.Moment.FixedUpdate), OnFixedUpdateState);
    }

    private void Register(SceneEvent sceneEvent, StateEventKeys.Moment moment, Action handler)
    {
        if (sceneEvent.PersistentListenerCount > 0) EventProvider.RegisterEvent(StateEventKeys.For(state!.Name, moment), handler);
    }

    private void OnEnterState() => onEnterState?.Invoke();

    private void OnExitState() => onExitState?.Invoke();

    private void OnUpdateState() => onUpdateState?.Invoke();

    private void OnFixedUpdateState() => onFixedUpdateState?.Invoke();
}
