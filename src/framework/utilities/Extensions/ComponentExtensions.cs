namespace Kelvoworks.Internal.Utilities;

public static class ComponentExtensions
{
    /// <summary>The <typeparamref name="T"/> of the component's scene object, added first when it has none.</summary>
    public static T GetOrAddComponent<T>(this Component component) where T : Component, new() =>
        component.SceneObject.GetOrAddComponent<T>();
}
