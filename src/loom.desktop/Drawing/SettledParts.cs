using System.Numerics;
using Loom.Rendering;

namespace Loom.Desktop.Drawing;

/// <summary>What one camera's picture depends on besides its parts: where it looks, where it draws, its clear and light.</summary>
internal readonly record struct CameraView(
    Matrix4x4 WorldToCamera,
    Matrix4x4 Projection,
    Rect PixelRect,
    Rect Visible,
    int RenderWidth,
    int RenderHeight,
    float PixelScale,
    CameraClearFlags Clear,
    Color Background,
    Color SkyTop,
    Color SkyBottom,
    Color Ambient);

/// <summary>What a light gives the lit program.</summary>
internal readonly record struct LightState(LightType Type, Color Color, float Intensity, Vector3 Direction);

/// <summary>What a merged part looks like: where it is, which mesh level (and its version), its colour and program.</summary>
internal readonly record struct PartState(Matrix4x4 LocalToWorld, Mesh Mesh, int MeshVersion, Color Color, bool Lit);

/// <summary>What a camera does with its cached picture this frame.</summary>
internal enum CachePlan
{
    /// <summary>Nothing is cached: every part is drawn into the window, as without a cache.</summary>
    None,
    /// <summary>The cached picture is current: copy it, then draw the parts that are not settled.</summary>
    Reuse,
    /// <summary>Draw the settled parts into the cache first, then as <see cref="Reuse"/>.</summary>
    Rebuild,
}

/// <summary>
/// Decides, for one camera, which merged parts have settled (looked the same for <see cref="SteadyFrames"/> frames
/// in a row) and whether the picture cached from them is still right. Each frame: <see cref="BeginFrame"/> with the
/// camera's view and lights, <see cref="Observe"/> each part in drawing order, then <see cref="Plan"/>. Nothing is
/// cached while the view or the lights change (a shaking camera draws as without a cache); the cache is rebuilt
/// when they settle again, when a cached part changes or goes, and when a part settles and joins it.
/// </summary>
internal sealed class SettledParts
{
    /// <summary>Frames in a row a part, and the view, must look the same before they are cached.</summary>
    public const int SteadyFrames = 3;

    private readonly Dictionary<object, (PartState State, int Steady, int Seen)> _parts = new(ReferenceEqualityComparer.Instance);
    private readonly List<object> _settled = new();
    private readonly List<object> _cached = new();
    private readonly List<LightState> _lights = new();
    private CameraView _view;
    private int _viewSteady;
    private int _frame;
    private bool _built;

    /// <summary>The parts that go into the cache this frame (those settled), in drawing order.</summary>
    public IReadOnlyList<object> Settled => _settled;

    /// <summary>Starts a frame seen through <paramref name="view"/> and lit by <paramref name="lights"/>.</summary>
    public void BeginFrame(in CameraView view, ReadOnlySpan<LightState> lights)
    {
        _frame++;
        _settled.Clear();
        if (_viewSteady > 0 && view == _view && SameLights(lights))
        {
            _viewSteady++;
            return;
        }
        _view = view;
        _lights.Clear();
        foreach (var light in lights) _lights.Add(light);
        _viewSteady = 1;
        _built = false;
    }

    /// <summary>Notes a part's state this frame; true when it has settled (the cache may hold it).</summary>
    public bool Observe(object part, in PartState state)
    {
        var steady = _parts.TryGetValue(part, out var entry) && entry.Seen == _frame - 1 && entry.State == state ? entry.Steady + 1 : 1;
        _parts[part] = (state, steady, _frame);
        if (steady < SteadyFrames) return false;
        _settled.Add(part);
        return true;
    }

    /// <summary>What to do with the cache this frame, once every part was observed. Forgets parts not seen.</summary>
    public CachePlan Plan()
    {
        foreach (var (part, entry) in _parts)
            if (entry.Seen != _frame) _parts.Remove(part);
        if (_viewSteady < SteadyFrames || _settled.Count == 0)
        {
            _built = false;
            return CachePlan.None;
        }
        if (_built && SameParts()) return CachePlan.Reuse;
        _cached.Clear();
        _cached.AddRange(_settled);
        _built = true;
        return CachePlan.Rebuild;
    }

    /// <summary>The cached picture was lost (its target freed or never made): the next plan rebuilds it.</summary>
    public void Invalidate() => _built = false;

    /// <summary>Forgets everything (a new scene, or the camera is gone).</summary>
    public void Clear()
    {
        _parts.Clear();
        _settled.Clear();
        _cached.Clear();
        _lights.Clear();
        _viewSteady = 0;
        _built = false;
    }

    private bool SameParts()
    {
        if (_settled.Count != _cached.Count) return false;
        for (var i = 0; i < _settled.Count; i++)
            if (!ReferenceEquals(_settled[i], _cached[i])) return false;
        return true;
    }

    private bool SameLights(ReadOnlySpan<LightState> lights)
    {
        if (lights.Length != _lights.Count) return false;
        for (var i = 0; i < lights.Length; i++)
            if (lights[i] != _lights[i]) return false;
        return true;
    }
}
