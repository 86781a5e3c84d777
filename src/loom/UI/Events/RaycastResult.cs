using System.Numerics;

namespace Loom.UI;

/// <summary>One graphic under a screen point. <see cref="SceneObject"/> is the graphic's object; null means nothing was hit.</summary>
public readonly record struct RaycastResult(SceneObject? SceneObject, Graphic? Graphic, Canvas? Canvas, Vector2 ScreenPosition, int Depth)
{
    public bool IsValid => SceneObject is not null;
}
