/*
 * Replays a SceneCapture through raylib, with all GPU resources made up front. The constructor
 * loads the shaders, uploads the captured meshes and rasterises the font sizes the captured text
 * needs, so Draw only looks them up; a mesh or font size added to the capture afterwards would not
 * be found. Draw sends the lights, draws the cameras in list order and then the HUD on top.
 * Raylib's window must be open from construction until Dispose, since both work on its graphics
 * context.
 */
using System.Numerics;
using Raylib_cs;
using LoomColor = Loom.Color;
using LoomMesh = Loom.Rendering.Mesh;

namespace RaylibFight;

/// <summary>
/// Draws a captured frame with raylib alone: each camera's clear (the sky's gradient or its colour), every mesh it
/// sees as an uploaded raylib mesh with the game's lit or unlit program and its lights, then the HUD's rectangles
/// and text with raylib's 2D calls.
/// </summary>
public sealed unsafe class FrameDrawer : IDisposable
{
    // DejaVu Sans: the ascent as a share of the pixel size raylib rasterises at (ascent / (ascent − descent)).
    private const float Ascent = Loom.Desktop.Drawing.TtfFontMetrics.AscentShare;
    /// <summary>
    /// Must stay in ascending order, because RasterSize takes the first entry that is large enough.
    /// </summary>
    private static readonly int[] FontSizes = [12, 16, 24, 32, 48, 64, 96, 128, 192];

    private readonly SceneCapture _capture;
    private readonly Raylib_cs.Shader _lit, _unlit;
    /// <summary>
    /// One material shared by all meshes: DrawCamera overwrites its shader and albedo colour before
    /// each DrawMesh, which draws at once and so keeps no reference to the earlier values.
    /// </summary>
    private Raylib_cs.Material _material;
    /// <summary>
    /// Keyed by object identity, so a mesh drawn many times or by several cameras is uploaded once.
    /// </summary>
    private readonly Dictionary<LoomMesh, Raylib_cs.Mesh> _meshes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Font> _fonts = new();
    private readonly int _ambient, _lightCount, _lightDirections, _lightColors;

