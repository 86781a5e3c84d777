/*
 * Binds DataListenerBase to concrete value types, so each component relays changes of the key in
 * dataName to its OnValueChange scene event while enabled. Reads and writes through these
 * components throw when dataName is null.
 */
using System.Numerics;

namespace Kelvoworks.Internal.DataBank.BasicTypes;

public class BoolDataListener : DataListenerBase<bool, BoolSceneEvent, BoolDataAccessor>
{
    /// <summary>Writes the negation of the stored value (false when never written).</summary>
    public void Toggle()
    {
        // The returned flag can be ignored: a key without a value yields false, so the first
        // toggle stores true.
        TryGetValue(out var value);
        Value = !value;
    }
}

public class IntDataListener : DataListenerBase<int, IntSceneEvent, IntDataAccessor>;

public class FloatDataListener : DataListenerBase<float, FloatSceneEvent, FloatDataAccessor>;

public class DoubleDataListener : DataListenerBase<double, DoubleSceneEvent, DoubleDataAccessor>;

public class StringDataListener : DataListenerBase<string, StringSceneEvent, StringDataAccessor>;

public class Vector2DataListener : DataListenerBase<Vector2, Vector2SceneEvent, Vector2DataAccessor>;

public class Vector3DataListener : DataListenerBase<Vector3, Vector3SceneEvent, Vector3DataAccessor>;

public class QuaternionDataListener : DataListenerBase<Quaternion, QuaternionSceneEvent, QuaternionDataAccessor>;
