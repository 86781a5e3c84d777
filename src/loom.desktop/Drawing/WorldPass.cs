using System.Numerics;
using System.Runtime.InteropServices;
using Loom.Rendering;
using Loom.UI;
using Raylib_cs;
using Mesh = Loom.Rendering.Mesh;
using Shader = Loom.Rendering.Shader;
using TextAnchor = Loom.Rendering.TextAnchor;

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

    /// <summary>The particle dot's texture: its side in pixels and the share of the radius that stays opaque.</summary>
    private const int ParticleTextureSize = 32;
    private const float ParticleOpaqueShare = 0.35f;

    /// <summary>A particle quad has four corners.</summary>
    private const int CornersPerQuad = 4;

    private readonly MaterialBinder _binder;
    private readonly MeshCache _meshes = new();
    private readonly TextDrawer _text;
    private readonly List<Renderer> _ordered = new();
    /// <summary>This camera's renderers that are not in a batch, in drawing order.</summary>
    private readonly List<Renderer> _unbatched = new();
    /// <summary>This camera's parts that can be merged, in drawing order.</summary>
    private readonly List<MergedPart> _parts = new();
    /// <summary>The parts drawn into the window this frame, merged.</summary>
    private readonly PartBatches _batches = new();
    /// <summary>Each camera's settled picture, by drawing index.</summary>
    private readonly List<CameraCache> _caches = new();
    private readonly List<LightState> _lightStates = new();
    private readonly Vector3[] _lightDirections = new Vector3[MaxLights];
    private readonly Vector3[] _lightColors = new Vector3[MaxLights];
    private readonly WorldTextCache _texts = new();
    private Raylib_cs.Material _material;
    private Texture2D _particleTexture;
    private bool _materialLoaded;
    private int _culledFace = NoCulling;
    private int _screenHeight;
    private float _pixelScale = 1f;
    private Matrix4x4 _savedProjection;
    private Matrix4x4 _savedModelView;
    /// <summary>The camera being drawn: its view matrix, and pixels per world unit (at unit depth when in perspective).</summary>
    private Matrix4x4 _worldToCamera;
    private float _pixelsPerUnit;
    private bool _perspective;
    /// <summary>The camera's picture being drawn into, upside down (see <see cref="OffscreenTarget.FlipY"/>); null for the window.</summary>
    private OffscreenTarget? _into;

    public WorldPass(MaterialBinder binder, TextDrawer text)
    {
        _binder = binder;
        _text = text;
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
        // Cameras gone take their pictures with them.
        while (_caches.Count > cameras.Count)
        {
            _caches[^1].Dispose();
            _caches.RemoveAt(_caches.Count - 1);
        }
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
        var cleared = ToPixels(Scissor.ToWindow(visible, screenHeight, pixelScale));
        return cleared.X <= visible.XMin && cleared.Y <= visible.YMin
            && cleared.X + cleared.Width >= visible.XMax && cleared.Y + cleared.Height >= visible.YMax;
    }

    /// <summary>Frees every GPU mesh and parsed text; what is drawn next is uploaded again.</summary>
    public void ReleaseAll()
    {
        _meshes.Dispose();
        DisposeBatches();
        _texts.Clear();
    }

    /// <summary>What camera <paramref name="cameraIndex"/> did with its cached picture in the last frame.</summary>
    internal CachePlan CachePlanOf(int cameraIndex) => cameraIndex < _caches.Count ? _caches[cameraIndex].LastPlan : CachePlan.None;

    /// <summary>Frees the GPU copies and parsed texts of destroyed objects.</summary>
    public void DropDestroyed()
    {
        _meshes.DropDestroyed();
        _texts.DropDestroyed();
    }

    private void DrawCamera(Camera cam, int cameraIndex, RenderingSystem system, UiCover? cover)
    {
        var px = cam.PixelRect;
        if (px.Width <= 0 || px.Height <= 0) return;
        var visible = cover?.Visible(px) ?? px;
        if (visible.Width <= 0 || visible.Height <= 0) return;
        SetCamera(cam, px);
        CollectParts(cameraIndex);
        var cache = CacheFor(cameraIndex);
        var plan = PlanCache(cache, cam, px, visible, system.Lights);
        var target = plan == CachePlan.None ? null : cache.Target!;
        if (plan == CachePlan.Rebuild) DrawSettled(cache, target!, cam, px, visible, system.Lights);
        var clear = Scissor.ToWindow(visible, _screenHeight, _pixelScale);
        if (target is null) Clear(cam, clear);
        else
        {
            var pixels = ToPixels(clear);
            target.CopyToWindow(pixels.X, pixels.Y, pixels.Width, pixels.Height);
        }
        Begin3D(cam, px, visible);
        // Opaque parts of the built-in programs are merged and drawn first (depth sorts them); the rest follows in order.
        FillBatches(_batches, settled: false);
        DrawBatches(_batches, system.Lights);
        for (var i = 0; i < _unbatched.Count; i++)
        {
            var r = _unbatched[i];
            switch (r)
            {
                case MeshRenderer { mesh: { } mesh } mr:
                    DrawMesh(mr, mesh, system.Lights);
                    break;
                case ParticleSystem ps:
                    DrawParticles(ps, cam);
                    break;
            }
        }
        End3D();
        for (var i = 0; i < _ordered.Count; i++)
            if (_ordered[i] is WorldText wt && wt.IsSeenBy(cameraIndex)) DrawWorldText(wt, cam);
    }

    private CameraCache CacheFor(int cameraIndex)
    {
        while (_caches.Count <= cameraIndex) _caches.Add(new CameraCache());
        return _caches[cameraIndex];
    }

    /// <summary>
    /// Tells the camera's cache what it sees this frame and marks the merged parts that have settled; what it then
    /// does with its picture. Only a camera that clears its view can be cached, and only with a target to hold it.
    /// </summary>
    private CachePlan PlanCache(CameraCache cache, Camera cam, Rect px, Rect visible, IReadOnlyList<Light> lights)
    {
        if (cam.clearFlags is not (CameraClearFlags.SolidColor or CameraClearFlags.DefaultBackground))
        {
            cache.FreeTarget();
            cache.Parts.Clear();
            return cache.LastPlan = CachePlan.None;
        }
        var width = Raylib.GetRenderWidth();
        var height = Raylib.GetRenderHeight();
        var view = new CameraView(_worldToCamera, cam.ProjectionMatrix, px, visible, width, height, _pixelScale,
            cam.clearFlags, cam.clearFlags == CameraClearFlags.SolidColor ? cam.backgroundColor : default, SkyTop, SkyBottom, DefaultAmbient);
        cache.Parts.BeginFrame(view, LightStates(lights));
        var parts = CollectionsMarshal.AsSpan(_parts);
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

    /// <summary>Draws the camera's clear and its settled parts into its picture, upside down.</summary>
    private void DrawSettled(CameraCache cache, OffscreenTarget target, Camera cam, Rect px, Rect visible, IReadOnlyList<Light> lights)
    {
        target.BeginDrawing();
        _into = target;
        Clear(cam, Scissor.ToWindow(visible, _screenHeight, _pixelScale));
        Begin3D(cam, px, visible);
        FillBatches(cache.Batches, settled: true);
        DrawBatches(cache.Batches, lights);
        End3D();
        _into = null;
        OffscreenTarget.EndDrawing();
    }

    /// <summary>The window pixels (origin lower left) that raylib's scissor of a rect in window units covers.</summary>
    private static (int X, int Y, int Width, int Height) ToPixels((int X, int Y, int Width, int Height) units)
    {
        var scale = Raylib.GetWindowScaleDPI();
        return ((int)(units.X * scale.X), (int)(Raylib.GetScreenHeight() * scale.Y - (units.Y + units.Height) * scale.Y),
            (int)(units.Width * scale.X), (int)(units.Height * scale.Y));
    }

    /// <summary>Clears the camera's rect <paramref name="units"/> (window units, origin top left) by its clear flags.</summary>
    private void Clear(Camera cam, (int X, int Y, int Width, int Height) units)
    {
        if (cam.clearFlags is not (CameraClearFlags.SolidColor or CameraClearFlags.DefaultBackground or CameraClearFlags.Depth)) return;
        if (_into is null) Raylib.BeginScissorMode(units.X, units.Y, units.Width, units.Height);
        else
        {
            var px = ToPixels(units);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(px.X, _into.FlipY(px.Y, px.Height), px.Width, px.Height);
        }
        switch (cam.clearFlags)
        {
            case CameraClearFlags.SolidColor:
                Gl.ClearColorAndDepth((cam.backgroundColor with { A = 1f }).ToRaylib());
                break;
            case CameraClearFlags.DefaultBackground:
                DrawSky(units.X, units.Y, units.Width, units.Height);
                Gl.ClearDepth();
                break;
            case CameraClearFlags.Depth:
                Gl.ClearDepth();
                break;
        }
        Raylib.EndScissorMode();
    }

    /// <summary>The sky's opaque gradient by the colour-only program, not blended: nothing to sample or read back.</summary>
    private void DrawSky(int x, int y, int w, int h)
    {
        var saved = Rlgl.GetMatrixProjection();
        if (_into is not null) Rlgl.SetMatrixProjection(FlipY(saved));
        Raylib.BeginShaderMode(_binder.ProgramFor(Shader.Unlit).Shader);
        Rlgl.DisableColorBlend();
        Raylib.DrawRectangleGradientV(x, y, w, h, SkyTop.ToRaylib(), SkyBottom.ToRaylib());
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Raylib.EndShaderMode();
        if (_into is not null) Rlgl.SetMatrixProjection(saved);
    }

    /// <summary>A raylib projection (the transpose of a System.Numerics one) that also turns clip space upside down.</summary>
    private static Matrix4x4 FlipY(Matrix4x4 raylibProjection)
    {
        var m = raylibProjection;
        m.M21 = -m.M21;
        m.M22 = -m.M22;
        m.M23 = -m.M23;
        m.M24 = -m.M24;
        return m;
    }

    /// <summary>The camera being drawn: its view matrix and scale on screen, which choose the parts' mesh levels.</summary>
    private void SetCamera(Camera cam, Rect px)
    {
        _worldToCamera = cam.WorldToCameraMatrix;
        _perspective = !cam.orthographic;
        _pixelsPerUnit = cam.orthographic
            ? px.Height / (2f * MathF.Max(cam.orthographicSize, 1e-6f))
            : px.Height * 0.5f / MathF.Tan(Math.Clamp(cam.fieldOfView, 1e-3f, 179.9f) * Mathf.Deg2Rad * 0.5f);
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
        Rlgl.SetMatrixProjection(_into is null ? projection : FlipY(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(_worldToCamera));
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
            var handedness = (localToWorld * _worldToCamera).GetDeterminant();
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
        mesh = LevelFor(mesh, localToWorld);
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

    /// <summary>A small sphere, capsule or cylinder draws a coarser level that looks the same at its size on screen.</summary>
    private Mesh LevelFor(Mesh mesh, Matrix4x4 localToWorld) =>
        PrimitiveMeshes.HasLevels(mesh) ? PrimitiveMeshes.ForScreenRadius(mesh, ScreenRadius(localToWorld)) : mesh;

    /// <summary>Largest part merged into a batch; larger meshes are drawn on their own from their uploaded copy.</summary>
    private const int MaxBatchedPartVertices = 4096;

    /// <summary>
    /// Lists this camera's opaque small meshes drawn by the built-in lit or unlit program with nothing but a colour
    /// in <see cref="_parts"/>, to be merged, and every other renderer it sees in <see cref="_unbatched"/>.
    /// </summary>
    private void CollectParts(int cameraIndex)
    {
        _unbatched.Clear();
        _parts.Clear();
        for (var i = 0; i < _ordered.Count; i++)
        {
            var r = _ordered[i];
            if (!r.IsSeenBy(cameraIndex)) continue;
            if (r is not MeshRenderer { mesh: { } mesh } mr || !TryMerge(mr, mesh)) _unbatched.Add(r);
        }
    }

    /// <summary>Lists the part to be merged when it can be (true, also when its mesh has nothing to draw).</summary>
    private bool TryMerge(MeshRenderer renderer, Mesh mesh)
    {
        var material = renderer.sharedMaterial;
        var color = material?.Color ?? Color.White;
        if (ColorConvert.ToByte(color.A) != 255 || !OnlyColored(material)) return false;
        var shaderName = material?.shaderName;
        if (!Shader.IsBuiltIn(shaderName)) return false;
        var localToWorld = renderer.LocalToWorldMatrix;
        mesh = LevelFor(mesh, localToWorld);
        if (mesh.Vertices.Length > MaxBatchedPartVertices || !OpaqueColors(mesh.Colors)) return false;
        var gpu = _meshes.Get(mesh);
        if (gpu is null) return true;
        var handedness = MathF.Sign(localToWorld.GetDeterminant());
        var closed = gpu.Orientation != 0 && handedness != 0;
        var lit = _binder.IsLit(_binder.ProgramFor(shaderName));
        // Every closed part is wound as orientation +1 in world space, so one culling state fits the batch.
        _parts.Add(new MergedPart(renderer, mesh, localToWorld, color, PartBatches.Key(lit, closed), closed && gpu.Orientation * handedness < 0));
        return true;
    }

    /// <summary>Merges the listed parts that have settled, or those that have not, into <paramref name="batches"/>.</summary>
    private void FillBatches(PartBatches batches, bool settled)
    {
        batches.Clear();
        foreach (ref readonly var part in CollectionsMarshal.AsSpan(_parts))
        {
            if (part.Settled != settled) continue;
            var mesh = part.Mesh;
            batches.For(part.Key, mesh.Vertices.Length).Add(mesh.Vertices, mesh.Normals, mesh.Colors, mesh.Triangles, part.LocalToWorld, part.Color, part.Flip);
        }
    }

    /// <summary>Whether the material sets nothing a batch would lose: no values but its colour.</summary>
    private static bool OnlyColored(Loom.Rendering.Material? material)
    {
        if (material is null) return true;
        foreach (var (id, _) in material)
            if (id != Loom.Rendering.Material.ColorId) return false;
        return true;
    }

    private static bool OpaqueColors(ReadOnlySpan<Color> colors)
    {
        foreach (var c in colors)
            if (ColorConvert.ToByte(c.A) != 255) return false;
        return true;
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
        var depth = Vector3.Transform(localToWorld.Translation, _worldToCamera).Z - 0.5f * scale;
        return depth > 1e-3f ? radius / depth : float.MaxValue;
    }

    /// <summary>Each particle is a soft round dot: opaque at the centre, fading to clear at the edge.</summary>
    private uint ParticleTexture()
    {
        if (_particleTexture.Id != 0) return _particleTexture.Id;
        var image = Raylib.GenImageGradientRadial(ParticleTextureSize, ParticleTextureSize, ParticleOpaqueShare, new Raylib_cs.Color(255, 255, 255, 255), new Raylib_cs.Color(255, 255, 255, 0));
        _particleTexture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(_particleTexture, TextureFilter.Bilinear);
        return _particleTexture.Id;
    }

    private void DrawParticles(ParticleSystem ps, Camera cam)
    {
        var right = cam.Transform.Right;
        var up = cam.Transform.Up;
        var local = ps.main.simulationSpace != ParticleSystemSimulationSpace.World;
        var toWorld = ps.LocalToWorldMatrix;
        var particles = ps.Particles;
        var texture = ParticleTexture();
        Rlgl.CheckRenderBatchLimit(particles.Length * CornersPerQuad);
        // Translucent dots test depth but do not write it, so their clear corners hide nothing behind them.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        _culledFace = NoCulling;
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(texture);
        for (var i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            var center = local ? Vector3.Transform(p.Position, toWorld) : p.Position;
            var half = p.Size * 0.5f;
            var rx = right * half;
            var uy = up * half;
            var c = p.Color.ToRaylib();
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Corner(center - rx - uy, 0, 0);
            Corner(center + rx - uy, 1, 0);
            Corner(center + rx + uy, 1, 1);
            Corner(center - rx + uy, 0, 1);
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    private static void Corner(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>Projects the text's origin and draws it at the size its line height has on screen.</summary>
    private void DrawWorldText(WorldText wt, Camera cam)
    {
        var origin = wt.Transform.Position;
        var screen = cam.WorldToScreenPoint(origin);
        if (screen.Z < cam.nearClipPlane) return;
        var top = cam.WorldToScreenPoint(origin + wt.Transform.Up * (wt.fontSize * wt.Transform.LossyScale.Y));
        var pixelHeight = MathF.Abs(top.Y - screen.Y);
        if (pixelHeight < 1f) return;
        var parsed = _texts.Get(wt);
        var plain = parsed.Plain.AsSpan();
        var size = pixelHeight / _pixelScale;
        var lineHeight = _text.Metrics.GetLineHeight(size);
        // Vertically centred on the origin: the first baseline sits an ascent below the block's top.
        var baseline = (_screenHeight - screen.Y) / _pixelScale - lineHeight * CountLines(plain) * 0.5f + _text.Metrics.GetAscent(size);
        var tint = wt.sharedMaterial?.Color ?? Color.White;
        var lineStart = 0;
        while (lineStart <= plain.Length)
        {
            var lineLength = plain[lineStart..].IndexOf('\n');
            if (lineLength < 0) lineLength = plain.Length - lineStart;
            var width = LineWidth(parsed, lineStart, lineLength, size);
            var x = screen.X / _pixelScale - wt.alignment switch { TextAnchor.Left => 0f, TextAnchor.Right => width, _ => width * 0.5f };
            DrawLine(parsed, lineStart, lineLength, new Vector2(x, baseline), size, wt.color, tint);
            baseline += lineHeight;
            lineStart += lineLength + 1;
        }
    }

    /// <summary>
    /// One line of rich text, span by span in each span's style and colour (the text's colour outside colour tags),
    /// times the material's tint. Size tags are ignored: the line height is the text's, in world units.
    /// </summary>
    private void DrawLine(RichText text, int start, int length, Vector2 baseline, float size, Color color, Color tint)
    {
        var end = start + length;
        var i = start;
        while (i < end)
        {
            var span = SpanAt(text, i, out var spanEnd);
            var runEnd = Math.Min(end, spanEnd);
            var runColor = (span?.Color ?? color) * tint;
            baseline.X += _text.DrawRun(text.Plain.AsSpan(i, runEnd - i), baseline, size, runColor.ToRaylib(), span?.Style ?? FontStyle.Normal);
            i = runEnd;
        }
    }

    private float LineWidth(RichText text, int start, int length, float size)
    {
        var width = 0f;
        for (var i = start; i < start + length; i++)
        {
            var span = SpanAt(text, i, out _);
            width += _text.Metrics.GetAdvance(text.Plain[i], size, span?.Style ?? FontStyle.Normal);
        }
        return width;
    }

    /// <summary>The span holding character <paramref name="index"/> (null outside every span) and where it ends.</summary>
    private static TextSpan? SpanAt(RichText text, int index, out int end)
    {
        var spans = text.Spans;
        var next = text.Plain.Length;
        for (var s = 0; s < spans.Count; s++)
        {
            var span = spans[s];
            if (index >= span.Start && index < span.Start + span.Length)
            {
                end = span.Start + span.Length;
                return span;
            }
            if (span.Start > index) next = Math.Min(next, span.Start);
        }
        end = next;
        return null;
    }

    private static int CountLines(ReadOnlySpan<char> text)
    {
        var n = 1;
        foreach (var c in text)
            if (c == '\n') n++;
        return n;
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
        foreach (var cache in _caches) cache.Dispose();
        _caches.Clear();
    }

    public void Dispose()
    {
        _meshes.Dispose();
        DisposeBatches();
        if (_particleTexture.Id != 0) Raylib.UnloadTexture(_particleTexture);
        _particleTexture = default;
        if (_materialLoaded)
        {
            // The material's shader and textures are owned elsewhere: free only its map array.
            Raylib.MemFree(_material.Maps);
            _materialLoaded = false;
        }
    }
}

/// <summary>A part to be merged: its renderer, mesh level, placement, colour, batch key and winding, and whether it has settled.</summary>
internal record struct MergedPart(MeshRenderer Renderer, Mesh Mesh, Matrix4x4 LocalToWorld, Color Color, int Key, bool Flip)
{
    public bool Settled { get; set; }
}
