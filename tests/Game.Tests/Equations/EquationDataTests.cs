/*
 * Tests how an equation gets its accepted gesture patterns from a catalogue and how it decides
 * whether a recognition result answers it. The catalogue is filtered by number, the matches become
 * the equation's answers, and matching then looks for the recognized pattern itself among them.
 */
using GestureRecognizer;

namespace Game.Tests.Equations;

public sealed class EquationDataTests
{
    [Fact]
    public void A_catalogue_selects_every_pattern_of_a_number_in_list_order_with_repeats_kept()
    {
        var (three, five, otherThree) = (Fixtures.Pattern(3), Fixtures.Pattern(5), Fixtures.Pattern(3));
        var catalogue = Asset.Create<GesturePatternDataList>();
        catalogue._gesturePatternList.AddRange([three, five, otherThree, three]);

        // Positions 0, 2 and 3 hold a 3, so three patterns come back, the repeated one twice; the
        // 5 at position 1 is skipped.
        Assert.Equal([three, otherThree, three], catalogue.GetNumberGestures(3));
        Assert.Empty(catalogue.GetNumberGestures(4));
        Assert.Equal(4, catalogue._gesturePatternList.Count);
    }

    [Fact]
    public void Only_the_very_answer_pattern_matches_not_an_equal_copy_and_never_no_result()
    {
        var answer = Fixtures.Pattern(4);
        var twin = Fixtures.Pattern(4);
        var equation = Fixtures.Equation("2+2", 4, answer);

        Assert.True(equation.IsMatching(Fixtures.Result(answer)));
        // The twin also stands for 4, so comparing numbers instead of pattern identity would
        // wrongly accept it.
        Assert.False(equation.IsMatching(Fixtures.Result(twin)));
        Assert.False(equation.IsMatching(null));
        Assert.False(equation.IsMatching(RecognitionResult.Empty));
        // Without answer patterns nothing matches, even a drawing of the equation's own number.
        Assert.False(Fixtures.Equation("2+2", 4).IsMatching(Fixtures.Result(answer)));
    }

    [Fact]
    public void A_new_equation_shows_one_plus_one_expects_0_and_has_no_answers()
    {
        var e = Asset.Create<EquationData>();
        Assert.Equal(("1+1", 0, EquationCreator.EquationType.ADDITION, 0f), (e.enounceEquationString, e.numberAnswer, e.type, e.supplDelay));
        Assert.Null(e.gesturAnswers);
    }

    [Fact]
    public void SetParameters_fills_the_equation_and_its_answers_from_the_catalogue_and_no_catalogue_gives_none()
    {
        var six = Fixtures.Pattern(6);
        var catalogue = Asset.Create<GesturePatternDataList>();
        catalogue._gesturePatternList.AddRange([Fixtures.Pattern(2), six]);
        var e = Asset.Create<EquationData>();

        e.SetParameters("2 × 3", 6, catalogue);
        Assert.Equal(("2 × 3", 6), (e.enounceEquationString, e.numberAnswer));
        Assert.Equal([six], e.gesturAnswers);

        e.gestureList = null;
        // Refreshing without a catalogue must replace the earlier answer with an empty list,
        // neither keeping the 6 nor leaving null.
        e.GetNumbersGestures();
        Assert.Empty(e.gesturAnswers!);
    }
}
