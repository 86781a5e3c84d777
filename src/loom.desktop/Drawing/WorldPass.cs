using System.Numerics;
using Loom.Rendering;
using Raylib_cs;
using Mesh = Loom.Rendering.Mesh;
using Shader = Loom.Rendering.Shader;

namespace Loom.Desktop.Drawing;

/// <summary>
/// Draws the world once per enabled camera, in ascending depth: the camera's clear, its meshes (lit or unlit, or
/// a material's own shader), particles as camera-facing quads, and world text projected to the screen. Which
/// camera sees which renderer is the engine's visibility pass; this pass only draws what it found.
/// A camera that clears its view keeps what has settled there (its clear and the merged parts that have not
/// changed for a few frames, see <see cref="SettledParts"/>) in an offscreen picture with its depth, copies that
/// onto the window each frame and draws only the rest over it.
/// </summary>
public sealed unsafe class WorldPass : IDisposable
{
    private const int MaxLights = 8;

    /// <summary>rlgl's cull face values, and none.</summary>
    private const int CullFront = 0, CullBack = 1, NoCulling = -1;

    private readonly MaterialBinder _binder;
    private readonly MeshCache _meshes = new();
    private readonly WorldTextDrawer _worldText;
    private readonly ParticleDrawer _particles = new();
    private readonly PartCollector _collector;
    private readonly CameraClear _clear;
    private readonly List<Renderer> _ordered = new();
    /// <summary>The parts drawn into the window this frame, merged.</summary>
    private readonly PartBatches _batches = new();
    private readonly CameraCaches _caches = new();
    private readonly Vector3[] _lightDirections = new Vector3[MaxLights];
    private readonly Vector3[] _lightColors = new Vector3[MaxLights];
    private Raylib_cs.Material _material;
    private bool _materialLoaded;
    private int _culledFace = NoCulling;
    private int _screenHeight;
    private float _pixelScale = 1f;
    private Matrix4x4 _savedProjection;
    private Matrix4x4 _savedModelView;
    /// <summary>The camera being drawn: its view matrix, and pixels per world unit (at unit depth when in perspective).</summary>
    private readonly ViewScale _view = new();
    /// <summary>The camera's picture being drawn into, upside down (see <see cref="OffscreenTarget.FlipY"/>); null for the window.</summary>
    private OffscreenTarget? _into;

    public WorldPass(MaterialBinder binder, TextDrawer text)
    {
        _binder = binder;
        _worldText = new WorldTextDrawer(text);
        _collector = new PartCollector(_meshes, binder, _view);
        _clear = new CameraClear(binder);
    }

    /// <summary>Ambient light used when the scene has no ambient light.</summary>
    public Color DefaultAmbient { get; set; } = DefaultLook.Ambient;

    /// <summary>The "skybox" clear: a vertical gradient from top to bottom.</summary>
    public Color SkyTop { get; set; } = DefaultLook.SkyTop;

    public Color SkyBottom { get; set; } = DefaultLook.SkyBottom;

    /// <summary>
    /// Draws every enabled camera over the cleared window, each only where <paramref name="cover"/> (the UI drawn
    /// next) leaves it visible; false when there is no camera.
    /// </summary>
    public bool Draw(RenderingSystem? system, int screenHeight, float pixelScale, UiCover? cover = null)
    {
        if (system is null) return false;
        _screenHeight = screenHeight;
        _pixelScale = pixelScale;
        var cameras = system.CamerasInDrawOrder;
        if (cameras.Count == 0) return false;
        SortRenderers(system.Renderers);
        for (var c = 0; c < cameras.Count; c++) DrawCamera(cameras[c], c, system, cover);
        _caches.KeepFirst(cameras.Count);
        return true;
    }

    /// <summary>
    /// Whether the first camera to draw clears every pixel of the window that opaque UI does not paint over: it fills
    /// the window, clears its view, and its clear, rounded to window units, loses no pixel of what the UI leaves.
    /// </summary>
    public bool ClearsWindow(RenderingSystem? system, int screenWidth, int screenHeight, float pixelScale, UiCover? cover)
    {
        // Without the GL library a camera cannot clear its depth alone: only the window's clear does.
        if (system is null || system.CamerasInDrawOrder.Count == 0 || !Gl.Available) return false;
        var cam = system.CamerasInDrawOrder[0];
        if (cam.clearFlags is not (CameraClearFlags.SolidColor or CameraClearFlags.DefaultBackground)) return false;
        var px = cam.PixelRect;
        if (px.XMin > 0f || px.YMin > 0f || px.XMax < screenWidth || px.YMax < screenHeight) return false;
        var visible = cover?.Visible(px) ?? px;
        if (visible.Width <= 0 || visible.Height <= 0) return true;
        var cleared = Scissor.ToPixels(Scissor.ToWindow(visible, screenHeight, pixelScale));
        return cleared.X <= visible.XMin && cleared.Y <= visible.YMin
            && cleared.X + cleared.Width >= visible.XMax && cleared.Y + cleared.Height >= visible.YMax;
    }

