/*
 * Copies the shipped assets to a temporary folder for each test, damages or redirects something,
 * and starts the program on the result. Run points the program at the copy through LOOM_ASSETS_DIR
 * and at a neighbouring data folder through LOOM_DATA_DIR, unless the test set its own value.
 * AssertRefused holds the shared rule for a refusal: exit code 1, one error line starting with the
 * file's full path, and no sign of a game having run. One test instead expects a warning and a
 * normal run, because a wrong answer in an equation is tolerated.
 */
using App.Tests.Harness;
using DesktopHarness;

namespace App.Tests.Faults;

/// <summary>
/// The real program on a copy of the assets with one file missing, damaged or empty: refused at start, before
/// the window or the headless run, by one line naming the file's real path and the field, with exit code 1.
/// </summary>
public sealed class ContentCases : IDisposable
{
    /// <summary>
    /// Ends inside the "equations" array, so the reader has already entered that field when the
    /// text stops. That is why the message is expected to name 'equations even when this text
    /// stands in the level table.
    /// </summary>
    private const string Truncated = "{\"equations\": [\"equations/sums/1-plus-1.json\"";
    /// <summary>
    /// Starts with a control character, which JSON does not allow, so reading fails before any
    /// field is reached and the cases using it expect no field name.
    /// </summary>
    private const string Binary = "\u0001\u0002PK\u0003\u0004\u0000\u00ff";

    /// <summary>
    /// Both paths share one temporary parent, which is why Dispose deletes the parent of this one.
    /// The data folder is only named here, not created.
    /// </summary>
    private readonly string _assets;
    private readonly string _data;

    public ContentCases()
    {
        var folder = Directory.CreateTempSubdirectory("digitduel-content-").FullName;
        _assets = Path.Combine(folder, "assets");
        _data = Path.Combine(folder, "data");
        Copy(ShippedAssets(), _assets);
    }

    public void Dispose() => Directory.Delete(Path.GetDirectoryName(_assets)!, true);

    /// <summary>The case's file, its new contents (null: removed), the file the message names and what else it says.</summary>
    public static TheoryData<string, string?, string, string> Damages => new()
    {
        { "game/levels.json", null, "game/levels.json", "file not found" },
        { "game/levels.json", Truncated, "game/levels.json", "field 'equations" },
        { "game/levels.json", Binary, "game/levels.json", "" },
        { "game/levels.json", """{"levels": []}""", "game/levels.json", "field 'levels': the level table is empty" },
        { "equations/pools/sums-small.json", """{"equations": []}""", "game/levels.json", "field 'levels[0].pools': level 1 has no equation to ask" },
        { "game/FightPhases.json", null, "game/FightPhases.json", "file not found" },
        { "game/FightPhases.json", "{\"states\": [", "game/FightPhases.json", "field 'states" },
        { "game/states/InGame.json", Binary, "game/states/InGame.json", "" },
        { "game/values/IntroDone.json", "{\"value\": tru", "game/values/IntroDone.json", "(line 1)" },
        { "equations/sums/1-plus-2.json", "{\"numberAnswer\": 3, ", "equations/sums/1-plus-2.json", "(line 1)" },
        { "gestures/0-at180-u00.json", Binary, "gestures/0-at180-u00.json", "" },
        { "equations/digits.json", """{"_gesturePatternList": ["gestures/no-such-digit.json"]}""", "equations/digits.json", "referenced asset 'gestures/no-such-digit.json' not found" },
        { "animations/clips/idle.json", "{\"length\": ", "animations/clips/idle.json", "(line 1)" },
    };

    /// <summary>
    /// The file named can differ from the file damaged. Emptying equations/pools/sums-small.json
    /// leaves a readable pool, but level 1 then has nothing to ask, so the message points to
    /// levels[0].pools in game/levels.json.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damages))]
    public void Damaged_content_is_refused_at_start_naming_the_real_path_and_field(string file, string? contents, string named, string says)
    {
        Damage(file, contents);
        var (code, output, error) = Run(new(), "--headless", "--autoplay", "right");
        AssertRefused(code, output, error, named, says);
    }

    [DisplayFact]
    public void A_damaged_level_table_is_refused_before_any_window_shows()
    {
        DisplayServer.Ensure();
        Assert.Null(Xdo.Missing);
        Damage("game/levels.json", Truncated);
        // The run goes to another thread because this one has to watch the screen meanwhile. The
        // 120 frames bound the run if the content is wrongly accepted, yet leave time for a window
        // to be noticed.
        var run = Task.Run(() => Run(new(), "--frames", "120"));
        var shown = false;
        // Looks for the game's window, mapped on the screen, until the program has ended.
        while (!run.IsCompleted && !shown) shown = GameWindowShows();
        // If the loop stopped because a window showed, Result still waits for the program to end,
        // so its output is complete and the assets are no longer in use when Dispose deletes them.
        var (code, output, error) = run.Result;
        AssertRefused(code, output, error, "game/levels.json", "field 'equations");
        Assert.False(shown, "the window showed before the content was refused");
    }

