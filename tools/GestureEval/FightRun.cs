using DigitDuel.Reading;
using GestureRecognizer;

namespace GestureEval;

/// <summary>
/// The default measurement: the fight's reading (<see cref="FightReader"/>: templates and learned reader combined)
/// on the samples, on two-digit drawings made of them (--pairs), with each writer's taught samples (--personal), and
/// on writers held out of training (--cross-validate with --choose: the learned reader retrained, the templates
/// chosen and the combination's thresholds tuned on the other folds).
/// </summary>
public static class FightRun
{
    public static int Run(EvalOptions o, List<Sample> samples, List<GesturePattern> shipped, Dictionary<string, string[]> sources)
    {
        // With taught samples, the two-digit drawings are made of the writers' other samples.
        var taught = o.Personal > 0 ? PersonalEvaluation.Taught(samples, o.Personal) : [];
        var read = o.Pairs ? PairEvaluation.Compose(samples.Where((_, i) => !taught.Contains(i)).ToList(), o.Seed) : samples;
        if (o.Pairs)
            Console.WriteLine($"two-digit drawings: {PairEvaluation.PerWriter} per writer (seed {o.Seed}), {read.Count} in all" +
                (o.Personal > 0 ? ", of the samples not taught" : ""));
        var indexes = Enumerable.Range(0, read.Count).Where(i => read[i].Label is >= 0 and <= 99).ToList();
        FightTally total;
        if (o.Folds > 0)
        {
            Console.WriteLine($"the fight's reading, {o.Folds}-fold cross-validation by writer: each fold read by readers built without its writers");
            total = new FightTally();
            var folds = CrossValidation.Folds(read, indexes, o.Folds);
            var chooser = new TemplateChooser(samples, shipped, o.Settings, sources);
            for (var f = 0; f < folds.Count; f++)
            {
                var heldOut = folds[f].Select(i => read[i].Writer).ToHashSet(StringComparer.Ordinal);
                var train = Enumerable.Range(0, samples.Count).Where(i => !heldOut.Contains(samples[i].Writer) && samples[i].Label is >= 0 and <= 9).ToList();
                var tuned = TuneRule(o, samples, train, heldOut, chooser, sources);
                var templates = ChooseTemplates(chooser, train, heldOut, o, sources);
                var learned = LearnedReaders.Train(samples, train, o.Seed);
                var tally = Measure(o, samples, read, folds[f], templates, learned, tuned);
                Console.WriteLine($"  fold {f + 1}: {heldOut.Count} writers, {folds[f].Count} drawings, {templates.Count} templates, learned reader retrained, {RuleTuning.Describe(tuned)}: " +
                    $"{Evaluation.Percent(tally.Correct, tally.Samples):0.0}% correct, {Evaluation.Percent(tally.Wrong, tally.Samples):0.0}% wrong");
                total.Add(tally);
            }
        }
        else
        {
            var learned = LearnedReaders.Shipped();
            Console.WriteLine($"the fight's reading: {shipped.Count} templates, {(learned is null ? "no learned reader" : "the shipped learned reader")}");
            total = Measure(o, samples, read, indexes, shipped, learned, new FightReaderOptions());
        }
        FightReport.Print(total, o.ListWrong, o.ListRejected, read);
        return 0;
    }

    /// <summary>Reads <paramref name="indexes"/> of <paramref name="read"/>; with --personal, each writer taught from their own <paramref name="samples"/>.</summary>
    private static FightTally Measure(EvalOptions o, List<Sample> samples, List<Sample> read, List<int> indexes, List<GesturePattern> templates,
        LearnedReaders.Learned? learned, FightReaderOptions options)
    {
        if (o.Personal <= 0)
        {
            var reader = new FightReader(templates, [], learned?.Reader, options: options);
            return FightEvaluation.Run(read, indexes, _ => reader);
        }
        var writers = indexes.Select(i => read[i].Writer).ToHashSet(StringComparer.Ordinal);
        var teach = Enumerable.Range(0, samples.Count).Where(i => writers.Contains(samples[i].Writer)).ToList();
        var (readers, taught) = PersonalEvaluation.FightReaders(samples, teach, templates, learned, o.Personal, options);
        var untaught = o.Pairs ? indexes : indexes.Where(i => !taught.Contains(i)).ToList();
        return FightEvaluation.Run(read, untaught, i => readers[read[i].Writer]);
    }

    /// <summary>
    /// The combination's thresholds for one fold, chosen without its writers: the training writers are dealt into
    /// K−1 folds, readers are built on all but the first and the thresholds tuned on the first.
    /// </summary>
    private static FightReaderOptions TuneRule(EvalOptions o, List<Sample> samples, List<int> train, HashSet<string> heldOut, TemplateChooser chooser,
        Dictionary<string, string[]> sources)
    {
        var tuning = CrossValidation.Folds(samples, train, o.Folds - 1)[0];
        var tuningSet = tuning.ToHashSet();
        var innerTrain = train.Where(i => !tuningSet.Contains(i)).ToList();
        var withheld = new HashSet<string>(heldOut, StringComparer.Ordinal);
        withheld.UnionWith(tuning.Select(i => samples[i].Writer));
        var templates = ChooseTemplates(chooser, innerTrain, withheld, o, sources);
        var learned = LearnedReaders.Train(samples, innerTrain, o.Seed);
        return RuleTuning.Choose(samples, tuning, new FightReader(templates, [], learned.Reader), o.Seed);
    }

    private static List<GesturePattern> ChooseTemplates(TemplateChooser chooser, List<int> train, HashSet<string> heldOut,
        EvalOptions o, Dictionary<string, string[]> sources)
    {
        var withheld = new bool[chooser.Count];
        for (var t = 0; t < withheld.Length; t++)
            withheld[t] = sources.TryGetValue(chooser[t].Name, out var made) && made.Any(heldOut.Contains);
        var trainSet = train.ToHashSet();
        var chosen = chooser.Choose(chooser.AllSamples().Where(trainSet.Contains).ToList(), o.Settings.ScoreToAccept, o.Rule, withheld: withheld);
        return chosen.Select(c => chooser[c]).ToList();
    }
}
