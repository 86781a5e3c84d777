/*
 * Pins down what the engine's input reports when a mouse button changes more than once between two
 * frames. The tests feed the changes through the host or InputFeed, step one frame, and read
 * Input's down, up and held states, which hold for that frame only. A host is created before
 * anything is fed, and a step is what turns fed changes into the states read.
 */
using System.Numerics;
using Loom.Hosting;
using Loom.UI;

namespace Game.Tests.Answer;

public sealed class ClickWithinFrameTests
{
    [Fact]
    public void A_press_and_release_between_two_frames_clicks_a_button_once()
    {
        using var host = new HeadlessHost(540, 960);
        var canvas = UIFactory.Canvas("Canvas", new Vector2(540, 960));
        var button = UIFactory.Button(canvas.Transform, "Fight", "FIGHT", new Vector2(300, 100));
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        host.Step();
        for (var i = 0; i < 5; i++) host.ClickWithinFrame(new Vector2(270, 480));
        host.Step(3);
        Assert.Equal(5, clicks);
    }

    /// <summary>
    /// Two ways to feed the same click: two changes of the held state before one step, or a single
    /// queued click.
    /// </summary>
    public enum Feed { HeldStateChangedTwice, ClickFromEventQueue }

    [Theory]
    [InlineData(0, Feed.HeldStateChangedTwice)]
    [InlineData(0, Feed.ClickFromEventQueue)]
    [InlineData(1, Feed.HeldStateChangedTwice)]
    [InlineData(1, Feed.ClickFromEventQueue)]
    [InlineData(2, Feed.HeldStateChangedTwice)]
    [InlineData(2, Feed.ClickFromEventQueue)]
    public void Every_mouse_buttons_click_within_a_frame_is_down_and_up_in_that_frame_and_nothing_after(int button, Feed feed)
    {
        using var host = new HeadlessHost(540, 960);
        host.Step();
        if (feed == Feed.ClickFromEventQueue) InputFeed.MouseClick(button);
        else
        {
            InputFeed.MouseButton(button, true);
            InputFeed.MouseButton(button, false);
        }
        host.Step();
        // Down and up are both reported although the button is not held, so code that polls only
        // the held state would not see this click.
        Assert.Equal((true, true, false), (Input.GetMouseButtonDown(button), Input.GetMouseButtonUp(button), Input.GetMouseButton(button)));
        host.Step();
        Assert.Equal((false, false, false), (Input.GetMouseButtonDown(button), Input.GetMouseButtonUp(button), Input.GetMouseButton(button)));
    }

    [Fact]
    public void A_release_and_a_new_press_between_two_frames_are_the_release_now_and_the_press_in_the_next_frame()
    {
        using var host = new HeadlessHost(540, 960);
        InputFeed.MouseButton(1, true);
        host.Step();
        Assert.True(Input.GetMouseButtonDown(1));
        InputFeed.MouseButton(1, false);
        InputFeed.MouseButton(1, true);
        host.Step();
        // The new press is kept back for one frame, so the release is seen on its own: up now,
        // then down and held after the next step.
        Assert.Equal((false, true, false), (Input.GetMouseButtonDown(1), Input.GetMouseButtonUp(1), Input.GetMouseButton(1)));
        host.Step();
        Assert.Equal((true, false, true), (Input.GetMouseButtonDown(1), Input.GetMouseButtonUp(1), Input.GetMouseButton(1)));
    }
}
