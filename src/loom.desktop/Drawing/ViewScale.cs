using System.Numerics;
using Loom.Rendering;
using Mesh = Loom.Rendering.Mesh;

namespace Loom.Desktop.Drawing;

/// <summary>The camera being drawn, as the parts' mesh levels see it: its view matrix and its pixels per world unit.</summary>
internal sealed class ViewScale
{
    private float _pixelsPerUnit;
    private bool _perspective;

    public Matrix4x4 WorldToCamera { get; private set; }

    /// <summary>The camera being drawn: its view matrix and scale on screen, which choose the parts' mesh levels.</summary>
    public void Set(Camera cam, Rect px)
    {
        WorldToCamera = cam.WorldToCameraMatrix;
        _perspective = !cam.orthographic;
        _pixelsPerUnit = cam.orthographic
            ? px.Height / (2f * MathF.Max(cam.orthographicSize, 1e-6f))
            : px.Height * 0.5f / MathF.Tan(Math.Clamp(cam.fieldOfView, 1e-3f, 179.9f) * Mathf.Deg2Rad * 0.5f);
    }

    /// <summary>A small sphere, capsule or cylinder draws a coarser level that looks the same at its size on screen.</summary>
    public Mesh LevelFor(Mesh mesh, Matrix4x4 localToWorld) =>
        PrimitiveMeshes.HasLevels(mesh) ? PrimitiveMeshes.ForScreenRadius(mesh, ScreenRadius(localToWorld)) : mesh;

    /// <summary>
    /// The on-screen radius in pixels of a built-in round primitive (radius 0.5 around its origin) placed by
    /// <paramref name="localToWorld"/>, taking its largest axis; unbounded when it reaches the camera's plane.
    /// </summary>
    private float ScreenRadius(Matrix4x4 localToWorld)
    {
        var scale = MathF.Max(new Vector3(localToWorld.M11, localToWorld.M12, localToWorld.M13).Length(),
            MathF.Max(new Vector3(localToWorld.M21, localToWorld.M22, localToWorld.M23).Length(),
                new Vector3(localToWorld.M31, localToWorld.M32, localToWorld.M33).Length()));
        var radius = 0.5f * scale * _pixelsPerUnit;
        if (!_perspective) return radius;
        var depth = Vector3.Transform(localToWorld.Translation, WorldToCamera).Z - 0.5f * scale;
        return depth > 1e-3f ? radius / depth : float.MaxValue;
    }
}
