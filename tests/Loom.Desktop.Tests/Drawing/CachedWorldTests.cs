using System.Numerics;
using DesktopHarness;
using Loom.Desktop.Drawing;
using Loom.Rendering;

namespace Loom.Desktop.Tests.Drawing;

/// <summary>A frame drawn over a camera's cached picture looks exactly as one drawn without it.</summary>
[Collection(DesktopCollection.Name)]
public sealed class CachedWorldTests(DesktopFixture fixture)
{
    private const int W = DesktopFixture.Width, H = DesktopFixture.Height;

    private static Transform Part(PrimitiveType type, Vector3 position, Vector3 scale, Color color, string shader = Shader.DefaultLit)
    {
        var so = Primitive.Create(type);
        so.Transform.Position = position;
        so.Transform.LocalScale = scale;
        so.GetComponent<MeshRenderer>()!.sharedMaterial = new Material(shader) { Color = color };
        return so.Transform;
    }

    private static int CountDifferent(Frame a, Frame b)
    {
        var n = 0;
        for (var y = 0; y < a.Height; y++)
            for (var x = 0; x < a.Width; x++)
                if (a.At(x, y) != b.At(x, y)) n++;
        return n;
    }

    /// <summary>
    /// A sky, a lit wall, a turned box and a sphere that stay put, and a red box that swings between two places each
    /// frame, partly behind the turned box (so the cached depth must hide it) and partly in front of the wall; an
    /// opaque UI band over the bottom cuts the camera's view.
    /// </summary>
    [DisplayFact]
    public void Moving_parts_over_the_cached_picture_match_an_uncached_frame_before_and_after_the_camera_moves()
    {
        var host = fixture.Fresh();
        var camera = TestScene.Camera(Color.Black, CameraClearFlags.DefaultBackground);
        TestScene.Sun(new Vector3(0.4f, -0.5f, 1f));
        Part(PrimitiveType.Cube, new Vector3(0, 0, 8), new Vector3(12, 12, 0.2f), new Color(0.2f, 0.7f, 0.3f));
        Part(PrimitiveType.Cube, new Vector3(0.6f, 0.4f, 4), new Vector3(1.2f), new Color(0.9f, 0.9f, 0.2f)).Rotation = Quaternion.CreateFromYawPitchRoll(0.6f, 0.4f, 0.2f);
        Part(PrimitiveType.Sphere, new Vector3(-1.4f, -0.6f, 5), new Vector3(1f), new Color(0.3f, 0.4f, 1f));
        var mover = Part(PrimitiveType.Cube, new Vector3(0.3f, 0.2f, 5), new Vector3(1.4f, 0.8f, 0.8f), new Color(1f, 0.1f, 0.1f), Shader.Unlit);
        TestScene.BoxAt(TestScene.Canvas(), new Rect(-10, -10, W + 20, 130), new Color(0.1f, 0.1f, 0.15f));
        var here = new Vector3(0.3f, 0.2f, 5.5f);
        var there = new Vector3(-0.2f, 0.5f, 4.8f);
        var frames = 0;
        Frame Next()
        {
            mover.Position = frames++ % 2 == 0 ? here : there;
            return fixture.Capture();
        }

        var uncached = Next();
        Assert.Equal(CachePlan.None, host.Renderer.World.CachePlanOf(0));
        for (var i = 0; i < 5; i++) Next();
        var cached = Next();
        Assert.Equal(CachePlan.Reuse, host.Renderer.World.CachePlanOf(0));
        Assert.Equal(0, CountDifferent(uncached, cached));

        camera.Transform.Position = new Vector3(0.5f, 0.3f, -0.5f);
        camera.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(-0.05f, 0.03f, 0f);
        Next();
        uncached = Next();
        Assert.Equal(CachePlan.None, host.Renderer.World.CachePlanOf(0));
        Assert.NotEqual(0, CountDifferent(uncached, cached));
        for (var i = 0; i < 5; i++) Next();
        cached = Next();
        Assert.Equal(CachePlan.Reuse, host.Renderer.World.CachePlanOf(0));
        Assert.Equal(0, CountDifferent(uncached, cached));
    }
}
