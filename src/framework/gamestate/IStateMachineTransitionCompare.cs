namespace Kelvoworks.Internal.GameState;

/// <summary>A condition of a transition.</summary>
public interface IStateMachineTransitionCompare
{
    /// <summary>Whether the condition holds now.</summary>
    bool Value { get; }

    /// <summary>Called once for every condition when a runner is created.</summary>
    void Initialize();
}
