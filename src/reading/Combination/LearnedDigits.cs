using DigitDuel.Reading.Learned;
using GestureRecognizer;

namespace DigitDuel.Reading;

/// <summary>The learned reader as one of the fight's digit readers: a drawing without ink reads as nothing at all.</summary>
public sealed class LearnedDigits(LearnedDigitReader reader) : IDigitReader
{
    public LearnedDigitReader Reader { get; } = reader;

    public void Read(IReadOnlyList<GestureLine> strokes, Span<float> probabilities)
    {
        if (!Reader.Read(strokes, probabilities)) probabilities[..10].Clear();
    }
}
