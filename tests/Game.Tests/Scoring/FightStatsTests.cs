namespace Game.Tests.Scoring;

public sealed class FightStatsTests
{
    private const float AnswerTime = 4f;

    /// <summary>
    /// Answers as "r" + answer-clock seconds used (of 4 s), optionally "/" + seconds taken since the equation appeared
    /// (the clock's seconds when not given), or "w"; the score, best streak, fastest answer and the stars a win would give.
    /// Points: 100 a right answer, up to 100 for speed (the share of time left), 20 per right answer in a row before it, up to 100.
    /// </summary>
    [Theory]
    [InlineData("r0", 200, 1, 0f, 3)]
    [InlineData("r2", 150, 1, 2f, 3)]
    [InlineData("r4", 100, 1, 4f, 3)]
    [InlineData("r9", 100, 1, 9f, 3)] // past the time (a judged right answer never is, but no bonus goes negative)
    [InlineData("r4 r4 r4", 360, 3, 4f, 3)]
    [InlineData("r4 r4 r4 r4 r4 r4 r4", 1100, 7, 4f, 3)] // the streak bonus stops growing at 100
    [InlineData("r4 w r4", 200, 1, 4f, 2)] // a miss ends the streak
    [InlineData("r3 r1 w w r4 r4", 100 + 25 + 100 + 75 + 20 + 100 + 100 + 20, 2, 1f, 2)]
    [InlineData("w w w r2", 150, 1, 2f, 1)]
    [InlineData("w", 0, 0, null, 2)]
    [InlineData("r0/1.5 r0.5/0.75", 200 + 188 + 20, 2, 0.75f, 3)] // drawn at once: scored by the clock, timed by the whole answer
    [InlineData("r1/3 r2/2.5", 175 + 150 + 20, 2, 2.5f, 3)]
    public void Answers_add_up_to_score_streak_fastest_and_stars(string answers, int score, int bestStreak, float? fastest, int starsIfWon)
    {
        var stats = new FightStats();
        foreach (var answer in answers.Split(' '))
        {
            if (answer == "w") stats.AddWrong();
            else
            {
                var seconds = answer[1..].Split('/').Select(x => float.Parse(x, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
                stats.AddRight(seconds[0], AnswerTime, seconds[^1]);
            }
        }

        Assert.Equal(score, stats.Score);
        Assert.Equal(bestStreak, stats.BestStreak);
        Assert.Equal(fastest, stats.FastestSeconds);
        Assert.Equal(starsIfWon, stats.Stars(won: true));
        Assert.Equal(0, stats.Stars(won: false));
        Assert.Equal(answers.Split(' ').Count(a => a == "w"), stats.Wrong);
    }

    [Fact]
    public void Odd_clock_readings_score_a_right_answer_without_bonus_or_crash()
    {
        var stats = new FightStats();
        Assert.Equal(100, stats.AddRight(float.NaN, AnswerTime, float.PositiveInfinity) - FightStats.MaxSpeedBonus);
        Assert.Equal(120, stats.AddRight(1f, 0f, -2f));
        Assert.Equal(0f, stats.FastestSeconds);
    }

    [Theory]
    [InlineData(0, "☆☆☆")]
    [InlineData(2, "★★☆")]
    [InlineData(3, "★★★")]
    [InlineData(5, "★★★")]
    public void Stars_show_as_three_filled_or_empty(int stars, string shown) => Assert.Equal(shown, FightScoreKeeper.StarsText(stars));
}
