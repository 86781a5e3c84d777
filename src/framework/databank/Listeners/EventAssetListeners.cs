/*
 * Turns invocations of typed event assets into scene events. Each class binds
 * ScriptableEventListenerBase to a payload type and its event asset type, and overrides
 * OnRaiseEvents to forward the payload. The vector classes also send each component as a float,
 * after the whole vector.
 */
using System.Numerics;

namespace Kelvoworks.Internal.DataBank.BasicTypes;

public class BoolScriptableEventListener : ScriptableEventListenerBase<bool, BoolScriptableEvent>
{
    public BoolSceneEvent OnInvoked = new();

    /// <summary>
    /// The payload is not a condition: false raises OnInvoked just as true does, so handlers must
    /// look at the argument.
    /// </summary>
    protected override void OnRaiseEvents(bool value) => OnInvoked.Invoke(value);
}

public class IntScriptableEventListener : ScriptableEventListenerBase<int, IntScriptableEvent>
{
    public IntSceneEvent OnInvoked = new();

    protected override void OnRaiseEvents(int value) => OnInvoked.Invoke(value);
}

public class FloatScriptableEventListener : ScriptableEventListenerBase<float, FloatScriptableEvent>
{
    public FloatSceneEvent OnInvoked = new();

    protected override void OnRaiseEvents(float value) => OnInvoked.Invoke(value);
}

public class StringScriptableEventListener : ScriptableEventListenerBase<string, StringScriptableEvent>
{
    public StringSceneEvent OnInvoked = new();

    protected override void OnRaiseEvents(string value) => OnInvoked.Invoke(value);
}

public class QuaternionScriptableEventListener : ScriptableEventListenerBase<Quaternion, QuaternionScriptableEvent>
{
    public QuaternionSceneEvent OnInvoked = new();

    protected override void OnRaiseEvents(Quaternion value) => OnInvoked.Invoke(value);
}

public class Vector2ScriptableEventListener : ScriptableEventListenerBase<Vector2, Vector2ScriptableEvent>
{
    public Vector2SceneEvent OnInvoked = new();
    public FloatSceneEvent OnInvokedWithX = new();
    public FloatSceneEvent OnInvokedWithY = new();

    /// <summary>
    /// A payload of (3, 4) raises OnInvoked with (3, 4), then OnInvokedWithX with 3, then
    /// OnInvokedWithY with 4.
    /// </summary>
    protected override void OnRaiseEvents(Vector2 value)
    {
        OnInvoked.Invoke(value);
        OnInvokedWithX.Invoke(value.X);
        OnInvokedWithY.Invoke(value.Y);
    }
}

public class Vector3ScriptableEventListener : ScriptableEventListenerBase<Vector3, Vector3ScriptableEvent>
{
    public Vector3SceneEvent OnInvoked = new();
    public FloatSceneEvent OnInvokedWithX = new();
    public FloatSceneEvent OnInvokedWithY = new();
    public FloatSceneEvent OnInvokedWithZ = new();

    /// <summary>
    /// Handlers that need the full vector can rely on OnInvoked being raised before the component
    /// events, which follow in X, Y, Z order. Zero components are sent too.
    /// </summary>
    protected override void OnRaiseEvents(Vector3 value)
    {
        OnInvoked.Invoke(value);
        OnInvokedWithX.Invoke(value.X);
        OnInvokedWithY.Invoke(value.Y);
        OnInvokedWithZ.Invoke(value.Z);
    }
}
