/*
 * Runs the program's command line in-process with a headless autoplay and checks the one line it
 * prints that starts with "autoplay:". Run stores the wished level in a throw-away data folder,
 * points the environment variable at it, captures Console.Out and returns the exit code with that
 * line. The tests take the line apart with the SummaryLine pattern. The variable and Console.Out
 * belong to the whole process, so Run puts both back even when the program throws.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using DigitDuel;

namespace Game.Tests.Autoplay;

/// <summary>The program's headless autoplay from its command line: the outcome by level and the summary line it prints.</summary>
public sealed partial class AutoplaySummaryTests
{
    private const string DataFolderVariable = "LOOM_DATA_DIR";

    /// <summary>
    /// Groups in order: outcome, right answers, wrong answers, frames, level, equations asked. The
    /// equations are separated by single spaces and hold none themselves: "asked 1+2 3+4" gives
    /// "1+2 3+4" as group 6, which splits into two.
    /// </summary>
    [GeneratedRegex(@"^autoplay: (win|fail), (\d+) right, (\d+) wrong, (\d+) frames, level (\d+), asked (\S+(?: \S+)*)$")]
    private static partial Regex SummaryLine();

    public static TheoryData<string, int, string> Fights => new()
    {
        { "right", 1, "win" },
        { "right", 6, "win" },
        { "right", 12, "win" },
        { "wrong", 1, "fail" },
        { "wrong", 12, "fail" },
    };

    [Theory]
    [MemberData(nameof(Fights))]
    public void Autoplay_decides_the_fight_and_names_its_level_and_the_equations_of_that_level_it_asked(string mode, int level, string outcome)
    {
        var (code, line) = Run(level, "--autoplay", mode, "--seed", "5");

        Assert.True(code == 0, line);
        var match = SummaryLine().Match(line);
        Assert.True(match.Success, line);
        Assert.True(outcome == match.Groups[1].Value, line);
        Assert.True(level.ToString(CultureInfo.InvariantCulture) == match.Groups[5].Value, line);
        var asked = match.Groups[6].Value.Split(' ');
        // One answer is counted for each equation asked, so 4 right and 1 wrong need five
        // equations.
        Assert.Equal(int.Parse(match.Groups[2].Value, CultureInfo.InvariantCulture) + int.Parse(match.Groups[3].Value, CultureInfo.InvariantCulture), asked.Length);
        using var host = new Loom.Hosting.HeadlessHost();
        // The summary counts levels from 1 and EquationsFor from 0. Spaces are stripped because
        // the summary prints equations without them.
        var pool = AssetDatabase.Load<FightLevels>(FightLevels.Path).EquationsFor(level - 1).Select(e => e.enounceEquationString.Replace(" ", "")).ToHashSet();
        Assert.All(asked, a => Assert.Contains(a, pool));
    }

    [Fact]
    public void The_same_seed_plays_the_same_fight_and_runs_without_a_seed_ask_other_equations()
    {
        var seeded = Run(1, "--autoplay", "right", "--seed", "9").Line;
        Assert.Equal(seeded, Run(1, "--autoplay", "right", "--seed", "9").Line);

        // Only the equations are compared, so a different frame count alone can't make the two
        // runs pass as different.
        var first = Asked(Run(1, "--autoplay", "right").Line);
        var second = Asked(Run(1, "--autoplay", "right").Line);
        Assert.NotEqual(first, second);
    }

    private static string Asked(string line) => SummaryLine().Match(line) is { Success: true } m ? m.Groups[6].Value : line;

    /// <summary>Runs the program headless at <paramref name="level"/> (stored in a fresh data folder) and returns its exit code and summary line.</summary>
    private static (int Code, string Line) Run(int level, params string[] args)
    {
        var printed = new StringWriter();
        var previous = Console.Out;
        var data = Directory.CreateTempSubdirectory("digitduel-autoplay-").FullName;
        // The stored counter starts at 0: level 6 is written as {"ints": {"CurrentLevelID": 5}}.
        File.WriteAllText(Path.Combine(data, Prefs.FileName), $"{{\"ints\": {{\"CurrentLevelID\": {level - 1}}}}}");
        // The program's host resets the engine, and with it a data folder set in code: the variable stays.
        var previousData = Environment.GetEnvironmentVariable(DataFolderVariable);
        Environment.SetEnvironmentVariable(DataFolderVariable, data);
        Console.SetOut(printed);
        int code;
        try
        {
            code = AppCommandLine.Build(HeadlessRun.Run).Parse(["--headless", .. args]).Invoke();
        }
        finally
        {
            Console.SetOut(previous);
            Environment.SetEnvironmentVariable(DataFolderVariable, previousData);
            Directory.Delete(data, true);
        }
        // Single throws unless exactly one line has the prefix, so a missing or repeated summary
        // fails the test here.
        var line = printed.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Single(l => l.StartsWith("autoplay:", StringComparison.Ordinal));
        return (code, line.TrimEnd('\r'));
    }
}
