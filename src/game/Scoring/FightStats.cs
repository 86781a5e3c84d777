/// <summary>
/// One fight's tally: right and wrong answers, the streak, the fastest right answer and the score. A right answer
/// scores <see cref="PointsPerRight"/>, a speed bonus of up to <see cref="MaxSpeedBonus"/> for the share of the
/// answer time left, and a streak bonus of <see cref="StreakStep"/> per right answer in a row before it, up to
/// <see cref="MaxStreakBonus"/>. A wrong or late answer scores nothing and ends the streak.
/// </summary>
public sealed class FightStats
{
    public const int PointsPerRight = 100;
    public const int MaxSpeedBonus = 100;
    public const int StreakStep = 20;
    public const int MaxStreakBonus = 100;

    public int Right { get; private set; }
    public int Wrong { get; private set; }
    public int Streak { get; private set; }
    public int BestStreak { get; private set; }
    public int Score { get; private set; }

    /// <summary>Seconds from the equation's appearance to the quickest right answer; null before the first.</summary>
    public float? FastestSeconds { get; private set; }

    /// <summary>
    /// Counts a right answer given with <paramref name="secondsUsed"/> of the answer clock's <paramref name="answerTime"/>
    /// seconds gone, <paramref name="secondsTaken"/> after its equation appeared; returns the points it scored. The clock
    /// stands still while strokes are drawn, so it scores the thinking; the fastest answer is the whole time taken.
    /// </summary>
    public int AddRight(float secondsUsed, float answerTime, float secondsTaken)
    {
        secondsUsed = Seconds(secondsUsed);
        secondsTaken = Seconds(secondsTaken);
        var left = answerTime > 0f ? Math.Clamp(1f - secondsUsed / answerTime, 0f, 1f) : 0f;
        var points = PointsPerRight + (int)MathF.Round(MaxSpeedBonus * left) + Math.Min(MaxStreakBonus, StreakStep * Streak);
        Right++;
        Streak++;
        BestStreak = Math.Max(BestStreak, Streak);
        if (FastestSeconds is not { } fastest || secondsTaken < fastest) FastestSeconds = secondsTaken;
        Score += points;
        return points;
    }

    private static float Seconds(float s) => float.IsFinite(s) ? MathF.Max(0f, s) : 0f;

    public void AddWrong()
    {
        Wrong++;
        Streak = 0;
    }

    /// <summary>Stars for the fight: none when lost; won, 3 without a miss, 2 with one or two, else 1.</summary>
    public int Stars(bool won) => !won ? 0 : Wrong == 0 ? 3 : Wrong <= 2 ? 2 : 1;
}
