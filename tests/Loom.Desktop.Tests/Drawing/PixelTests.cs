/*
 * Builds small scenes of cameras, UI boxes, primitives and materials, captures a frame and
 * compares chosen pixels with colours worked out by hand. Most tests follow one path:
 * fixture.Fresh, a camera, the scene, fixture.Capture, then probes placed just inside or outside
 * an expected edge. Frame coordinates have y up, matching the canvas rects, so a rect's numbers
 * can be used directly as pixel positions. The texture cache test is the exception, as it inspects
 * the cache's entries and reads no pixels.
 */
using System.Numerics;
using DesktopHarness;
using Loom.Rendering;
using Loom.UI;

namespace Loom.Desktop.Tests.Drawing;

/// <summary>Known scenes drawn in the real window, checked by reading the frame's pixels.</summary>
[Collection(DesktopCollection.Name)]
public sealed class PixelTests(DesktopFixture fixture)
{
    private static readonly Color Background = new(0.1f, 0.2f, 0.6f);
    /// <summary>
    /// The same colour in bytes: 0.1, 0.2 and 0.6 times 255 give 25.5, 51 and 153, the first
    /// rounded up to 26.
    /// </summary>
    private static readonly (byte, byte, byte) BackgroundBytes = (26, 51, 153);

    [DisplayFact]
    public void Clear_colour_shows_where_nothing_is_drawn_and_an_image_fills_its_rect()
    {
        fixture.Fresh();
        TestScene.Camera(Background);
        var canvas = TestScene.Canvas();
        TestScene.BoxAt(canvas, new Rect(40, 60, 100, 80), new Color(1f, 0.5f, 0f));
        var frame = fixture.Capture(2);
        Assert.True(Frame.Near(BackgroundBytes, frame.At(5, 5)), $"clear colour, got {frame.At(5, 5)}");
        Assert.True(Frame.Near(BackgroundBytes, frame.At(300, 400)));
        // The rect covers x 40 to 140 and y 60 to 140. The checked area is inset by one pixel on
        // each side, hence 98 by 78, so edge rounding does not count.
        Assert.Equal(0, frame.CountDifferent(41, 61, 98, 78, (255, 128, 0), 3));
        // These four probes sit just beyond the left, right, top and bottom edges, so an image
        // drawn too large or shifted is caught.
        Assert.True(Frame.Near(BackgroundBytes, frame.At(39, 100)));
        Assert.True(Frame.Near(BackgroundBytes, frame.At(141, 100)));
        Assert.True(Frame.Near(BackgroundBytes, frame.At(90, 141)));
        Assert.True(Frame.Near(BackgroundBytes, frame.At(90, 59)));
    }

    [DisplayFact]
    public void A_destroyed_texture_loses_its_gpu_copy_and_a_live_one_keeps_it()
    {
        fixture.Fresh();
        using var cache = new Loom.Desktop.Drawing.TextureCache(".");
        var kept = Texture.Create(2, 2, Color.White);
        var dropped = Texture.Create(2, 2, Color.White);
        // Both ids are requested first so that both textures have an entry in the cache before one
        // is destroyed.
        cache.Id(kept);
        cache.Id(dropped);
        Object.DestroyImmediate(dropped);
        cache.DropDestroyed();
        // The count is read before Id is called again, because that call could itself add an entry
        // and hide a wrongly dropped one.
        Assert.Equal(1, cache.Count);
        Assert.NotEqual(Raylib_cs.Rlgl.GetTextureIdDefault(), cache.Id(kept));
    }

