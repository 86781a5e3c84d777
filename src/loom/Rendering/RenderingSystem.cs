namespace Loom.Rendering;

/// <summary>
/// Keeps the enabled cameras, renderers, lights, rigs and particle systems. In the animate slot it advances the
/// particle systems; in the render slot it places rigged cameras and then runs the visibility pass: a renderer is
/// visible when its world bounds meet the view of at least one enabled camera whose culling mask has its layer.
/// </summary>
public sealed class RenderingSystem : EngineSystem
{
    private readonly ComponentList<Camera> _cameras = new(4);
    private readonly ComponentList<Renderer> _renderers = new(256);
    private readonly ComponentList<Light> _lights = new(4);
    private readonly ComponentList<VirtualCamera> _virtualCameras = new(4);
    private readonly ComponentList<CameraRig> _rigs = new(2);
    private readonly ComponentList<ParticleSystem> _particleSystems = new(16);
    private readonly List<Camera> _drawOrder = new(4);
    private readonly Frustum _frustum = new();

    /// <summary>After the animation system in the animate slot, and after other systems in the render slot.</summary>
    public override int Order => 100;

    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>
    /// The enabled cameras of active objects in drawing order (increasing depth, then enabling order), as sorted by
    /// the last render pass; <see cref="Renderer.IsSeenBy"/> takes an index into it.
    /// </summary>
    public IReadOnlyList<Camera> CamerasInDrawOrder => _drawOrder;

    /// <summary>Enabled renderers of active objects, in the order they were enabled.</summary>
    public IReadOnlyList<Renderer> Renderers => _renderers;

    public IReadOnlyList<Light> Lights => _lights;

    public CameraImpulses Impulses { get; } = new();

    internal void Register(Camera c) => _cameras.Add(c);
    internal void Unregister(Camera c) => _cameras.Remove(c);
    internal void Register(Light l) => _lights.Add(l);
    internal void Unregister(Light l) => _lights.Remove(l);
    internal void Register(VirtualCamera v) => _virtualCameras.Add(v);
    internal void Unregister(VirtualCamera v) => _virtualCameras.Remove(v);
    internal void Register(CameraRig r) => _rigs.Add(r);
    internal void Unregister(CameraRig r) => _rigs.Remove(r);

    internal void Register(Renderer r)
    {
        _renderers.Add(r);
        if (r is ParticleSystem p) _particleSystems.Add(p);
    }

    internal void Unregister(Renderer r)
    {
        _renderers.Remove(r);
        if (r is ParticleSystem p) _particleSystems.Remove(p);
    }

    public override void Animate()
    {
        // A stop action may deactivate or destroy systems: walk a copy so none is skipped.
        var stepping = _particleSystems.Snapshot();
        for (var i = 0; i < stepping.Count; i++)
        {
            var p = stepping[i];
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

    /// <summary>
    /// Sorts the cameras into drawing order and recomputes which cameras see each renderer: it must be active and
    /// enabled, have something to draw, be on a layer of the camera's culling mask, and meet the camera's view.
    /// The backend draws from these flags and never decides visibility itself.
    /// </summary>
    public void RunVisibilityPass()
    {
        SortByDepth(_cameras, _drawOrder);
        for (var r = 0; r < _renderers.Count; r++) _renderers[r].SeenBy = 0;
        var count = Math.Min(_drawOrder.Count, Renderer.MaxCameras);
        for (var c = 0; c < count; c++)
        {
            var cam = _drawOrder[c];
            _frustum.Set(cam.ViewProjectionMatrix);
            var bit = 1UL << c;
            for (var r = 0; r < _renderers.Count; r++)
            {
                var renderer = _renderers[r];
                if (!renderer.IsActiveAndEnabled || !renderer.HasSomethingToDraw || !cam.Draws(renderer.SceneObject)) continue;
                if (_frustum.Intersects(renderer.Bounds)) renderer.SeenBy |= bit;
            }
        }
    }

    /// <summary>Fills <paramref name="into"/> with the active enabled cameras by increasing depth, keeping enabling order among equals.</summary>
    internal static void SortByDepth(IReadOnlyList<Camera> cameras, List<Camera> into)
    {
        into.Clear();
        for (var i = 0; i < cameras.Count; i++)
        {
            var cam = cameras[i];
            if (!cam.IsActiveAndEnabled) continue;
            var at = into.Count;
            while (at > 0 && into[at - 1].depth > cam.depth) at--;
            into.Insert(at, cam);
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
}
