/*
 * Binds the generic asset and accessor types to float and adds arithmetic that goes through Value.
 */
namespace Kelvoworks.Internal.DataBank.BasicTypes;

public class FloatScriptableData : ScriptableData<float>
{
    public void Add(float i) => Value += i;

    public void Multiply(float m) => Value *= m;

    /// <summary>
    /// The factor becomes a float first, so large ints may round: 16777217 multiplies as 16777216.
    /// </summary>
    public void Multiply(int m) => Value *= m;
}

public class FloatScriptableEvent : ScriptableEvent<float>;

public class FloatDataAccessor : DataAccessor<float>
{
    public FloatDataAccessor() { }

    public FloatDataAccessor(string key) : base(key) { }
}

public class FloatEventAccessor : EventAccessor<float>
{
    public FloatEventAccessor() { }

    public FloatEventAccessor(string key) : base(key) { }
}
