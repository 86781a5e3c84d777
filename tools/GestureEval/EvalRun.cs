/*
 * Carries one set of parsed options through to an exit code: Run finds the templates folder, loads
 * the samples, templates and candidate sources, then follows one mode to its end. Choose takes
 * over when a pool is given without folds or with templates-only; failing that, FightRun measures
 * the fight's reading unless templates-only is set, and the remainder of Run measures the
 * recognizer alone. Parallelism is shared static state that the evaluations read inside their
 * loops, so Run assigns it before anything else. Results go to standard output, input failures to
 * standard error.
 */
using System.Globalization;
using GestureRecognizer;
using Loom.Hosting;

namespace GestureEval;

/// <summary>One run of the tool: load samples and templates, then measure, choose or cross-validate.</summary>
public static class EvalRun
{
    /// <summary>Exit code when the samples or templates can't be read.</summary>
    public const int InputError = 2;

    /// <summary>How many samples or candidates are measured at once (set from --jobs).</summary>
    public static ParallelOptions Parallelism { get; private set; } = new();

    public static int Run(EvalOptions o)
    {
        // Jobs must be positive, or -1 for no limit: ParallelOptions throws on 0 and on anything
        // below -1.
        Parallelism = new ParallelOptions { MaxDegreeOfParallelism = o.Jobs };
        // A pool wins over a given templates folder, since the candidates then are the templates;
        // the default is searched from the working directory before the program's own folder.
        var templatesDir = o.ChoosePool ?? o.Templates
            ?? TemplateFiles.FindDefaultFolder(Directory.GetCurrentDirectory()) ?? TemplateFiles.FindDefaultFolder(AppContext.BaseDirectory);
        if (templatesDir is null || !Directory.Exists(templatesDir))
            return Fail($"templates folder not found ({templatesDir ?? "assets/gestures"}); give one with --templates DIR");
        if (!File.Exists(o.SampleFile)) return Fail($"sample file not found: {o.SampleFile}");

        // Held until Run returns, so it spans all the modes below, including those that build
        // recognizers as scene components.
        using var host = new HeadlessHost();
        Log.EchoToConsole = false;
        List<Sample> samples;
        List<GesturePattern> patterns;
        Dictionary<string, string[]> sources;
        try
        {
            samples = GestureEval.SampleFile.Load(o.SampleFile);
            patterns = TemplateFiles.Load(templatesDir);
            // Without a pool the map stays empty, and FightRun then withholds no template on
            // account of a held-out writer.
            sources = o.ChoosePool is null ? [] : CandidateSources.Load(o.ChoosePool);
        }
        catch (Exception e) when (e is InvalidDataException or AssetLoadException)
        {
            // Just these two exception types become the input exit code; others leave Run as
            // exceptions.
            return Fail(e.Message);
        }
        var settings = o.Settings;
        Console.WriteLine($"{samples.Count} samples from {o.SampleFile}; {patterns.Count} templates from {templatesDir}");
        // Folds with a pool but without templates-only fall through to FightRun, which retrains
        // and retunes per fold.
        if (o.ChoosePool is not null && (o.TemplatesOnly || o.Folds == 0)) return Choose(o, samples, patterns, templatesDir, sources);
        if (!o.TemplatesOnly) return FightRun.Run(o, samples, patterns, sources);
        Console.WriteLine("the recognizer alone (--templates-only), through the draw detector's logic");

        // Tested before pairs, so when both are asked for with templates-only, the personal run is
        // the one made.
        if (o.Personal > 0)
        {
            Console.WriteLine($"personal templates: {o.Personal} of every digit per writer, saved as the game saves them; the writers' other samples read");
            var taught = PersonalEvaluation.Run(samples, patterns, settings, o.Personal);
            PrintLists(o, samples, taught);
            Report.Print(taught, settings.ScoreToAccept);
            return 0;
        }
        if (o.Pairs)
        {
            var (pairs, count) = PairEvaluation.Run(samples, patterns, settings, o.Seed);
            Console.WriteLine($"two-digit drawings: {PairEvaluation.PerWriter} per writer (seed {o.Seed}), read against {count} digit and number templates");
            Report.PrintSummary(pairs);
            return 0;
        }
        // One recognizer serves all samples; it is kept to one thread because Evaluation.Run
        // already spreads the samples over threads.
        var recognizer = new SceneObject("Recognizer").AddComponent<Recognizer>();
        recognizer.patterns = patterns;
        recognizer.numberOfThreads = 1;
        Console.WriteLine($"detector: scoreToAccept {F(settings.ScoreToAccept)}, minLines {settings.MinLines}, maxLines {settings.MaxLines}, {settings.RemoveStrategy}");
        if (o.Sweep)
        {
            Console.WriteLine();
            Console.WriteLine("threshold  correct   wrong  rejected");
            // Counting in whole hundredths gives exactly eleven rows, 0.70 to 0.90; adding 0.02 as
            // a float would gather rounding error and could miss the last.
            for (var t = 70; t <= 90; t += 2)
            {
                var s = Evaluation.Run(recognizer, samples, settings with { ScoreToAccept = t / 100f });
                Console.WriteLine($"     {t / 100f:0.00}   {P(s.Correct, s.Samples),6}  {P(s.Wrong, s.Samples),6}    {P(s.RejectedCount, s.Samples),6}");
            }
        }
        // The sweep worked on copies of the settings, so this run still has the requested
        // threshold, and the lists and report come from it alone.
        var result = Evaluation.Run(recognizer, samples, settings);
        PrintLists(o, samples, result);
        Report.Print(result, settings.ScoreToAccept);
        return 0;
    }

