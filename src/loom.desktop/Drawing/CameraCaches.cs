using System.Numerics;
using System.Runtime.InteropServices;
using Loom.Rendering;
using Raylib_cs;

namespace Loom.Desktop.Drawing;

/// <summary>What a camera's cached picture depends on beside its parts: its view, the window's scale, the sky and ambient light.</summary>
internal readonly record struct CameraLook(Matrix4x4 WorldToCamera, float PixelScale, Color SkyTop, Color SkyBottom, Color Ambient);

/// <summary>
/// Each camera's settled picture, by drawing index, and the plan for it each frame: keep it, make it again, or draw
/// without one.
/// </summary>
internal sealed class CameraCaches : IDisposable
{
    private readonly List<CameraCache> _caches = new();
    private readonly List<LightState> _lightStates = new();

    /// <summary>What camera <paramref name="cameraIndex"/> did with its cached picture in the last frame.</summary>
    public CachePlan PlanOf(int cameraIndex) => cameraIndex < _caches.Count ? _caches[cameraIndex].LastPlan : CachePlan.None;

    /// <summary>Cameras gone take their pictures with them.</summary>
    public void KeepFirst(int cameras)
    {
        while (_caches.Count > cameras)
        {
            _caches[^1].Dispose();
            _caches.RemoveAt(_caches.Count - 1);
        }
    }

    /// <summary>Camera <paramref name="cameraIndex"/>'s cache, made when first asked for.</summary>
    public CameraCache For(int cameraIndex)
    {
        while (_caches.Count <= cameraIndex) _caches.Add(new CameraCache());
        return _caches[cameraIndex];
    }

    /// <summary>
    /// Tells the camera's cache what it sees this frame and marks the merged parts that have settled; what it then
    /// does with its picture. Only a camera that clears its view can be cached, and only with a target to hold it.
    /// </summary>
    public CachePlan Plan(CameraCache cache, Camera cam, Rect px, Rect visible, IReadOnlyList<Light> lights, in CameraLook look, List<MergedPart> merged)
    {
        if (cam.clearFlags is not (CameraClearFlags.SolidColor or CameraClearFlags.DefaultBackground))
        {
            cache.FreeTarget();
            cache.Parts.Clear();
            return cache.LastPlan = CachePlan.None;
        }
        var width = Raylib.GetRenderWidth();
        var height = Raylib.GetRenderHeight();
        var view = new CameraView(look.WorldToCamera, cam.ProjectionMatrix, px, visible, width, height, look.PixelScale,
            cam.clearFlags, cam.clearFlags == CameraClearFlags.SolidColor ? cam.backgroundColor : default, look.SkyTop, look.SkyBottom, look.Ambient);
        cache.Parts.BeginFrame(view, LightStates(lights));
        var parts = CollectionsMarshal.AsSpan(merged);
        for (var i = 0; i < parts.Length; i++)
        {
            ref var part = ref parts[i];
            part.Settled = cache.Parts.Observe(part.Renderer, new PartState(part.LocalToWorld, part.Mesh, part.Mesh.Version, part.Color, PartBatches.IsLit(part.Key)));
        }
        var plan = cache.Parts.Plan();
        if (plan != CachePlan.None && cache.TargetFor(width, height) is null)
        {
            cache.Parts.Invalidate();
            plan = CachePlan.None;
        }
        if (plan == CachePlan.None)
            foreach (ref var part in parts) part.Settled = false;
        cache.LastPlan = plan;
        return plan;
    }

    private ReadOnlySpan<LightState> LightStates(IReadOnlyList<Light> lights)
    {
        _lightStates.Clear();
        for (var i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            if (light.IsActiveAndEnabled) _lightStates.Add(new LightState(light.type, light.color, light.intensity, light.Direction));
        }
        return CollectionsMarshal.AsSpan(_lightStates);
    }

    public void Dispose()
    {
        foreach (var cache in _caches) cache.Dispose();
        _caches.Clear();
    }
}
