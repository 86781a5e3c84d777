/*
 * Binds the generic asset and accessor types to Vector2 and adds changes that each assign a whole
 * new vector to Value.
 */
using System.Numerics;

namespace Kelvoworks.Internal.DataBank.BasicTypes;

public class Vector2ScriptableData : ScriptableData<Vector2>
{
    /// <summary>Stores (x, y) of the transform's world position.</summary>
    public void Set(Transform transform)
    {
        // Z is dropped: a position of (1, 2, 3) stores (1, 2).
        var p = transform.Position;
        Value = new Vector2(p.X, p.Y);
    }

    public void Add(Vector2 v) => Value += v;

    /// <summary>
    /// Works per component: (2, 3) times (4, 5) stores (8, 15).
    /// </summary>
    public void Multiply(Vector2 m) => Value *= m;
}

public class Vector2ScriptableEvent : ScriptableEvent<Vector2>;

public class Vector2DataAccessor : DataAccessor<Vector2>
{
    public Vector2DataAccessor() { }

    public Vector2DataAccessor(string key) : base(key) { }
}

public class Vector2EventAccessor : EventAccessor<Vector2>
{
    public Vector2EventAccessor() { }

    public Vector2EventAccessor(string key) : base(key) { }
}
