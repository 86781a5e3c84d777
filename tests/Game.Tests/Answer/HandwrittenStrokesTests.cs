/*
 * Plays recorded two-stroke digits into the pad, one point a frame, to check that a half-drawn
 * digit shows no reading and that the finished one is mostly judged right. One fixture serves all
 * samples: each sets the expected number, starts a new equation and erases the previous drawing
 * before its first stroke. The tallies are asserted after the last sample, so the output line is
 * written even when a limit is missed.
 */
using System.Numerics;
using GameHarness;
using Xunit.Abstractions;

namespace Game.Tests.Answer;

/// <summary>Real writers' digits drawn stroke by stroke into the fight's pad, read by the fight's reader.</summary>
public sealed class HandwrittenStrokesTests(ITestOutputHelper output)
{
    private const float Frame = 1f / 60f;

    /// <summary>Pen-up frames between two strokes of one digit: 0.3 s, a slow writer's gap.</summary>
    private const int GapFrames = 18;

    [HandwritingFact]
    public void Two_stroke_digits_show_no_reading_between_their_strokes_and_are_judged_once_done()
    {
        var hand = new Handwriting(Handwriting.Find()!, every: 1);
        using var f = new AnswerLoopFixture(baseTime: 60f, frame: Frame);
        var catalogue = AssetDatabase.Load<GesturePatternDataList>("equations/digits");
        var pad = f.AddAnswerPad(FightAnswerReader.Of(catalogue._gesturePatternList));
        // Leaves a margin of 20 pixels inside the 540 x 400 pad, so that the strokes are pressed
        // and moved within it.
        var area = new Rect(20, 20, 500, AnswerLoopFixture.PadHeight - 40);
        var (drawn, early, right) = (0, 0, 0);
        foreach (var digit in new[] { 4, 5, 7 })
        {
            var samples = hand.Of(digit).Where(s => s.Length == 2).Take(40).ToList();
            foreach (var sample in samples)
            {
                f.Equation.numberAnswer = digit;
                f.Loop.NewEquationGeneration();
                pad.Erase();
                var strokes = Handwriting.Place(sample, area);
                Draw(f, strokes[0]);
                // Some first strokes already read as the digit. The loop has then accepted the
                // answer, so the gap and the second stroke are skipped, and the sample still
                // counts as drawn.
                var firstAccepted = f.Loop.hasfound || f.Loop.verdict == AnswerVerdict.Right;
                var shown = false;
                for (var i = 0; i < GapFrames && !firstAccepted; i++)
                {
                    f.Host.Step();
                    shown |= f.Label.Text != f.Equation.enounceEquationString + " = ?" || pad.ShowsUnread;
                }
                if (shown) early++;
                if (!firstAccepted) Draw(f, strokes[1]);
                // 40 frames outlast the 30-frame wait of a reading that may change, yet end within
                // the pause after a right answer, so its verdict can still be read.
                f.Host.Step(40);
                drawn++;
                if (f.Loop.verdict == AnswerVerdict.Right) right++;
            }
        }
        output.WriteLine($"{drawn} two-stroke digits (4, 5, 7): {early} showed a reading between their strokes, {right} judged right");
        // Guards against passing on too little data: at most 40 samples for each of three digits
        // are taken, 120 in all, and half of that must be there.
        Assert.True(drawn >= 60, $"only {drawn} two-stroke samples");
        Assert.Equal(0, early);
        Assert.True(right >= drawn * 0.8, $"{right} of {drawn} judged right");
    }

    /// <summary>One stroke as a pen draws it: pressed at its first point, one point a frame, released at its last.</summary>
    private static void Draw(AnswerLoopFixture f, Vector2[] stroke)
    {
        f.Host.PointerDown(stroke[0]);
        f.Host.Step();
        for (var i = 1; i < stroke.Length; i++)
        {
            f.Host.PointerMove(stroke[i]);
            f.Host.Step();
        }
        f.Host.PointerUp(stroke[^1]);
        f.Host.Step();
    }
}
