namespace Kelvoworks.Internal.GameState;

/// <summary>A state asset: what it does is its list of behaviours, each run with this state as parent.</summary>
public class State : Asset, IStateBehaviour
{
    public List<IStateBehaviour> stateBehaviours = new();

    public void OnEnterState(IStateBehaviour? parentState)
    {
        for (var i = 0; i < stateBehaviours.Count; i++) stateBehaviours[i].OnEnterState(this);
    }

    public void OnExitState(IStateBehaviour? parentState)
    {
        for (var i = 0; i < stateBehaviours.Count; i++) stateBehaviours[i].OnExitState(this);
    }

    public void OnUpdateState(IStateBehaviour? parentState)
    {
        for (var i = 0; i < stateBehaviours.Count; i++) stateBehaviours[i].OnUpdateState(this);
    }

    public void OnFixedUpdate(IStateBehaviour? parentState)
    {
        for (var i = 0; i < stateBehaviours.Count; i++) stateBehaviours[i].OnFixedUpdate(this);
    }
}
