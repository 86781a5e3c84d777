/// <summary>
/// Adds a component whose fields are set before it wakes, as a scene file would: the object is switched off while
/// the component is added and configured, then back to how it was.
/// </summary>
public static class Configured
{
    public static T Add<T>(SceneObject obj, Action<T> configure) where T : Component, new()
    {
        var wasActive = obj.ActiveSelf;
        obj.SetActive(false);
        var component = obj.AddComponent<T>();
        configure(component);
        obj.SetActive(wasActive);
        return component;
    }
}