    [DisplayFact]
    public void Cameras_draw_by_depth_each_with_its_clear()
    {
        fixture.Fresh();
        var green = TestScene.Camera(new Color(0f, 1f, 0f));
        // The depths 5, 0 and 10 differ from the order of creation, so drawing the cameras as they
        // were made would let the sky cover the green half.
        green.depth = 5;
        green.rect = new Rect(0.5f, 0f, 0.5f, 1f);
        var sky = TestScene.Camera(Color.Black, CameraClearFlags.DefaultBackground);
        sky.depth = 0;
        var overlay = TestScene.Camera(Color.Black, CameraClearFlags.Depth);
        overlay.depth = 10;
        var cube = Primitive.Create(PrimitiveType.Cube);
        cube.Transform.Position = new Vector3(0, 0, 3);
        cube.GetComponent<MeshRenderer>()!.Material = new Material(Shader.Unlit) { Color = new Color(1f, 0f, 0f) };
        var frame = fixture.Capture(2);

        int w = DesktopFixture.Width, h = DesktopFixture.Height;
        Assert.True(Frame.Near((0, 255, 0), frame.At(w - 10, 10)), "the later camera's solid clear covers its half");
        var top = frame.At(10, h - 5);
        var bottom = frame.At(10, 5);
        Assert.True(top.B > 120 && top != bottom, $"sky gradient from {top} to {bottom}");
        // The two probes lie 5 pixels either side of the middle, where the green half meets the
        // sky, so the cube must cover both backgrounds.
        Assert.True(Frame.Near((255, 0, 0), frame.At(w / 2 + 5, h / 2)), "the depth-only camera draws over both");
        Assert.True(Frame.Near((255, 0, 0), frame.At(w / 2 - 5, h / 2)));
    }

    [DisplayFact]
    public void Lit_sphere_is_brighter_on_the_side_the_light_comes_from()
    {
        fixture.Fresh();
        var camera = TestScene.Camera(Color.Black);
        // Camera and sphere share x 3 and y 1, which keeps the sphere in the middle of the frame
        // although neither is at the origin.
        camera.Transform.Position = new Vector3(3, 1, -4);
        // The vector is the way the light travels, mostly towards +x, so it strikes the sphere's
        // left side.
        TestScene.Sun(new Vector3(1, 0, 0.3f));
        var sphere = Primitive.Create(PrimitiveType.Sphere);
        sphere.Transform.Position = new Vector3(3, 1, 0);
        sphere.Transform.LocalScale = new Vector3(2f);
        sphere.GetComponent<MeshRenderer>()!.Material.Color = new Color(0.9f, 0.9f, 0.9f);
        var frame = fixture.Capture(2);
        int cx = DesktopFixture.Width / 2, cy = DesktopFixture.Height / 2;
        // The two 20-pixel squares mirror each other about the centre, covering 40 to 60 pixels
        // out on each side.
        var left = frame.Brightness(cx - 60, cy - 10, 20, 20);
        var right = frame.Brightness(cx + 40, cy - 10, 20, 20);
        Assert.True(left > right + 40, $"lit side {left:0}, far side {right:0}");
        Assert.True(right > 10, $"ambient keeps the far side visible ({right:0})");
        Assert.True(sphere.GetComponent<MeshRenderer>()!.IsVisible);
    }

    [DisplayFact]
    public void A_textured_image_after_untextured_ones_draws_both_of_its_triangles()
    {
        fixture.Fresh();
        TestScene.Camera(Background);
        var canvas = TestScene.Canvas();
        // The untextured box has to come first, so that the textured image is drawn after a change
        // from untextured drawing.
        TestScene.BoxAt(canvas, new Rect(10, 10, 30, 30), new Color(0f, 1f, 0f));
        var textured = new SceneObject("Textured", canvas, rect: true);
        TestScene.Place(textured.RectTransform!, new Rect(100, 100, 120, 120), canvas);
        var image = textured.AddComponent<Image>();
        image.Texture = Texture.Create(4, 4, Color.White);
        image.Color = new Color(1f, 1f, 0f);
        var frame = fixture.Capture(2);
        (byte, byte, byte) yellow = (255, 255, 0);
        // The image spans 100 to 220 both ways, so the probes near opposite corners fall in
        // different triangles of its quad. White texels times the image colour give yellow.
        Assert.True(Frame.Near(yellow, frame.At(110, 110)), $"lower-left triangle, got {frame.At(110, 110)}");
        Assert.True(Frame.Near(yellow, frame.At(210, 210)), $"upper-right triangle, got {frame.At(210, 210)}");
    }

