namespace Kelvoworks.Internal.GameState.StateBehaviours;

/// <summary>Runs another state inside this one: the inner state's behaviours run with the inner state as parent.</summary>
public class NestedState : IStateBehaviour
{
    public State? state;

    public string Name => "Nested" + (state.IsAlive() ? state.Name : "");

    public void OnEnterState(IStateBehaviour? parentState) => Inner.OnEnterState(parentState);

    public void OnExitState(IStateBehaviour? parentState) => Inner.OnExitState(parentState);

    public void OnUpdateState(IStateBehaviour? parentState) => Inner.OnUpdateState(parentState);

    public void OnFixedUpdate(IStateBehaviour? parentState) => Inner.OnFixedUpdate(parentState);

    private State Inner => state.IsAlive() ? state : throw new InvalidOperationException("A NestedState has no inner state; set its field state.");
}
