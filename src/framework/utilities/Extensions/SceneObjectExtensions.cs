namespace Kelvoworks.Internal.Utilities;

public static class SceneObjectExtensions
{
    /// <summary>The object's <typeparamref name="T"/>, added first when it has none.</summary>
    public static T GetOrAddComponent<T>(this SceneObject sceneObject) where T : Component, new() =>
        sceneObject.GetComponent<T>() ?? sceneObject.AddComponent<T>();
}
