/*
 * Checks how UiCover shrinks the part of the world that needs drawing, and that the picture stays
 * right when it does. Two tests put a red wall behind blue panels, run frames, and then compare
 * the rect from Visible with the colours on screen. The last test has no wall: it looks at the
 * pixels where an opaque panel lies over a translucent one. Visible reads the draw items of the
 * UI's current state, so a capture has to follow any change to the panels.
 */
using System.Numerics;
using DesktopHarness;
using Loom.Desktop.Drawing;
using Loom.Rendering;
using Loom.UI;

namespace Loom.Desktop.Tests.Drawing;

/// <summary>The world is clipped only where opaque UI paints over it, and still shows through everything else.</summary>
[Collection(DesktopCollection.Name)]
public sealed class UiCoverTests(DesktopFixture fixture)
{
    private const int W = DesktopFixture.Width, H = DesktopFixture.Height;
    private static readonly Color Red = new(1f, 0f, 0f);
    private static readonly Color Band = new(0f, 0f, 1f);

    /// <summary>A red unlit wall filling the camera's view, behind every panel.</summary>
    private static void RedWall()
    {
        // The wall is unlit, so it reads as pure (255, 0, 0) without any light in the scene, and
        // 40 units at a distance of 5 overfill the view.
        TestScene.Camera(Color.Black);
        var wall = Primitive.Create(PrimitiveType.Cube);
        wall.Transform.Position = new Vector3(0, 0, 5);
        wall.Transform.LocalScale = new Vector3(40, 40, 0.1f);
        wall.GetComponent<MeshRenderer>()!.Material = new Material(Shader.Unlit) { Color = Red };
    }

    private static Rect Visible()
    {
        // Repeats the calculation with a fresh UiCover, starting from the whole window, and
        // returns what is left after the covering panels are cut off.
        var cover = new UiCover();
        cover.Collect(UISystem.Current.DrawItems);
        return cover.Visible(new Rect(0, 0, W, H));
    }

    [DisplayFact]
    public void Opaque_bands_from_the_edges_cut_the_view_and_translucent_textured_or_partial_panels_do_not()
    {
        fixture.Fresh();
        RedWall();
        var canvas = TestScene.Canvas();
        // The band sticks out 50 pixels past the window on three sides and ends at y = -50 + 150.4
        // = 100.4, so both overhang and a fractional edge are covered.
        TestScene.BoxAt(canvas, new Rect(-50, -50, W + 100, 150.4f), Band, "Bottom band");
        // Reaches the edge only once the first band is cut away.
        TestScene.BoxAt(canvas, new Rect(0, 100, W, 20), Band, "Strip on the band");
        // Half transparent, so the world behind it must still be drawn even though it spans the
        // full width at the top edge.
        TestScene.BoxAt(canvas, new Rect(0, H - 60, W, 60), Band with { A = 0.5f }, "Translucent top");
        TestScene.BoxAt(canvas, new Rect(0, 200, W - 1, 40), Band, "Not full width");
        var textured = new SceneObject("Textured", canvas, rect: true);
        TestScene.Place(textured.RectTransform!, new Rect(0, 300, W, 30), canvas);
        var image = textured.AddComponent<Image>();
        // The texture here is plain white, yet a textured image is still not expected to cut the
        // view.
        image.Texture = Texture.Create(2, 2, Color.White);
        image.Color = Band;
        var tilted = TestScene.BoxAt(canvas, new Rect(W - 40, 0, 40, H), Band, "Tilted right edge");
        // Half a degree of tilt leaves thin wedges of the window's right edge open, so the panel's
        // bounds say more than it really covers.
        tilted.Transform.LocalEulerAngles = new Vector3(0, 0, 0.5f);
        var frame = fixture.Capture(2);

        // The first band takes the view up to about y = 100 and the strip from 100 to 120 takes
        // the rest, leaving 120 up to H. The other four panels change nothing.
        Assert.Equal(new Rect(0, 120, W, H - 120), Visible());
        (byte, byte, byte) red = (255, 0, 0), blue = (0, 0, 255);
        Assert.True(Frame.Near(blue, frame.At(W / 2, 50)), $"the opaque band paints over the clipped world, got {frame.At(W / 2, 50)}");
        Assert.True(Frame.Near(red, frame.At(W / 2, 160)), $"the world shows above the bands, got {frame.At(W / 2, 160)}");
        // Half blue over red gives about (128, 0, 128). Had the world been clipped here, red would
        // be missing.
        var through = frame.At(W / 2, H - 30);
        Assert.True(through.R > 100 && through.B > 100, $"the world shows through the translucent panel, got {through}");
    }

