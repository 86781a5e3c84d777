using GestureRecognizer;

namespace DigitDuel.Reading.Training;

/// <summary>
/// Ink that is not one digit, for the learned reader's class of its own: two samples of one writer side by side,
/// each drawn anew as single digits are, with a gap from overlapping to well apart and the right one raised or
/// lowered a little, sometimes the right one drawn first. Every choice comes from the given generator.
/// </summary>
public sealed class TrainingPairs
{
    /// <summary>Height of each digit in the composed ink, about a recorded digit's.</summary>
    public const float DigitHeight = 100f;

    private readonly IReadOnlyList<DigitSample> _samples;
    private readonly int[][] _sameWriter;
    private readonly TrainingSettings _settings;

    /// <param name="samples">Usable samples (a label 0–9 and ink); a writer with one sample gives no pair.</param>
    public TrainingPairs(IReadOnlyList<DigitSample> samples, TrainingSettings settings)
    {
        _samples = samples;
        _settings = settings;
        var byWriter = Enumerable.Range(0, samples.Count).GroupBy(i => samples[i].Writer, StringComparer.Ordinal)
            .ToDictionary(g => g.Key, g => g.ToArray(), StringComparer.Ordinal);
        _sameWriter = samples.Select(s => byWriter[s.Writer]).ToArray();
        CanCompose = _sameWriter.Any(w => w.Length > 1);
    }

    /// <summary>Whether some writer has two samples to put side by side.</summary>
    public bool CanCompose { get; }

    /// <summary>One pair's strokes; empty when no writer has two samples.</summary>
    public List<GestureLine> Compose(SeededRandom random)
    {
        if (!CanCompose) return [];
        int left;
        do left = random.Next(_samples.Count);
        while (_sameWriter[left].Length < 2);
        var writer = _sameWriter[left];
        int right;
        do right = writer[random.Next(writer.Length)];
        while (right == left);
        var pair = _settings.Pairs;
        var gap = (float)random.Uniform(pair.GapMin, pair.GapMax);
        var shift = (float)random.Uniform(-pair.Shift, pair.Shift);
        var leftLines = Drawn(left, random);
        var lines = DigitPairs.SideBySide(leftLines, Drawn(right, random), gap, shift);
        if (random.Chance(pair.RightFirst)) lines = [.. lines.Skip(leftLines.Count), .. lines.Take(leftLines.Count)];
        foreach (var line in lines)
            for (var i = 0; i < line.points.Count; i++) line.points[i] *= DigitHeight;
        return lines;
    }

    /// <summary>The sample drawn anew as single digits are each epoch (with the same chance), or as recorded.</summary>
    private List<GestureLine> Drawn(int sample, SeededRandom random) =>
        random.Chance(_settings.AugmentedShare)
            ? StrokeAugmentation.Apply(_samples[sample].Strokes, _settings.Augmentation, random)
            : _samples[sample].Lines();
}
