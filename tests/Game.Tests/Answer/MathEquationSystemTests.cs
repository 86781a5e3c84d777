/*
 * Checks the answer loop: its countdown, how it judges readings, the pause after a verdict and the
 * choice of the next equation. Tests drive it through AnswerLoopFixture, calling
 * NewEquationGeneration to start a round and OnRecognize to answer, then stepping frames of 0.25
 * s. A reading changes the label at once, but the verdict comes from the loop's routine on a later
 * frame, so the Good and Wrong counters are read after a step.
 */
using System.Numerics;
using GestureRecognizer;

namespace Game.Tests.Answer;

public sealed class MathEquationSystemTests
{
    [Fact]
    public void At_creation_the_first_equation_shows_with_a_question_mark_and_a_full_fill_and_nothing_counts_down()
    {
        using var f = new AnswerLoopFixture();
        // 40 frames are 10 s, well past the 3 s answer time, so a running timer would have judged
        // by now.
        f.Host.Step(40);
        Assert.Equal("3+4 = ?", f.Label.Text);
        Assert.Equal(1f, f.Fill.FillAmount);
        Assert.Equal(0, f.Good + f.Wrong);
    }

    [Fact]
    public void The_answer_time_is_the_base_plus_the_equations_extra_and_the_fill_shows_what_is_left()
    {
        using var f = new AnswerLoopFixture(baseTime: 3f, extra: 1.5f);
        f.Loop.NewEquationGeneration();
        Assert.Equal(4.5f, f.Loop.timeToAnswer);
        // The routine's first step runs at once, then one per frame: 9 steps of 0.25 s are 2.25 s.
        f.Host.Step(8);
        // 2.25 s of 4.5 s are left, so the fill is at one half.
        Assert.Equal(0.5f, f.Fill.FillAmount, 3);
        Assert.Equal(0, f.Wrong);
    }

    [Fact]
    public void A_finger_held_down_freezes_the_timer_and_the_fill_however_long()
    {
        using var f = new AnswerLoopFixture();
        f.Loop.NewEquationGeneration();
        f.Host.Step(2);
        var (left, fill) = (f.Loop.timeLeftAnswer, f.Fill.FillAmount);
        f.Host.PointerDown(new Vector2(10, 10));
        // 200 frames are 50 s, far more than the time left. The exact comparison below shows that
        // not even one frame was counted.
        f.Host.Step(200);
        Assert.Equal((left, fill), (f.Loop.timeLeftAnswer, f.Fill.FillAmount));
        Assert.Equal(0, f.Wrong);
        f.Host.PointerUp();
        // 20 frames are 5 s, enough to use up what was left of the 3 s once the finger is up.
        f.Host.Step(20);
        Assert.Equal(1, f.Wrong);
    }

    [Fact]
    public void A_right_answer_is_judged_at_the_next_step_once_with_the_equations_damage_and_the_drawing_hides_for_the_pause()
    {
        using var f = new AnswerLoopFixture();
        f.Loop.NewEquationGeneration();
        f.Loop.OnRecognize(f.Read(f.Seven));
        Assert.Equal("3+4 = 7", f.Label.Text);
        Assert.Equal(0, f.Good);
        f.Host.Step();
        Assert.Equal((1, 0, 7), (f.Good, f.Wrong, f.Loop.equationDamage));
        // The flag is cleared with the verdict, so the same answer is not judged again on later
        // frames.
        Assert.False(f.Loop.hasfound);
        Assert.False(f.Drawing.ActiveSelf);
        // Nine frames after the verdict, or 2.25 s, the pause still runs, and by the eleventh it
        // is over. The drawing area and the question mark then return together.
        f.Host.Step(9);
        Assert.False(f.Drawing.ActiveSelf);
        f.Host.Step(2);
        Assert.True(f.Drawing.ActiveSelf);
        Assert.Equal("3+4 = ?", f.Label.Text);
        Assert.Equal(1, f.Good);
    }

    [Fact]
    public void A_wrong_reading_is_shown_and_only_the_timeout_judges_it_wrong_also_after_an_empty_reading()
    {
        using var f = new AnswerLoopFixture(baseTime: 1f);
        f.Loop.NewEquationGeneration();
        f.Loop.OnRecognize(f.Read(f.Other));
        Assert.Equal("3+4 = 3", f.Label.Text);
        f.Loop.OnRecognize(RecognitionResult.Empty);
        Assert.Equal("3+4 = ?", f.Label.Text);
        // An empty reading resets the label but does not replace the last real reading.
        Assert.Same(f.Other, f.Loop.finalResult!.gesture);
        f.Host.Step(10);
        // The damage is 7 although the reading was a 3, because it comes from the equation's own
        // answer and is set on a wrong verdict too.
        Assert.Equal((0, 1, 7), (f.Good, f.Wrong, f.Loop.equationDamage));
    }

