using DigitDuel.Reading.Learned;

namespace DigitDuel.Reading.Training;

/// <summary>One held-out sample as the learned reader read it: the written digit, the top digit and its probability.</summary>
public readonly record struct HeldOutReading(int Sample, int Label, int Digit, float Probability)
{
    public bool Correct => Label == Digit;
}

/// <summary>Trains on K−1 folds of writers and reads the remaining fold, for every fold.</summary>
public static class HeldOutEvaluation
{
    public static List<HeldOutReading> CrossValidate(IReadOnlyList<DigitSample> samples, int k, TrainingSettings settings, Action<string>? progress = null)
    {
        var folds = WriterFolds.Folds(samples, k);
        var readings = new List<HeldOutReading>();
        for (var f = 0; f < k; f++)
        {
            var held = folds[f].ToHashSet();
            var train = Enumerable.Range(0, samples.Count).Where(i => !held.Contains(i)).Select(i => samples[i]).ToList();
            var reader = new LearnedDigitReader(DigitTrainer.Train(train, settings));
            var foldReadings = Read(reader, samples, folds[f]);
            readings.AddRange(foldReadings);
            var writers = folds[f].Select(i => samples[i].Writer).Distinct().Count();
            progress?.Invoke($"  fold {f + 1}: {writers} writers, {folds[f].Count} samples: {100.0 * foldReadings.Count(r => r.Correct) / Math.Max(1, foldReadings.Count):0.0}% correct");
        }
        return readings;
    }

    public static List<HeldOutReading> Read(LearnedDigitReader reader, IReadOnlyList<DigitSample> samples, IEnumerable<int> indexes)
    {
        var result = new List<HeldOutReading>();
        Span<float> p = stackalloc float[LearnedDigitReader.DigitCount];
        foreach (var i in indexes)
        {
            reader.Read(samples[i].Lines(), p);
            var best = 0;
            for (var d = 1; d < p.Length; d++) if (p[d] > p[best]) best = d;
            result.Add(new HeldOutReading(i, samples[i].Label, best, p[best]));
        }
        return result;
    }
}
