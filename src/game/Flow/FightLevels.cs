/// <summary>
/// The difficulty curve as content: one entry per level, in order. Levels past the last entry play its pools with
/// less answer time each level (down to <see cref="shortestAnswerTime"/>) and one more blow to land every
/// <see cref="levelsPerExtraHit"/> levels, so no level is easier than the one before.
/// </summary>
public class FightLevels : Asset
{
    public const string Path = "game/levels";

    public List<FightLevel> levels = new();

    /// <summary>Seconds of answer time taken off per level past the table.</summary>
    public float timeStepPastTable = 0.1f;

    /// <summary>The answer time levels past the table never go below.</summary>
    public float shortestAnswerTime = 2.5f;

    /// <summary>Past the table, the opponent takes one more right answer every this many levels.</summary>
    public int levelsPerExtraHit = 3;

    /// <summary>The entry of <paramref name="level"/> (negative counts as 0; past the table, the last), or none for an empty table.</summary>
    public FightLevel? For(int level) => levels.Count == 0 ? null : levels[Math.Clamp(level, 0, levels.Count - 1)];

    /// <summary>Every equation of the level's pools, in pool order, each asset once.</summary>
    public List<EquationData> EquationsFor(int level)
    {
        var result = new List<EquationData>();
        var seen = new HashSet<EquationData>(ReferenceEqualityComparer.Instance);
        if (For(level) is not { } entry) return result;
        foreach (var pool in entry.pools)
        {
            if (!pool.IsAlive()) continue;
            foreach (var e in pool.equations)
                if (e.IsAlive() && seen.Add(e)) result.Add(e);
        }
        return result;
    }

    /// <summary>
    /// The first field whose value no fight can use, as its path in the file and what is wrong with it; null when every
    /// level's times and blows can be played.
    /// </summary>
    public (string Field, string Problem)? FieldFault()
    {
        if (!(shortestAnswerTime > 0f) || !float.IsFinite(shortestAnswerTime)) return ("shortestAnswerTime", $"must be a number of seconds above 0, not {shortestAnswerTime}");
        if (!(timeStepPastTable >= 0f) || !float.IsFinite(timeStepPastTable)) return ("timeStepPastTable", $"must be 0 or more seconds, not {timeStepPastTable}");
        if (levelsPerExtraHit < 0) return ("levelsPerExtraHit", $"must be 0 (never) or more levels, not {levelsPerExtraHit}");
        for (var i = 0; i < levels.Count; i++)
        {
            var level = levels[i];
            if (!(level.answerTime > 0f) || !float.IsFinite(level.answerTime)) return ($"levels[{i}].answerTime", $"level {i + 1} needs an answer time above 0 seconds, not {level.answerTime}");
            if (level.opponentHits < 1) return ($"levels[{i}].opponentHits", $"level {i + 1}'s opponent must take at least 1 blow, not {level.opponentHits}");
            if (level.playerMisses < 1) return ($"levels[{i}].playerMisses", $"level {i + 1}'s player must take at least 1 miss, not {level.playerMisses}");
        }
        return null;
    }

    /// <summary>What level <paramref name="level"/> (0 is the first; negative counts as 0) plays: its equations, answer time, health and opponent.</summary>
    public LevelPlan Plan(int level)
    {
        level = Math.Max(0, level);
        var entry = For(level) ?? new FightLevel();
        var equations = EquationsFor(level);
        var past = Math.Max(0, level - (levels.Count - 1));
        var answerTime = past == 0 ? entry.answerTime : MathF.Max(MathF.Min(shortestAnswerTime, entry.answerTime), entry.answerTime - timeStepPastTable * past);
        var hits = entry.opponentHits + (levelsPerExtraHit > 0 ? past / levelsPerExtraHit : 0);
        var mean = MeanResult(equations);
        return new LevelPlan(level, entry, equations, answerTime, Health(mean, hits), Health(mean, entry.playerMisses), mean, past > 0);
    }

    private static float MeanResult(List<EquationData> equations)
    {
        if (equations.Count == 0) return 0f;
        var sum = 0f;
        foreach (var e in equations) sum += e.numberAnswer;
        return sum / equations.Count;
    }

    /// <summary>Health that takes about <paramref name="blows"/> blows of the level's mean result; never below 1.</summary>
    private static int Health(float meanResult, int blows) => Math.Max(1, (int)MathF.Round(meanResult * blows));
}

/// <summary>One level of the table: the pools it draws from, how long an answer may take, and how many blows each side takes.</summary>
public class FightLevel
{
    public List<EquationPool> pools = new();
    public string opponentName = "Rival";

    /// <summary>What the level asks, as the end cards say it ("sums to 9").</summary>
    public string summary = "";

    /// <summary>Base answer time in seconds, before each equation's own extra time.</summary>
    public float answerTime = 4f;

    /// <summary>Right answers of average result the opponent can take: its health is that many times the pools' mean result.</summary>
    public int opponentHits = 6;

    /// <summary>Missed answers of average result the player can take.</summary>
    public int playerMisses = 4;
}

/// <summary>
/// A level as played. <see cref="Index"/> counts from 0 (the stored "CurrentLevelID"); players see <see cref="Number"/>.
/// </summary>
public sealed record LevelPlan(int Index, FightLevel Entry, List<EquationData> Equations, float AnswerTime, int OpponentHealth, int PlayerHealth, float MeanResult, bool PastTable)
{
    public int Number => Index + 1;

    public string OpponentName => Entry.opponentName;
}