    [DisplayFact]
    public void A_translucent_textured_image_over_an_opaque_panel_still_blends_with_it()
    {
        fixture.Fresh();
        TestScene.Camera(Background);
        var canvas = TestScene.Canvas();
        TestScene.BoxAt(canvas, new Rect(20, 20, 200, 200), new Color(0f, 1f, 0f), "Panel");
        var textured = new SceneObject("Glass", canvas, rect: true);
        TestScene.Place(textured.RectTransform!, new Rect(60, 60, 100, 100), canvas);
        var glass = textured.AddComponent<Image>();
        glass.Texture = Texture.Create(4, 4, Color.White);
        glass.Color = new Color(1f, 0f, 0f, 0.5f);
        // The tint lies on the panel but clear of the glass, which ends at 160, so each
        // translucent box blends with green alone.
        TestScene.BoxAt(canvas, new Rect(180, 180, 30, 30), new Color(0f, 0f, 1f, 0.5f), "Tint");
        var frame = fixture.Capture(2);
        // At alpha 0.5 each channel is half the source plus half the green below: red 255 * 0.5
        // and green 255 * 0.5, both about 128.
        Assert.True(Frame.Near((128, 128, 0), frame.At(110, 110), 4), $"half red over green, got {frame.At(110, 110)}");
        Assert.True(Frame.Near((0, 128, 128), frame.At(195, 195), 4), $"half blue over green, got {frame.At(195, 195)}");
        Assert.True(Frame.Near((0, 255, 0), frame.At(40, 40)), $"the panel, got {frame.At(40, 40)}");
    }

    [DisplayFact]
    public void Canvases_draw_in_sorting_order()
    {
        fixture.Fresh();
        TestScene.Camera(Background);
        // The canvas that must end up on top is made first, so drawing in order of creation would
        // fail. The boxes overlap from 100 to 150.
        var top = TestScene.Canvas(sortingOrder: 5);
        var bottom = TestScene.Canvas(sortingOrder: -1);
        TestScene.BoxAt(top, new Rect(50, 50, 100, 100), new Color(1f, 0f, 0f));
        TestScene.BoxAt(bottom, new Rect(100, 100, 100, 100), new Color(0f, 1f, 0f));
        var frame = fixture.Capture(2);
        Assert.True(Frame.Near((255, 0, 0), frame.At(125, 125)), "the higher sorting order covers the overlap");
        Assert.True(Frame.Near((0, 255, 0), frame.At(175, 175)));
        Assert.True(Frame.Near((255, 0, 0), frame.At(75, 75)));
    }

    [DisplayFact]
    public void Masked_child_is_clipped_at_the_edges_of_nested_masks()
    {
        fixture.Fresh();
        TestScene.Camera(Background);
        var canvas = TestScene.Canvas();
        var outer = TestScene.BoxAt(canvas, new Rect(50, 50, 200, 200), new Color(0.2f, 0.2f, 0.2f), "Outer");
        outer.SceneObject.AddComponent<RectMask>();
        // The rect is in canvas coordinates even though the parent is the outer box: it spans x
        // 100 to 300 and y 20 to 120, so it sticks out of the outer mask to the right and below.
        var inner = TestScene.BoxAt(outer.Transform, new Rect(100, 20, 200, 100), new Color(0.2f, 0.2f, 0.2f), "Inner");
        inner.SceneObject.AddComponent<RectMask>();
        TestScene.BoxAt(inner.Transform, new Rect(0, 0, DesktopFixture.Width, DesktopFixture.Height), new Color(1f, 1f, 0f), "Child");
        var frame = fixture.Capture(2);
        (byte, byte, byte) yellow = (255, 255, 0);
        // The child shows only where both masks overlap: x 100..250, y 50..120.
        Assert.Equal(0, frame.CountDifferent(101, 51, 148, 68, yellow, 3));
        Assert.False(Frame.Near(yellow, frame.At(251, 80)), "right edge of the outer mask");
        Assert.False(Frame.Near(yellow, frame.At(98, 80)), "left edge of the inner mask");
        Assert.False(Frame.Near(yellow, frame.At(150, 48)), "bottom edge of the outer mask");
        Assert.False(Frame.Near(yellow, frame.At(150, 121)), "top edge of the inner mask");
        // This point is within the inner box's rect but below the outer mask's edge at y 50, so it
        // also shows that the outer mask clips the inner box itself.
        Assert.True(Frame.Near(BackgroundBytes, frame.At(150, 30)), "outside both: the clear colour");
        Assert.True(Frame.Near((51, 51, 51), frame.At(70, 200)), "the outer mask's own box is drawn");
    }

