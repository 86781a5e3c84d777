/*
 * Runs the in-game console, its corner activator and the safe area fitter without a window, and
 * checks what a player would see. Console tests go through ConsoleHost, which owns a console and
 * the host that runs its frames; the other tests build bare scene objects on a HeadlessHost. The
 * usual path is to change input or state, step frames so the engine reacts, then read the scene.
 * Time.TimeScale and the console's visibility events are static, so tests that touch them put them
 * back in finally blocks.
 */
using System.Numerics;
using Kelvoworks.KelvoConsole;
using Loom.Hosting;
using Loom.UI;
using Activator = Kelvoworks.KelvoConsole.Activator;

namespace Console.Tests.Shell;

public class ConsoleShellTests
{
    /// <summary>
    /// Screen coordinates start at the lower left with y up, so the large y is what puts this point
    /// near the top.
    /// </summary>
    private static readonly Vector2 TopLeftCorner = new(20, 940);

    [Fact]
    public void Opening_shows_only_the_module_whose_tab_is_on()
    {
        using var c = new ConsoleHost();
        Assert.False(c.IsOpen);
        c.Open();
        // Comparing with a list of one also proves that the other modules are hidden.
        Assert.Equal(["Live Debug"], VisibleModules(c));
        Assert.Equal("Live Debug", c.Console.moduleHeader!.Text);
        c.ShowTab("Logs");
        Assert.Equal(["Logs"], VisibleModules(c));
        Assert.Equal("Logs", c.Console.CurrentModule!.moduleName);
        Assert.True(c.Console.modulePinToggle!.SceneObject.ActiveSelf);
        c.ShowTab("System Info");
        Assert.False(c.Console.modulePinToggle.SceneObject.ActiveSelf); // system information cannot be pinned
    }

    [Fact]
    public void Three_clicks_in_the_corner_open_the_console_and_three_more_close_it()
    {
        using var c = new ConsoleHost();
        // The three clicks must fall within one second of game time to count as one gesture, so
        // each is held for just two frames.
        for (var i = 0; i < 3; i++) c.Host.Click(TopLeftCorner, heldFrames: 2);
        c.Host.Step();
        Assert.True(c.IsOpen);
        for (var i = 0; i < 3; i++) c.Host.Click(TopLeftCorner, heldFrames: 2);
        c.Host.Step();
        Assert.False(c.IsOpen);
    }

    [Theory]
    [InlineData(KeyCode.BackQuote)]
    [InlineData(KeyCode.F1)]
    public void The_desktop_keys_toggle_the_console(KeyCode key)
    {
        using var c = new ConsoleHost();
        c.Host.TapKey(key);
        c.Host.Step();
        Assert.True(c.IsOpen);
        c.Host.TapKey(key);
        c.Host.Step();
        Assert.False(c.IsOpen);
    }

    [Fact]
    public void Closing_with_a_pinned_module_leaves_it_in_game_and_raises_only_the_console_event()
    {
        using var c = new ConsoleHost();
        var events = new List<string>();
        // Named local functions let the finally block remove the same handlers that were added; a
        // second, equal-looking lambda would not be removed.
        void OnConsole(bool v) => events.Add($"console {v}");
        void OnModule(bool v) => events.Add($"module {v}");
        KelvoConsole.OnConsoleVisibilityChanged += OnConsole;
        KelvoConsole.OnModuleVisibilityChanged += OnModule;
        try
        {
            c.Open();
            // The order matters here: the module reports itself before the console does.
            Assert.Equal(["module True", "console True"], events);
            events.Clear();
            c.Console.modulePinToggle!.IsOn = true; // pins the current module, the live debug panel
            c.Console.ToggleConsole();
            c.Host.Step();
            // The pinned module stays visible while the console closes, so no "module False" may
            // appear.
            Assert.Equal(["console False"], events);
            var liveDebug = LiveDebugModule.Instance!;
            Assert.True(liveDebug.SceneObject.ActiveInHierarchy);
            // Staying in game is done by moving the module under another parent, not by leaving
            // the console root active.
            Assert.Same(liveDebug.inGameRoot, liveDebug.Transform.Parent);
        }
        finally
        {
            KelvoConsole.OnConsoleVisibilityChanged -= OnConsole;
            KelvoConsole.OnModuleVisibilityChanged -= OnModule;
        }
    }

