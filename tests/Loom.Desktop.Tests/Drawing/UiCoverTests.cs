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
        TestScene.Camera(Color.Black);
        var wall = Primitive.Create(PrimitiveType.Cube);
        wall.Transform.Position = new Vector3(0, 0, 5);
        wall.Transform.LocalScale = new Vector3(40, 40, 0.1f);
        wall.GetComponent<MeshRenderer>()!.Material = new Material(Shader.Unlit) { Color = Red };
    }

    private static Rect Visible()
    {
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
        TestScene.BoxAt(canvas, new Rect(-50, -50, W + 100, 150.4f), Band, "Bottom band");
        // Reaches the edge only once the first band is cut away.
        TestScene.BoxAt(canvas, new Rect(0, 100, W, 20), Band, "Strip on the band");
        TestScene.BoxAt(canvas, new Rect(0, H - 60, W, 60), Band with { A = 0.5f }, "Translucent top");
        TestScene.BoxAt(canvas, new Rect(0, 200, W - 1, 40), Band, "Not full width");
        var textured = new SceneObject("Textured", canvas, rect: true);
        TestScene.Place(textured.RectTransform!, new Rect(0, 300, W, 30), canvas);
        var image = textured.AddComponent<Image>();
        image.Texture = Texture.Create(2, 2, Color.White);
        image.Color = Band;
        var tilted = TestScene.BoxAt(canvas, new Rect(W - 40, 0, 40, H), Band, "Tilted right edge");
        tilted.Transform.LocalEulerAngles = new Vector3(0, 0, 0.5f);
        var frame = fixture.Capture(2);

        Assert.Equal(new Rect(0, 120, W, H - 120), Visible());
        (byte, byte, byte) red = (255, 0, 0), blue = (0, 0, 255);
        Assert.True(Frame.Near(blue, frame.At(W / 2, 50)), $"the opaque band paints over the clipped world, got {frame.At(W / 2, 50)}");
        Assert.True(Frame.Near(red, frame.At(W / 2, 160)), $"the world shows above the bands, got {frame.At(W / 2, 160)}");
        var through = frame.At(W / 2, H - 30);
        Assert.True(through.R > 100 && through.B > 100, $"the world shows through the translucent panel, got {through}");
    }

    [DisplayFact]
    public void A_clipped_panel_covers_only_its_clip_and_a_full_screen_panel_covers_everything()
    {
        fixture.Fresh();
        RedWall();
        var canvas = TestScene.Canvas();
        var mask = TestScene.BoxAt(canvas, new Rect(0, 0, W, 100), Band with { A = 0f }, "Mask");
        mask.SceneObject.AddComponent<RectMask>();
        TestScene.BoxAt(mask.Transform, new Rect(0, 0, W, H), Band, "Clipped panel");
        fixture.Capture(2);
        Assert.Equal(new Rect(0, 100, W, H - 100), Visible());

        TestScene.BoxAt(canvas, new Rect(0, 0, W, H), Band, "Full screen");
        var frame = fixture.Capture(2);
        var visible = Visible();
        Assert.True(visible.Width <= 0 || visible.Height <= 0, $"nothing of the world is visible, got {visible}");
        Assert.True(Frame.Near((0, 0, 255), frame.At(W / 2, H / 2)));
    }
}
