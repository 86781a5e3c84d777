/*
 * Builds small scenes in a real window and checks them by reading pixels and component flags. A
 * test first calls fixture.Fresh, then adds a camera and its objects, and then calls
 * fixture.Capture, which runs frames and returns the picture. Frame.At counts y upwards from the
 * bottom, as canvas rects do, so the same numbers serve for placing and for checking. The flags
 * and counters are read after a capture because drawing is what updates them.
 */
using System.Numerics;
using DesktopHarness;
using Loom.Rendering;
using Loom.UI;
using TextAnchor = Loom.UI.TextAnchor;

namespace Loom.Desktop.Tests.Drawing;

/// <summary>Labels, world text, particles, visible flags, device facts and the haptic cue, read back from pixels.</summary>
[Collection(DesktopCollection.Name)]
public sealed class TextAndWorldTests(DesktopFixture fixture)
{
    /// <summary>
    /// 0.05 × 255 is 12.75, which rounds to 13: this is the (13, 13, 13) the tests expect wherever
    /// nothing is drawn.
    /// </summary>
    private static readonly Color Dark = new(0.05f, 0.05f, 0.05f);

    [DisplayFact]
    public void Label_text_is_drawn_inside_its_rect_as_wide_as_it_measures()
    {
        fixture.Fresh();
        TestScene.Camera(Dark);
        var canvas = TestScene.Canvas();
        var so = new SceneObject("Label", canvas, rect: true);
        TestScene.Place(so.RectTransform!, new Rect(20, 300, 320, 60), canvas);
        var label = so.AddComponent<Label>();
        label.Text = "7 × 3 − 8 ÷ 2";
        label.FontSize = 32;
        label.Alignment = TextAnchor.MiddleLeft;
        label.Color = Color.White;
        var frame = fixture.Capture(2);

        // Scans exactly the label's rect, x 20 to 339 and y 300 to 359, and records how many
        // bright pixels there are and how far they reach left and right.
        var lit = 0;
        int minX = int.MaxValue, maxX = 0;
        for (var y = 300; y < 360; y++)
            for (var x = 20; x < 340; x++)
            {
                // Text is white on near-black, so half brightness separates glyph bodies from
                // their faint smoothed edges.
                if (frame.At(x, y).R < 128) continue;
                lit++;
                minX = Math.Min(minX, x);
                maxX = Math.Max(maxX, x);
            }
        Assert.True(lit > 400, $"{lit} text pixels in the label's rect");
        // Left alignment puts the first glyph at the rect's left edge; six pixels allow for the
        // blank space a glyph carries beside it.
        Assert.InRange(minX, 20, 26);
        // The right end must agree with PreferredWidth, so layout and drawing use the same
        // measure. The slack is larger inwards because the last glyph's blank margin is not lit.
        Assert.InRange(maxX, 20 + label.PreferredWidth - 8, 20 + label.PreferredWidth + 2);
        // Two strips, y 362 to 401 above the rect and y 250 to 297 below it, must be pure
        // background. Both stop two pixels short of the rect.
        Assert.Equal(0, frame.CountDifferent(0, 362, DesktopFixture.Width, 40, (13, 13, 13), 40));
        Assert.Equal(0, frame.CountDifferent(0, 250, DesktopFixture.Width, 48, (13, 13, 13), 40));
    }

