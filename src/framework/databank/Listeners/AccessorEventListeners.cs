/*
 * Binds EventListenerBase to concrete payload types, pairing each with its scene event and keyed
 * accessor. The base subscribes the scene event to the accessor on enable and removes that same
 * handler on disable or destroy. The type arguments in a declaration must agree on the payload, or
 * the constraints reject it.
 */
using System.Numerics;

namespace Kelvoworks.Internal.DataBank.BasicTypes;

public class BoolEventListenerBase : EventListenerBase<bool, BoolSceneEvent, BoolEventAccessor>;

public class IntEventListenerBase : EventListenerBase<int, IntSceneEvent, IntEventAccessor>;

public class FloatEventListenerBase : EventListenerBase<float, FloatSceneEvent, FloatEventAccessor>;

public class DoubleEventListenerBase : EventListenerBase<double, DoubleSceneEvent, DoubleEventAccessor>;

public class StringEventListenerBase : EventListenerBase<string, StringSceneEvent, StringEventAccessor>;

public class Vector2EventListenerBase : EventListenerBase<Vector2, Vector2SceneEvent, Vector2EventAccessor>;

public class Vector3EventListenerBase : EventListenerBase<Vector3, Vector3SceneEvent, Vector3EventAccessor>;

public class QuaternionEventListenerBase : EventListenerBase<Quaternion, QuaternionSceneEvent, QuaternionEventAccessor>;
