using DigitDuel.Reading;
using GestureRecognizer;
using static Reading.Tests.Drawings;

namespace Reading.Tests;

/// <summary>How the learned reader's "one digit at all" weighs all the ink as one digit against two side by side.</summary>
public class OneDigitTests
{
    /// <summary>
    /// Reads all the ink (two strokes) as a sure 4, held one digit with <see cref="OneDigit"/>, and each stroke alone
    /// as a sure 1 held one digit: no templates take part, so the layout is weighed by the learned reader alone.
    /// </summary>
    private sealed class FixedReader(float oneDigit) : IDigitReader
    {
        public float OneDigit { get; } = oneDigit;

        public void Read(IReadOnlyList<GestureLine> strokes, Span<float> probabilities) => ReadOneDigit(strokes, probabilities);

        public float ReadOneDigit(IReadOnlyList<GestureLine> strokes, Span<float> probabilities)
        {
            probabilities[..10].Clear();
            probabilities[strokes.Count >= 2 ? 4 : 1] = 0.99f;
            return strokes.Count >= 2 ? OneDigit : 1f;
        }
    }

    /// <summary>The L of a 4 and, <paramref name="gap"/> heights right of it, its stem: 100 high.</summary>
    private static List<GestureLine> FourApart(float gap) => [Line((0, 100), (0, 40), (60, 40)), Line((60 + gap * 100, 100), (60 + gap * 100, 0))];

    private static GesturePattern Taught(List<GestureLine> strokes, int digit) =>
        new() { Name = $"{digit}-taught", number = digit, id = $"{digit}", gesture = new GestureData { lines = strokes } };

    [Theory]
    // Close enough to be one digit: held one digit, the layouts are too close to call; held two, two are read.
    [InlineData(0.05f, 0.9f, false, null)]
    [InlineData(0.05f, 0.2f, false, 11)]
    // Clearly apart: two digits, unless the learned reader holds all the ink one digit surely and it reads as one.
    [InlineData(0.4f, 0.8f, false, 11)]
    [InlineData(0.4f, 0.95f, false, 4)]
    // Taught by the player so, but held two digits: two digits are read.
    [InlineData(0.4f, 0.5f, true, 11)]
    [InlineData(0.4f, 0.95f, true, 4)]
    public void All_the_ink_is_one_digit_only_when_the_learned_reader_holds_it_one(float gap, float oneDigit, bool taught, int? number)
    {
        var drawing = FourApart(gap);
        var reader = new FightReader([], taught ? [Taught(FourApart(gap + 0.02f), 4)] : [], new FixedReader(oneDigit));
        Assert.Equal(number, reader.Read(drawing, null).Number);
    }

    [Fact]
    public void Two_digits_that_are_the_answer_stand_over_one_digit_held_so()
    {
        var drawing = FourApart(0.4f);
        var reader = new FightReader([], [Taught(FourApart(0.42f), 4)], new FixedReader(0.99f));
        Assert.Equal(11, reader.Read(drawing, 11).Number);
        Assert.Equal(4, reader.Read(drawing, 4).Number);
        Assert.Equal(4, reader.Read(drawing, null).Number);
    }
}
