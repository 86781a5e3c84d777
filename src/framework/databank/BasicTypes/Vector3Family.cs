/*
 * Binds the generic asset and accessor types to Vector3; its operations assign whole vectors to
 * Value.
 */
using System.Numerics;

namespace Kelvoworks.Internal.DataBank.BasicTypes;

public class Vector3ScriptableData : ScriptableData<Vector3>
{
    /// <summary>Stores the transform's world position.</summary>
    public void Set(Transform transform) => Value = transform.Position;

    public void Add(Vector3 v) => Value += v;

    /// <summary>
    /// Works per component, neither dot nor cross product: (1, 2, 3) times (2, 0, 1) stores (2, 0,
    /// 3).
    /// </summary>
    public void Multiply(Vector3 m) => Value *= m;
}

public class Vector3ScriptableEvent : ScriptableEvent<Vector3>;

public class Vector3DataAccessor : DataAccessor<Vector3>
{
    public Vector3DataAccessor() { }

    public Vector3DataAccessor(string key) : base(key) { }
}

public class Vector3EventAccessor : EventAccessor<Vector3>
{
    public Vector3EventAccessor() { }

    public Vector3EventAccessor(string key) : base(key) { }
}
