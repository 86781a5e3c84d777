using GestureRecognizer;

namespace DigitDuel.Reading;

/// <summary>
/// A reader that says, for a drawing of one digit, how likely each digit 0–9 is. The learned reader is one; tests
/// give fixed answers through it. Implementations must be safe to call from several threads at once.
/// </summary>
public interface IDigitReader
{
    /// <summary>Writes ten probabilities (digit 0 first, summing to about 1) for <paramref name="strokes"/> into <paramref name="probabilities"/>.</summary>
    void Read(IReadOnlyList<GestureLine> strokes, Span<float> probabilities);

    /// <summary>
    /// As <see cref="Read"/>, and gives how likely the strokes are one digit at all rather than, say, two side by
    /// side (1: this reader cannot tell).
    /// </summary>
    float ReadOneDigit(IReadOnlyList<GestureLine> strokes, Span<float> probabilities)
    {
        Read(strokes, probabilities);
        return 1f;
    }
}
