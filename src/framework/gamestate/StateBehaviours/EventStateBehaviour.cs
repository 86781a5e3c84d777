/*
 * Maps each state callback to its own event asset through Raise and ignores the parent state, so
 * an instance shared by several states raises the same assets for all.
 */
using Kelvoworks.Internal.DataBank;

namespace Kelvoworks.Internal.GameState.StateBehaviours;

/// <summary>Raises data bank event assets at its state's moments (each only when set).</summary>
public class EventStateBehaviour : IStateBehaviour
{
    [Serialized] private string _name = "";
    public ScriptableEvent? onEnter;
    public ScriptableEvent? onUpdate;
    public ScriptableEvent? onExit;
    public ScriptableEvent? onFixedUpdate;

    public EventStateBehaviour() { }

    /// <summary>
    /// A null name is stored as "".
    /// </summary>
    public EventStateBehaviour(string name) => _name = name ?? "";

    public string Name => _name;

    public void OnEnterState(IStateBehaviour? parentState) => Raise(onEnter);

    public void OnExitState(IStateBehaviour? parentState) => Raise(onExit);

    public void OnUpdateState(IStateBehaviour? parentState) => Raise(onUpdate);

    public void OnFixedUpdate(IStateBehaviour? parentState) => Raise(onFixedUpdate);

    private static void Raise(ScriptableEvent? e)
    {
        // Tested on every raise, so an asset assigned or cleared while the state is active counts
        // from the next moment.
        if (e.IsAlive()) e.Invoke();
    }
}