    [Fact]
    public void With_exactly_no_time_left_the_loop_keeps_answering_and_judges_once_the_time_is_negative()
    {
        using var f = new AnswerLoopFixture(baseTime: 1f);
        f.Loop.NewEquationGeneration();
        f.Host.Step(3);
        // The first step runs inside NewEquationGeneration, so three frames make four steps of
        // 0.25 s. That value is exact in binary, so the time can be compared with 0 without a
        // tolerance.
        Assert.Equal(0f, f.Loop.timeLeftAnswer);
        Assert.Equal(0, f.Wrong);
        f.Host.Step();
        Assert.Equal(-0.25f, f.Loop.timeLeftAnswer);
        Assert.Equal(0, f.Wrong);
        // The loop tests the time before it subtracts a step, so the negative value reached in one
        // frame is judged in the next.
        f.Host.Step();
        Assert.Equal(1, f.Wrong);
    }

    [Fact]
    public void A_new_equation_during_the_pause_cancels_it_and_the_drawing_area_stays_hidden()
    {
        using var f = new AnswerLoopFixture(baseTime: 5f);
        f.Loop.NewEquationGeneration();
        f.Loop.OnRecognize(f.Read(f.Seven));
        f.Host.Step();
        f.Loop.NewEquationGeneration();
        // 12 frames are 3 s, longer than the pause, so a pause that still ran would have shown the
        // drawing area again. With 5 s to answer, the new round has not timed out either.
        f.Host.Step(12);
        Assert.False(f.Drawing.ActiveSelf);
        Assert.Equal((1, 0), (f.Good, f.Wrong));
        Assert.True(f.Loop.timeLeftAnswer > 0f);
    }

    [Fact]
    public void Random_choice_never_repeats_an_equation_so_a_pool_of_two_alternates_and_a_pool_of_one_does_not_hang()
    {
        var a = Fixtures.Equation("1+1", 2);
        var b = Fixtures.Equation("1+2", 3);
        using (var f = new AnswerLoopFixture(pool: [a, b]))
        {
            var shown = new List<EquationData>();
            for (var i = 0; i < 6; i++)
            {
                f.Loop.NewEquationGeneration();
                shown.Add(f.Loop.currentEquation!);
            }
            for (var i = 1; i < shown.Count; i++) Assert.NotSame(shown[i - 1], shown[i]);
        }
        // The same equation fills both places, so no different one can be drawn. The choice has to
        // give up and repeat it instead of searching forever.
        using (var f = new AnswerLoopFixture(pool: [a, a]))
        {
            f.Loop.NewEquationGeneration();
            f.Loop.NewEquationGeneration();
            Assert.Same(a, f.Loop.currentEquation);
        }
    }

    /// <summary>
    /// Signs and surrounding spaces are accepted, but a fraction is not. 2147483648 is one more
    /// than the largest int, so it gives 0 instead of wrapping round.
    /// </summary>
    [Theory]
    [InlineData("12", 12)]
    [InlineData(" 7 ", 7)]
    [InlineData("+3", 3)]
    [InlineData("-2", -2)]
    [InlineData("", 0)]
    [InlineData("seven", 0)]
    [InlineData("1.5", 0)]
    [InlineData("2147483648", 0)]
    [InlineData(null, 0)]
    public void Damage_is_the_first_answer_ids_integer_and_anything_else_is_0(string? id, int damage)
    {
        Assert.Equal(damage, DamageParse.Parse(id));
        // The second pattern is there to show that only the first answer counts.
        Assert.Equal(damage, MathEquationSystem.DamageOf(Fixtures.Equation("x", 1, Fixtures.Pattern(1, id ?? ""), Fixtures.Pattern(9))));
    }

    [Fact]
    public void An_equation_without_answer_patterns_deals_0_instead_of_failing()
    {
        using var f = new AnswerLoopFixture(baseTime: 0.5f);
        // The answers are removed before the round starts, so the timeout verdict has to work out
        // the damage from an empty list.
        f.Equation.gesturAnswers = [];
        f.Loop.NewEquationGeneration();
        f.Host.Step(5);
        Assert.Equal((1, 0), (f.Wrong, f.Loop.equationDamage));
    }
}
