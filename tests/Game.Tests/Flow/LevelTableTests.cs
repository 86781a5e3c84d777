/*
 * Loads the shipped level table on a headless host and checks the plans it yields, both for its
 * own entries and for levels generated beyond its end. The test framework builds a new instance
 * for each case, so every case gets its own host and loaded table, and Dispose ends the host. One
 * theory reduces a plan to a single number per measure and compares neighbouring levels. The facts
 * pin the table's content, the growth past its end, the health formula and the end card texts,
 * while the last theory breaks one field at a time in a small table built in memory.
 */
using Loom.Hosting;
using Type = EquationCreator.EquationType;

namespace Game.Tests.Flow;

/// <summary>The shipped level table, through the table's own levels and well past them: no level is easier than the one before.</summary>
public sealed class LevelTableTests : IDisposable
{
    /// <summary>Levels checked: the table's and as many again generated past it.</summary>
    private const int Checked = 30;

    /// <summary>
    /// Field initializers run before the constructor body, so the host already exists when the
    /// constructor loads the table.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly FightLevels _levels;

    public LevelTableTests() => _levels = AssetDatabase.Load<FightLevels>(FightLevels.Path);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// How much an equation asks: every digit read and written (operands and result), plus 1 for a product and 2 for
    /// a quotient. "2 + 3" asks 3, "7 + 8" 4, "6 × 7" 5, "42 ÷ 6" 6, "96 ÷ 4" 8.
    /// </summary>
    private static int Effort(EquationData e) =>
        e.enounceEquationString.Count(char.IsAsciiDigit) + e.numberAnswer.ToString(System.Globalization.CultureInfo.InvariantCulture).Length
        + (e.type == Type.MUTLIPLICATION ? 1 : e.type == Type.DIVISION ? 2 : 0);

    /// <summary>
    /// The mean time a player really gets: each equation adds its own delay to the level's base
    /// time. With a base of 5 s and one of two equations delayed by 0.5 s, the result is 5.25 s.
    /// </summary>
    private static double FullAnswerTime(LevelPlan p) => p.Equations.Average(e => p.AnswerTime + e.supplDelay);

    /// <summary>
    /// Each name is matched by text in the switch of the test below. "opponent health" has no arm
    /// of its own and lands in the default one, so a new measure needs an arm too, or it would be
    /// measured as health.
    /// </summary>
    public static TheoryData<string> Measures => new() { "effort", "hardest operation", "largest result", "base answer time", "full answer time", "opponent health" };

    [Theory]
    [MemberData(nameof(Measures))]
    public void No_level_is_easier_than_the_one_before(string measure)
    {
        // Every arm returns a number that must not fall from level to level. The hardest operation
        // is compared by the enum's numeric value, so it relies on the members being ordered from
        // easy to hard.
        Func<LevelPlan, double> value = measure switch
        {
            "effort" => p => p.Equations.Average(Effort),
            "hardest operation" => p => (int)p.Equations.Max(e => e.type),
            "largest result" => p => p.Equations.Max(e => e.numberAnswer),
            // Times shrink: negated, so that harder is larger for every measure.
            "base answer time" => p => -p.AnswerTime,
            "full answer time" => p => -FullAnswerTime(p),
            _ => p => p.OpponentHealth,
        };
        // Plans are asked for by zero-based index, 0 to 29, while the messages below count levels
        // from 1.
        var plans = Enumerable.Range(0, Checked).Select(_levels.Plan).ToList();
        // Neighbours may be equal, and the small tolerance keeps rounding in the averages from
        // counting as a drop.
        for (var i = 1; i < plans.Count; i++)
            Assert.True(value(plans[i]) >= value(plans[i - 1]) - 1e-9, $"level {i + 1} is easier than level {i} by {measure}: {value(plans[i])} < {value(plans[i - 1])}");
        // Equal neighbours pass the loop, so a measure that stayed flat throughout would too;
        // comparing the last plan with the first rules that out.
        Assert.True(value(plans[^1]) > value(plans[0]), $"{measure} never grows");
    }

    [Fact]
    public void Twelve_levels_grow_from_small_sums_through_products_to_quotients_with_results_up_to_99()
    {
        Assert.True(_levels.levels.Count >= 12, $"{_levels.levels.Count} levels");
        // The distinct operations of a level in enum order, so a one-element expectation also
        // proves that no other operation is mixed in.
        Type[] Types(int level) => [.. _levels.EquationsFor(level).Select(e => e.type).Distinct().Order()];

        Assert.Equal([Type.ADDITION], Types(0));
        Assert.All(_levels.EquationsFor(0), e => Assert.InRange(e.numberAnswer, 2, 8));
        // Index 3 is level 4. Only its hardest operation is fixed, so easier ones may still appear
        // beside it.
        Assert.Equal(Type.MUTLIPLICATION, Types(3).Max());
        Assert.Equal(Type.DIVISION, Types(4).Max());
        Assert.Equal(99, _levels.EquationsFor(11).Max(e => e.numberAnswer));
        // Runs beyond the table as well, so generated levels must also offer at least two
        // equations.
        for (var level = 0; level < Checked; level++)
            Assert.True(_levels.EquationsFor(level).Count >= 2, $"level {level + 1} needs two equations to alternate");
        Assert.Equal(_levels.levels.Count, _levels.levels.Select(l => l.opponentName).Distinct().Count());
        Assert.All(_levels.levels, l => Assert.NotEqual("", l.summary));
    }

