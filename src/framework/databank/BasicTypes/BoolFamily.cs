/*
 * Binds the generic asset and accessor types to bool; the value asset alone adds an operation.
 */
namespace Kelvoworks.Internal.DataBank.BasicTypes;

public class BoolScriptableData : ScriptableData<bool>
{
    /// <summary>
    /// Reads before it writes, so the key must already hold a value.
    /// </summary>
    public void Toggle() => Value = !Value;
}

public class BoolScriptableEvent : ScriptableEvent<bool>;

public class BoolDataAccessor : DataAccessor<bool>
{
    public BoolDataAccessor() { }

    public BoolDataAccessor(string key) : base(key) { }
}

public class BoolEventAccessor : EventAccessor<bool>
{
    public BoolEventAccessor() { }

    public BoolEventAccessor(string key) : base(key) { }
}
