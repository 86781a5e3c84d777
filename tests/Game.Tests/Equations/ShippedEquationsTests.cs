using System.Data;
using System.Globalization;
using GestureRecognizer;

namespace Game.Tests.Equations;

/// <summary>The shipped equation content: every equation reads right, deals damage, and its stored answers are its catalogue's.</summary>
public sealed class ShippedEquationsTests : IDisposable
{
    private readonly Loom.Hosting.HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>The equations the levels play, by operation (files a build left behind in the output are not played, so not checked).</summary>
    public static TheoryData<EquationCreator.EquationType> Types => new() { EquationCreator.EquationType.ADDITION, EquationCreator.EquationType.MUTLIPLICATION, EquationCreator.EquationType.DIVISION };

    [Theory]
    [MemberData(nameof(Types))]
    public void Every_equation_states_its_result_deals_it_as_damage_and_stores_the_catalogue_answers(EquationCreator.EquationType type)
    {
        var levels = AssetDatabase.Load<FightLevels>(FightLevels.Path);
        var equations = Enumerable.Range(0, levels.levels.Count).SelectMany(levels.EquationsFor).Where(e => e.type == type).Distinct().ToList();
        Assert.NotEmpty(equations);
        foreach (var e in equations)
        {
            var expression = e.enounceEquationString.Replace('×', '*').Replace('÷', '/');
            var value = Convert.ToDouble(new DataTable().Compute(expression, null), CultureInfo.InvariantCulture);
            Assert.True(value == e.numberAnswer, $"{e.SourcePath}: {e.enounceEquationString} is not {e.numberAnswer}");
            Assert.InRange(e.numberAnswer, 1, 99);
            Assert.Equal(e.numberAnswer, MathEquationSystem.DamageOf(e));
            // A one-digit result is that digit's templates; a two-digit one has none and is judged as a number.
            var stored = e.gesturAnswers!;
            Assert.Equal(e.gestureList!.GetNumberGestures(e.numberAnswer), stored);
            Assert.Equal(e.numberAnswer <= 9, stored.Length > 0);
            Assert.All(stored, p => Assert.Equal(e.numberAnswer, p.number));
            Assert.Equal(e.numberAnswer >= 10 ? 0.5f : 0f, e.supplDelay);
        }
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
