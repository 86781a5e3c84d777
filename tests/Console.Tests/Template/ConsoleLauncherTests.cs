/*
 * Starts the program without a console and checks what brings one into being: a console key, a
 * third corner tap, a warning, or an overlay that is on at start. Each test gets its host from
 * ConsoleHost.StartProgram, feeds it input or log messages, and uses Made to see whether a console
 * exists yet. After that the tests check that the new console takes over, so later input closes it
 * and an existing overlay moves into its tab.
 */
using System.Numerics;
using Kelvoworks.KelvoConsole;
using Kelvoworks.KelvoConsole.Logs;
using Kelvoworks.KelvoConsole.Performance;

namespace Console.Tests.Template;

/// <summary>The console is made only when something would show or open it, and then behaves as if it had always been there.</summary>
public class ConsoleLauncherTests
{
    private static readonly Vector2 TopLeftCorner = new(20, 940);

    /// <summary>
    /// Finds a closed console as well, because inactive objects are included; null therefore means
    /// that none was made.
    /// </summary>
    private static KelvoConsole? Made() => Object.FindFirstOfType<KelvoConsole>(true);

    [Fact]
    public void Nothing_makes_the_console_while_nothing_asks_for_it()
    {
        using var host = ConsoleHost.StartProgram();
        Log.Info("an info line is no reason");
        host.Click(new Vector2(270, 480), heldFrames: 2);
        host.Step(30);
        Assert.Null(Made());
    }

    [Theory]
    [InlineData(KeyCode.BackQuote)]
    [InlineData(KeyCode.F1)]
    public void A_console_key_makes_the_console_open_in_the_frame_of_the_press(KeyCode key)
    {
        using var host = ConsoleHost.StartProgram();
        host.KeyDown(key);
        // One frame with the key still down must be enough, so the press that makes the console
        // also opens it.
        host.Step();
        Assert.True(Made()!.consoleRoot!.SceneObject.ActiveInHierarchy);
        host.KeyUp(key);
        host.Step();
        // The key was released first so that this counts as a new press. It must close the
        // existing console, not make a second one.
        host.TapKey(key);
        Assert.False(KelvoConsole.IsConsoleOpen);
        Assert.Single(Object.FindAllOfType<KelvoConsole>(true));
    }

    [Fact]
    public void Three_taps_in_the_corner_make_the_console_open_and_three_more_close_it()
    {
        using var host = ConsoleHost.StartProgram();
        host.Click(TopLeftCorner, heldFrames: 2);
        host.Click(TopLeftCorner, heldFrames: 2);
        // Two taps are remembered without a console existing; only the third makes it.
        Assert.Null(Made());
        host.Click(TopLeftCorner, heldFrames: 2);
        Assert.True(Made()!.consoleRoot!.SceneObject.ActiveInHierarchy);
        for (var i = 0; i < 3; i++) host.Click(TopLeftCorner, heldFrames: 2);
        host.Step();
        Assert.False(KelvoConsole.IsConsoleOpen);
    }

    [Fact]
    public void A_warning_makes_the_closed_console_count_it_in_game()
    {
        using var host = ConsoleHost.StartProgram();
        Log.Warning("fighter has no target");
        host.Step(2);
        Assert.False(KelvoConsole.IsConsoleOpen);
        var viewer = Object.FindFirstOfType<DebugLogManager>(true)!;
        Assert.True(viewer.popup!.SceneObject.ActiveInHierarchy);
        // The warning that caused the console to be made was logged before it existed, yet must be
        // in its count.
        Assert.Contains("W 1", viewer.popupText!.Text);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_programs_overlay_is_hosted_as_the_console_would_and_outlives_scene_loads(bool onAtStart)
    {
        using var host = ConsoleHost.StartProgram(_ => PerformanceOverlayBuilder.Create(enableOnStartup: onAtStart));
        host.Step();
        var overlay = Object.FindFirstOfType<PerformanceManager>(true)!;
        // An overlay that is on needs the console to host it in game; one that is off gives no
        // reason to make it.
        Assert.Equal(onAtStart, Made() is not null);
        Assert.Equal(onAtStart, overlay.SceneObject.ActiveInHierarchy);
        SceneManager.LoadScene(0);
        host.Step(2);
        Assert.True(overlay.IsAlive());
        // Made later, the console adopts it: the performance tab shows it.
        var console = ConsoleLauncher.Launch()!;
        host.Step();
        console.ToggleConsole();
        // Selects the tab through its link's toggle, as no ConsoleHost is at hand to do it.
        foreach (var link in console.moduleLinksRoot!.SceneObject.GetComponentsInChildren<ModuleLink>(true))
            if (link.title!.Text == "Performance") link.toggle!.IsOn = true;
        host.Step(2);
        Assert.True(overlay.SceneObject.ActiveInHierarchy);
        Assert.Same(Object.FindFirstOfType<PerformanceModule>(true)!.inConsoleRoot, overlay.Transform.Parent);
    }
}
