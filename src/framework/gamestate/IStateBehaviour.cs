namespace Kelvoworks.Internal.GameState;

/// <summary>A state or a state behaviour; <c>parentState</c> is the state on whose behalf a behaviour runs.</summary>
public interface IStateBehaviour
{
    string Name { get; }

    void OnEnterState(IStateBehaviour? parentState);

    void OnExitState(IStateBehaviour? parentState);

    void OnUpdateState(IStateBehaviour? parentState);

    void OnFixedUpdate(IStateBehaviour? parentState);
}
