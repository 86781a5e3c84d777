using System.Globalization;

namespace GestureEval;

/// <summary>
/// Measures the choosing method on writers it has not seen: the writers are dealt into K folds of about equal
/// sample counts (largest writer first, each to the emptiest fold); for each fold the templates are chosen on the
/// other folds and the fold's samples are read with them. Every sample is thus read exactly once as an unseen
/// writer's, and the totals over the folds are the figures to expect on new writers.
/// </summary>
public static class CrossValidation
{
    public static readonly float[] Thresholds = [0.70f, 0.72f, 0.74f, 0.76f, 0.78f, 0.80f, 0.82f, 0.84f];

    /// <summary>
    /// A writer's samples stay together in one fold. With writers of 50, 30 and 30 samples and k =
    /// 2, the first goes to fold 0, the second to the empty fold 1, and the third also to fold 1,
    /// since 30 is less than 50, giving 50 and 60. Ties between writers are settled by name, so the
    /// same input gives the same folds. With fewer writers than k, some folds stay empty.
    /// </summary>
    public static List<List<int>> Folds(IReadOnlyList<Sample> samples, IReadOnlyList<int> indexes, int k)
    {
        var folds = Enumerable.Range(0, k).Select(_ => new List<int>()).ToList();
        var writers = indexes.GroupBy(i => samples[i].Writer, StringComparer.Ordinal)
            .OrderByDescending(g => g.Count()).ThenBy(g => g.Key, StringComparer.Ordinal);
        foreach (var writer in writers) folds.MinBy(f => f.Count)!.AddRange(writer);
        return folds;
    }

    /// <summary>A candidate's name without its warp number ("2-hand-u00n-j2" → "2-hand-u00n").</summary>
    private static string Family(string name)
    {
        var dash = name.LastIndexOf("-j", StringComparison.Ordinal);
        // Only a tail of digits counts as a warp number: in "3-just" the text after "-j" is "ust",
        // so the name stays whole.
        return dash > 0 && name[(dash + 2)..].All(char.IsAsciiDigit) ? name[..dash] : name;
    }

    public static void Run(TemplateChooser chooser, IReadOnlyList<Sample> samples, int k, float scoreToAccept, ChoiceRule rule,
        IReadOnlyDictionary<string, string[]> sources, Action<int, int>? reading = null)
    {
        var c = CultureInfo.InvariantCulture;
        var all = chooser.AllSamples();
        var folds = Folds(samples, all, k);
        var correct = new int[Thresholds.Length];
        var wrong = new int[Thresholds.Length];
        var wrongBy = new Dictionary<string, int>(StringComparer.Ordinal);
        var rejectedBy = new int[10];
        int totalRight = 0, totalWrong = 0;
        Console.WriteLine();
        Console.WriteLine($"{k}-fold cross-validation by writer, templates chosen at {scoreToAccept.ToString("0.00", c)}:");
        for (var f = 0; f < k; f++)
        {
            var test = folds[f];
            var testSet = test.ToHashSet();
            var train = all.Where(i => !testSet.Contains(i)).ToList();
            var testWriters = test.Select(i => samples[i].Writer).ToHashSet(StringComparer.Ordinal);
            var withheld = new bool[chooser.Count];
            for (var t = 0; t < withheld.Length; t++)
                withheld[t] = sources.TryGetValue(chooser[t].Name, out var made) && made.Any(testWriters.Contains);
            var chosen = chooser.Choose(train, scoreToAccept, rule, withheld: withheld);
            for (var t = 0; t < Thresholds.Length; t++)
            {
                var (right, bad) = chooser.Verdicts(chosen, test, Thresholds[t]);
                correct[t] += right;
                wrong[t] += bad;
            }
            foreach (var (sample, candidate) in chooser.Readings(chosen, test, scoreToAccept))
            {
                reading?.Invoke(sample, candidate);
                if (candidate < 0) rejectedBy[samples[sample].Label]++;
                if (candidate < 0 || chooser[candidate].number == samples[sample].Label) continue;
                var key = $"{samples[sample].Label} read as {Family(chooser[candidate].Name)}";
                wrongBy[key] = wrongBy.GetValueOrDefault(key) + 1;
            }
            var (r, w) = chooser.Verdicts(chosen, test, scoreToAccept);
            totalRight += r;
            totalWrong += w;
            var writers = test.Select(i => samples[i].Writer).Distinct().Count();
            Console.WriteLine(string.Create(c,
                $"  fold {f + 1}: {writers} writers, {test.Count} samples, {chosen.Count} templates: {Evaluation.Percent(r, test.Count):0.0}% correct, {Evaluation.Percent(w, test.Count):0.0}% wrong"));
        }
        Console.WriteLine("rejected held-out samples by written digit: " + string.Join(", ", rejectedBy.Select((n, d) => $"{d}: {n}")));
        Console.WriteLine("most frequent wrong readings of held-out writers (written digit, template family):");
        foreach (var (key, count) in wrongBy.OrderByDescending(x => x.Value).ThenBy(x => x.Key, StringComparer.Ordinal).Take(12))
            Console.WriteLine($"  {count,4}  {key}");
        Console.WriteLine("threshold  correct   wrong  rejected   (held-out writers, all folds)");
        for (var t = 0; t < Thresholds.Length; t++)
            Console.WriteLine(string.Create(c,
                $"     {Thresholds[t]:0.00}   {Evaluation.Percent(correct[t], all.Count),5:0.0}%  {Evaluation.Percent(wrong[t], all.Count),5:0.0}%    {Evaluation.Percent(all.Count - correct[t] - wrong[t], all.Count),5:0.0}%"));
        // A drawing is taken for an answer when it is read as it: another digit is accepted exactly when it is read wrong.
        Console.WriteLine();
        FightReport.PrintLines(all.Count, totalRight, totalWrong, totalRight, all.Count, totalWrong, 9 * all.Count);
    }
}
