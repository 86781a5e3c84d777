/*
 * Follows the performance overlay as it moves between two parents: the module's inConsoleRoot
 * while its tab is shown, and inGameRoot when it is pinned in the game. Each test builds a scene
 * with or without an overlay, drives the console, and steps the host before reading the result,
 * since changes are checked only after frames have run. The resize test starts the program without
 * launching the console itself, yet relies on one existing by the time it measures.
 */
using Kelvoworks.KelvoConsole;
using Kelvoworks.KelvoConsole.Performance;
using Loom.UI;

namespace Console.Tests.Template;

public class PerformanceModuleTests
{
    [Fact]
    public void The_tab_hosts_the_programs_overlay_filling_its_area_and_switches_it_on()
    {
        using var c = new ConsoleHost(_ => PerformanceOverlayBuilder.Create(enableOnStartup: false));
        c.Open();
        c.ShowTab("Performance");
        var module = c.Find<PerformanceModule>();
        var overlay = c.Find<PerformanceManager>();
        Assert.Same(module.inConsoleRoot, overlay.Transform.Parent);
        Assert.Equal(RectTransformMath.ScreenBounds(module.inConsoleRoot!), RectTransformMath.ScreenBounds(overlay.SceneObject.RectTransform!));
        Assert.False(module.missingNote!.ActiveSelf);
        // Showing the tab moves the overlay in but leaves it off; only the button's click switches
        // it on.
        Assert.False(overlay.IsActive);
        c.Click(module.onOffButton!.SceneObject.RectTransform!);
        Assert.True(overlay.IsActive);
        Assert.StartsWith("Overlay on", module.status!.Text);

        c.Console.ToggleConsole(); // not pinned: the overlay leaves the screen with the console
        c.Host.Step();
        Assert.False(overlay.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void An_overlay_switched_on_at_start_stays_pinned_in_game()
    {
        using var c = new ConsoleHost(_ => PerformanceOverlayBuilder.Create(enableOnStartup: true));
        c.Open();
        // Open has left the console open, so this toggle closes it.
        c.Console.ToggleConsole();
        c.Host.Step();
        var overlay = c.Find<PerformanceManager>();
        Assert.True(c.Find<PerformanceModule>().KeepInGame);
        Assert.True(overlay.SceneObject.ActiveInHierarchy);
        Assert.Same(c.Find<PerformanceModule>().inGameRoot, overlay.Transform.Parent);
    }

    [Fact]
    public void Without_an_overlay_the_tab_says_so()
    {
        // No build callback, so the scene holds just the camera and the module has no overlay to
        // host.
        using var c = new ConsoleHost();
        c.Open();
        c.ShowTab("Performance");
        Assert.True(c.Find<PerformanceModule>().missingNote!.ActiveInHierarchy);
    }

    /// <summary>
    /// Each size is also tried with its sides swapped, so 360x640 is measured again at 640x360 in
    /// the same run.
    /// </summary>
    [Theory]
    [InlineData(360, 640)]
    [InlineData(540, 960)]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void Pinned_in_game_the_panels_keep_their_pixel_size_and_corner_as_the_window_changes_shrinking_only_with_a_small_console(int width, int height)
    {
        using var host = ConsoleHost.StartProgram(_ => PerformanceOverlayBuilder.Create(enableOnStartup: true), width, height);
        host.Step(2);
        AssertCornered(width, height);
        host.SetScreenSize(height, width); // turned: a live resize, whatever shape the canvas had when it took the overlay
        host.Step(2);
        AssertCornered(height, width);
    }

    /// <summary>
    /// Expects the FPS panel in the top right corner of a screen of the given size, to within half
    /// a pixel.
    /// </summary>
    private static void AssertCornered(int width, int height)
    {
        var overlay = Object.FindFirstOfType<PerformanceManager>(true)!;
        Assert.Same(Object.FindFirstOfType<PerformanceModule>(true)!.inGameRoot, overlay.Transform.Parent);
        // The cap keeps panels from growing with a large console: a scale of 1.5 counts as 1,
        // while 0.5 halves the width and both margins.
        var scale = MathF.Min(1f, Object.FindFirstOfType<KelvoConsole>(true)!.Transform.LossyScale.X);
        var fps = RectTransformMath.ScreenBounds(overlay.Transform.Find("FPS")!.SceneObject.RectTransform!);
        var at = $"at {width}x{height}: {fps}";
        Assert.True(MathF.Abs(fps.Width - PerformanceOverlayBuilder.PanelWidth * scale) < 0.5f, at);
        Assert.True(MathF.Abs(fps.XMax - (width - PerformanceOverlayBuilder.Margin * scale)) < 0.5f, at);
        // Screen y points up, so YMax is the panel's top edge and the inset is taken off the full
        // height.
        Assert.True(MathF.Abs(fps.YMax - (height - PerformanceOverlayBuilder.TopInset * scale)) < 0.5f, at);
    }
}
