namespace DigitDuel.Reading.Training;

/// <summary>
/// Deals the writers into K folds of about equal sample counts (largest writer first, each to the emptiest fold),
/// so that a model trained on the other folds is measured only on writers it has not seen.
/// </summary>
public static class WriterFolds
{
    public static List<List<int>> Folds(IReadOnlyList<DigitSample> samples, int k)
    {
        if (k < 2) throw new ArgumentOutOfRangeException(nameof(k), k, "needs two folds or more");
        var folds = Enumerable.Range(0, k).Select(_ => new List<int>()).ToList();
        var writers = Enumerable.Range(0, samples.Count).GroupBy(i => samples[i].Writer, StringComparer.Ordinal)
            .OrderByDescending(g => g.Count()).ThenBy(g => g.Key, StringComparer.Ordinal);
        foreach (var writer in writers) folds.MinBy(f => f.Count)!.AddRange(writer);
        return folds;
    }
}
