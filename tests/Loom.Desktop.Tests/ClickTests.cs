/*
 * Checks a click from the operating system's pointer through to the pixels on screen. The test
 * lays out a button and a red lamp, captures a frame, then presses and releases the mouse with
 * xdotool, drawing frames in between. The button's event calls Lamp.TurnOn, and the last capture
 * must show the lamp green.
 */
using System.Numerics;
using DesktopHarness;
using Loom.UI;

namespace Loom.Desktop.Tests;

/// <summary>A person's click, sent with xdotool, presses a real button and shows in the next screenshot.</summary>
[Collection(DesktopCollection.Name)]
public sealed class ClickTests(DesktopFixture fixture)
{
    /// <summary>Turns a lamp image green; the button's click event calls it.</summary>
    public sealed class Lamp : Behaviour
    {
        public Image? image;
        /// <summary>
        /// Counts calls, because a second click event would leave the lamp just as green.
        /// </summary>
        public int clicks;

        public void TurnOn()
        {
            clicks++;
            if (image.IsAlive()) image.Color = new Color(0f, 1f, 0f);
        }
    }

    [DisplayFact]
    public void Mouse_down_two_frames_and_up_clicks_the_button_under_it()
    {
        Assert.Null(Xdo.Missing);
        fixture.Fresh();
        TestScene.Camera(new Color(0.1f, 0.1f, 0.1f));
        var canvas = TestScene.Canvas();
        var button = UIFactory.Button(canvas, "Button", "Press", new Vector2(120, 60));
        TestScene.Place(button.SceneObject.RectTransform!, new Rect(100, 200, 120, 60), canvas);
        var lampObject = new SceneObject("Lamp", canvas, rect: true);
        // The lamp covers 250 to 310 across and 50 to 110 up, so the sampled pixel (280, 80) is
        // its centre.
        TestScene.Place(lampObject.RectTransform!, new Rect(250, 50, 60, 60), canvas);
        var lamp = lampObject.AddComponent<Lamp>();
        lamp.image = UIFactory.Image(lampObject.RectTransform!, new Color(1f, 0f, 0f));
        button.onClick.AddPersistent(lamp, nameof(Lamp.TurnOn));
        var before = fixture.Capture(2);
        Assert.True(Frame.Near((255, 0, 0), before.At(280, 80)), $"lamp before, got {before.At(280, 80)}");

        var window = Xdo.WindowId(DesktopFixture.Title);
        // Window coordinates have y down: the button's centre (160, 230) is at row 480 - 230.
        Xdo.Run("mousemove", "--window", window, "160", (DesktopFixture.Height - 230).ToString(System.Globalization.CultureInfo.InvariantCulture), "mousedown", "1");
        // Frames must pass while the button is held, so that press and release are not seen in the
        // same one.
        fixture.Capture(2);
        Xdo.Run("mouseup", "1");
        var after = fixture.Capture(2);

        Assert.Equal(1, lamp.clicks);
        Assert.True(Frame.Near((0, 255, 0), after.At(280, 80)), $"lamp after the click, got {after.At(280, 80)}");
        // The background is unchanged away from both shapes: 0.1 x 255 = 25.5, about 26.
        Assert.True(Frame.Near((26, 26, 26), after.At(50, 50)));
    }
}
