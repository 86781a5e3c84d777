namespace Loom.UI;

/// <summary>
/// Clips the graphics below its object (and its own) to its rect, for drawing (a scissor rect) and for hit tests.
/// Nested masks intersect. The rect is taken as the screen-space bounds of its corners.
/// </summary>
public sealed class RectMask : Behaviour
{
    public RectTransform RectTransform => SceneObject.RectTransform ??
        throw new InvalidOperationException($"'{Name}': a rect mask needs a scene object created with rect: true");

    /// <summary>The clip rect in screen pixels.</summary>
    public Rect ScreenRect => RectTransformMath.ScreenBounds(RectTransform);
}