    /// <summary>The wrongly read and the rejected samples, when asked for.</summary>
    private static void PrintLists(EvalOptions o, List<Sample> samples, Evaluation result)
    {
        if (o.ListWrong)
        {
            Console.WriteLine();
            Console.WriteLine("wrongly accepted (line in the file, written digit, template, similarity; the written digit's best template):");
            foreach (var (index, label, template, score, best, bestScore) in result.WrongSamples)
                Console.WriteLine($"  line {index + 1}: {label} read as {template} ({F3(score)}); best {label}: {(best is null ? "none" : $"{best} ({F3(bestScore)})")}");
        }
        if (o.ListRejected)
        {
            Console.WriteLine();
            Console.WriteLine("rejected (line in the file, written digit):");
            foreach (var index in result.RejectedSamples) Console.WriteLine($"  line {index + 1}: {samples[index].Label}");
        }
    }

    /// <summary>
    /// With folds it only reports and returns before ChooseOut is needed; without them ChooseOut
    /// must be set, and the chosen templates are copied there.
    /// </summary>
    private static int Choose(EvalOptions o, List<Sample> samples, List<GesturePattern> pool, string poolDir, Dictionary<string, string[]> sources)
    {
        var chooser = new TemplateChooser(samples, pool, o.Settings, sources);
        if (o.Folds > 0)
        {
            var wrong = new List<string>();
            var rejected = new List<string>();
            // The callback receives a sample index and a candidate index into the chooser,
            // negative when the sample was rejected.
            CrossValidation.Run(chooser, samples, o.Folds, o.Settings.ScoreToAccept, o.Rule, sources, (sample, candidate) =>
            {
                if (candidate < 0) rejected.Add($"  line {sample + 1}: {samples[sample].Label}");
                else if (chooser[candidate].number != samples[sample].Label) wrong.Add($"  line {sample + 1}: {samples[sample].Label} read as {chooser[candidate].Name}");
            });
            PrintList(o.ListWrong, "wrongly accepted held-out samples (line in the file, written digit, template):", wrong);
            PrintList(o.ListRejected, "rejected held-out samples (line in the file, written digit):", rejected);
            return 0;
        }
        var chosen = chooser.Choose(chooser.AllSamples(), o.Settings.ScoreToAccept, o.Rule, Console.Error).Select(c => chooser[c]).ToList();
        var outDir = o.ChooseOut!;
        Directory.CreateDirectory(outDir);
        // Old templates go first: leftovers would be measured along with the new choice, and
        // File.Copy throws when the target name exists.
        foreach (var old in Directory.GetFiles(outDir, "*.json")) File.Delete(old);
        foreach (var p in chosen) File.Copy(Path.Combine(poolDir, p.SourcePath!), Path.Combine(outDir, Path.GetFileName(p.SourcePath!)));
        Console.WriteLine($"{chosen.Count} templates chosen into {outDir}; measure them with --templates {outDir}");
        return 0;
    }

    private static void PrintList(bool wanted, string title, List<string> lines)
    {
        if (!wanted) return;
        Console.WriteLine();
        Console.WriteLine(title);
        foreach (var line in lines.OrderBy(l => int.Parse(l.AsSpan(7, l.IndexOf(':') - 7), CultureInfo.InvariantCulture))) Console.WriteLine(line);
    }

    private static int Fail(string message)
    {
        Console.Error.WriteLine($"GestureEval: {message}");
        return InputError;
    }

    private static string F3(float v) => v.ToString("0.000", CultureInfo.InvariantCulture);

    private static string F(float v) => v.ToString("0.00", CultureInfo.InvariantCulture);

    /// <summary>
    /// An empty whole gives "0.0%", as Evaluation.Percent returns 0 for it; 1 of 8 gives "12.5%".
    /// </summary>
    private static string P(int part, int whole) => Evaluation.Percent(part, whole).ToString("0.0", CultureInfo.InvariantCulture) + "%";
}
