using System.Numerics;

namespace Loom.Rendering;

/// <summary>
/// Keeps the enabled cameras, renderers, lights, rigs and particle systems. In the animate slot it advances the
/// particle systems; in the render slot it places rigged cameras and then runs the visibility pass: a renderer is
/// visible when its world bounds meet the view of at least one enabled camera whose culling mask has its layer.
/// </summary>
public sealed class RenderingSystem : EngineSystem
{
    private readonly List<Camera> _cameras = new(4);
    private readonly List<Renderer> _renderers = new(256);
    private readonly List<Light> _lights = new(4);
    private readonly List<VirtualCamera> _virtualCameras = new(4);
    private readonly List<CameraRig> _rigs = new(2);
    private readonly List<ParticleSystem> _particleSystems = new(16);
    private readonly List<ParticleSystem> _stepping = new(16);
    private readonly Vector4[] _planes = new Vector4[6];

    /// <summary>After the animation system in the animate slot, and after other systems in the render slot.</summary>
    public override int Order => 100;

    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>Enabled renderers of active objects, in the order they were enabled.</summary>
    public IReadOnlyList<Renderer> Renderers => _renderers;

    public IReadOnlyList<Light> Lights => _lights;

    public CameraImpulses Impulses { get; } = new();

    internal void Register(Camera c) => AddOnce(_cameras, c);
    internal void Unregister(Camera c) => _cameras.Remove(c);
    internal void Register(Light l) => AddOnce(_lights, l);
    internal void Unregister(Light l) => _lights.Remove(l);
    internal void Register(VirtualCamera v) => AddOnce(_virtualCameras, v);
    internal void Unregister(VirtualCamera v) => _virtualCameras.Remove(v);
    internal void Register(CameraRig r) => AddOnce(_rigs, r);
    internal void Unregister(CameraRig r) => _rigs.Remove(r);

    internal void Register(Renderer r)
    {
        AddOnce(_renderers, r);
        if (r is ParticleSystem p) AddOnce(_particleSystems, p);
    }

    internal void Unregister(Renderer r)
    {
        _renderers.Remove(r);
        if (r is ParticleSystem p) _particleSystems.Remove(p);
    }

    public override void Animate()
    {
        // A stop action may deactivate or destroy systems: walk a copy so none is skipped.
        _stepping.Clear();
        _stepping.AddRange(_particleSystems);
        for (var i = 0; i < _stepping.Count; i++)
        {
            var p = _stepping[i];
            if (!p.IsActiveAndEnabled) continue;
            try { p.Advance(p.main.useUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime); }
            catch (Exception e) { Log.Exception(e, p); }
        }
    }

    public override void Render()
    {
        var live = WinningVirtualCamera();
        for (var i = 0; i < _rigs.Count; i++) _rigs[i].Apply(live, Impulses);
        RunVisibilityPass();
    }

    /// <summary>Recomputes every renderer's visible flag against the enabled cameras.</summary>
    public void RunVisibilityPass()
    {
        for (var r = 0; r < _renderers.Count; r++) _renderers[r].IsVisible = false;
        for (var c = 0; c < _cameras.Count; c++)
        {
            var cam = _cameras[c];
            if (!cam.IsActiveAndEnabled) continue;
            ExtractPlanes(cam.ViewProjectionMatrix, _planes);
            for (var r = 0; r < _renderers.Count; r++)
            {
                var renderer = _renderers[r];
                if (renderer.IsVisible || !renderer.IsActiveAndEnabled) continue;
                if ((cam.cullingMask & (1 << (renderer.SceneObject.Layer & 31))) == 0) continue;
                renderer.IsVisible = Intersects(_planes, renderer.Bounds);
            }
        }
    }

    private VirtualCamera? WinningVirtualCamera()
    {
        VirtualCamera? best = null;
        for (var i = 0; i < _virtualCameras.Count; i++)
        {
            var v = _virtualCameras[i];
            if (v.IsActiveAndEnabled && (best is null || v.priority > best.priority)) best = v;
        }
        return best;
    }

    /// <summary>The six planes (xyz normal pointing inside, w offset) of a view-projection matrix for row vectors.</summary>
    internal static void ExtractPlanes(Matrix4x4 m, Vector4[] planes)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        planes[0] = c4 + c1;
        planes[1] = c4 - c1;
        planes[2] = c4 + c2;
        planes[3] = c4 - c2;
        planes[4] = c4 + c3;
        planes[5] = c4 - c3;
    }

    internal static bool Intersects(Vector4[] planes, Bounds b)
    {
        for (var i = 0; i < planes.Length; i++)
        {
            var p = planes[i];
            var n = new Vector3(p.X, p.Y, p.Z);
            var reach = MathF.Abs(n.X) * b.Extents.X + MathF.Abs(n.Y) * b.Extents.Y + MathF.Abs(n.Z) * b.Extents.Z;
            if (Vector3.Dot(n, b.Center) + p.W + reach < 0f) return false;
        }
        return true;
    }

    private static void AddOnce<T>(List<T> list, T item) where T : class
    {
        if (!list.Contains(item)) list.Add(item);
    }
}