    [Fact]
    public void A_pinned_module_whose_tab_is_off_is_hidden_while_the_console_is_open()
    {
        using var c = new ConsoleHost();
        c.Open();
        c.Console.modulePinToggle!.IsOn = true;
        c.ShowTab("Logs");
        Assert.Equal(["Logs"], VisibleModules(c));
        // Switching tabs hides the module but does not unpin it, so it can still stay in game when
        // the console closes.
        Assert.True(LiveDebugModule.Instance!.KeepInGame);
    }

    [Fact]
    public void The_menu_slide_stands_still_while_game_time_is_stopped()
    {
        using var c = new ConsoleHost();
        c.Open();
        var panel = c.Console.consoleRoot!;
        Time.TimeScale = 0;
        try
        {
            c.Host.Step();
            c.Console.ToggleMenu();
            c.Host.Step(30);
            // Thirty frames pass without any game time, so a slide driven by game time has not
            // left its start.
            Assert.Equal(0, panel.OffsetMin.X);
            Time.TimeScale = 1;
            c.Host.Step(30);
            // Both offsets end at the same value, which means the panel moved sideways as a whole
            // and was not stretched or squeezed.
            Assert.Equal(KelvoConsole.MenuSlide, panel.OffsetMin.X);
            Assert.Equal(KelvoConsole.MenuSlide, panel.OffsetMax.X);
        }
        finally { Time.TimeScale = 1; }
    }

    [Fact]
    public void The_start_up_hook_makes_exactly_one_console()
    {
        using var c = new ConsoleHost();
        // Passing true makes the search include inactive objects, so a hidden second console would
        // be found too.
        Assert.Single(Object.FindAllOfType<KelvoConsole>(true));
        Assert.Equal(KelvoConsole.Version, c.Console.versionFooter!.Text);
    }

    /// <summary>
    /// Names the modules active in the hierarchy, in the order of the console's list. An inactive
    /// parent hides a module here, and a pinned module showing in game would be listed.
    /// </summary>
    private static string[] VisibleModules(ConsoleHost c) =>
        c.Console.modules.Where(m => m.SceneObject.ActiveInHierarchy).Select(m => m.moduleName).ToArray();
}

/// <summary>
/// Calls the button's click event directly, so these tests depend on tap timing and not on pointer
/// input or layout.
/// </summary>
public class ActivatorTests
{
    /// <summary>
    /// In the last case the tap at 0.4 s completes the first three and empties the queue; the taps
    /// at 0.5, 0.6 and 0.7 s then form a second three, giving two activations.
    /// </summary>
    [Theory]
    // tap times in seconds of game time, and whether the last tap toggles
    [InlineData(new[] { 0f, 0.3f, 0.6f }, 1)]
    [InlineData(new[] { 0f, 0.5f, 1.1f }, 0)] // the first is dropped, two remain
    [InlineData(new[] { 0f, 0.2f, 0.4f, 0.5f }, 1)] // the queue empties after a toggle: the fourth does not toggle again
    [InlineData(new[] { 0f, 0.2f, 0.4f, 0.5f, 0.6f, 0.7f }, 2)]
    public void ThreeTapsWithinOneSecondActivate(float[] taps, int activations)
    {
        using var host = new HeadlessHost(frameTime: 0.05f);
        SceneManager.Register(0, "Activator", _ => { });
        SceneManager.LoadScene(0);
        host.Step();
        var (activator, button) = MakeActivator();
        var count = 0;
        activator.OnActivated.AddListener(() => count++);
        // Frames have already run by now, so tap times are measured from this moment and not from
        // zero.
        var start = Time.ScaledTime;
        foreach (var t in taps)
        {
            // The small tolerance absorbs float rounding. With frames of 0.05 s, a sum just under
            // 0.6 would otherwise push that tap a whole frame later, to 0.65.
            host.RunUntil(() => Time.ScaledTime - start >= t - 1e-4f);
            button.onClick.Invoke();
        }
        Assert.Equal(activations, count);
    }

