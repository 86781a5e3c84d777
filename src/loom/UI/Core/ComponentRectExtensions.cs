namespace Loom.UI;

public static class ComponentRectExtensions
{
    /// <summary>The component's rect transform, with a clear error for objects created without one.</summary>
    public static RectTransform RequireRect(this Component c) => c.SceneObject.RectTransform ??
        throw new InvalidOperationException($"'{c.Name}': a {c.GetType().Name} needs a scene object created with rect: true");
}
