/*
 * Closes the generic scene event over concrete payload types, so fields can name a plain class, as
 * RawScriptableEventListener does with ObjectSceneEvent and TextDataLink with StringSceneEvent.
 */
using System.Numerics;

namespace Kelvoworks.Internal.DataBank;

public class BoolSceneEvent : SceneEvent<bool>;

public class IntSceneEvent : SceneEvent<int>;

public class FloatSceneEvent : SceneEvent<float>;

public class DoubleSceneEvent : SceneEvent<double>;

public class StringSceneEvent : SceneEvent<string>;

public class Vector2SceneEvent : SceneEvent<Vector2>;

public class Vector3SceneEvent : SceneEvent<Vector3>;

public class QuaternionSceneEvent : SceneEvent<Quaternion>;

public class ObjectSceneEvent : SceneEvent<object>;
