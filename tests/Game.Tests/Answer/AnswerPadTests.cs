/*
 * Checks when the fight's pad passes a reading on to the answer loop: in the lift's frame when it
 * is right, after a spell of pen-up time when it is not. Each test builds an AnswerLoopFixture at
 * 60 frames a second, adds the pad with a ScriptedReader in place of real recognition, starts an
 * equation, then draws strokes and steps the host. NewEquationGeneration comes before the first
 * stroke, since it starts the round which that stroke answers. Results are read from the label,
 * the pad's unread sign and the loop's state.
 */
using GestureRecognizer;

namespace Game.Tests.Answer;

public sealed class AnswerPadTests
{
    /// <summary>
    /// Replaces the fixture's 0.25 s frame, at which waits of 0.4 s and 0.5 s could not be told
    /// apart to the frame.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>Reads by the number of strokes drawn: the first reading for one stroke, the second for two or more.</summary>
    private sealed class ScriptedReader(params AnswerReading[] readings) : IAnswerReader
    {
        public readonly List<int> StrokesRead = new();

        public AnswerReading Read(IReadOnlyList<GestureLine> strokes, int expected)
        {
            StrokesRead.Add(strokes.Count);
            // The stroke count picks the index and stops at the last reading: with two readings,
            // one stroke gives index 0, and two or three strokes give index 1. At least one stroke
            // is needed, as a count of 0 would give index -1.
            return readings[Math.Min(strokes.Count, readings.Length) - 1];
        }
    }

    /// <summary>
    /// The arguments are the number read, its text, whether it answers the equation, and whether a
    /// further stroke could still change it.
    /// </summary>
    private static readonly AnswerReading Right = new(7, "7", true, false);
    private static readonly AnswerReading OneThatMayBecomeMore = new(1, "1", false, true);
    private static readonly AnswerReading SettledWrong = new(3, "3", false, false);
    private static readonly AnswerReading UnreadSoFar = new(null, "?", false, true);

    public static TheoryData<string, int, string, bool> Timings => new()
    {
        // reading, frames after the lift's own frame until it shows (0.5 s of pen up is 30 frames and 0.4 s is
        // 24, the lift's counting), the answer shown, NOT READ shown
        { nameof(Right), 0, "3+4 = 7", false },
        { nameof(SettledWrong), 23, "3+4 = 3", false },
        { nameof(OneThatMayBecomeMore), 29, "3+4 = 1", false },
        { nameof(UnreadSoFar), 29, "3+4 = ?", true },
    };

    private static AnswerReading Named(string name) => name switch
    {
        nameof(Right) => Right,
        nameof(SettledWrong) => SettledWrong,
        nameof(OneThatMayBecomeMore) => OneThatMayBecomeMore,
        _ => UnreadSoFar,
    };

    [Theory]
    [MemberData(nameof(Timings))]
    public void The_right_reading_shows_at_the_lift_and_one_that_may_still_change_waits_for_the_pen_to_stay_up(string reading, int frames, string shown, bool unread)
    {
        // A 9 s clock is 540 frames, so the timeout cannot judge the answer within the 60 frames
        // waited below.
        using var f = new AnswerLoopFixture(baseTime: 9f, frame: Frame);
        var pad = f.AddAnswerPad(new ScriptedReader(Named(reading)));
        f.Loop.NewEquationGeneration();
        f.Stroke(AnswerLoopFixture.InPad);
        var waited = 0;
        // An unread result leaves the label at its question mark, so ShowsUnread has to end the
        // wait for it. Stroke has already stepped the lift's frame, so a reading shown in that
        // frame gives 0.
        for (; waited < 60 && f.Label.Text == "3+4 = ?" && !pad.ShowsUnread; waited++)
            f.Host.Step();
        Assert.Equal(frames, waited);
        Assert.Equal((shown, unread), (f.Label.Text, pad.ShowsUnread));
        // The loop lowers hasfound when it judges the answer, while the verdict stays Right, so
        // either one proves acceptance on whichever side of the judgement this frame falls.
        Assert.Equal(reading == nameof(Right), f.Loop.hasfound || f.Loop.verdict == AnswerVerdict.Right);
    }

    [Fact]
    public void A_stroke_begun_while_a_reading_is_held_back_drops_it_and_the_drawing_goes_on()
    {
        using var f = new AnswerLoopFixture(baseTime: 9f, frame: Frame);
        var reader = new ScriptedReader(OneThatMayBecomeMore, Right);
        f.AddAnswerPad(reader);
        f.Loop.NewEquationGeneration();
        f.Stroke(AnswerLoopFixture.InPad);
        // 12 frames are 0.2 s, short of the 0.5 s wait, so the first reading is still held back.
        f.Host.Step(12);
        Assert.Equal("3+4 = ?", f.Label.Text);
        f.Stroke(AnswerLoopFixture.InPad + new System.Numerics.Vector2(60, 0));
        // The second read is given both strokes, which shows that the new stroke joined the
        // drawing instead of replacing it.
        Assert.Equal([1, 2], reader.StrokesRead);
        Assert.Equal("3+4 = 7", f.Label.Text);
        Assert.Equal((1, 0), (f.Good, f.Wrong));
    }

