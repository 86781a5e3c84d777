/*
 * Checks that the real window and the engine agree: its size through Screen, its focus through
 * Application and its pace through Time. The tests change the window with raylib or xdotool, run a
 * few frames so the change can arrive, then read the static engine state.
 */
using DesktopHarness;
using Raylib_cs;

namespace Loom.Desktop.Tests;

/// <summary>
/// xUnit runs the tests of one collection one after another, which the shared window and static
/// state need.
/// </summary>
[Collection(DesktopCollection.Name)]
public sealed class WindowTests(DesktopFixture fixture)
{
    [DisplayFact]
    public void Window_is_the_screen_and_resizing_rotates_and_clamps_it()
    {
        fixture.Fresh();
        fixture.Capture(2);
        Assert.Equal((DesktopFixture.Width, DesktopFixture.Height), (Screen.Width, Screen.Height));
        Assert.Equal(new Rect(0, 0, DesktopFixture.Width, DesktopFixture.Height), Screen.SafeArea);
        Assert.Equal(ScreenOrientation.Portrait, Screen.Orientation);
        Assert.InRange(Screen.Dpi, 50f, 1000f);

        Raylib.SetWindowSize(640, 300);
        fixture.Capture(2);
        Assert.Equal((640, 300), (Screen.Width, Screen.Height));
        // 640 by 300 is wider than it is high, so the orientation turns from portrait to
        // landscape.
        Assert.Equal(ScreenOrientation.LandscapeLeft, Screen.Orientation);
        Assert.Equal(new Rect(0, 0, 640, 300), Screen.SafeArea);

        // 120 by 50 must come back as the minimum on both sides, in Screen and in the captured
        // picture alike.
        Raylib.SetWindowSize(120, 50);
        var frame = fixture.Capture(3);
        Assert.Equal((WindowSize.Minimum, WindowSize.Minimum), (Screen.Width, Screen.Height));
        Assert.Equal((WindowSize.Minimum, WindowSize.Minimum), (frame.Width, frame.Height));
    }

    [DisplayFact]
    public void Focus_changes_of_the_window_reach_the_application()
    {
        Assert.Null(Xdo.Missing);
        fixture.Fresh();
        fixture.Capture();
        var window = Xdo.WindowId(DesktopFixture.Title);
        // The root window, from the pointer parked outside ours.
        Xdo.Run("mousemove", "1270", "1010");
        // The output holds a line such as "WINDOW=123"; Substring(7) drops the "WINDOW=" part.
        var root = Xdo.Run("getmouselocation", "--shell").Split('\n').First(l => l.StartsWith("WINDOW=", StringComparison.Ordinal)).Substring(7).Trim();
        var changes = new List<bool>();
        Application.FocusChanged += changes.Add;

        Xdo.Run("windowfocus", "--sync", window);
        Pump(2);
        Xdo.Run("windowfocus", "--sync", root);
        Pump(3);
        Assert.False(Application.IsFocused);
        Xdo.Run("windowfocus", "--sync", window);
        Pump(3);
        Assert.True(Application.IsFocused);
        // The first windowfocus raises a change only if the window lacked focus, so leading true
        // values are skipped: [true, false, true] and [false, true] both pass.
        Assert.Equal([false, true], changes.SkipWhile(c => c).ToArray());
    }

    /// <summary>
    /// Runs frames so that focus events get handled; the pictures are dropped.
    /// </summary>
    private void Pump(int frames)
    {
        for (var i = 0; i < frames; i++) fixture.Capture();
    }

    [DisplayFact]
    public void Frame_rate_target_paces_the_loop()
    {
        var host = fixture.Fresh();
        Application.TargetFrameRate = 30;
        // The time is read after the second step. The limit is 0.8 of 33.3 ms, about 26.7 ms,
        // which leaves room for timer slack.
        host.Step();
        host.Step();
        // The pacer waits out the rest of each 1/30 s; a faster frame would mean the target was ignored.
        Assert.True(Time.UnscaledDeltaTime >= 1f / 30f * 0.8f, $"frame took {Time.UnscaledDeltaTime} s");
    }
}
