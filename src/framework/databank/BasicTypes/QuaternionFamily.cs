/*
 * Binds the generic asset and accessor types to Quaternion. No arithmetic is added here, so a
 * rotation is changed by assigning a whole new Value.
 */
using System.Numerics;

namespace Kelvoworks.Internal.DataBank.BasicTypes;

public class QuaternionScriptableData : ScriptableData<Quaternion>;

public class QuaternionScriptableEvent : ScriptableEvent<Quaternion>;

public class QuaternionDataAccessor : DataAccessor<Quaternion>
{
    public QuaternionDataAccessor() { }

    public QuaternionDataAccessor(string key) : base(key) { }
}

public class QuaternionEventAccessor : EventAccessor<Quaternion>
{
    public QuaternionEventAccessor() { }

    public QuaternionEventAccessor(string key) : base(key) { }
}