    /// <summary>Frees every GPU mesh and parsed text; what is drawn next is uploaded again.</summary>
    public void ReleaseAll()
    {
        _meshes.Dispose();
        DisposeBatches();
        _worldText.Clear();
    }

    /// <summary>What camera <paramref name="cameraIndex"/> did with its cached picture in the last frame.</summary>
    internal CachePlan CachePlanOf(int cameraIndex) => _caches.PlanOf(cameraIndex);

    /// <summary>Frees the GPU copies and parsed texts of destroyed objects.</summary>
    public void DropDestroyed()
    {
        _meshes.DropDestroyed();
        _worldText.DropDestroyed();
    }

    private void DrawCamera(Camera cam, int cameraIndex, RenderingSystem system, UiCover? cover)
    {
        var px = cam.PixelRect;
        if (px.Width <= 0 || px.Height <= 0) return;
        var visible = cover?.Visible(px) ?? px;
        if (visible.Width <= 0 || visible.Height <= 0) return;
        _view.Set(cam, px);
        _collector.Collect(_ordered, cameraIndex);
        var cache = _caches.For(cameraIndex);
        var look = new CameraLook(_view.WorldToCamera, _pixelScale, SkyTop, SkyBottom, DefaultAmbient);
        var plan = _caches.Plan(cache, cam, px, visible, system.Lights, look, _collector.Parts);
        var target = plan == CachePlan.None ? null : cache.Target!;
        if (plan == CachePlan.Rebuild) DrawSettled(cache, target!, cam, px, visible, system.Lights);
        var clear = Scissor.ToWindow(visible, _screenHeight, _pixelScale);
        if (target is null) _clear.Clear(cam, clear, _into, SkyTop, SkyBottom);
        else
        {
            var pixels = Scissor.ToPixels(clear);
            target.CopyToWindow(pixels.X, pixels.Y, pixels.Width, pixels.Height);
        }
        Begin3D(cam, px, visible);
        // Opaque parts of the built-in programs are merged and drawn first (depth sorts them); the rest follows in order.
        _collector.Fill(_batches, settled: false);
        DrawBatches(_batches, system.Lights);
        for (var i = 0; i < _collector.Unbatched.Count; i++)
        {
            var r = _collector.Unbatched[i];
            switch (r)
            {
                case MeshRenderer { mesh: { } mesh } mr:
                    DrawMesh(mr, mesh, system.Lights);
                    break;
                case ParticleSystem ps:
                    _particles.Draw(ps, cam);
                    _culledFace = NoCulling;
                    break;
            }
        }
        End3D();
        for (var i = 0; i < _ordered.Count; i++)
            if (_ordered[i] is WorldText wt && wt.IsSeenBy(cameraIndex)) _worldText.Draw(wt, cam, _screenHeight, _pixelScale);
    }

    /// <summary>Draws the camera's clear and its settled parts into its picture, upside down.</summary>
    private void DrawSettled(CameraCache cache, OffscreenTarget target, Camera cam, Rect px, Rect visible, IReadOnlyList<Light> lights)
    {
        target.BeginDrawing();
        _into = target;
        _clear.Clear(cam, Scissor.ToWindow(visible, _screenHeight, _pixelScale), _into, SkyTop, SkyBottom);
        Begin3D(cam, px, visible);
        _collector.Fill(cache.Batches, settled: true);
        DrawBatches(cache.Batches, lights);
        End3D();
        _into = null;
        OffscreenTarget.EndDrawing();
    }

    private void Begin3D(Camera cam, Rect px, Rect visible)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        int vx = (int)visible.X, vy = (int)visible.Y, vw = (int)visible.Width, vh = (int)visible.Height;
        Rlgl.Scissor(vx, _into?.FlipY(vy, vh) ?? vy, vw, vh);
        _savedProjection = Rlgl.GetMatrixProjection();
        _savedModelView = Rlgl.GetMatrixModelview();
        int x = (int)px.X, y = (int)px.Y, w = (int)px.Width, h = (int)px.Height;
        Rlgl.Viewport(x, _into?.FlipY(y, h) ?? y, w, h);
        // raylib's matrices are the transposes of System.Numerics' row-vector ones. Set directly: rlgl's matrix
        // stack is shared between modes and redirects model-view pushes to a per-vertex transform.
        var projection = Matrix4x4.Transpose(cam.ProjectionMatrix);
        Rlgl.SetMatrixProjection(_into is null ? projection : OffscreenTarget.FlipProjection(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(_view.WorldToCamera));
        Rlgl.EnableDepthTest();
        Rlgl.DisableBackfaceCulling();
        _culledFace = NoCulling;
    }