    public FrameDrawer(SceneCapture capture, string assets)
    {
        _capture = capture;
        var shaders = Path.Combine(assets, "shaders");
        _lit = Raylib.LoadShader(Path.Combine(shaders, "lit.vs"), Path.Combine(shaders, "lit.fs"));
        _unlit = Raylib.LoadShader(Path.Combine(shaders, "unlit.vs"), Path.Combine(shaders, "unlit.fs"));
        // Raylib does not throw when a program fails to build but hands back its default shader,
        // so comparing ids is how the failure shows.
        if (_lit.Id == Rlgl.GetShaderIdDefault() || _unlit.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException($"the game's programs in {shaders} did not compile");
        _ambient = Raylib.GetShaderLocation(_lit, "ambientColor");
        _lightCount = Raylib.GetShaderLocation(_lit, "lightCount");
        _lightDirections = Raylib.GetShaderLocation(_lit, "lightDirections");
        _lightColors = Raylib.GetShaderLocation(_lit, "lightColors");
        _material = Raylib.LoadMaterialDefault();
        foreach (var cam in capture.Cameras)
            foreach (var draw in cam.Draws)
                if (!_meshes.ContainsKey(draw.Mesh)) _meshes[draw.Mesh] = Upload(draw.Mesh);
        var font = Path.Combine(assets, "fonts", "DejaVuSans.ttf");
        // Printable ASCII (32 to 126) plus the multiplication, division and minus signs; a
        // character outside this set has no glyph in the loaded fonts.
        int[] codepoints = [.. Enumerable.Range(32, 95), 0xD7, 0xF7, 0x2212];
        foreach (var ui in capture.Ui)
        {
            if (ui.Text is null) continue;
            var size = RasterSize(ui.FontSize);
            if (_fonts.ContainsKey(size)) continue;
            var loaded = Raylib.LoadFontEx(font, size, codepoints, codepoints.Length);
            Raylib.SetTextureFilter(loaded.Texture, TextureFilter.Bilinear);
            _fonts[size] = loaded;
        }
    }

    /// <summary>Draws the frame; <paramref name="beforeShowing"/> runs once it is drawn, before it is shown.</summary>
    public void Draw(Action? beforeShowing = null)
    {
        var height = Raylib.GetScreenHeight();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        SetLights();
        for (var c = 0; c < _capture.Cameras.Count; c++) DrawCamera(_capture.Cameras[c], height, c == 0);
        foreach (var ui in _capture.Ui) DrawUi(ui, height);
        // Raylib batches 2D calls, so the HUD is flushed here for the callback to find the whole
        // frame in the back buffer, before EndDrawing swaps it.
        Rlgl.DrawRenderBatchActive();
        beforeShowing?.Invoke();
        Raylib.EndDrawing();
    }

    private void DrawCamera(CameraView cam, int height, bool first)
    {
        var px = cam.PixelRect;
        // Captured rectangles count y from the bottom, raylib's 2D calls from the top: with height
        // 960, a camera covering y 0 to 480 gets y = 480. The viewport below takes px.Y unflipped,
        // as OpenGL also counts from the bottom.
        int x = (int)px.X, y = (int)(height - px.YMax), w = (int)px.Width, h = (int)px.Height;
        Raylib.BeginScissorMode(x, y, w, h);
        // The window's clear gave the first camera a fresh depth buffer; a later one that clears gets its own here
        // (raylib clears colour and depth together, within the scissor), before its sky is drawn.
        if (!first && cam.Clear is Loom.Rendering.CameraClearFlags.DefaultBackground or Loom.Rendering.CameraClearFlags.SolidColor)
            Rlgl.ClearScreenBuffers();
        // Any other clear mode paints no background, leaving what is already in the camera's
        // rectangle.
        switch (cam.Clear)
        {
            case Loom.Rendering.CameraClearFlags.DefaultBackground:
                Raylib.DrawRectangleGradientV(x, y, w, h, Rgba(Loom.Rendering.DefaultLook.SkyTop), Rgba(Loom.Rendering.DefaultLook.SkyBottom));
                break;
            case Loom.Rendering.CameraClearFlags.SolidColor:
                Raylib.DrawRectangle(x, y, w, h, Rgba(cam.Background with { A = 1f }));
                break;
        }
        Raylib.EndScissorMode();
        // Batched shapes are drawn with the matrices and viewport in force at the flush, so the
        // background must go out before these change.
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport((int)px.X, (int)px.Y, w, h);
        var projection = Rlgl.GetMatrixProjection();
        var modelView = Rlgl.GetMatrixModelview();
        // System.Numerics multiplies row vectors and raylib column vectors, so each matrix is
        // transposed on its way over.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(cam.Projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(cam.WorldToCamera));
        // Depth testing is on for the meshes only; while it is off nothing writes depth either, so
        // the background cannot hide them.
        Rlgl.EnableDepthTest();
        foreach (var draw in cam.Draws)
        {
            SetCulling(draw, cam.WorldToCamera);
            _material.Shader = draw.Lit ? _lit : _unlit;
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = Rgba(draw.Color);
            Raylib.DrawMesh(_meshes[draw.Mesh], _material, Matrix4x4.Transpose(draw.LocalToWorld));
        }
        Rlgl.DrawRenderBatchActive();
        // From here the state returns to what raylib's 2D calls expect; without it the next
        // camera's background and the HUD would be drawn with this camera's matrices and viewport.
        Rlgl.DisableDepthTest();
        Rlgl.SetCullFace(1);
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(modelView);
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    }

    /// <summary>Culls the back faces of a closed mesh, whichever way its winding and its placement turn it; open meshes show both sides.</summary>
    private static void SetCulling(MeshDraw draw, Matrix4x4 worldToCamera)
    {
        // A negative determinant means placement and view together mirror the mesh, which reverses
        // its winding on screen; zero means it is flattened and has no inside to hide.
        var handedness = MathF.Sign((draw.LocalToWorld * worldToCamera).GetDeterminant());
        if (draw.Orientation == 0 || handedness == 0)
        {
            Rlgl.DisableBackfaceCulling();
            return;
        }
        Rlgl.EnableBackfaceCulling();
        // Rlgl takes 0 for front faces and 1 for back faces. Orientation 1 with handedness 1 culls
        // front; mirroring the object makes the product -1 and culls back, so the same side of the
        // surface stays visible.
        Rlgl.SetCullFace(draw.Orientation * handedness > 0 ? 0 : 1);
    }

    private void DrawUi(UiDraw ui, int height)
    {
        if (ui.Text is null)
        {
            var r = ui.Rect;
            Raylib.DrawRectangleRec(new Rectangle(r.X, height - r.YMax, r.Width, r.Height), Rgba(ui.Color));
            return;
        }
        var font = _fonts[RasterSize(ui.FontSize)];
        // DrawTextEx wants the top left corner of the text, so the flipped baseline is raised by
        // the ascent.
        var at = new Vector2(ui.Baseline.X, height - ui.Baseline.Y - Ascent * ui.FontSize);
        Raylib.DrawTextEx(font, ui.Text, at, ui.FontSize, 0f, Rgba(ui.Color));
        // Bold is the same text drawn again, shifted right by 3% of its size but at least one
        // pixel: 1.44 at size 48, 1 at size 24.
        if (ui.Bold) Raylib.DrawTextEx(font, ui.Text, at + new Vector2(MathF.Max(1f, ui.FontSize * 0.03f), 0f), ui.FontSize, 0f, Rgba(ui.Color));
    }

    private void SetLights()
    {
        var count = _capture.Lights.Count;
        // At least one element long even without lights; in that case only the ambient colour and
        // a count of 0 are sent.
        var directions = new Vector3[Math.Max(1, count)];
        var colors = new Vector3[Math.Max(1, count)];
        for (var i = 0; i < count; i++) (directions[i], colors[i]) = _capture.Lights[i];
        Raylib.SetShaderValue(_lit, _ambient, _capture.Ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_lit, _lightCount, count, ShaderUniformDataType.Int);
        if (count == 0) return;
        Raylib.SetShaderValueV(_lit, _lightDirections, directions, ShaderUniformDataType.Vec3, count);
        Raylib.SetShaderValueV(_lit, _lightColors, colors, ShaderUniformDataType.Vec3, count);
    }

    /// <summary>The size fonts are rasterised at: the next of a few sizes up, scaled down when drawn.</summary>
    private static int RasterSize(float size)
    {
        foreach (var s in FontSizes)
            if (s >= size) return s;
        // Larger text is scaled up from the biggest size: 13 gives 16, 48 gives 48, 200 gives 192.
        return FontSizes[^1];
    }

    /// <summary>A raylib mesh of the same vertices, normals, colours and triangles (unindexed past 16-bit indices).</summary>
    private static Raylib_cs.Mesh Upload(LoomMesh source)
    {
        var vertices = source.Vertices;
        var normals = source.Normals;
        var colors = source.Colors;
        var triangles = source.Triangles;
        // Raylib's indices are 16-bit. Past 65,535 vertices each triangle corner becomes its own
        // vertex: 70,000 vertices with 300,000 triangle entries upload as 300,000 vertices and no
        // index array.
        var indexed = vertices.Length <= ushort.MaxValue;
        var count = indexed ? vertices.Length : triangles.Length;
        var mesh = new Raylib_cs.Mesh { VertexCount = count, TriangleCount = triangles.Length / 3 };
        // These arrays come from raylib's allocator because UnloadMesh frees them with it.
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float)));
        mesh.Normals = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float)));
        mesh.Colors = (byte*)Raylib.MemAlloc((uint)(count * 4));
        for (var i = 0; i < count; i++)
        {
            var src = indexed ? i : triangles[i];
            var p = vertices[src];
            // Vertices beyond the end of the normal or colour array get an upward normal and
            // white.
            var n = src < normals.Length ? normals[src] : Vector3.UnitY;
            var c = src < colors.Length ? colors[src] : LoomColor.White;
            (mesh.Vertices[i * 3], mesh.Vertices[i * 3 + 1], mesh.Vertices[i * 3 + 2]) = (p.X, p.Y, p.Z);
            (mesh.Normals[i * 3], mesh.Normals[i * 3 + 1], mesh.Normals[i * 3 + 2]) = (n.X, n.Y, n.Z);
            var rgba = Rgba(c);
            (mesh.Colors[i * 4], mesh.Colors[i * 4 + 1], mesh.Colors[i * 4 + 2], mesh.Colors[i * 4 + 3]) = (rgba.R, rgba.G, rgba.B, rgba.A);
        }
        if (indexed)
        {
            mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(triangles.Length * sizeof(ushort)));
            for (var i = 0; i < triangles.Length; i++) mesh.Indices[i] = (ushort)triangles[i];
        }
        // False asks for static buffers, so later changes to the source mesh do not reach the
        // screen.
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>
    /// Adding 0.5 before the cast rounds to nearest, so 0.5 becomes 128; the clamp keeps values
    /// outside 0 to 1 from wrapping round in the byte.
    /// </summary>
    private static Raylib_cs.Color Rgba(LoomColor c) =>
        new((byte)Math.Clamp(c.R * 255f + 0.5f, 0f, 255f), (byte)Math.Clamp(c.G * 255f + 0.5f, 0f, 255f), (byte)Math.Clamp(c.B * 255f + 0.5f, 0f, 255f), (byte)Math.Clamp(c.A * 255f + 0.5f, 0f, 255f));

    public void Dispose()
    {
        foreach (var mesh in _meshes.Values) Raylib.UnloadMesh(mesh);
        foreach (var font in _fonts.Values) Raylib.UnloadFont(font);
        Raylib.UnloadShader(_lit);
        Raylib.UnloadShader(_unlit);
        // Only the map array is freed: UnloadMaterial would also unload the material's shader,
        // which is one of the two released just above.
        Raylib.MemFree(_material.Maps);
    }
}
