/*
 * Tests the answer loop's round: an equation is shown, its clock runs down, the answer is judged
 * right or wrong, and a pause leads to the next equation. NewEquationGeneration starts a round and
 * runs the first clock step at once; every Host.Step then takes 0.25 s more. OnRecognize hands in
 * a reading directly, without the pad, and the judgement follows at a later step. Expected frame
 * counts rest on that order, so a changed frame time or an added step shifts them.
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
        // 40 frames are 10 s, far beyond the 3 s answer time, so a clock that ran without
        // NewEquationGeneration would have given a wrong answer by now.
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
        // 2.25 s of 4.5 s are used, which leaves half of the fill.
        Assert.Equal(0.5f, f.Fill.FillAmount, 3);
        Assert.Equal(0, f.Wrong);
    }

    public enum Holder { PointerHeldOverArena, StrokeInPad, ConsoleOpen, PauseHold }

    [Theory]
    [InlineData(Holder.PointerHeldOverArena, false)]
    [InlineData(Holder.StrokeInPad, true)]
    [InlineData(Holder.ConsoleOpen, true)]
    [InlineData(Holder.PauseHold, true)]
    public void The_clock_stands_still_only_while_a_stroke_is_drawn_in_the_pad_the_console_is_open_or_a_hold_is_on(Holder holder, bool stands)
    {
        using var f = new AnswerLoopFixture(baseTime: 5f);
        f.Loop.NewEquationGeneration();
        f.Host.Step(2);
        var release = Hold(f, holder);
        try
        {
            // The hold gets one frame to take effect before the values to compare with are read.
            f.Host.Step();
            var (left, fill) = (f.Loop.timeLeftAnswer, f.Fill.FillAmount);
            // 12 frames are 3 s. Where the clock is not held, 16 steps have then run since the
            // equation began, 4 s of the 5 s, so the timeout does not interfere.
            for (var i = 0; i < 12; i++)
            {
                // A moving pointer: the pad's stroke grows, the arena's drag has nothing to drag.
                f.Host.PointerMove((holder == Holder.StrokeInPad ? AnswerLoopFixture.InPad : AnswerLoopFixture.OverArena) + new Vector2(i * 4, i * 3));
                f.Host.Step();
            }
            // Exact equality works because a held clock leaves the value untouched, while a
            // running one would have taken 3 s off it.
            Assert.Equal(stands, f.Loop.timeLeftAnswer == left);
            Assert.Equal(stands, f.Fill.FillAmount == fill);
        }
        finally { release(); }
        var released = f.Loop.timeLeftAnswer;
        f.Host.Step(2);
        Assert.True(f.Loop.timeLeftAnswer < released);
        Assert.Equal(0, f.Wrong);
    }

    /// <summary>
    /// Puts one kind of hold on the clock and returns the action that takes it off again, so the
    /// test body is the same for each holder.
    /// </summary>
    private static Action Hold(AnswerLoopFixture f, Holder holder)
    {
        switch (holder)
        {
            case Holder.PointerHeldOverArena:
            case Holder.StrokeInPad:
                f.Host.PointerDown(holder == Holder.StrokeInPad ? AnswerLoopFixture.InPad : AnswerLoopFixture.OverArena);
                return f.Host.PointerUp;
            case Holder.ConsoleOpen:
                // The console closes itself when it starts, and its open flag outlives the test's engine.
                var console = new SceneObject("Console").AddComponent<Kelvoworks.KelvoConsole.KelvoConsole>();
                f.Host.Step();
                console.ToggleConsole();
                Assert.True(Kelvoworks.KelvoConsole.KelvoConsole.IsConsoleOpen);
                return () =>
                {
                    // The toggle would open a console that is already closed, hence the check.
                    if (Kelvoworks.KelvoConsole.KelvoConsole.IsConsoleOpen) console.ToggleConsole();
                };
            default:
                // Held twice and released once: holds go by their name and are not counted, so one
                // release has to set the clock going again.
                f.Loop.HoldClock("pause");
                f.Loop.HoldClock("pause");
                return () => f.Loop.ReleaseClock("pause");
        }
    }

    [Fact]
    public void A_right_answer_is_judged_at_the_next_step_once_with_the_equations_damage_and_the_drawing_hides_for_the_pause()
    {
        using var f = new AnswerLoopFixture();
        f.Loop.NewEquationGeneration();
        f.Loop.OnRecognize(f.Read(f.Seven));
        Assert.Equal("3+4 = 7", f.Label.Text);
        // OnRecognize changes only the label; the event is raised by the loop's next step.
        Assert.Equal(0, f.Good);
        f.Host.Step();
        Assert.Equal((1, 0, 7), (f.Good, f.Wrong, f.Loop.equationDamage));
        Assert.False(f.Loop.hasfound);
        Assert.False(f.Drawing.ActiveSelf);
        // The drawing area is still hidden 9 frames after the judgement and back after 11, so the
        // pause lasts about 2.5 s. The loop then shows the next equation by itself.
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
        // The empty reading clears the label but not the last real result.
        Assert.Same(f.Other, f.Loop.finalResult!.gesture);
        f.Host.Step(10);
        // The damage is the equation's own 7, not the 3 that was read, and 10 steps bring a single
        // judgement because the pause outlasts them.
        Assert.Equal((0, 1, 7), (f.Good, f.Wrong, f.Loop.equationDamage));
    }

    [Fact]
    public void With_exactly_no_time_left_the_loop_keeps_answering_and_judges_once_the_time_is_negative()
    {
        using var f = new AnswerLoopFixture(baseTime: 1f);
        f.Loop.NewEquationGeneration();
        // The clock goes 1 to 0.75 at the start, then 0.5, 0.25 and 0 over three steps. These
        // quarters are exact in binary, so the comparison with 0 needs no tolerance.
        f.Host.Step(3);
        Assert.Equal(0f, f.Loop.timeLeftAnswer);
        Assert.Equal(0, f.Wrong);
        f.Host.Step();
        Assert.Equal(-0.25f, f.Loop.timeLeftAnswer);
        Assert.Equal(0, f.Wrong);
        // The step that finds the time already below zero is the one that judges, one frame after
        // the clock went to -0.25.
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
        // 12 frames reach past the end of the old pause. As the end of the pause is what brings
        // the drawing area back, cancelling the pause leaves it hidden. The new clock has used
        // 3.25 s of its 5 s.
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
        // The same equation twice stands for a pool with no other choice: drawing again until a
        // different one came up would never end.
        using (var f = new AnswerLoopFixture(pool: [a, a]))
        {
            f.Loop.NewEquationGeneration();
            f.Loop.NewEquationGeneration();
            Assert.Same(a, f.Loop.currentEquation);
        }
    }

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
        // The second pattern, 9, must have no influence, as the damage comes from the first one
        // only.
        Assert.Equal(damage, MathEquationSystem.DamageOf(Fixtures.Equation("x", 1, Fixtures.Pattern(1, id ?? ""), Fixtures.Pattern(9))));
    }

    [Fact]
    public void An_equation_without_answer_patterns_a_two_digit_result_deals_its_result_instead_of_failing()
    {
        using var f = new AnswerLoopFixture(baseTime: 0.5f);
        f.Equation.gesturAnswers = [];
        f.Loop.NewEquationGeneration();
        // The 0.5 s clock is at 0.25 from the start, reaches 0 and -0.25 in two steps and is
        // judged in the third.
        f.Host.Step(5);
        Assert.Equal((1, 7), (f.Wrong, f.Loop.equationDamage));
    }

    [Fact]
    public void A_right_answer_stays_green_through_its_judgement_and_pause_until_the_next_equation()
    {
        using var f = new AnswerLoopFixture();
        var tint = Fixtures.Add<AnswerTint>(new SceneObject("Tint"), t =>
            (t.loop, t.label, t.plain, t.right, t.wrong) = (f.Loop, f.Label, Color.White, Color.Green, Color.Red));
        f.Loop.NewEquationGeneration();
        f.Loop.OnRecognize(f.Read(f.Seven));
        var frames = 0;
        // The first step brings the judgement. The loop then checks the colour in each frame until
        // the label shows the next equation.
        for (f.Host.Step(); f.Label.Text != "3+4 = ?"; f.Host.Step(), frames++)
            Assert.Equal(Color.Green, f.Label.Color);
        Assert.True(frames >= 9, $"the pause lasted {frames} frames");
        f.Host.Step();
        Assert.Equal(Color.White, f.Label.Color);
        Assert.Equal(AnswerVerdict.None, f.Loop.verdict);
        Assert.True(tint.IsAlive());
    }

    [Fact]
    public void After_a_miss_the_right_answer_is_shown_before_the_wrong_answer_event()
    {
        using var f = new AnswerLoopFixture(baseTime: 0.5f);
        string? shownAtEvent = null;
        // The text is captured inside the event, since a look at the label afterwards could not
        // tell which came first.
        f.Loop.onWrongAnswer.AddListener(() => shownAtEvent = f.RightAnswer.Text);
        f.Loop.NewEquationGeneration();
        f.Loop.OnRecognize(f.Read(f.Other));
        f.Host.Step(5);
        // The label shows the equation's result, 7, although the last reading was 3.
        Assert.Equal("3+4 = 7", shownAtEvent);
        Assert.Equal(AnswerVerdict.Wrong, f.Loop.verdict);
    }
}
