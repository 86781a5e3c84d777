using System.Globalization;
using Loom.UI;

/// <summary>
/// Keeps the fight's <see cref="FightStats"/> from the answer loop's judgements, shows the streak during the fight,
/// and when the fight is decided fills the end card: statistics, stars, best results (stored per level) and what
/// comes next. The scene connects the answer events and the win and fail states to it.
/// </summary>
public class FightScoreKeeper : Behaviour
{
    /// <summary>The streak label shows from this many right answers in a row.</summary>
    public const int StreakShownFrom = 2;

    public MathEquationSystem? loop;

    /// <summary>The level played, as players count it (from 1): best results are kept under it.</summary>
    public int levelNumber = 1;

    public Label? streakLabel;
    public Label? winStats;
    public Label? winStars;
    public Label? winHint;
    public Label? failStats;
    public Label? failHint;

    /// <summary>What the win card says comes next.</summary>
    public string winNext = "";

    /// <summary>What the fail card says comes next.</summary>
    public string failNext = "";

    [NonSerializedState] private FightStats _stats = new();

    public FightStats Stats => _stats;

    protected override void Awake() => ShowStreak();

    public void OnGoodAnswer()
    {
        var answerTime = loop.IsAlive() ? loop.timeToAnswer : 0f;
        var left = loop.IsAlive() ? MathF.Max(0f, loop.timeLeftAnswer) : 0f;
        _stats.AddRight(answerTime - left, answerTime, loop.IsAlive() ? loop.answerSeconds : 0f);
        ShowStreak();
    }

    public void OnWrongAnswer()
    {
        _stats.AddWrong();
        ShowStreak();
    }

    public void OnWin()
    {
        var stars = _stats.Stars(won: true);
        var previousBest = BestResults.BestScore(levelNumber);
        var newBest = BestResults.Record(levelNumber, _stats.Score, stars);
        Set(winStats, StatsText(_stats, newBest ? "NEW BEST!" : previousBest > 0 ? "BEST " + Whole(previousBest) : ""));
        Set(winStars, StarsText(stars));
        Set(winHint, winNext);
        Set(streakLabel, "");
    }

    public void OnFail()
    {
        var best = BestResults.BestScore(levelNumber);
        Set(failStats, StatsText(_stats, best > 0 ? "BEST " + Whole(best) : ""));
        Set(failHint, failNext);
        Set(streakLabel, "");
    }

    /// <summary>Three lines: right and wrong, best streak and fastest answer, score and the best-result note.</summary>
    public static string StatsText(FightStats stats, string bestNote)
    {
        var fastest = stats.FastestSeconds is { } s ? s.ToString("0.0", CultureInfo.InvariantCulture) + " s" : "–";
        var score = "SCORE " + Whole(stats.Score) + (bestNote.Length > 0 ? "   " + bestNote : "");
        return $"RIGHT {Whole(stats.Right)}   WRONG {Whole(stats.Wrong)}\nBEST STREAK {Whole(stats.BestStreak)}   FASTEST {fastest}\n{score}";
    }

    /// <summary>Filled and empty stars, three in all.</summary>
    public static string StarsText(int stars)
    {
        stars = Math.Clamp(stars, 0, 3);
        return new string('★', stars) + new string('☆', 3 - stars);
    }

    private void ShowStreak() =>
        Set(streakLabel, _stats.Streak >= StreakShownFrom ? "STREAK " + Whole(_stats.Streak) : "");

    private static string Whole(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static void Set(Label? label, string text)
    {
        if (label.IsAlive()) label.Text = text;
    }
}