    [DisplayFact]
    public void World_text_is_projected_and_only_what_a_camera_draws_is_visible()
    {
        fixture.Fresh();
        TestScene.Camera(Dark);
        var text = new SceneObject("Score").AddComponent<WorldText>();
        text.Transform.Position = new Vector3(0, 0, 5);
        // The first pair of digits takes the component's yellow and the tagged pair overrides it
        // with cyan, so one string tests both colour sources.
        text.text = "<b>88</b> <color=#00FFFF>88</color>";
        text.fontSize = 1f;
        text.color = new Color(1f, 1f, 0f);
        var front = Primitive.Create(PrimitiveType.Cube, "Front");
        // The cubes differ in one respect each: this one is in view, the next is behind the
        // camera, and the last is in view but has its renderer disabled.
        front.Transform.Position = new Vector3(0, -2, 6);
        var behind = Primitive.Create(PrimitiveType.Cube, "Behind");
        behind.Transform.Position = new Vector3(0, 0, -6);
        var disabled = Primitive.Create(PrimitiveType.Cube, "Disabled");
        disabled.Transform.Position = new Vector3(0, 2, 6);
        disabled.GetComponent<MeshRenderer>()!.Enabled = false;
        var frame = fixture.Capture(2);

        int cx = DesktopFixture.Width / 2, cy = DesktopFixture.Height / 2;
        // The text is centred on the view, so yellow is counted in the 120 columns left of the
        // centre and cyan in the 120 to the right.
        var yellow = 0;
        for (var y = cy - 40; y < cy + 40; y++)
            for (var x = cx - 120; x < cx; x++)
                if (Frame.Near((255, 255, 0), frame.At(x, y), 60)) yellow++;
        var cyan = 0;
        for (var y = cy - 40; y < cy + 40; y++)
            for (var x = cx; x < cx + 120; x++)
                if (Frame.Near((0, 255, 255), frame.At(x, y), 60)) cyan++;
        Assert.True(yellow > 200, $"{yellow} yellow text pixels around the screen centre");
        Assert.True(cyan > 100, $"{cyan} pixels of the colour-tagged part");
        Assert.True(text.IsVisible);
        Assert.True(front.GetComponent<MeshRenderer>()!.IsVisible);
        Assert.False(behind.GetComponent<MeshRenderer>()!.IsVisible);
        Assert.False(disabled.GetComponent<MeshRenderer>()!.IsVisible);
        // This point lies above the centre, on the side where the disabled cube stands at y = 2.
        Assert.True(Frame.Near((13, 13, 13), frame.At(cx, cy + 110)), "the disabled cube is not drawn");

        // Moving the text behind the camera must clear a flag that was true, which shows that
        // visibility is worked out again as frames are drawn.
        text.Transform.Position = new Vector3(0, 0, -5);
        fixture.Capture();
        Assert.False(text.IsVisible);
    }

    [DisplayFact]
    public void Particles_are_drawn_as_camera_facing_quads()
    {
        fixture.Fresh();
        TestScene.Camera(Dark);
        var ps = new SceneObject("Sparks").AddComponent<ParticleSystem>();
        ps.Transform.Position = new Vector3(0, 0, 5);
        // With no speed, a tiny emitter and a long lifetime, the burst of 20 stays piled up at the
        // view's centre, so a single pixel there is enough to check. Continuous emission is off,
        // leaving the burst as the one source.
        ps.main.startSpeed = 0f;
        ps.main.startSize = 0.6f;
        ps.main.startLifetime = 10f;
        ps.main.startColor = new Color(1f, 0f, 0f);
        ps.emission.rateOverTime = 0f;
        ps.emission.bursts.Add(new ParticleBurst(0f, 20));
        ps.shape.radius = 0.01f;
        // Play comes after the settings because the burst is due at time zero.
        ps.Play();
        var frame = fixture.Capture(2);
        Assert.True(ps.ParticleCount > 0, $"{ps.ParticleCount} particles");
        Assert.True(ps.IsVisible, "the particle system is visible");
        int cx = DesktopFixture.Width / 2, cy = DesktopFixture.Height / 2;
        Assert.True(frame.At(cx, cy).R > 200 && frame.At(cx, cy).G < 60, $"particle colour at the centre, got {frame.At(cx, cy)}");
        Assert.True(Frame.Near((13, 13, 13), frame.At(20, 20)));
    }

    [DisplayFact]
    public void Device_facts_come_from_the_gl_context()
    {
        fixture.Fresh();
        Assert.Equal(GraphicsDeviceType.OpenGLCore, DeviceInfo.GraphicsDeviceType);
        Assert.False(string.IsNullOrEmpty(DeviceInfo.GraphicsDeviceName));
        Assert.NotEqual("Null Device", DeviceInfo.GraphicsDeviceName);
        Assert.StartsWith("OpenGL ", DeviceInfo.GraphicsDeviceVersion);
        Assert.True(DeviceInfo.GraphicsShaderLevel >= 33, $"shader level {DeviceInfo.GraphicsShaderLevel}");
    }

    [DisplayFact]
    public void Haptic_feedback_shows_as_a_coloured_frame_around_the_window()
    {
        var host = fixture.Fresh();
        TestScene.Camera(Dark);
        // A frame is drawn before the cue, so the next capture has to show the cue at once.
        fixture.Capture();
        Haptics.Success();
        var frame = fixture.Capture();
        Assert.Equal(1, host.Haptics.Shown);
        // One pixel in from the left edge, halfway up. The bounds are loose because the test needs
        // a clearly green edge, not an exact shade, while the centre must keep the background
        // colour.
        var edge = frame.At(1, DesktopFixture.Height / 2);
        Assert.True(edge.G > 150 && edge.R < 120, $"green edge, got {edge}");
        Assert.True(Frame.Near((13, 13, 13), frame.At(DesktopFixture.Width / 2, DesktopFixture.Height / 2)));
    }
}
