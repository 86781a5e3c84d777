using DigitDuel.Autoplay;

namespace Game.Tests.EndToEnd;

/// <summary>A whole fight's reward: the streak during the fight, the end card's statistics and stars, the best result stored.</summary>
public sealed class FightRewardTests
{
    [Fact]
    public void A_fight_won_without_a_miss_shows_its_streak_then_three_stars_and_its_statistics_and_stores_the_best_score()
    {
        using var fight = new HeadlessFight();
        var streaks = new List<string>();
        // Game seconds each equation stood before its verdict, timed here frame by frame.
        var (answering, timed) = (0f, new List<float>());

        var bot = fight.Play(AutoplayMode.Right, seed: 6, afterFrame: () =>
        {
            if (Object.FindFirstOfType<FightScoreKeeper>()?.streakLabel is { } label && label.Text is { Length: > 0 } text && !streaks.Contains(text)) streaks.Add(text);
            if (Object.FindFirstOfType<MathEquationSystem>() is not { } loop) return;
            if (loop.IsAnswering) answering += Time.DeltaTime;
            else if (answering > 0f)
            {
                timed.Add(answering);
                answering = 0f;
            }
        });

        Assert.Equal(FightOutcome.Win, bot.Outcome);
        var keeper = Object.FindFirstOfType<FightScoreKeeper>()!;
        var right = keeper.Stats.Right;
        Assert.Equal(Enumerable.Range(2, right - 1).Select(n => $"STREAK {n}"), streaks);
        Assert.Equal("★★★", keeper.winStars!.Text);
        // The bot draws as soon as the pad shows, so the answer clock barely runs: the fastest answer is the time
        // from the equation's appearance to the accepted answer, drawing included.
        Assert.Equal(right, timed.Count);
        Assert.InRange(keeper.Stats.FastestSeconds!.Value, timed.Min() - 0.05f, timed.Min() + 0.05f);
        Assert.True(timed.Min() > 0.3f, $"the quickest answer took {timed.Min()} s");
        var fastest = keeper.Stats.FastestSeconds.Value.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture);
        Assert.StartsWith($"RIGHT {right}   WRONG 0\nBEST STREAK {right}   FASTEST {fastest} s\n", keeper.winStats!.Text);
        Assert.EndsWith($"SCORE {keeper.Stats.Score}   NEW BEST!", keeper.winStats.Text);
        Assert.Equal(keeper.Stats.Score, Prefs.GetInt("BestScore_1"));
        Assert.Equal(3, Prefs.GetInt("BestStars_1"));
        Assert.Contains("Next: level 2 against ", keeper.winHint!.Text);
    }

    [Fact]
    public void A_fight_lost_stores_no_best_and_its_card_offers_the_same_level_again()
    {
        using var fight = new HeadlessFight();

        var bot = fight.Play(AutoplayMode.Wrong, seed: 2);

        Assert.Equal(FightOutcome.Fail, bot.Outcome);
        var keeper = Object.FindFirstOfType<FightScoreKeeper>()!;
        Assert.StartsWith($"RIGHT 0   WRONG {keeper.Stats.Wrong}\nBEST STREAK 0   FASTEST –\nSCORE 0", keeper.failStats!.Text);
        Assert.StartsWith("Retry level 1: ", keeper.failHint!.Text);
        Assert.False(Prefs.HasKey("BestScore_1"));
    }
}