    [DisplayFact]
    public void A_clipped_panel_covers_only_its_clip_and_a_full_screen_panel_covers_everything()
    {
        fixture.Fresh();
        RedWall();
        var canvas = TestScene.Canvas();
        // The mask itself is fully transparent and covers nothing; its job is to clip the child,
        // which is as large as the window, to the lowest 100 pixels.
        var mask = TestScene.BoxAt(canvas, new Rect(0, 0, W, 100), Band with { A = 0f }, "Mask");
        mask.SceneObject.AddComponent<RectMask>();
        TestScene.BoxAt(mask.Transform, new Rect(0, 0, W, H), Band, "Clipped panel");
        fixture.Capture(2);
        Assert.Equal(new Rect(0, 100, W, H - 100), Visible());

        TestScene.BoxAt(canvas, new Rect(0, 0, W, H), Band, "Full screen");
        var frame = fixture.Capture(2);
        var visible = Visible();
        // Either dimension may be the one that runs out, so the test accepts any empty rect.
        Assert.True(visible.Width <= 0 || visible.Height <= 0, $"nothing of the world is visible, got {visible}");
        Assert.True(Frame.Near((0, 0, 255), frame.At(W / 2, H / 2)));
    }

    [DisplayFact]
    public void A_translucent_frame_under_an_opaque_panel_still_shows_all_around_it()
    {
        fixture.Fresh();
        TestScene.Camera(Color.Black);
        var canvas = TestScene.Canvas();
        // Spans x 40 to 240 and y 60 to 210. White at half alpha over black gives the grey of 128.
        TestScene.BoxAt(canvas, new Rect(40, 60, 200, 150), new Color(1f, 1f, 1f, 0.5f), "Frame");
        // The half-pixel offset puts the edges at x 50.5 and 230.5 and y 70.5 and 200.5, so
        // columns 50 and 230 and rows 70 and 200 are half covered.
        TestScene.BoxAt(canvas, new Rect(50.5f, 70.5f, 180, 130), new Color(0f, 1f, 0f), "Panel");
        var frame = fixture.Capture(2);
        (byte, byte, byte) grey = (128, 128, 128), green = (0, 255, 0);
        // Every side of the frame up to the panel's edge, and on the edge's half-covered pixels one or the other, never a gap.
        foreach (var (x, y) in new[] { (45, 100), (49, 100), (235, 100), (231, 100), (100, 65), (100, 69), (100, 205), (100, 201) })
            Assert.True(Frame.Near(grey, frame.At(x, y), 8), $"frame at ({x}, {y}), got {frame.At(x, y)}");
        foreach (var (x, y) in new[] { (50, 100), (230, 100), (100, 70), (100, 200) })
            Assert.True(Frame.Near(grey, frame.At(x, y), 8) || Frame.Near(green, frame.At(x, y), 3), $"edge at ({x}, {y}), got {frame.At(x, y)}");
        // Covers x 52 to 228 and y 72 to 198, one pixel inside the fully covered area, where no
        // grey may show through.
        Assert.Equal(0, frame.CountDifferent(52, 72, 177, 127, green, 3));
        Assert.True(Frame.Near((0, 0, 0), frame.At(39, 100), 8), "outside the frame");
    }
}
