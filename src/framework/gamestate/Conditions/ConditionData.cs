namespace Kelvoworks.Internal.GameState;

/// <summary>Base of the conditions stored inside transitions.</summary>
public abstract class ConditionData : IStateMachineTransitionCompare
{
    /// <summary>How a comparison result is judged; any other stored value never holds.</summary>
    public enum Comparison
    {
        Greater = 0,
        Less = 1,
        Equals = 2,
        NotEqual = 3,
    }

    public abstract bool Value { get; }

    public abstract void Initialize();
}
