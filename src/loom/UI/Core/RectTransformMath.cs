using System.Numerics;

namespace Loom.UI;

/// <summary>Conversions between screen points and UI rects. World space under a screen overlay canvas is screen pixels.</summary>
public static class RectTransformMath
{
    /// <summary>
    /// The screen point in the local space of <paramref name="rect"/> (pivot at the origin). <paramref name="camera"/>
    /// is the press camera of the pointer event; screen overlay canvases have none and take the point as it is.
    /// False only when the rect's placement cannot be inverted (a zero scale).
    /// </summary>
    public static bool ScreenPointToLocalPoint(RectTransform rect, Vector2 screenPoint, Object? camera, out Vector2 localPoint)
    {
        _ = camera;
        var m = rect.LocalToWorldMatrix;
        if (m.M12 == 0 && m.M21 == 0 && m.M11 != 0 && m.M22 != 0)
        {
            // No rotation (the usual case): undo scale and translation without inverting the matrix.
            localPoint = new Vector2((screenPoint.X - m.M41) / m.M11, (screenPoint.Y - m.M42) / m.M22);
            return true;
        }
        if (!Matrix4x4.Invert(m, out var inverse))
        {
            localPoint = Vector2.Zero;
            return false;
        }
        var p = Vector3.Transform(new Vector3(screenPoint, 0), inverse);
        localPoint = new Vector2(p.X, p.Y);
        return true;
    }

    /// <summary>Whether the screen point falls inside the rect (edges included).</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Object? camera = null)
    {
        if (!ScreenPointToLocalPoint(rect, screenPoint, camera, out var local)) return false;
        var r = rect.Rect;
        return local.X >= r.XMin && local.X <= r.XMax && local.Y >= r.YMin && local.Y <= r.YMax;
    }

    /// <summary>The axis-aligned screen bounds of the rect's four world corners.</summary>
    public static Rect ScreenBounds(RectTransform rect)
    {
        var r = rect.Rect;
        var m = rect.LocalToWorldMatrix;
        var a = Vector3.Transform(new Vector3(r.XMin, r.YMin, 0), m);
        var b = Vector3.Transform(new Vector3(r.XMin, r.YMax, 0), m);
        var c = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m);
        var d = Vector3.Transform(new Vector3(r.XMax, r.YMin, 0), m);
        var min = new Vector2(MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)));
        var max = new Vector2(MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)), MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)));
        return Rect.FromMinMax(min, max);
    }
}
