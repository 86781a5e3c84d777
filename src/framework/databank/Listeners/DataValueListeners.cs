/*
 * Turns the value of a typed data asset into scene events. Each class binds ScriptableDataListener
 * to a value type and its asset type, and overrides OnRaiseEvents to pass the value on. Bool adds
 * a branch event, and the vector classes add one float event per component.
 */
using System.Numerics;

namespace Kelvoworks.Internal.DataBank.BasicTypes;

public class BoolScriptableDataListener : ScriptableDataListener<bool, BoolScriptableData>
{
    public BoolSceneEvent OnChanged = new();
    public SceneEvent OnTrue = new();
    public SceneEvent OnFalse = new();

    /// <summary>
    /// OnChanged goes first, then one of the two branch events: true raises OnChanged(true) and
    /// OnTrue, and OnFalse stays silent.
    /// </summary>
    protected override void OnRaiseEvents(bool value)
    {
        OnChanged.Invoke(value);
        if (value) OnTrue.Invoke();
        else OnFalse.Invoke();
    }
}

public class IntScriptableDataListener : ScriptableDataListener<int, IntScriptableData>
{
    public IntSceneEvent OnChanged = new();

    protected override void OnRaiseEvents(int value) => OnChanged.Invoke(value);
}

public class FloatScriptableDataListener : ScriptableDataListener<float, FloatScriptableData>
{
    public FloatSceneEvent OnChanged = new();

    protected override void OnRaiseEvents(float value) => OnChanged.Invoke(value);
}

public class StringScriptableDataListener : ScriptableDataListener<string, StringScriptableData>
{
    public StringSceneEvent OnChanged = new();

    protected override void OnRaiseEvents(string value) => OnChanged.Invoke(value);
}

public class QuaternionScriptableDataListener : ScriptableDataListener<Quaternion, QuaternionScriptableData>
{
    public QuaternionSceneEvent OnChanged = new();

    protected override void OnRaiseEvents(Quaternion value) => OnChanged.Invoke(value);
}

public class Vector2ScriptableDataListener : ScriptableDataListener<Vector2, Vector2ScriptableData>
{
    public Vector2SceneEvent OnChanged = new();
    public FloatSceneEvent OnXChanged = new();
    public FloatSceneEvent OnYChanged = new();

    /// <summary>
    /// Component events do not compare with the previous value: going from (1, 2) to (1, 5) still
    /// raises OnXChanged with 1.
    /// </summary>
    protected override void OnRaiseEvents(Vector2 value)
    {
        OnChanged.Invoke(value);
        OnXChanged.Invoke(value.X);
        OnYChanged.Invoke(value.Y);
    }
}

public class Vector3ScriptableDataListener : ScriptableDataListener<Vector3, Vector3ScriptableData>
{
    public Vector3SceneEvent OnChanged = new();
    public FloatSceneEvent OnXChanged = new();
    public FloatSceneEvent OnYChanged = new();
    public FloatSceneEvent OnZChanged = new();

    /// <summary>
    /// The whole vector goes out before its parts. All four calls use this parameter, so a handler
    /// of OnChanged that writes the asset does not alter the X, Y and Z sent here.
    /// </summary>
    protected override void OnRaiseEvents(Vector3 value)
    {
        OnChanged.Invoke(value);
        OnXChanged.Invoke(value.X);
        OnYChanged.Invoke(value.Y);
        OnZChanged.Invoke(value.Z);
    }
}
