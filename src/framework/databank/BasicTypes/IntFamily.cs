/*
 * Binds the generic asset and accessor types to int and adds arithmetic on the stored value.
 */
namespace Kelvoworks.Internal.DataBank.BasicTypes;

public class IntScriptableData : ScriptableData<int>
{
    /// <summary>
    /// Wraps on overflow even in a checked build: int.MaxValue plus 1 stores int.MinValue.
    /// </summary>
    public void Add(int i) => Value = unchecked(Value + i);

    public void Multiply(int m) => Value = unchecked(Value * m);
}

public class IntScriptableEvent : ScriptableEvent<int>;

public class IntDataAccessor : DataAccessor<int>
{
    public IntDataAccessor() { }

    public IntDataAccessor(string key) : base(key) { }
}

public class IntEventAccessor : EventAccessor<int>
{
    public IntEventAccessor() { }

    public IntEventAccessor(string key) : base(key) { }
}
