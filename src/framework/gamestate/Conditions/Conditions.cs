using Kelvoworks.Internal.DataBank.BasicTypes;

namespace Kelvoworks.Internal.GameState.Conditions;

/// <summary>false is below true.</summary>
public class BoolConditionData : ConditionData<BoolScriptableData, bool>;

/// <summary>Numeric order.</summary>
public class IntConditionData : ConditionData<IntScriptableData, int>;

/// <summary>Numeric order; not-a-number equals not-a-number and is below every number.</summary>
public class FloatConditionData : ConditionData<FloatScriptableData, float>;

/// <summary>Culture-aware text order of the current locale; any text is above a missing text.</summary>
public class StringConditionData : ConditionData<StringScriptableData, string>
{
    // Text order is the player's locale's, on purpose.
#pragma warning disable CA1309
    protected override int CompareValues(string a, string b) => string.Compare(a, b, StringComparison.CurrentCulture);
#pragma warning restore CA1309
}