    [Fact]
    public void Past_the_table_the_last_level_is_played_with_less_time_down_to_the_floor_and_more_health()
    {
        var last = _levels.levels.Count - 1;
        var table = _levels.Plan(last);
        Assert.False(table.PastTable);

        // One step past the end reuses the last entry itself, the same object, and takes a single
        // time step off its answer time.
        var next = _levels.Plan(last + 1);
        Assert.True(next.PastTable);
        Assert.Same(table.Entry, next.Entry);
        Assert.Equal(table.AnswerTime - _levels.timeStepPastTable, next.AnswerTime, 4);
        // A hundred levels on, the accumulated steps must have reached the floor, and the time
        // must stop exactly there.
        Assert.Equal(_levels.shortestAnswerTime, _levels.Plan(last + 100).AnswerTime, 4);
        // The extra health is due once levelsPerExtraHit levels have passed. This needs a positive
        // count in the shipped table, since zero would compare the last level with itself.
        Assert.True(_levels.Plan(last + _levels.levelsPerExtraHit).OpponentHealth > table.OpponentHealth);
        // An index below zero is clamped to the first level, in the plan's own Index as well as in
        // its content.
        var below = _levels.Plan(-5);
        Assert.Equal((0, _levels.Plan(0).OpponentHealth), (below.Index, below.OpponentHealth));
        Assert.Equal(_levels.Plan(0).Equations, below.Equations);
    }

    [Fact]
    public void Health_is_the_blows_of_the_levels_mean_result_for_each_fighter()
    {
        // With results 2, 4 and 6 the mean is 4, so five hits give 20 health. Math.Round sends
        // halves to the even number, 12.5 to 12, and the plan must agree with that.
        var plan = _levels.Plan(0);
        var mean = plan.Equations.Average(e => e.numberAnswer);
        Assert.Equal(Math.Round(mean * plan.Entry.opponentHits), plan.OpponentHealth);
        Assert.Equal(Math.Round(mean * plan.Entry.playerMisses), plan.PlayerHealth);
    }

    [Fact]
    public void The_end_cards_say_what_the_next_fight_asks()
    {
        // The argument is the zero-based index of the level just fought: winning 0 announces level
        // 2, failing 5 offers level 6 again. Names and times are literals from the shipped table
        // and have to follow any edit to it.
        Assert.Equal("Your level is saved. Next: level 2 against Brawler Bo: sums to 9, 5.5 s to answer.", NextLevelText.AfterWin(_levels, 0));
        Assert.StartsWith("Retry level 6: times tables and divisions to 9 × 9 against Tiger Tess.", NextLevelText.AfterFail(_levels, 5));
        var last = _levels.levels.Count - 1;
        Assert.Contains($"Next: level {last + 2} against Grand Master Gus: {_levels.levels[last].summary} again, with 3.1 s to answer and ", NextLevelText.AfterWin(_levels, last));
    }

    /// <summary>
    /// NaN has its own case because every ordered comparison with it is false, so a plain "zero or
    /// less" check would let it through.
    /// </summary>
    [Theory]
    [InlineData("answerTime", 0f, "levels[1].answerTime")]
    [InlineData("answerTime", float.NaN, "levels[1].answerTime")]
    [InlineData("opponentHits", 0f, "levels[1].opponentHits")]
    [InlineData("playerMisses", -1f, "levels[1].playerMisses")]
    [InlineData("shortestAnswerTime", 0f, "shortestAnswerTime")]
    [InlineData("timeStepPastTable", -0.1f, "timeStepPastTable")]
    [InlineData("levelsPerExtraHit", -1f, "levelsPerExtraHit")]
    public void A_time_or_blow_count_no_fight_can_use_is_named_by_its_field(string field, float value, string named)
    {
        // The shipped table must be free of faults before a broken one is tried.
        Assert.Null(_levels.FieldFault());
        // The broken level is the second of two, so the reported name must carry the right index,
        // and the untouched defaults of the first must pass.
        var table = new FightLevels { levels = [new FightLevel(), new FightLevel()] };
        var level = table.levels[1];
        // Exactly one field changes per case, which leaves a single fault to report. Whole-number
        // fields take the float cast to int.
        switch (field)
        {
            case "answerTime": level.answerTime = value; break;
            case "opponentHits": level.opponentHits = (int)value; break;
            case "playerMisses": level.playerMisses = (int)value; break;
            case "shortestAnswerTime": table.shortestAnswerTime = value; break;
            case "timeStepPastTable": table.timeStepPastTable = value; break;
            default: table.levelsPerExtraHit = (int)value; break;
        }
        Assert.Equal(named, table.FieldFault()?.Field);
    }
}
