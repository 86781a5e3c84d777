/*
 * Checks in a real window that grouping UI items by state changes neither the picture nor the
 * steady memory use. The first test places panels and labels so that a wrong grouping would show
 * up as wrong pixels. The second runs a mixed canvas until it has settled and then measures the
 * managed memory that further frames allocate.
 */
using DesktopHarness;
using Loom.UI;
using TextAnchor = Loom.UI.TextAnchor;

namespace Loom.Desktop.Tests.Drawing;

/// <summary>UI items drawn in runs of one state still paint each pixel in the order the canvas lists them.</summary>
[Collection(DesktopCollection.Name)]
public sealed class UiRunPixelTests(DesktopFixture fixture)
{
    private const int W = DesktopFixture.Width, H = DesktopFixture.Height;
    /// <summary>
    /// 0.6 × 255 is 153, hence the (0, 153, 0) that the pixel checks treat as bare panel.
    /// </summary>
    private static readonly Color Green = new(0f, 0.6f, 0f), Red = new(1f, 0f, 0f);

    private static Label LabelAt(Transform canvas, Rect rect, string text)
    {
        var so = new SceneObject("Label", canvas, rect: true);
        TestScene.Place(so.RectTransform!, rect, canvas);
        var label = so.AddComponent<Label>();
        label.Text = text;
        label.FontSize = 48;
        label.Alignment = TextAnchor.MiddleLeft;
        label.Color = Color.White;
        return label;
    }

    [DisplayFact]
    public void A_panel_listed_after_a_label_covers_its_descenders_and_a_later_label_elsewhere_still_shows()
    {
        var host = fixture.Fresh();
        TestScene.Camera(Color.Black);
        var canvas = TestScene.Canvas();
        TestScene.BoxAt(canvas, new Rect(0, 0, W, H), Green, "Panel under");
        var label = LabelAt(canvas, new Rect(20, 300, 320, 80), "gjpqy");
        // Glyph positions come from layout, so a frame has to run before the baseline can be read.
        host.Step();
        // Only the descenders reach below the baseline: a panel there, drawn after the label, must hide them.
        var baseline = (int)label.Glyphs[0].Position.Y;
        // Reaches from 30 to 2 pixels below the baseline: over the descenders, but clear of the
        // letters' bodies.
        var cover = new Rect(0, baseline - 30, W, 28);
        TestScene.BoxAt(canvas, cover, Red, "Cover");
        // This label is of the same kind as the first. If the first were held back to be drawn
        // together with it, its descenders would land on top of the cover.
        LabelAt(canvas, new Rect(20, 60, 320, 80), "888");
        var frame = fixture.Capture(2);

        // Checks the cover with two pixels left off at its top and bottom; any white left from a
        // descender would count as different.
        Assert.Equal(0, frame.CountDifferent(0, baseline - 28, W, 24, (255, 0, 0), 8));
        Assert.True(frame.CountDifferent(20, baseline, 320, 30, (0, 153, 0), 40) > 200, "the label shows above the cover");
        Assert.True(frame.CountDifferent(20, 60, 320, 80, (0, 153, 0), 40) > 200, "the later label shows");
    }

    [DisplayFact]
    public void Steady_ui_frames_of_panels_labels_and_clips_allocate_nothing()
    {
        var host = fixture.Fresh();
        TestScene.Camera(Color.Black);
        var canvas = TestScene.Canvas();
        TestScene.BoxAt(canvas, new Rect(0, 0, W, H / 2), Green, "Opaque");
        TestScene.BoxAt(canvas, new Rect(10, 10, 200, 100), Red with { A = 0.5f }, "Translucent");
        LabelAt(canvas, new Rect(20, 300, 320, 80), "12 + 30 = ?");
        var clip = new SceneObject("Clip", canvas, rect: true);
        TestScene.Place(clip.RectTransform!, new Rect(40, 150, 100, 40), canvas);
        clip.AddComponent<RectMask>();
        // The box is wider and taller than the clip, so the clip really has to cut it.
        TestScene.BoxAt(clip.Transform, new Rect(0, 140, W, 60), Red, "Clipped");
        // The first frames may create and grow buffers; they run before the measurement so that it
        // sees the steady state.
        for (var i = 0; i < 3; i++) host.Step();

        // The counter covers this thread alone and never goes down, so even a garbage collection
        // during the 30 frames cannot hide an allocation.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 30; i++) host.Step();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
