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

        var bot = fight.Play(AutoplayMode.Right, seed: 6, afterFrame: () =>
        {
            if (Object.FindFirstOfType<FightScoreKeeper>()?.streakLabel is { } label && label.Text is { Length: > 0 } text && !streaks.Contains(text)) streaks.Add(text);
        });

        Assert.Equal(FightOutcome.Win, bot.Outcome);
        var keeper = Object.FindFirstOfType<FightScoreKeeper>()!;
        var right = keeper.Stats.Right;
        Assert.Equal(Enumerable.Range(2, right - 1).Select(n => $"STREAK {n}"), streaks);
        Assert.Equal("★★★", keeper.winStars!.Text);
        Assert.StartsWith($"RIGHT {right}   WRONG 0\nBEST STREAK {right}   FASTEST ", keeper.winStats!.Text);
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
