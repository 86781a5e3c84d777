/*
 * Creates the StateMachineRunner in Start and forwards the frame and physics callbacks to it.
 * Without a live description and starting state no runner is made, and both callbacks do nothing.
 */
namespace Kelvoworks.Internal.GameState;

/// <summary>Runs its description from its first frame on: every frame and every physics step.</summary>
public class StateMachineManager : Behaviour
{
    public StateMachineDescription? description;
    private StateMachineRunner? _runner;

    public StateMachineRunner? Runner => _runner;

    protected override void Start()
    {
        if (!description.IsAlive()) return;
        if (!description.StartingState.IsAlive())
        {
            Log.Error(StateMachineRunner.MissingStartingState(description.Name), this);
            return;
        }
        _runner = new StateMachineRunner(description);
        // Set after the constructor has already entered the starting state, so that state's
        // OnEnterState runs before the description refers to this runner.
        description.Runner = _runner;
    }

    protected override void Update() => _runner?.Update();

    protected override void FixedUpdate() => _runner?.FixedUpdate();
}
