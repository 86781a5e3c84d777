/*
 * Checks the equation assets as data, with no scene or fight running. One theory loads each
 * equation folder and recomputes what the equation text says, then compares it with the stored
 * number, the damage rule and the digit catalogue. The other two tests check how levels map to
 * equation lists and that the catalogue matches the gesture assets on disk. Assertions carry the
 * asset path or equation text where possible, so a failure names the content to correct.
 */
using System.Data;
using System.Globalization;
using GestureRecognizer;

namespace Game.Tests.Equations;

/// <summary>The shipped equation content: every equation reads right, deals damage, and its stored answers are its catalogue's.</summary>
public sealed class ShippedEquationsTests : IDisposable
{
    private readonly Loom.Hosting.HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    public static TheoryData<string> Folders => new() { "equations/sums", "equations/products", "equations/quotients" };

    [Theory]
    [MemberData(nameof(Folders))]
    public void Every_equation_states_its_result_deals_1_to_9_and_stores_the_catalogue_answers(string folder)
    {
        var equations = AssetDatabase.LoadAll<EquationData>(folder);
        Assert.NotEmpty(equations);
        foreach (var e in equations)
        {
            // DataTable.Compute parses * and / but not the typographic signs, so "6÷2" becomes
            // "6/2". The result's type depends on the expression, hence the conversion to double
            // before comparing.
            var expression = e.enounceEquationString.Replace('×', '*').Replace('÷', '/');
            var value = Convert.ToDouble(new DataTable().Compute(expression, null), CultureInfo.InvariantCulture);
            Assert.True(value == e.numberAnswer, $"{e.SourcePath}: {e.enounceEquationString} is not {e.numberAnswer}");
            Assert.InRange(MathEquationSystem.DamageOf(e), 1, 9);
            var stored = e.gesturAnswers!;
            Assert.Equal(e.gestureList!.GetNumberGestures(e.numberAnswer), stored);
            Assert.All(stored, p => Assert.Equal(e.numberAnswer, p.number));
        }
    }

    [Fact]
    public void Difficulty_grows_from_small_sums_to_products_and_quotients_and_holds_at_the_last_level()
    {
        var levels = AssetDatabase.Load<FightLevels>(FightLevels.Path);
        // Duplicates are dropped and the types sorted by enum value, so the expected arrays below
        // must list them in enum order, whatever their order in the level.
        EquationCreator.EquationType[] Types(int level) => levels.EquationsFor(level).Select(e => e.type).Distinct().Order().ToArray();

        Assert.Equal([EquationCreator.EquationType.ADDITION], Types(0));
        Assert.All(levels.EquationsFor(0), e => Assert.True(e.numberAnswer <= 8, e.enounceEquationString));
        Assert.Contains(EquationCreator.EquationType.MUTLIPLICATION, Types(2));
        Assert.Equal([EquationCreator.EquationType.MUTLIPLICATION, EquationCreator.EquationType.DIVISION], Types(4));
        // A level outside the list is clamped to the nearest end: 99 gives the last level's
        // equations and -3 the first's.
        Assert.Equal(levels.EquationsFor(levels.levels.Count - 1), levels.EquationsFor(99));
        Assert.Equal(levels.EquationsFor(0), levels.EquationsFor(-3));
        for (var level = 0; level < levels.levels.Count; level++)
            Assert.True(levels.EquationsFor(level).Count >= 2, $"level {level} needs two equations to alternate");
    }

    [Fact]
    public void The_catalogue_holds_every_shipped_digit_template()
    {
        var catalogue = AssetDatabase.Load<GesturePatternDataList>("equations/digits");
        var templates = AssetDatabase.LoadAll<GesturePattern>("gestures");
        // Both sides are sorted by path, so catalogue order is free, but a missing, extra or
        // doubled template fails.
        Assert.Equal(templates.OrderBy(t => t.SourcePath), catalogue._gesturePatternList.OrderBy(t => t.SourcePath));
    }
}