    [Fact]
    public void After_a_wrong_reading_was_shown_the_next_stroke_starts_a_new_drawing()
    {
        using var f = new AnswerLoopFixture(baseTime: 9f, frame: Frame);
        f.AddAnswerPad(new ScriptedReader(SettledWrong, Right));
        f.Loop.NewEquationGeneration();
        f.Stroke(AnswerLoopFixture.InPad);
        f.Host.Step(30);
        Assert.Equal("3+4 = 3", f.Label.Text);
        f.Host.PointerDown(AnswerLoopFixture.InPad);
        f.Host.Step();
        Assert.Single(f.Pad.data.lines);
        Assert.Equal("3+4 = ?", f.Label.Text);
        f.Host.PointerUp();
        f.Host.Step(30);
        // The script answers Right for two strokes, so a 3 here means that the reader was given
        // the new stroke alone.
        Assert.Equal("3+4 = 3", f.Label.Text);
    }

    [Fact]
    public void Erase_clears_the_drawing_and_its_reading_and_drops_what_was_held_back()
    {
        using var f = new AnswerLoopFixture(baseTime: 9f, frame: Frame);
        var pad = f.AddAnswerPad(new ScriptedReader(OneThatMayBecomeMore));
        f.Loop.NewEquationGeneration();
        f.Stroke(AnswerLoopFixture.InPad);
        Assert.True(pad.IsHoldingBack);
        pad.Erase();
        // Twice the 30-frame wait: a held reading that outlived the erase would be on the label by
        // now.
        f.Host.Step(60);
        Assert.Empty(f.Pad.data.lines);
        Assert.Equal(("3+4 = ?", false), (f.Label.Text, pad.ShowsUnread));
        Assert.Null(f.Loop.finalNumber);

        f.Stroke(AnswerLoopFixture.InPad);
        f.Host.Step(60);
        Assert.Equal("3+4 = 1", f.Label.Text);
        pad.Erase();
        Assert.Equal("3+4 = ?", f.Label.Text);
        Assert.False(f.Loop.ShowsWrongReading);
    }

    [Theory]
    // One digit of a two-digit answer: the pen may be on its way to the second (1.2 s, about 72 frames).
    [InlineData(1, true, 72, "5+7 = 1")]
    // Not read yet, and a further stroke could change that: the same.
    [InlineData(null, true, 72, "5+7 = ?")]
    // Two digits, wrong: the usual wait of a reading that may change (0.5 s).
    [InlineData(13, true, 29, "5+7 = 13")]
    // A reading the reader holds complete: the settled wait (0.4 s).
    [InlineData(1, false, 23, "5+7 = 1")]
    public void A_two_digit_answer_waits_longer_for_its_second_digit(int? number, bool mayChange, int frames, string shown)
    {
        using var f = new AnswerLoopFixture(baseTime: 9f, frame: Frame);
        f.Equation.numberAnswer = 12;
        f.Equation.enounceEquationString = "5+7";
        f.Equation.gesturAnswers = [];
        var pad = f.AddAnswerPad(new ScriptedReader(new AnswerReading(number, number?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "?", false, mayChange)));
        f.Loop.NewEquationGeneration();
        f.Stroke(AnswerLoopFixture.InPad);
        var waited = 0;
        for (; waited < 120 && f.Label.Text == "5+7 = ?" && !pad.ShowsUnread; waited++)
            f.Host.Step();
        Assert.Equal((frames, shown), (waited, f.Label.Text));
    }

    [Fact]
    public void A_two_digit_result_is_judged_right_by_its_number()
    {
        using var f = new AnswerLoopFixture(baseTime: 9f, frame: Frame);
        f.Equation.numberAnswer = 12;
        f.Equation.enounceEquationString = "5+7";
        f.Equation.gesturAnswers = [];
        f.AddAnswerPad(new ScriptedReader(new AnswerReading(1, "1", false, true), new AnswerReading(12, "12", true, false)));
        f.Loop.NewEquationGeneration();
        f.Stroke(AnswerLoopFixture.InPad);
        f.Stroke(AnswerLoopFixture.InPad + new System.Numerics.Vector2(100, 0));
        f.Host.Step();
        // Without answer patterns there is no id to take the damage from, so it is the equation's
        // result, 12.
        Assert.Equal((1, 0, 12), (f.Good, f.Wrong, f.Loop.equationDamage));
    }
}
