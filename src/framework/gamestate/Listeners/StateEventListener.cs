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

    /// <summary>The moment keys registered at enable, with their handlers, so disabling removes exactly those.</summary>
    private readonly List<(string Key, Action Handler)> _registered = new(4);

    protected override void OnEnable()
    {
        if (!state.IsAlive()) return;
        Register(onEnterState, StateEventKeys.Moment.Enter, OnEnterState);
        Register(onExitState, StateEventKeys.Moment.Exit, OnExitState);
        Register(onUpdateState, StateEventKeys.Moment.Update, OnUpdateState);
        Register(onFixedUpdateState, StateEventKeys.Moment.FixedUpdate, OnFixedUpdateState);
    }

    /// <summary>Removes what was registered, even if the state was destroyed or replaced since.</summary>
    protected override void OnDisable()
    {
        foreach (var (key, handler) in _registered) EventProvider.UnregisterEvent(key, handler);
        _registered.Clear();
    }

    private void Register(SceneEvent sceneEvent, StateEventKeys.Moment moment, Action handler)
    {
        if (sceneEvent.PersistentListenerCount == 0) return;
        var key = StateEventKeys.For(state!.Name, moment);
        EventProvider.RegisterEvent(key, handler);
        _registered.Add((key, handler));
    }

    private void OnEnterState() => onEnterState?.Invoke();

    private void OnExitState() => onExitState?.Invoke();

    private void OnUpdateState() => onUpdateState?.Invoke();

    private void OnFixedUpdateState() => onFixedUpdateState?.Invoke();
}
