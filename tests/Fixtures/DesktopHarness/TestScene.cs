using System.Numerics;
using Loom.Rendering;
using Loom.UI;

namespace DesktopHarness;

/// <summary>Builders for the known scenes the pixel tests draw.</summary>
public static class TestScene
{
    /// <summary>A plain UI graphic: one quad over its rect in its colour.</summary>
    public sealed class Box : MaskableGraphic
    {
    }

    public static Camera Camera(Color background, CameraClearFlags clear = CameraClearFlags.SolidColor)
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.clearFlags = clear;
        camera.backgroundColor = background;
        return camera;
    }

    /// <summary>A directional light travelling along <paramref name="direction"/>.</summary>
    public static Light Sun(Vector3 direction, float intensity = 1f)
    {
        var so = new SceneObject("Sun");
        so.Transform.Rotation = FromTo(Vector3.UnitZ, Vector3.Normalize(direction));
        var light = so.AddComponent<Light>();
        light.intensity = intensity;
        return light;
    }

    public static Transform Canvas(int sortingOrder = 0)
    {
        var so = new SceneObject("Canvas", null, rect: true);
        so.AddComponent<Canvas>().SortingOrder = sortingOrder;
        return so.Transform;
    }

    /// <summary>A box covering <paramref name="screenRect"/> (pixels, lower-left origin) under a root canvas.</summary>
    public static Box BoxAt(Transform parent, Rect screenRect, Color color, string name = "Box")
    {
        var so = new SceneObject(name, parent, rect: true);
        Place(so.RectTransform!, screenRect, parent);
        var box = so.AddComponent<Box>();
        box.Color = color;
        return box;
    }

    /// <summary>Places a rect transform so it covers <paramref name="screenRect"/>, whatever its parent's rect.</summary>
    public static void Place(RectTransform rt, Rect screenRect, Transform parent)
    {
        var parentMin = parent is RectTransform p && p.SceneObject.GetComponent<Canvas>() is null
            ? AbsoluteMin(p)
            : Vector2.Zero;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.Pivot = Vector2.Zero;
        rt.AnchoredPosition = screenRect.Min - parentMin;
        rt.SizeDelta = screenRect.Size;
    }

    private static Vector2 AbsoluteMin(RectTransform rt)
    {
        var corners = new Vector3[4];
        rt.GetWorldCorners(corners);
        return new Vector2(corners[0].X, corners[0].Y);
    }

    private static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        var axis = Vector3.Cross(from, to);
        var dot = Math.Clamp(Vector3.Dot(from, to), -1f, 1f);
        if (axis.LengthSquared() < 1e-8f) return dot > 0 ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(dot));
    }
}