    [DisplayFact]
    public void Shader_fed_material_draws_bars_whose_heights_follow_its_float_array()
    {
        fixture.Fresh();
        TestScene.Camera(Background);
        var canvas = TestScene.Canvas();
        var graph = TestScene.BoxAt(canvas, new Rect(20, 100, 320, 200), Color.White, "Graph");
        var material = new Material("test/bars");
        float[] values = [0.25f, 0.5f, 1f, 0.75f];
        material.SetFloatArray("Values", values);
        material.SetInt("Count", values.Length);
        material.SetColor("BarColor", new Color(0f, 1f, 0f));
        material.SetFloat("Scale", 1f);
        graph.Material = material;
        var frame = fixture.Capture(2);
        AssertBars(frame, values, 1f);

        // The next frame's values reach the uniforms: the bars follow.
        float[] changed = [1f, 0.1f, 0.6f, 0.3f];
        // The same material object is changed after being drawn, and a single capture follows, so
        // values kept from the earlier frame would fail here.
        material.SetFloatArray("Values", changed);
        AssertBars(fixture.Capture(), changed, 1f);
        material.SetFloat("Scale", 0.5f);
        AssertBars(fixture.Capture(), changed, 0.5f);
    }

    [DisplayFact]
    public void Material_whose_shader_fails_draws_magenta_and_logs_the_file()
    {
        fixture.Fresh();
        using var log = new LogCapture();
        TestScene.Camera(Background);
        var canvas = TestScene.Canvas();
        var graph = TestScene.BoxAt(canvas, new Rect(20, 100, 100, 100), Color.White, "Graph");
        graph.Material = new Material("test/no-such-program");
        var frame = fixture.Capture(2);
        // The box is white, so magenta can only come from the substitute for the failed shader.
        Assert.Equal(0, frame.CountDifferent(21, 101, 98, 98, (255, 0, 255), 3));
        Assert.Contains(log.Of(LogLevel.Error), m => m.Text.Contains(Path.Combine("shaders", "test", "no-such-program.fs")));
    }

    /// <summary>
    /// Counts green pixels up the middle column of each bar. It relies on the graph's rect being x
    /// 20, y 100, 320 wide and 200 high, and on a pure green bar colour.
    /// </summary>
    private static void AssertBars(Frame frame, float[] values, float scale)
    {
        for (var i = 0; i < values.Length; i++)
        {
            // With four values each bar has 80 pixels, so bar 1 is sampled at 20 + 1.5 * 80 = 140,
            // well away from its neighbours.
            var x = 20 + (int)((i + 0.5f) * 320 / values.Length);
            var filled = 0;
            for (var y = 100; y < 300; y++)
                if (Frame.Near((0, 255, 0), frame.At(x, y))) filled++;
            // A value of 0.6 at scale 0.5 should fill 0.6 * 0.5 * 200 = 60 rows, give or take 3
            // for the bar's edge.
            Assert.InRange(filled, values[i] * scale * 200 - 3, values[i] * scale * 200 + 3);
        }
    }
}
