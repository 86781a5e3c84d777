using System.Numerics;
using DigitDuel;
using DigitDuel.Autoplay;
using Loom;
using Loom.Desktop;
using Loom.Desktop.Drawing;
using Loom.Hosting;
using Loom.Rendering;
using Loom.UI;
using Mesh = Loom.Rendering.Mesh;
using Random = Loom.Random;

namespace RaylibFight;

/// <summary>
/// A mesh as drawn: where, in which colour, lit or not, and the winding of a closed mesh (+1 counter-clockwise seen
/// from outside, −1 clockwise; 0 for an open mesh, drawn double-sided).
/// </summary>
public sealed record MeshDraw(Mesh Mesh, Matrix4x4 LocalToWorld, Color Color, bool Lit, int Orientation);

/// <summary>A camera's view: its matrices, its rect on screen (y up), how it clears, and what it sees.</summary>
public sealed record CameraView(Matrix4x4 Projection, Matrix4x4 WorldToCamera, Rect PixelRect, CameraClearFlags Clear, Color Background, IReadOnlyList<MeshDraw> Draws);

/// <summary>A HUD rectangle of one colour, or a line of text at its baseline (screen pixels, y up).</summary>
public sealed record UiDraw(Rect Rect, Color Color, string? Text = null, Vector2 Baseline = default, float FontSize = 0, bool Bold = false);

/// <summary>
/// One frame of a game scene, as plain data: the scene is built and run on the headless host, then its cameras,
/// meshes, lights and UI are read off, so another program can draw the same frame.
/// </summary>
public sealed record SceneCapture(IReadOnlyList<CameraView> Cameras, Vector3 Ambient, IReadOnlyList<(Vector3 Direction, Vector3 Color)> Lights, IReadOnlyList<UiDraw> Ui)
{
    /// <summary>
    /// The start screen 45 frames in (as its screenshot), or the fight 240 frames after its first equation waits;
    /// laid out with the window's font metrics, dealt from <paramref name="seed"/> as the game's --seed deals.
    /// </summary>
    public static SceneCapture Of(int scene, int width, int height, int seed, string assets)
    {
        Log.EchoToConsole = false;
        using var host = new HeadlessHost(width, height);
        using var fonts = new FontLibrary(Path.Combine(assets, "fonts", FontLibrary.DefaultFileName));
        FontMetrics.Current = new TtfFontMetrics(fonts);
        Random.InitState(seed);
        if (!GameScenes.TryStart(scene)) throw new InvalidOperationException($"no scene {scene}");
        if (scene == GameSceneIndex.Fight)
        {
            var view = new GameFightView();
            if (!host.RunUntil(() => view.TryGetAnswerArea(out _), 60 * 30)) throw new InvalidOperationException("the fight never asked for an answer");
            host.Step(240);
        }
        else host.Step(45);
        return Read();
    }

    private static SceneCapture Read()
    {
        var rendering = Engine.FindSystem<RenderingSystem>() ?? throw new InvalidOperationException("the scene has no rendering system");
        rendering.RunVisibilityPass();
        var cameras = new List<CameraView>();
        for (var c = 0; c < rendering.CamerasInDrawOrder.Count; c++)
        {
            var cam = rendering.CamerasInDrawOrder[c];
            var draws = new List<MeshDraw>();
            foreach (var r in rendering.Renderers)
            {
                if (!r.IsSeenBy(c) || r is not MeshRenderer { mesh: { } shared } mr) continue;
                var material = mr.sharedMaterial;
                var lit = material?.shaderName is null or "" || material.shaderName == Shader.DefaultLit;
                var mesh = LevelFor(shared, mr.LocalToWorldMatrix, cam);
                draws.Add(new MeshDraw(mesh, mr.LocalToWorldMatrix, material?.Color ?? Color.White, lit, Orientation(mesh)));
            }
            cameras.Add(new CameraView(cam.ProjectionMatrix, cam.WorldToCameraMatrix, cam.PixelRect, cam.clearFlags, cam.backgroundColor, draws));
        }
        var ambient = Vector3.Zero;
        var hasAmbient = false;
        var lights = new List<(Vector3, Vector3)>();
        foreach (var light in rendering.Lights)
        {
            if (!light.IsActiveAndEnabled) continue;
            var c = new Vector3(light.color.R, light.color.G, light.color.B) * light.intensity;
            if (light.type == LightType.Ambient)
            {
                ambient += c;
                hasAmbient = true;
            }
            else if (lights.Count < 8) lights.Add((Vector3.Normalize(light.Direction), c));
        }
        if (!hasAmbient) ambient = new Vector3(DefaultLook.Ambient.R, DefaultLook.Ambient.G, DefaultLook.Ambient.B);
        return new SceneCapture(cameras, ambient, lights, ReadUi());
    }

