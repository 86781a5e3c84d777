/*
 * Plays complete fights without a window and checks the outcome, the level stored and the start
 * and end reported. Most tests drive a HeadlessFight, whose Play returns the bot with its tally;
 * the last goes through the command line and reads the printed summary instead. The seed fixes a
 * fight, so a run can be repeated exactly.
 */
using DigitDuel;
using DigitDuel.Autoplay;
using GameHarness;
using Xunit.Abstractions;

namespace Game.Tests.EndToEnd;

/// <summary>Whole fights on the headless host through the pointer, the draw detector and the real recognizer.</summary>
public sealed class FightEndToEndTests(ITestOutputHelper output)
{
    [HandwritingFact]
    public void A_fight_answered_in_real_handwriting_of_the_right_digit_is_won_and_advances_the_level()
    {
        var hand = new Handwriting(Handwriting.Find()!);
        using var fight = new HeadlessFight();
        // Nothing is stored beforehand, so the 1 found after the fight can only come from the win.
        Assert.False(Prefs.HasKey("CurrentLevelID"));

        var bot = fight.Play(AutoplayMode.Right, seed: 11, hand);

        output.WriteLine($"{bot.Summary(fight.Host.FramesRun)}; {hand.Drawn} handwritten digits drawn");
        Assert.Equal(FightOutcome.Win, bot.Outcome);
        Assert.Equal(1, Prefs.GetInt("CurrentLevelID"));
        // Reports count levels from 0, while the summary line calls the same level 1.
        Assert.Equal([("Start", "Level_0"), ("Complete", "Level_0")], fight.Reports());
        // Every drawing was a real writer's digit; one not read was followed by another writer's.
        Assert.Equal(bot.Drawings, hand.Drawn);
    }

    [Fact]
    public void A_fight_answered_wrong_or_late_is_lost_and_stores_nothing()
    {
        using var fight = new HeadlessFight();

        var bot = fight.Play(AutoplayMode.Wrong, seed: 5);

        Assert.Equal(FightOutcome.Fail, bot.Outcome);
        // Not one right answer may be counted; the number of wrong ones is left open.
        Assert.StartsWith("autoplay: fail, 0 right, ", bot.Summary(fight.Host.FramesRun));
        Assert.Equal([("Start", "Level_0"), ("Fail", "Level_0")], fight.Reports());
        // A loss must not even create the keys, which a comparison with 0 might not reveal.
        Assert.False(Prefs.HasKey("CurrentLevelID"));
        Assert.False(Prefs.HasKey("LevelId"));
    }

    [Fact]
    public void Autoplay_mixed_answers_both_ways_and_plays_the_same_fight_again_with_the_same_seed()
    {
        // Each call makes and disposes its own fight, so the two runs share nothing but the seed.
        string Fight()
        {
            using var fight = new HeadlessFight();
            return fight.Play(AutoplayMode.Mixed, seed: 4).Summary(fight.Host.FramesRun);
        }

        var first = Fight();
        var match = System.Text.RegularExpressions.Regex.Match(first, @"^autoplay: (?:win|fail), (\d+) right, (\d+) wrong, \d+ frames, level 1, asked \S+( \S+)*$");
        Assert.True(match.Success, first);
        // Mixed has to give both kinds of answer, so neither count may be 0.
        Assert.True(match.Groups[1].Value != "0" && match.Groups[2].Value != "0", first);
        // The whole line is compared, so the frame count and the order of the equations must agree
        // as well as the outcome.
        Assert.Equal(first, Fight());
    }

    [Fact]
    public void Autoplay_right_on_the_command_line_wins_within_a_bounded_number_of_frames_and_says_so_in_one_line()
    {
        var printed = new StringWriter();
        var previous = Console.Out;
        var data = Directory.CreateTempSubdirectory("digitduel-autoplay-").FullName;
        // The program's host resets the engine, and with it a data folder set in code: the variable stays, so the
        // win is stored in the throw-away folder and not in the user's.
        var previousData = Environment.GetEnvironmentVariable("LOOM_DATA_DIR");
        Environment.SetEnvironmentVariable("LOOM_DATA_DIR", data);
        Console.SetOut(printed);
        int code;
        try
        {
            code = AppCommandLine.Build(HeadlessRun.Run).Parse(["--headless", "--autoplay", "right", "--seed", "3"]).Invoke();
            // Read inside the try, while the variable still points to the throw-away folder and
            // before that folder is deleted.
            Assert.Equal(1, Prefs.GetInt("CurrentLevelID"));
        }
        finally
        {
            Console.SetOut(previous);
            Environment.SetEnvironmentVariable("LOOM_DATA_DIR", previousData);
            Directory.Delete(data, true);
        }

        Assert.Equal(0, code);
        // Assert.Single fails on no match or several, and otherwise returns the line.
        var line = Assert.Single(printed.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.StartsWith("autoplay:", StringComparison.Ordinal));
        var match = System.Text.RegularExpressions.Regex.Match(line, @"^autoplay: win, (\d+) right, (\d+) wrong, (\d+) frames, level 1, asked .+$");
        Assert.True(match.Success, line);
        // The upper bound is 5400 frames, which is 90 seconds at 60 frames a second.
        Assert.InRange(int.Parse(match.Groups[3].Value, System.Globalization.CultureInfo.InvariantCulture), 1, 60 * 90);
    }
}