    [Fact]
    public void With_time_stopped_any_three_taps_count()
    {
        using var host = new HeadlessHost();
        var (activator, button) = MakeActivator();
        var count = 0;
        activator.OnActivated.AddListener(() => count++);
        Time.TimeScale = 0;
        try
        {
            for (var i = 0; i < 3; i++)
            {
                // Ninety frames pass between taps, but scaled time stands still, so all three taps
                // carry the same time and none grows too old.
                host.Step(90);
                button.onClick.Invoke();
            }
        }
        finally { Time.TimeScale = 1; }
        Assert.Equal(1, count);
    }

    private static (Activator, Button) MakeActivator()
    {
        var so = new SceneObject("Activator", null, rect: true);
        so.SetActive(false); // the button must be set before the activator wakes and subscribes
        var button = so.AddComponent<Button>();
        var activator = so.AddComponent<Activator>();
        activator.button = button;
        so.SetActive(true);
        return (activator, button);
    }

    /// <summary>
    /// The numbers are anchor fractions: x 1 is the right edge and y 1 the top. Using the corner as
    /// the pivot too makes the button grow inwards from it, and since both anchors coincide,
    /// SizeDelta is the button's actual size.
    /// </summary>
    [Theory]
    [InlineData(Activator.AnchorMode.TopLeft, 0, 1)]
    [InlineData(Activator.AnchorMode.TopRight, 1, 1)]
    [InlineData(Activator.AnchorMode.BottomLeft, 0, 0)]
    [InlineData(Activator.AnchorMode.BottomRight, 1, 0)]
    public void The_mode_puts_the_button_in_its_corner(Activator.AnchorMode mode, float x, float y)
    {
        using var host = new HeadlessHost();
        var so = new SceneObject("Activator", null, rect: true);
        var activator = so.AddComponent<Activator>();
        activator.Mode = mode;
        activator.Size = 80;
        var rt = so.RectTransform!;
        Assert.Equal((new Vector2(x, y), new Vector2(x, y), new Vector2(x, y)), (rt.AnchorMin, rt.AnchorMax, rt.Pivot));
        Assert.Equal(new Vector2(80, 80), rt.SizeDelta);
    }

    [Fact]
    public void The_shipped_settings_asset_loads_by_its_resource_name()
    {
        using var host = new HeadlessHost();
        var settings = KelvoConsoleSettings.GetOrCreateSettings();
        Assert.NotNull(settings);
        Assert.Equal(Activator.AnchorMode.TopLeft, settings.activatorMode);
        // Ties the stored size to the theme's bar height; changing one without the other breaks
        // this test.
        Assert.Equal(ConsoleTheme.BarHeight, settings.activatorSize);
    }
}

/// <summary>
/// Uses a panel stretched over the whole screen with zero offsets, so that any offset read later is
/// a margin set by the fitter.
/// </summary>
public class SafeAreaFitterTests
{
    [Fact]
    public void A_rotation_refreshes_the_margins_and_other_frames_do_not()
    {
        using var host = new HeadlessHost();
        // The free area spans y 40 to 920 of 960, which leaves 40 at each end. The top margin
        // shows up as a negative OffsetMax.
        InputFeed.ScreenSize(540, 960, 96, new Rect(0, 40, 540, 880)); // 40 px kept free at the bottom and the top
        var rt = new SceneObject("Panel", null, rect: true).RectTransform!;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.OffsetMin = rt.OffsetMax = Vector2.Zero;
        rt.SceneObject.AddComponent<SafeAreaFitter>();
        host.Step(); // start, and the first orientation reading
        Assert.Equal((new Vector2(0, 40), new Vector2(0, -40)), (rt.OffsetMin, rt.OffsetMax));

        // This area would give a bottom margin of 10, but the screen is still portrait, so the
        // earlier 40 must remain.
        InputFeed.ScreenSize(540, 960, 96, new Rect(0, 10, 540, 900)); // no rotation: no refresh
        host.Step();
        Assert.Equal(new Vector2(0, 40), rt.OffsetMin);

        // Width now exceeds height, so the margins are read again: the area spans y 20 to 520 of
        // 540, leaving 20 at each end.
        InputFeed.ScreenSize(960, 540, 96, new Rect(0, 20, 960, 500)); // rotated to landscape
        host.Step();
        Assert.Equal((new Vector2(0, 20), new Vector2(0, -20)), (rt.OffsetMin, rt.OffsetMax));
    }
}
