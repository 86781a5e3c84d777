/*
 * Drives the log viewer and its command line through a running console host. A test calls Open,
 * writes lines or changes a control, steps the host so that the viewer catches up, and then reads
 * the entries or the widgets. The log store and the run counter in Commands are static and outlive
 * a single test, so Open clears the store and the command theory resets the counter.
 */
using Kelvoworks.KelvoConsole.Core.Attributes;
using Kelvoworks.KelvoConsole.Logs;

namespace Console.Tests.Logs;

public sealed class Commands : Behaviour
{
    /// <summary>
    /// Static, so the instance action and the static one count in the same place; the different
    /// steps of 1 and 10 show which of them ran.
    /// </summary>
    public static int Runs;
    [DebuggableAction("Test.Commands")] public void SpawnWave() => Runs++;
    [DebuggableAction("Test.Commands")] public static void SpawnBoss() => Runs += 10;
    /// <summary>
    /// Throws on purpose, to show that the command line reports a failing action instead of letting
    /// the exception out.
    /// </summary>
    [DebuggableAction("Test.Commands")] public static void Explode() => throw new InvalidOperationException("boom");
}

public class LogViewerTests
{
    /// <summary>
    /// Order matters here: the store is cleared after the console has opened and the tab is shown,
    /// which drops lines written during start-up, and the step then lets the viewer settle on the
    /// empty store. The caller owns the returned host and must dispose of it.
    /// </summary>
    private static (ConsoleHost c, DebugLogManager viewer) Open()
    {
        var c = new ConsoleHost(_ => new SceneObject("Commands").AddComponent<Commands>());
        LogStore.Begin();
        c.Open();
        c.ShowTab("Logs");
        LogStore.Clear(); // only what each test writes
        c.Host.Step();
        return (c, c.Find<DebugLogManager>());
    }

    [Fact]
    public void A_line_written_by_the_game_appears_with_its_level_counted()
    {
        var (c, viewer) = Open();
        using var _ = c;
        Log.Warning("fighter has no target");
        Log.Info("round 2");
        c.Host.Step();
        Assert.Equal(["fighter has no target", "round 2"], viewer.VisibleEntries.Select(e => e.Text));
        Assert.Equal("Warn 1", viewer.warningCount!.Text);
        Assert.Equal("Info 1", viewer.infoCount!.Text);
        // Inactive row objects are filtered out, so that rows[0] is the first row really on show.
        var rows = viewer.rowsRoot!.SceneObject.GetComponentsInChildren<LogRow>().Where(r => r.SceneObject.ActiveSelf).ToList();
        Assert.Equal("fighter has no target", rows[0].text!.Text);
        Assert.Equal(LogRow.WarningColor, rows[0].text!.Color);
    }

    [Fact]
    public void Lines_from_other_threads_arrive_on_the_main_thread()
    {
        var (c, viewer) = Open();
        using var _ = c;
        var worker = new Thread(() => Log.Error("from a worker"));
        worker.Start();
        // Waiting for the thread guarantees that the line has been written before the host steps;
        // otherwise the assertion would race with the worker.
        worker.Join();
        c.Host.Step();
        Assert.Contains(viewer.VisibleEntries, e => e.Text == "from a worker" && e.Level == LogLevel.Error);
    }

    [Fact]
    public void Filters_search_and_collapse_narrow_the_list()
    {
        var (c, viewer) = Open();
        using var _ = c;
        for (var i = 0; i < 3; i++) Log.Info("tick");
        Log.Warning("slow frame");
        Log.Error("lost the recogniser");
        c.Host.Step();
        Assert.Equal(5, viewer.VisibleEntries.Count);
        // Collapsing merges equal lines: three ticks, one warning and one error go from five
        // entries to three, and the first of them carries a count of 3.
        viewer.collapseToggle!.IsOn = true;
        c.Host.Step();
        Assert.Equal(3, viewer.VisibleEntries.Count);
        Assert.Equal(3, viewer.VisibleEntries[0].Count);
        viewer.infoToggle!.IsOn = false;
        c.Host.Step();
        Assert.Equal(["slow frame", "lost the recogniser"], viewer.VisibleEntries.Select(e => e.Text));
        // The filters add up, as collapse is still on and info lines are still hidden. The
        // capitals show that the search ignores case.
        viewer.searchField!.Text = "RECOG";
        c.Host.Step();
        Assert.Equal(["lost the recogniser"], viewer.VisibleEntries.Select(e => e.Text));
    }

