/*
 * Turns the four state callbacks into data bank events: each hands its moment to Raise, which
 * invokes the key that StateEventListener registers under.
 */
namespace Kelvoworks.Internal.GameState.StateBehaviours;

/// <summary>Broadcasts its state's moments as payload-less events "On" + state name + "Enter" / "Exit" / "Update" / "FixedUpdate".</summary>
public class BasicStateBehaviour : IStateBehaviour
{
    public string Name => "BasicStateBehaviour";

    public void OnEnterState(IStateBehaviour? parentState) => Raise(parentState, StateEventKeys.Moment.Enter);

    public void OnExitState(IStateBehaviour? parentState) => Raise(parentState, StateEventKeys.Moment.Exit);

    public void OnUpdateState(IStateBehaviour? parentState) => Raise(parentState, StateEventKeys.Moment.Update);

    public void OnFixedUpdate(IStateBehaviour? parentState) => Raise(parentState, StateEventKeys.Moment.FixedUpdate);

    private static void Raise(IStateBehaviour? parentState, StateEventKeys.Moment moment)
    {
        // The key is built from the parent's name, so without a parent nothing can be raised.
        if (parentState is null) return;
        // A parent named "Idle" entering raises "OnIdleEnter"; states with equal names share their
        // keys, so listeners hear both.
        Kelvoworks.Internal.DataBank.EventProvider.Invoke(StateEventKeys.For(parentState.Name, moment));
    }
}