    /// <summary>Every UI item in drawing order: its vertices' bounds in its first vertex's colour, then its text's runs.</summary>
    private static List<UiDraw> ReadUi()
    {
        var ui = new List<UiDraw>();
        var system = Engine.FindSystem<UISystem>();
        if (system is null) return ui;
        foreach (var item in system.DrawItems)
        {
            var vertices = item.Graphic.DrawVertices;
            if (vertices.Length > 0 && vertices[0].Color.A > 0f)
            {
                float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
                foreach (var v in vertices)
                {
                    x0 = MathF.Min(x0, v.Position.X);
                    y0 = MathF.Min(y0, v.Position.Y);
                    x1 = MathF.Max(x1, v.Position.X);
                    y1 = MathF.Max(y1, v.Position.Y);
                }
                var rect = new Rect(x0, y0, x1 - x0, y1 - y0);
                if (item.Clipped) rect = rect.Intersect(item.ClipRect);
                if (rect.Width > 0 && rect.Height > 0) ui.Add(new UiDraw(rect, vertices[0].Color));
            }
            if (item.Graphic is not Label label) continue;
            foreach (var run in label.Glyphs)
                if (run.Color.A > 0f && run.Text.Trim().Length > 0)
                    ui.Add(new UiDraw(default, run.Color, run.Text, run.Position, run.FontSize, (run.Style & FontStyle.Bold) != 0));
        }
        return ui;
    }

    /// <summary>
    /// The level of a round primitive the game draws at its size on screen (a small sphere, capsule or cylinder needs
    /// fewer triangles to look the same); any other mesh as it is.
    /// </summary>
    private static Mesh LevelFor(Mesh mesh, Matrix4x4 localToWorld, Camera cam)
    {
        if (!PrimitiveMeshes.HasLevels(mesh)) return mesh;
        var scale = MathF.Max(new Vector3(localToWorld.M11, localToWorld.M12, localToWorld.M13).Length(),
            MathF.Max(new Vector3(localToWorld.M21, localToWorld.M22, localToWorld.M23).Length(), new Vector3(localToWorld.M31, localToWorld.M32, localToWorld.M33).Length()));
        var height = cam.PixelRect.Height;
        if (cam.orthographic) return PrimitiveMeshes.ForScreenRadius(mesh, 0.5f * scale * height / (2f * MathF.Max(cam.orthographicSize, 1e-6f)));
        var pixelsPerUnit = height * 0.5f / MathF.Tan(Math.Clamp(cam.fieldOfView, 1e-3f, 179.9f) * Mathf.Deg2Rad * 0.5f);
        var depth = Vector3.Transform(localToWorld.Translation, cam.WorldToCameraMatrix).Z - 0.5f * scale;
        return PrimitiveMeshes.ForScreenRadius(mesh, depth > 1e-3f ? 0.5f * scale * pixelsPerUnit / depth : float.MaxValue);
    }

    /// <summary>
    /// The winding of a closed mesh (every edge, corners welded by position, shared by exactly two triangles): the
    /// sign of its enclosed volume; 0 when it is open.
    /// </summary>
    private static int Orientation(Mesh mesh)
    {
        var vertices = mesh.Vertices;
        var triangles = mesh.Triangles;
        if (triangles.Length == 0) return 0;
        var welded = new int[vertices.Length];
        var first = new Dictionary<Vector3, int>();
        for (var i = 0; i < vertices.Length; i++) welded[i] = first.TryAdd(vertices[i], i) ? i : first[vertices[i]];
        var edges = new Dictionary<(int, int), int>();
        var volume = 0.0;
        for (var t = 0; t + 2 < triangles.Length; t += 3)
        {
            for (var e = 0; e < 3; e++)
            {
                int a = welded[triangles[t + e]], b = welded[triangles[t + (e + 1) % 3]];
                var key = a < b ? (a, b) : (b, a);
                edges[key] = edges.GetValueOrDefault(key) + 1;
            }
            volume += Vector3.Dot(vertices[triangles[t]], Vector3.Cross(vertices[triangles[t + 1]], vertices[triangles[t + 2]]));
        }
        foreach (var n in edges.Values)
            if (n != 2) return 0;
        return Math.Abs(volume) < 1e-9 ? 0 : Math.Sign(volume);
    }
}
