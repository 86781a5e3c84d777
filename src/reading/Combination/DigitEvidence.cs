namespace DigitDuel.Reading;

/// <summary>
/// What the readers say about one digit's strokes, per digit 0–9: the best shipped and personal template
/// similarities (−1: none), the learned reader's probabilities and how likely it holds the strokes one digit, and
/// the player's nearest own samples in its feature space (−1: none). Reused from reading to reading; one per thread.
/// </summary>
public sealed class DigitEvidence
{
    public readonly float[] Templates = new float[10];
    public readonly float[] Personal = new float[10];
    public readonly float[] Learned = new float[10];
    public readonly float[] Neighbours = new float[10];

    /// <summary>Whether a learned reader filled <see cref="Learned"/>.</summary>
    public bool HasLearned;

    /// <summary>
    /// How likely the learned reader holds the strokes one digit at all rather than, say, two side by side (1 when no
    /// reader can tell); <see cref="Learned"/> reads them as a digit if they are one.
    /// </summary>
    public float OneDigit = 1f;

    /// <summary>Clears everything to "nobody said anything".</summary>
    public void Clear()
    {
        Array.Fill(Templates, -1f);
        Array.Fill(Personal, -1f);
        Array.Fill(Learned, 0f);
        Array.Fill(Neighbours, -1f);
        HasLearned = false;
        OneDigit = 1f;
    }

    /// <summary>The best template similarity of <paramref name="digit"/>, shipped or personal.</summary>
    public float Template(int digit) => MathF.Max(Templates[digit], Personal[digit]);

    /// <summary>The digit with the highest value of <paramref name="values"/> and that value (the first of equals).</summary>
    public static (int digit, float value) Best(ReadOnlySpan<float> values)
    {
        var digit = 0;
        for (var d = 1; d < 10; d++)
            if (values[d] > values[digit]) digit = d;
        return (digit, values[digit]);
    }

    /// <summary>The best template over shipped and personal ones.</summary>
    public (int digit, float value) BestTemplate()
    {
        var digit = 0;
        for (var d = 1; d < 10; d++)
            if (Template(d) > Template(digit)) digit = d;
        return (digit, Template(digit));
    }
}

/// <summary>Which reader decided a digit.</summary>
public enum ReadingSource
{
    /// <summary>Nothing was read.</summary>
    None,

    /// <summary>The templates and the learned reader agreed.</summary>
    Agreement,

    /// <summary>The templates alone (the learned reader disagreed, was unsure, or is absent).</summary>
    Templates,

    /// <summary>The learned reader alone.</summary>
    Learned,

    /// <summary>The player's own samples.</summary>
    Personal,
}

/// <summary>One digit's reading: the digit (none when not read), how sure, and who decided.</summary>
public readonly record struct DigitVerdict(int? Digit, float Confidence, ReadingSource Source)
{
    public static readonly DigitVerdict None = new(null, 0f, ReadingSource.None);
}
