using System.Numerics;

namespace GestureRecognizer;

/// <summary>Maps screen points into the unit square of a UI rect (origin at its lower left corner, y up).</summary>
internal static class AreaMapping
{
    /// <summary>
    /// The screen point taken as a world point, moved into the rect's local space and then into 0..1 units of
    /// <paramref name="rect"/>, clamped, so points outside stick to the border; 0 on an axis of no extent.
    /// </summary>
    public static Vector2 ToNormalized(RectTransform? area, Rect rect, Vector2 p)
    {
        var local = area.IsAlive() ? area!.InverseTransformPoint(new Vector3(p, 0f)) : new Vector3(p, 0f);
        return new Vector2(Mathf.InverseLerp(rect.XMin, rect.XMax, local.X), Mathf.InverseLerp(rect.YMin, rect.YMax, local.Y));
    }

    public static Rect RectOf(RectTransform? area) => area.IsAlive() ? area!.Rect : default;
}
