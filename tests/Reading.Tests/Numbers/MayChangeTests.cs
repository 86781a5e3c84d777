using System.Numerics;
using DigitDuel.Reading;
using static Reading.Tests.Drawings;

namespace Reading.Tests;

public class MayChangeTests
{
    private static readonly FightReader Reader = FightReader.WithLearned(Templates, [], Model);

    [Theory]
    // A bare stem reads as 1 but may still become a 4 (or a 1 with a base).
    [InlineData("stem", 4, true)]
    // … and when a 1 is expected it is taken at once.
    [InlineData("stem", 1, false)]
    // A 5's body without its bar, while another digit is expected (a 5 expected takes it at once).
    [InlineData("five-body", 6, true)]
    [InlineData("five-body", 5, false)]
    // A finished 3, wrong or right: nothing left to wait for.
    [InlineData("three", 8, false)]
    [InlineData("three", 3, false)]
    // One digit where the answer has two.
    [InlineData("three", 35, true)]
    // Not knowing the answer, any single digit may still become a two-digit number.
    [InlineData("three", null, true)]
    // Both digits of a two-digit number, not the answer: finished.
    [InlineData("thirty-five", 36, false)]
    public void Says_whether_a_further_stroke_could_change_the_reading(string drawing, int? expected, bool mayChange)
    {
        var strokes = drawing switch
        {
            "stem" => [Line((100, 220), (101, 160), (102, 100))],
            "five-body" => [Place(Template("5-mean2-00693"), new Vector2(100, 100), 120)[0]],
            "three" => Place(Template("3-mean1-01397"), new Vector2(100, 100), 120),
            _ => [.. Place(Template("3-mean1-01397"), new Vector2(100, 100), 120), .. Place(Template("5-mean2-00693"), new Vector2(260, 100), 120)],
        };
        Assert.Equal(mayChange, Reader.Read(strokes, expected).MayChange);
    }
}
