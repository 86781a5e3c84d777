/*
 * Checks the fight reader's final answers, both with templates alone and with the learned model
 * added. NoDigits supplies taps, dots, scribbles and invalid points that must not pass as any
 * number. Two further tests place a template digit and check what Read reports, once with a stray
 * dot beside it and once when another answer is expected.
 */
using System.Numerics;
using DigitDuel.Reading;
using GestureRecognizer;
using static Reading.Tests.Drawings;

namespace Reading.Tests;

public class KnownAnswerTests
{
    private static readonly FightReader Reader = new(Templates, []);
    private static readonly FightReader WithLearned = FightReader.WithLearned(Templates, [], Model);

    public static TheoryData<string, List<GestureLine>> NoDigits()
    {
        // The fixed seed gives the same scribble in each run, so a failure can be repeated.
        var rng = new System.Random(7);
        var scribble = new GestureLine();
        for (var i = 0; i < 60; i++) scribble.points.Add(new Vector2(200 + rng.Next(0, 80), 300 + rng.Next(0, 80)));
        var zigzag = new GestureLine();
        // x jumps between 200 and 290 at each point while y grows by 3, giving 29 long, nearly
        // level strokes.
        for (var i = 0; i < 30; i++) zigzag.points.Add(new Vector2(200 + (i % 2) * 90, 300 + i * 3));
        var circles = new GestureLine();
        // 400 steps of 0.15 radians are 60 radians, about nine and a half turns, while the centre
        // drifts by 20 in y.
        for (var i = 0; i <= 400; i++) circles.points.Add(new Vector2(250 + 40 * MathF.Cos(i * 0.15f), 300 + 40 * MathF.Sin(i * 0.15f) + i * 0.05f));
        // The circles are 80 wide, so a shift of 140 leaves a gap of 60: two separate shapes, laid
        // out like a two-digit number.
        var besideIt = new GestureLine { points = [.. circles.points.Select(p => p + new Vector2(140, 0))] };
        return new()
        {
            { "nothing", [] },
            { "a stroke without points", [new GestureLine()] },
            { "a tap", [Line((240, 310), (240, 310))] },
            { "a dot", [Line((240, 310), (241, 311), (242, 310))] },
            { "three dots", [Line((240, 310), (241, 311)), Line((260, 310), (261, 310)), Line((250, 290), (250, 291))] },
            { "a random scribble", [scribble] },
            { "a zigzag", [zigzag] },
            { "circles over circles", [circles] },
            { "circles over circles beside the same", [circles, besideIt] },
            { "points that are not numbers", [Line((float.NaN, 10), (20, float.NaN), (float.NaN, float.NaN))] },
            { "a stroke of one point", [Line((240, 310))] },
        };
    }

    [Theory]
    [MemberData(nameof(NoDigits))]
    public void Never_accepts_what_is_no_digit(string what, List<GestureLine> strokes)
    {
        foreach (var reader in new[] { Reader, WithLearned })
        {
            // The drawing is analysed once, and that analysis is then judged against each expected
            // number from 0 to 99, one and two digits alike.
            var analysis = reader.Analyse(strokes);
            for (var expected = 0; expected <= 99; expected++)
                Assert.False(reader.Judge(analysis, expected).Accepted, $"{what} accepted as {expected}");
            // With no expected number the judgement rests on the drawing alone and must still name
            // none.
            Assert.Null(reader.Judge(analysis, null).Number);
        }
    }

    [Fact]
    public void A_stray_dot_beside_a_digit_is_left_out()
    {
        var three = Place(Template("3-mean1-01397"), new Vector2(100, 100), 120);
        // The dot lies to the side, where a second digit could stand; the text must be "3" alone,
        // with nothing read for the dot.
        var reading = Reader.Read([.. three, Line((300, 110), (301, 111))], 3);
        Assert.True(reading.Accepted);
        Assert.Equal("3", reading.Text);
    }

    [Fact]
    public void Shows_what_was_read_when_it_is_not_the_answer()
    {
        var three = Place(Template("3-mean1-01397"), new Vector2(100, 100), 120);
        // The expected 8 decides only whether the reading is accepted; the number and text must
        // still report the 3 that was drawn.
        var reading = Reader.Read(three, 8);
        Assert.False(reading.Accepted);
        Assert.Equal(3, reading.Number);
        Assert.Equal("3", reading.Text);
    }
}
