using System.Numerics;
using DigitDuel.Reading;
using GestureRecognizer;
using static Reading.Tests.Drawings;

namespace Reading.Tests;

public class TwoDigitTests
{
    private const float Height = 120f;
    private static readonly FightReader Reader = FightReader.WithLearned(Templates, [], Model);

    /// <summary>Two shipped shapes side by side: the right one <paramref name="gap"/> heights right of the left one, raised by <paramref name="shift"/> heights.</summary>
    private static List<GestureLine> Pair(string left, string right, float gap, float shift, bool rightFirst = false)
    {
        var l = Place(Template(left), new Vector2(100, 300), Height);
        var r = Place(Template(right), new Vector2(100 + Width(Template(left), Height) + gap * Height, 300 + shift * Height), Height);
        return rightFirst ? [.. r, .. l] : [.. l, .. r];
    }

    [Theory]
    // Well apart, baselines level.
    [InlineData("3-mean1-01397", "5-mean2-00693", 0.5f, 0f, false, 35)]
    // The tens digit drawn second.
    [InlineData("3-mean1-01397", "5-mean2-00693", 0.5f, 0f, true, 35)]
    // A 1 beside a 0, close.
    [InlineData("1-mean1-00381", "0-mean1-00503", 0.15f, 0f, false, 10)]
    // Touching: no gap at all.
    [InlineData("2-mean1-00964", "7-mean1-00817", 0f, 0f, false, 27)]
    // Heights only overlapping: the units digit sits half a digit higher.
    [InlineData("6-mean1-01211", "4-mean2-02673", 0.4f, 0.5f, false, 64)]
    public void Reads_two_digits_side_by_side(string left, string right, float gap, float shift, bool rightFirst, int number)
    {
        var strokes = Pair(left, right, gap, shift, rightFirst);
        var reading = Reader.Read(strokes, null);
        Assert.Equal(number, reading.Number);
        Assert.Equal(2, reading.Digits.Count);
        Assert.True(reading.Digits[0].Bounds.MaxX <= reading.Digits[1].Bounds.MinX + 1f, "digits are given left to right");
        Assert.True(Reader.Read(strokes, number).Accepted);
        Assert.False(Reader.Read(strokes, number / 10).Accepted, "the tens digit alone is not the answer");
    }

    [Theory]
    // Clearly apart: each digit by the two-digit rule, which reads them here though the single-digit rule reads nothing.
    [InlineData(0.5f, 35)]
    // Close enough to be one digit too: both layouts by the single-digit rule.
    [InlineData(0.1f, null)]
    public void Digits_clearly_apart_are_read_by_the_two_digit_rule(float gap, int? number)
    {
        var never = new CombinationRule { AgreeTemplate = 2f, LearnedAlone = 2f, TemplateAlone = 2f, TemplateAccept = 2f };
        var reader = FightReader.WithLearned(Templates, [], Model, new FightReaderOptions { Rule = never, TwoDigitRule = new CombinationRule() });
        Assert.Equal(number, reader.Read(Pair("3-mean1-01397", "5-mean2-00693", gap, 0f), null).Number);
        Assert.Null(reader.Read(Place(Template("3-mean1-01397"), new Vector2(100, 100), Height), null).Number);
    }

    [Theory]
    // Single digits, one or two strokes.
    [InlineData("4-mean2-02673", null, 0f, true)]
    [InlineData("5-mean2-00693", null, 0f, true)]
    [InlineData("1-mean1-00381", null, 0f, true)]
    [InlineData("0-mean1-00503", null, 0f, true)]
    // Two digits: well apart, close, touching, overlapping a little.
    [InlineData("3-mean1-01397", "5-mean2-00693", 0.5f, false)]
    [InlineData("1-mean1-00381", "0-mean1-00503", 0.15f, false)]
    [InlineData("2-mean1-00964", "7-mean1-00817", 0f, false)]
    [InlineData("4-mean2-02673", "1-mean1-00381", -0.05f, false)]
    public void Learned_reader_tells_one_digit_from_two(string left, string? right, float gap, bool one)
    {
        var strokes = right is null ? Place(Template(left), new Vector2(100, 300), Height) : Pair(left, right, gap, 0f);
        var p = new float[10];
        Assert.True(Model.Read(strokes, p, out var oneDigit));
        Assert.True(one == oneDigit >= 0.5f, $"held one digit with {oneDigit}");
    }

    [Theory]
    // The player writes a 4 with its stem apart and taught it so: read as a 4, not as "11" or "41" …
    [InlineData(false, 4)]
    // … while a 4 beside a 1 stays 41.
    [InlineData(true, 41)]
    public void A_four_with_its_stem_apart_taught_by_the_player(bool besideAOne, int number)
    {
        List<GestureLine> FourApart(float gap, float lean) => [Line((100, 400), (100 + lean, 340), (160, 340)), Line((160 + gap * 100, 400), (160 + gap * 100, 300))];
        var taught = new GesturePattern { Name = "4-taught", number = 4, id = "4", gesture = new GestureData { lines = FourApart(0.25f, -4f) } };
        var reader = FightReader.WithLearned(Templates, [taught], Model);
        var drawing = besideAOne ? Pair("4-mean2-02673", "1-mean1-00381", 0.4f, 0f) : FourApart(0.28f, 0f);
        Assert.Equal(number, reader.Read(drawing, null).Number);
    }

    [Theory]
    // Strokes of one digit overlap: a two-stroke 4 and 5 stay one digit.
    [InlineData("4-mean2-02673", 4)]
    [InlineData("5-mean2-00693", 5)]
    [InlineData("7-mean2-03710", 7)]
    public void Keeps_a_digits_strokes_together(string template, int digit)
    {
        var reading = Reader.Read(Place(Template(template), new Vector2(50, 50), Height), digit);
        Assert.Single(reading.Digits);
        Assert.Equal(digit, reading.Number);
        Assert.True(reading.Accepted);
    }

    /// <summary>An upright figure eight from the top, traced <paramref name="times"/> over, its box's lower left corner at <paramref name="x"/>, 300.</summary>
    private static GestureLine Eight(float x, float times)
    {
        var line = new GestureLine();
        for (var t = MathF.PI / 2; t <= MathF.PI / 2 + times * 2 * MathF.PI; t += 0.05f)
            line.points.Add(new Vector2(x + Height * (0.25f + 0.25f * MathF.Sin(2 * t)), 300 + Height * (0.5f + 0.5f * MathF.Sin(t))));
        return line;
    }

    [Fact]
    public void Two_retraced_eights_are_judged_each_on_its_own()
    {
        // Each turns and runs less than a scribble, both together more: two digits, not a scribble.
        List<GestureLine> strokes = [Eight(100, 3f), Eight(100 + 0.5f * Height + 0.4f * Height, 3f)];
        Assert.False(Reader.Analyse(strokes).Scribble);
        Assert.True(Reader.Read(strokes, 88).Accepted);
        Assert.True(Reader.Analyse([Eight(100, 5f)]).Scribble, "one eight traced five times over is a scribble");
    }

    [Fact]
    public void A_grouping_too_close_to_call_is_not_read()
    {
        // Two strokes that read as one digit (a 4) and, cut apart, as two (an L and a 1): nothing is read.
        var l = Line((0, 100), (0, 40), (60, 40));
        var stem = Line((70, 110), (70, 0));
        // The templates alone read both ways about as surely (the learned reader is surer of the 4).
        var reading = new FightReader(Templates, []).Read([l, stem], null);
        Assert.Null(reading.Number);
        Assert.Equal(NumberReading.Unread, reading.Text);
    }
}
