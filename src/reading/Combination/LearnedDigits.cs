using DigitDuel.Reading.Learned;
using GestureRecognizer;

namespace DigitDuel.Reading;

/// <summary>
/// The learned reader as one of the fight's digit readers: a drawing without ink reads as nothing at all. The ten
/// probabilities are those of each digit if the ink is one; how likely it is one digit comes apart.
/// </summary>
public sealed class LearnedDigits(LearnedDigitReader reader) : IDigitReader
{
    public LearnedDigitReader Reader { get; } = reader;

    public void Read(IReadOnlyList<GestureLine> strokes, Span<float> probabilities) => ReadOneDigit(strokes, probabilities);

    public float ReadOneDigit(IReadOnlyList<GestureLine> strokes, Span<float> probabilities)
    {
        if (Reader.Read(strokes, probabilities, out var oneDigit)) return oneDigit;
        probabilities[..10].Clear();
        return 1f;
    }
}
