using System.Globalization;

/// <summary>What the end cards say comes next, from the level table itself, so they never promise what the next fight does not ask.</summary>
public static class NextLevelText
{
    /// <summary>The win card: the next level's opponent, what it asks and its answer time.</summary>
    public static string AfterWin(FightLevels levels, int levelIndex)
    {
        var next = levels.Plan(levelIndex + 1);
        var same = levels.Plan(levelIndex);
        var asks = next.PastTable && next.Equations.Count > 0 && ReferenceEquals(next.Entry, same.Entry)
            ? $"{next.Entry.summary} again, with {Seconds(next.AnswerTime)} to answer and {next.OpponentHealth} health to beat"
            : $"{next.Entry.summary}, {Seconds(next.AnswerTime)} to answer";
        return $"Your level is saved. Next: level {Whole(next.Number)} against {next.OpponentName}: {asks}.";
    }

    /// <summary>The fail card: the same level again, and a tip.</summary>
    public static string AfterFail(FightLevels levels, int levelIndex)
    {
        var plan = levels.Plan(levelIndex);
        return $"Retry level {Whole(plan.Number)}: {plan.Entry.summary} against {plan.OpponentName}. The clock stands still while you draw: write each digit large.";
    }

    private static string Seconds(float s) => s.ToString("0.#", CultureInfo.InvariantCulture) + " s";

    private static string Whole(int n) => n.ToString(CultureInfo.InvariantCulture);
}
