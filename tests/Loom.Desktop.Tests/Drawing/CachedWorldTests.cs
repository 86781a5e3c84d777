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
    private sealed class SwingScene
    {
        private static readonly Vector3 Here = new(0.3f, 0.2f, 5.5f), There = new(-0.2f, 0.5f, 4.8f);
        private readonly DesktopFixture _fixture;
        private readonly DesktopHost _host;
        private readonly Transform _mover;

        public SwingScene(DesktopFixture fixture)
        {
            _fixture = fixture;
            _host = fixture.Fresh();
            Camera = TestScene.Camera(Color.Black, CameraClearFlags.DefaultBackground);
            TestScene.Sun(new Vector3(0.4f, -0.5f, 1f));
            Part(PrimitiveType.Cube, new Vector3(0, 0, 8), new Vector3(12, 12, 0.2f), new Color(0.2f, 0.7f, 0.3f));
            Part(PrimitiveType.Cube, new Vector3(0.6f, 0.4f, 4), new Vector3(1.2f), new Color(0.9f, 0.9f, 0.2f)).Rotation = Quaternion.CreateFromYawPitchRoll(0.6f, 0.4f, 0.2f);
            Part(PrimitiveType.Sphere, new Vector3(-1.4f, -0.6f, 5), new Vector3(1f), new Color(0.3f, 0.4f, 1f));
            _mover = Part(PrimitiveType.Cube, Here, new Vector3(1.4f, 0.8f, 0.8f), new Color(1f, 0.1f, 0.1f), Shader.Unlit);
            TestScene.BoxAt(TestScene.Canvas(), new Rect(-10, -10, W + 20, 130), new Color(0.1f, 0.1f, 0.15f));
        }

        public Camera Camera { get; }

        public CachePlan Plan => _host.Renderer.World.CachePlanOf(0);

        /// <summary>Two frames, the box there then here; the pixels of the second.</summary>
        public Frame Swing()
        {
            _mover.Position = There;
            _fixture.Capture();
            _mover.Position = Here;
            return _fixture.Capture();
        }

        /// <summary>A frame drawn without the cache: the camera nudged for one frame and put back for the next.</summary>
        public Frame Uncached()
        {
            var at = Camera.Transform.Position;
            Camera.Transform.Position = at + new Vector3(0.01f, 0, 0);
            _mover.Position = There;
            _fixture.Capture();
            Camera.Transform.Position = at;
            _mover.Position = Here;
            var frame = _fixture.Capture();
            Assert.Equal(CachePlan.None, Plan);
            return frame;
        }

        /// <summary>A frame drawn over the cached picture, once everything but the box has stayed put long enough.</summary>
        public Frame Cached()
        {
            for (var i = 0; i < SettledParts.SteadyFrames; i++) Swing();
            var frame = Swing();
            Assert.Equal(CachePlan.Reuse, Plan);
            return frame;
        }
    }

    [DisplayFact]
    public void Moving_parts_over_the_cached_picture_match_an_uncached_frame_before_and_after_the_camera_moves()
    {
        var scene = new SwingScene(fixture);
        var uncached = scene.Uncached();
        var cached = scene.Cached();
        Assert.Equal(0, CountDifferent(uncached, cached));

        scene.Camera.Transform.Position = new Vector3(0.5f, 0.3f, -0.5f);
        scene.Camera.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(-0.05f, 0.03f, 0f);
        var moved = scene.Uncached();
        Assert.NotEqual(0, CountDifferent(moved, cached));
        Assert.Equal(0, CountDifferent(moved, scene.Cached()));
    }

    [DisplayFact]
    public void After_the_window_is_resized_the_picture_is_made_again_at_the_new_size()
    {
        var scene = new SwingScene(fixture);
        scene.Cached();
        Raylib_cs.Raylib.SetWindowSize(W + 60, H + 40);
        for (var i = 0; i < 2; i++) scene.Swing();
        var uncached = scene.Uncached();
        Assert.Equal((W + 60, H + 40), (uncached.Width, uncached.Height));
        Assert.Equal(0, CountDifferent(uncached, scene.Cached()));
    }
}