    [Fact]
    public void A_result_its_equation_does_not_make_is_played_with_a_warning_naming_the_file()
    {
        var file = Path.Combine(_assets, "equations", "sums", "1-plus-2.json");
        // The replacement depends on the exact text of the shipped file, including the single
        // space after the colon. If that formatting changes, nothing is replaced and the missing
        // warning fails the test.
        File.WriteAllText(file, File.ReadAllText(file).Replace("\"numberAnswer\": 3", "\"numberAnswer\": 9"));
        var (code, output, error) = Run(new(), "--headless", "--frames", "2");
        Assert.True(code == 0, error);
        Assert.Contains($"DigitDuel: warning: {file}: field 'numberAnswer' is 9, but \"1 + 2\" makes 3; the fight expects 9", error);
        // The headless summary shows that the run went on to its end despite the warning.
        Assert.StartsWith("headless:", output);
    }

    [Fact]
    public void A_missing_assets_folder_is_named_as_one()
    {
        var missing = Path.Combine(_assets, "nonexistent");
        // The entry given here wins over the default, since Run only adds what is absent.
        var (code, output, error) = Run(new() { ["LOOM_ASSETS_DIR"] = missing }, "--headless");
        Assert.Equal(1, code);
        Assert.Equal($"DigitDuel: the assets folder {missing} does not exist (LOOM_ASSETS_DIR names it)", error.Trim());
        Assert.Empty(output);
    }

    [Fact]
    public void A_data_folder_inside_the_assets_folder_is_refused_at_start()
    {
        var inside = Path.Combine(_assets, "saves");
        var (code, _, error) = Run(new() { ["LOOM_DATA_DIR"] = inside }, "--headless", "--autoplay", "right");
        Assert.Equal(1, code);
        Assert.Contains($"the data folder {inside} is inside the assets folder {_assets}", error);
        // Refusal alone is not enough: the check must come before the folder is created, or the
        // assets would already have been changed.
        Assert.False(Directory.Exists(inside), "the data folder was made inside the assets");
    }

    private static bool GameWindowShows()
    {
        // With --onlyvisible xdotool lists only mapped windows, so one that was created but never
        // shown does not count. Empty output means no match.
        var start = new System.Diagnostics.ProcessStartInfo("xdotool", ["search", "--onlyvisible", "--name", "^Digit Duel$"]) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        using var search = System.Diagnostics.Process.Start(start)!;
        // Reading to the end before WaitForExit keeps the tool from blocking on a full pipe.
        var found = search.StandardOutput.ReadToEnd();
        search.WaitForExit();
        return found.Trim().Length > 0;
    }

    private void AssertRefused(int code, string output, string error, string file, string says)
    {
        Assert.Equal(1, code);
        // Besides the sound device's note, which the window's start gives beside the check.
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => !l.StartsWith("[Info] ", StringComparison.Ordinal));
        Assert.StartsWith($"DigitDuel: {Path.Combine(_assets, file)}", line);
        Assert.Contains(says, line);
        Assert.DoesNotContain("autoplay:", output);
        Assert.DoesNotContain("headless:", output);
    }

    /// <summary>
    /// Null removes the file; anything else replaces its whole content.
    /// </summary>
    private void Damage(string file, string? contents)
    {
        var path = Path.Combine(_assets, file);
        if (contents is null) File.Delete(path);
        else File.WriteAllText(path, contents);
    }

    private (int ExitCode, string Output, string Error) Run(Dictionary<string, string> environment, params string[] args)
    {
        // TryAdd leaves an existing entry alone, which lets a test pass its own assets or data
        // folder. The caller's dictionary is modified, so each call should get a new one.
        environment.TryAdd("LOOM_ASSETS_DIR", _assets);
        environment.TryAdd("LOOM_DATA_DIR", _data);
        return args.Contains("--headless") ? HeadlessApp.Run(environment, args) : AppProcess.Run(environment, args);
    }

    private static string ShippedAssets()
    {
        // Climbs from the test binaries' folder to the nearest ancestor that holds
        // assets/game/levels.json, so the depth of the build output does not matter.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "assets", "game", "levels.json"))) return Path.Combine(dir.FullName, "assets");
        throw new DirectoryNotFoundException("the game's assets were not found above the test folder");
    }

    private static void Copy(string from, string to)
    {
        // Folders come first because File.Copy does not create them. The relative path carries the
        // layout over: game/levels.json under the source lands at game/levels.json under the
        // target.
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }
}