    [Fact]
    public void While_closed_the_pop_up_counts_new_warnings_and_errors()
    {
        var (c, viewer) = Open();
        using var _ = c;
        viewer.PopupEnabled = true;
        // The window is hidden before anything is written, so the three warnings and errors below
        // count as new. The step in between proves that the pop-up stays away while there is
        // nothing to report.
        viewer.HideLogWindow();
        c.Host.Step();
        Assert.False(viewer.popup!.SceneObject.ActiveSelf); // nothing new yet
        Log.Warning("w");
        Log.Error("e");
        Log.Error("e2");
        Log.Info("i");
        c.Host.Step();
        Assert.True(viewer.popup.SceneObject.ActiveSelf);
        Assert.Contains("W 1", viewer.popupText!.Text);
        Assert.Contains("E 2", viewer.popupText.Text);
        // Clicking the pop-up brings the window back, and the pop-up goes away with the next step.
        viewer.popup.onClick.Invoke();
        c.Host.Step();
        Assert.True(viewer.IsLogWindowShown);
        Assert.False(viewer.popup.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Saving_writes_the_log_to_a_new_file_in_the_persistent_data_folder()
    {
        var (c, viewer) = Open();
        using var _ = c;
        Log.Error("disk test");
        c.Host.Step();
        var first = viewer.Save();
        // Saving twice in a row must give two different paths, so a second save cannot overwrite
        // the first.
        var second = viewer.Save();
        Assert.NotEqual(first, second);
        Assert.StartsWith(Application.PersistentDataPath, first);
        Assert.Contains("Error: disk test", File.ReadAllText(first));
    }

    /// <summary>
    /// An action is found by its bare name or by group/name, whatever the case. A mere beginning
    /// such as "Spawn" is unknown and runs nothing. The last column is the expected value of
    /// Commands.Runs, which tells SpawnWave (1) from SpawnBoss (10).
    /// </summary>
    [Theory]
    [InlineData("SpawnWave", "ran", 1)]
    [InlineData("test.commands/spawnboss", "ran", 10)]
    [InlineData("Spawn", "unknown", 0)]
    [InlineData("Explode", "failed", 0)]
    public void The_command_line_runs_actions_by_name(string typed, string result, int runs)
    {
        var (c, viewer) = Open();
        using var _ = c;
        Commands.Runs = 0;
        viewer.RunCommand(typed);
        Assert.Equal((result, runs), (viewer.LastCommandResult, Commands.Runs));
    }

    /// <summary>
    /// A single match completes to its full group/name, even when only the bare name was begun.
    /// "Spa" fits SpawnWave and SpawnBoss, so it stops at "Spawn", the part they share. Text that
    /// matches nothing comes back unchanged.
    /// </summary>
    [Theory]
    [InlineData("spawnw", "Test.Commands/SpawnWave")]
    [InlineData("Spa", "Spawn")]
    [InlineData("Test.Commands/Ex", "Test.Commands/Explode")]
    [InlineData("zzz", "zzz")]
    public void Tab_completes_to_the_shared_start_of_the_matching_names(string typed, string completed)
    {
        var (c, _) = Open();
        using var __ = c;
        Assert.Equal(completed, CommandLine.CompleteText(typed));
    }

    [Fact]
    public void The_pinned_logs_module_hides_the_window_behind_the_pop_up_and_keeps_the_top_strip()
    {
        var (c, viewer) = Open();
        using var _ = c;
        c.Console.modulePinToggle!.IsOn = true;
        // Toggling closes the console that Open had opened. Being pinned, the module stays active
        // in the scene, but with its window folded away and the pop-up switched on.
        c.Console.ToggleConsole();
        c.Host.Step();
        var module = c.Find<LogsModule>();
        Assert.True(viewer.SceneObject.ActiveInHierarchy);
        Assert.False(viewer.IsLogWindowShown);
        Assert.True(viewer.PopupEnabled);
        Assert.Equal(LogsModule.InGameLowerAnchor, viewer.window!.AnchorMin.Y);
        Assert.True(module.closeButton!.SceneObject.ActiveSelf);
    }
}
