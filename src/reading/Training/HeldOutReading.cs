using DigitDuel.Reading.Learned;

namespace DigitDuel.Reading.Training;

/// <summary>
/// One held-out drawing as the learned reader read it: the written digit (<see cref="LearnedDigitReader.NotOneDigit"/>
/// for two side by side), the top digit and its probability, and how likely it held the ink one digit.
/// </summary>
public readonly record struct HeldOutReading(int Sample, int Label, int Digit, float Probability, float OneDigit = 1f)
{
    public bool Correct => Label == Digit;
}

/// <summary>The held-out readings of single digits, and of two digits side by side made of the same writers' samples.</summary>
public sealed record HeldOutReadings(List<HeldOutReading> Digits, List<HeldOutReading> Pairs);

/// <summary>Trains on K−1 folds of writers and reads the remaining fold, for every fold.</summary>
public static class HeldOutEvaluation
{
    /// <summary>Pairs read per held-out sample.</summary>
    public const float PairsPerSample = 0.25f;

    public static HeldOutReadings CrossValidate(IReadOnlyList<DigitSample> samples, int k, TrainingSettings settings, Action<string>? progress = null)
    {
        var folds = WriterFolds.Folds(samples, k);
        var readings = new List<HeldOutReading>();
        var pairReadings = new List<HeldOutReading>();
        for (var f = 0; f < k; f++)
        {
            var held = folds[f].ToHashSet();
            var train = Enumerable.Range(0, samples.Count).Where(i => !held.Contains(i)).Select(i => samples[i]).ToList();
            var reader = new LearnedDigitReader(DigitTrainer.Train(train, settings));
            var foldReadings = Read(reader, samples, folds[f]);
            readings.AddRange(foldReadings);
            pairReadings.AddRange(ReadPairs(reader, folds[f].Select(i => samples[i]).ToList(), settings, (ulong)f));
            var writers = folds[f].Select(i => samples[i].Writer).Distinct().Count();
            progress?.Invoke($"  fold {f + 1}: {writers} writers, {folds[f].Count} samples: {100.0 * foldReadings.Count(r => r.Correct) / Math.Max(1, foldReadings.Count):0.0}% correct");
        }
        return new HeldOutReadings(readings, pairReadings);
    }

    /// <summary>Two digits side by side made of <paramref name="held"/>'s writers' samples, as training makes them (seeded), read.</summary>
    public static List<HeldOutReading> ReadPairs(LearnedDigitReader reader, IReadOnlyList<DigitSample> held, TrainingSettings settings, ulong seed)
    {
        var usable = held.Where(s => s.Label is >= 0 and <= 9 && s.Strokes.Any(x => x.Count > 0)).ToList();
        var pairs = new TrainingPairs(usable, settings);
        var result = new List<HeldOutReading>();
        if (!pairs.CanCompose) return result;
        Span<float> p = stackalloc float[LearnedDigitReader.DigitCount];
        for (var i = 0; i < (int)(PairsPerSample * usable.Count); i++)
        {
            reader.Read(pairs.Compose(SeededRandom.Stream(settings.Seed, 7_000 + seed, (ulong)i)), p, out var oneDigit);
            var best = 0;
            for (var d = 1; d < p.Length; d++) if (p[d] > p[best]) best = d;
            result.Add(new HeldOutReading(i, LearnedDigitReader.NotOneDigit, best, p[best], oneDigit));
        }
        return result;
    }

    public static List<HeldOutReading> Read(LearnedDigitReader reader, IReadOnlyList<DigitSample> samples, IEnumerable<int> indexes)
    {
        var result = new List<HeldOutReading>();
        Span<float> p = stackalloc float[LearnedDigitReader.DigitCount];
        foreach (var i in indexes)
        {
            reader.Read(samples[i].Lines(), p, out var oneDigit);
            var best = 0;
            for (var d = 1; d < p.Length; d++) if (p[d] > p[best]) best = d;
            result.Add(new HeldOutReading(i, samples[i].Label, best, p[best], oneDigit));
        }
        return result;
    }
}
