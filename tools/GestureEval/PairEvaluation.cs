using System.Numerics;
using GestureRecognizer;

namespace GestureEval;

/// <summary>
/// --pairs: two-digit drawings composed from two real samples of one writer (tens digit 1–9, then any digit), side
/// by side with a random gap and baseline shift, read against the digit templates together with the two-digit
/// templates of every number 10–99 built from them.
/// </summary>
public static class PairEvaluation
{
    /// <summary>Pairs composed per writer.</summary>
    public const int PerWriter = 20;

    /// <summary>Gap between the digits, in digit heights, drawn uniformly from this range.</summary>
    public static readonly (float min, float max) Gap = (0.1f, 0.6f);

    /// <summary>Baseline shift of the units digit, in digit heights, drawn uniformly from this range.</summary>
    public static readonly (float min, float max) Shift = (-0.15f, 0.15f);

    /// <summary>Height of a composed digit, in the samples' units: about a recorded digit's, so ink-size limits apply alike.</summary>
    public const float DigitHeight = 100f;

    public static (Evaluation result, int templates) Run(IReadOnlyList<Sample> samples, List<GesturePattern> digits, DetectorSettings settings, int seed)
    {
        var pairs = Compose(samples, seed);
        var patterns = new List<GesturePattern>(digits);
        for (var n = 10; n <= 99; n++) patterns.AddRange(DigitPairs.NumberTemplates(n, digits));
        var recognizer = new SceneObject("Recognizer").AddComponent<Recognizer>();
        recognizer.patterns = patterns;
        return (Evaluation.Run(recognizer, pairs, settings), patterns.Count);
    }

    public static List<Sample> Compose(IReadOnlyList<Sample> samples, int seed)
    {
        var rng = new System.Random(seed);
        var result = new List<Sample>();
        foreach (var writer in samples.Where(s => s.Label is >= 0 and <= 9 && s.Strokes.Any(x => x.Count > 0)).GroupBy(s => s.Writer, StringComparer.Ordinal))
        {
            var all = writer.ToList();
            var tens = all.Where(s => s.Label >= 1).ToList();
            if (tens.Count == 0 || all.Count < 2) continue;
            for (var n = 0; n < PerWriter; n++)
            {
                var left = tens[rng.Next(tens.Count)];
                Sample right;
                do right = all[rng.Next(all.Count)];
                while (ReferenceEquals(right, left));
                var gap = Gap.min + (float)rng.NextDouble() * (Gap.max - Gap.min);
                var shift = Shift.min + (float)rng.NextDouble() * (Shift.max - Shift.min);
                var lines = DigitPairs.SideBySide(Lines(left), Lines(right), gap, shift);
                result.Add(new Sample(writer.Key, left.Label * 10 + right.Label, lines.Select(l => l.points.Select(p => p * DigitHeight).ToList()).ToList()));
            }
        }
        return result;
    }

    private static List<GestureLine> Lines(Sample s) => s.Strokes.Where(x => x.Count > 0).Select(x => new GestureLine { points = new List<Vector2>(x) }).ToList();
}