    /// <summary>
    /// Culls the back faces of a closed mesh of winding <paramref name="orientation"/> (the side its winding and the
    /// model-view's handedness point away from the camera); open meshes (0) draw both sides, as any mesh may be seen
    /// from either side.
    /// </summary>
    private void SetCulling(int orientation, Matrix4x4 localToWorld)
    {
        var face = NoCulling;
        if (orientation != 0)
        {
            var handedness = (localToWorld * _view.WorldToCamera).GetDeterminant();
            // Drawn upside down, every triangle's winding on screen is reversed.
            if (handedness != 0f) face = orientation * MathF.Sign(handedness) * (_into is null ? 1 : -1) > 0 ? CullFront : CullBack;
        }
        if (face == _culledFace) return;
        if (face == NoCulling) Rlgl.DisableBackfaceCulling();
        else
        {
            if (_culledFace == NoCulling) Rlgl.EnableBackfaceCulling();
            Rlgl.SetCullFace(face);
        }
        _culledFace = face;
    }

    private void End3D()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Rlgl.SetMatrixProjection(_savedProjection);
        Rlgl.SetMatrixModelView(_savedModelView);
        Rlgl.DisableDepthTest();
        Rlgl.SetCullFace(CullBack);
        Rlgl.EnableBackfaceCulling();
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    }

    private void DrawMesh(MeshRenderer renderer, Mesh mesh, IReadOnlyList<Light> lights)
    {
        var localToWorld = renderer.LocalToWorldMatrix;
        mesh = _view.LevelFor(mesh, localToWorld);
        var gpu = _meshes.Get(mesh);
        if (gpu is null) return;
        SetCulling(gpu.Orientation, localToWorld);
        var material = renderer.sharedMaterial;
        var program = _binder.ProgramFor(material?.shaderName);
        EnsureMaterial();
        if (_binder.IsLit(program)) MaterialBinder.ApplyLights(program, lights, _lightDirections, _lightColors, DefaultAmbient);
        if (material is not null) MaterialBinder.Apply(program, material);
        _material.Shader = program.Shader;
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = (material?.Color ?? Color.White).ToRaylib();
        Raylib.DrawMesh(gpu.Mesh, _material, Matrix4x4.Transpose(localToWorld));
    }

    private void DrawBatches(PartBatches batches, IReadOnlyList<Light> lights)
    {
        EnsureMaterial();
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = new Raylib_cs.Color(255, 255, 255, 255);
        // Batches are opaque: nothing behind them needs reading back to blend.
        Rlgl.DisableColorBlend();
        for (var key = 0; key < PartBatches.Count; key++)
        {
            var used = batches.Used(key);
            if (used == 0) continue;
            var lit = PartBatches.IsLit(key);
            var program = lit ? _binder.ProgramFor(Shader.DefaultLit) : _binder.ProgramFor(Shader.Unlit);
            if (lit) MaterialBinder.ApplyLights(program, lights, _lightDirections, _lightColors, DefaultAmbient);
            _material.Shader = program.Shader;
            for (var c = 0; c < used; c++)
            {
                var batch = batches.Chunk(key, c);
                if (batch.TriangleCount == 0) continue;
                SetCulling(PartBatches.IsClosed(key) ? 1 : 0, Matrix4x4.Identity);
                Raylib.DrawMesh(batch.Upload(), _material, Matrix4x4.Identity);
            }
        }
        Rlgl.EnableColorBlend();
    }

    private void EnsureMaterial()
    {
        if (_materialLoaded) return;
        _material = Raylib.LoadMaterialDefault();
        _materialLoaded = true;
    }

    private void SortRenderers(IReadOnlyList<Renderer> all)
    {
        _ordered.Clear();
        for (var i = 0; i < all.Count; i++)
        {
            var r = all[i];
            var at = _ordered.Count;
            while (at > 0 && _ordered[at - 1].sortingOrder > r.sortingOrder) at--;
            _ordered.Insert(at, r);
        }
    }

    /// <summary>Frees the merged meshes and every camera's picture.</summary>
    private void DisposeBatches()
    {
        _batches.Dispose();
        _caches.Dispose();
    }

    public void Dispose()
    {
        _meshes.Dispose();
        DisposeBatches();
        _particles.Dispose();
        if (_materialLoaded)
        {
            // The material's shader and textures are owned elsewhere: free only its map array.
            Raylib.MemFree(_material.Maps);
            _materialLoaded = false;
        }
    }
}
