/*
 * Starts the program on a data folder prepared in a particular state, then reads the files back to
 * see what it kept, repaired or removed. Most tests seed a file, play one automatic fight through
 * WinOneFight and check the level with StoredLevel. The test for two copies uses AppProcess
 * instead, because it needs two separate processes writing at once. Each test instance has its own
 * folder, deleted by Dispose.
 */
using System.Text.Json;
using App.Tests.Harness;

namespace App.Tests.Faults;

/// <summary>The real program on a data folder that is damaged, left over from killed runs, or shared by two copies at once.</summary>
public sealed class DataFolderCases : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("digitduel-data-").FullName;

    public void Dispose() => Directory.Delete(_data, true);

    private string PrefsFile => Path.Combine(_data, "prefs.json");

    /// <summary>
    /// Builds a new dictionary on each access, so runs in parallel do not share one. The name hides
    /// System.Environment inside this class, which therefore has to be written in full.
    /// </summary>
    private Dictionary<string, string> Environment => new() { ["LOOM_DATA_DIR"] = _data };

    private static readonly string[] WinOneFightArgs = ["--headless", "--autoplay", "right", "--seed", "1"];

    private (int ExitCode, string Output, string Error) WinOneFight() => HeadlessApp.Run(Environment, WinOneFightArgs);

    /// <summary>
    /// Reads ints.CurrentLevelID straight from the file, and throws if the file or either property
    /// is missing, so call it only after a run that saved.
    /// </summary>
    private int StoredLevel()
    {
        using var doc = JsonDocument.Parse(File.ReadAllBytes(PrefsFile));
        return doc.RootElement.GetProperty("ints").GetProperty("CurrentLevelID").GetInt32();
    }

    [Fact]
    public void Two_copies_on_one_data_folder_count_every_win()
    {
        const int rounds = 3;
        for (var round = 0; round < rounds; round++)
        {
            // Two programs at once: two processes.
            var pair = new[] { Task.Run(() => AppProcess.Run(Environment, WinOneFightArgs)), Task.Run(() => AppProcess.Run(Environment, WinOneFightArgs)) };
            foreach (var (code, output, error) in pair.Select(t => t.Result))
                Assert.True(code == 0 && output.Contains("autoplay: win"), $"exit {code}: {output} {error}");
        }
        // The folder starts empty and each win adds one, so three rounds of two give 6. A copy
        // that overwrote the other's save would leave a smaller number.
        Assert.Equal(2 * rounds, StoredLevel());
    }

    /// <summary>
    /// From -5 the stored level must become 1, not -4: a negative level is taken as 0 before the
    /// win is added.
    /// </summary>
    [Theory]
    [InlineData(-5, 1)]
    [InlineData(int.MinValue, 1)]
    public void A_win_after_a_negative_stored_level_counts_from_0(int stored, int afterWin)
    {
        File.WriteAllText(PrefsFile, "{\"ints\": {\"CurrentLevelID\": " + stored + "}}");
        var (code, output, error) = WinOneFight();
        Assert.True(code == 0, output + error);
        Assert.Equal(afterWin, StoredLevel());
    }

    [Fact]
    public void A_section_the_game_does_not_know_is_kept_with_the_level()
    {
        File.WriteAllText(PrefsFile, """{"ints": {"CurrentLevelID": 4}, "later": {"x": 1}}""");
        var (code, output, error) = WinOneFight();
        Assert.True(code == 0, output + error);
        Assert.Equal(5, StoredLevel());
        Assert.Contains("\"later\"", File.ReadAllText(PrefsFile));
        // An unfamiliar section must not make the file count as damaged, so no copy may have been
        // set aside under a corrupt name.
        Assert.Empty(Directory.GetFiles(_data, "prefs.json.corrupt-*"));
    }

    [Fact]
    public void A_torn_last_event_line_is_ended_before_the_next_one()
    {
        var events = Path.Combine(_data, "events.jsonl");
        // The text has no newline at its end, as if a write had been cut off there.
        File.WriteAllText(events, """{"time":1,"status":"Start","progression":"Level_0","score":0}""");
        var (code, output, error) = WinOneFight();
        Assert.True(code == 0, output + error);
        var lines = File.ReadAllLines(events);
        // The seeded line plus two from the fight. Had the first new event been glued to the old
        // line, there would be only two lines, and the joined one would fail to parse as a single
        // JSON value.
        Assert.Equal(3, lines.Length);
        foreach (var line in lines) JsonDocument.Parse(line).Dispose();
    }

    [Fact]
    public void An_events_file_that_is_a_folder_is_named_as_one()
    {
        Directory.CreateDirectory(Path.Combine(_data, "events.jsonl"));
        // The exit code is ignored, so this test fixes only the wording, not whether the run
        // succeeds.
        var (_, output, error) = WinOneFight();
        Assert.Contains("events.jsonl is a folder", output + error);
        Assert.DoesNotContain("denied", output + error);
    }

    [Fact]
    public void Temporary_files_of_killed_saves_are_removed_at_start()
    {
        var personal = Directory.CreateDirectory(Path.Combine(_data, "personal-gestures")).FullName;
        // Process ids above the kernel's limit: no such process is running.
        string[] stale = [PrefsFile + ".tmp", Path.Combine(personal, ".personal-3-1.99999999.tmp")];
        foreach (var file in stale) File.WriteAllText(file, "{\"half");
        // The number before .tmp is a process id. This one belongs to the test process, which is
        // certainly alive, so the file stands for a save in progress and must survive the
        // clean-up.
        var running = Path.Combine(personal, $".personal-4-1.{System.Environment.ProcessId}.tmp");
        File.WriteAllText(running, "{\"in progress");
        // Five frames without a fight are enough, since the clean-up belongs to the start.
        var (code, output, error) = HeadlessApp.Run(Environment, "--headless", "--frames", "5");
        Assert.True(code == 0, output + error);
        foreach (var file in stale) Assert.False(File.Exists(file), file);
        Assert.True(File.Exists(running), "a save of a running process was removed");
    }
}
