/*
 * Defines the evaluation tool's options, checks them, and maps a valid command line onto one
 * EvalOptions for the delegate passed to Build. Checking happens in two layers: validators on
 * single options test ranges, and a validator on the root command tests which options may stand
 * together. Both add errors to the parse result, so the action runs on a combination that passed
 * both. Defaults are read from DetectorSettings and ChoiceRule, which keeps the figures in those
 * records.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using GestureRecognizer;

namespace GestureEval;

/// <summary>
/// The tool's arguments and how they become <see cref="EvalOptions"/>. Like the game's command line: --help prints
/// the options and exits 0; a malformed or contradictory command line is reported on stderr with exit code 1.
/// </summary>
public static class EvalCommandLine
{
    /// <summary>Builds the root command; <paramref name="run"/> gets the parsed options and returns the exit code.</summary>
    public static RootCommand Build(Func<EvalOptions, int> run)
    {
        var file = new Argument<string>("FILE") { Description = "Recorded digits, one JSON object a line: writer, label, strokes (y up)" };
        var templates = new Option<string?>("--templates") { Description = "Folder of template assets to measure (default: the repository's assets/gestures)", HelpName = "DIR" };
        // The default is read from a fresh DetectorSettings, here 0.8, so the help text and a run
        // without the option agree with the record.
        var score = new Option<float>("--score") { Description = "The detector's scoreToAccept", HelpName = "S", DefaultValueFactory = _ => new DetectorSettings().ScoreToAccept };
        score.Validators.Add(r => Range(r, r.GetValueOrDefault<float>(), 0f, 1f, "--score"));
        var minLines = new Option<int>("--min-lines") { Description = "The detector's minLines", HelpName = "N", DefaultValueFactory = _ => new DetectorSettings().MinLines };
        minLines.Validators.Add(r => Range(r, r.GetValueOrDefault<int>(), 1, 10, "--min-lines"));
        var maxLines = new Option<int>("--max-lines") { Description = "The detector's maxLines", HelpName = "N", DefaultValueFactory = _ => new DetectorSettings().MaxLines };
        maxLines.Validators.Add(r => Range(r, r.GetValueOrDefault<int>(), 1, 10, "--max-lines"));
        // A plain switch between two strategies: absent means RemoveOld, which is also the default
        // of DetectorSettings.
        var clearAll = new Option<bool>("--clear-all") { Description = "The detector's removeStrategy ClearAll instead of RemoveOld" };
        var noSweep = new Option<bool>("--no-sweep") { Description = "Measure at --score only, without the table of thresholds" };
        var listWrong = new Option<bool>("--list-wrong") { Description = "Name every wrongly read sample" };
        var listRejected = new Option<bool>("--list-rejected") { Description = "Name every rejected sample" };
        var choose = new Option<string?>("--choose") { Description = "Choose templates from the candidates in POOL (needs --out or --cross-validate)", HelpName = "POOL" };
        var output = new Option<string?>("--out") { Description = "Folder the chosen templates are copied into (its .json files are replaced)", HelpName = "DIR" };
        var folds = new Option<int>("--cross-validate") { Description = "Choose on K−1 folds of writers and read the K-th, for every fold", HelpName = "K" };
        // Zero cannot be typed here, so the checks below can take a value of 0 to mean that the
        // option was not given. The same holds for --personal, whose range starts at 1.
        folds.Validators.Add(r => Range(r, r.GetValueOrDefault<int>(), 2, 100, "--cross-validate"));
        var penalty = new Option<float>("--penalty") { Description = "Chooser: a wrong reading costs P right ones", HelpName = "P", DefaultValueFactory = _ => new ChoiceRule().Penalty };
        // By this formula a writer with 20 samples weighs 20 in all at B = 0, about 4.5 at B = 0.5
        // and 1 at B = 1, so a larger B keeps prolific writers from dominating the choice.
        var balance = new Option<float>("--balance") { Description = "Chooser: weigh samples by 1/(writer's samples)^B (1: every writer alike)", HelpName = "B", DefaultValueFactory = _ => new ChoiceRule().Balance };
        var minGain = new Option<float>("--min-gain") { Description = "Chooser: stop when no candidate gains G samples", HelpName = "G", DefaultValueFactory = _ => new ChoiceRule().MinGain };
        // Several names may follow a single --include, so FILE is better placed before it, where
        // it cannot be taken for another name.
        var include = new Option<string[]>("--include")
        {
            Description = "Chooser: take these candidates (file names without .json) first, whatever they gain",
            HelpName = "NAME",
            AllowMultipleArgumentsPerToken = true,
        };
        var max = new Option<int>("--max") { Description = "Chooser: take at most N templates", HelpName = "N", DefaultValueFactory = _ => new ChoiceRule().Limit };
        max.Validators.Add(r => Range(r, r.GetValueOrDefault<int>(), 1, 100_000, "--max"));
        var personal = new Option<int>("--personal") { Description = "Teach each writer K samples of every digit as personal templates (as the game saves them) and read the rest", HelpName = "K" };
        personal.Validators.Add(r => Range(r, r.GetValueOrDefault<int>(), 1, 50, "--personal"));
        var pairs = new Option<bool>("--pairs") { Description = "Read two-digit drawings made of two samples of one writer side by side (random gap and baseline shift)" };
        // A fixed default seed makes repeated runs use the same seed unless another is given.
        var seed = new Option<int>("--seed") { Description = "Seed of the --pairs drawings", DefaultValueFactory = _ => 1 };
        var templatesOnly = new Option<bool>("--templates-only") { Description = "Measure the recognizer alone through the draw detector's logic, not the fight's reading (templates and learned reader combined)" };
        // Defaults to the processor count of the machine, read when the default is needed.
        var jobs = new Option<int>("--jobs") { Description = "Measure at most N samples or candidates at once", HelpName = "N", DefaultValueFactory = _ => Environment.ProcessorCount };
        jobs.Validators.Add(r => Range(r, r.GetValueOrDefault<int>(), 1, 1024, "--jobs"));

        var root = new RootCommand("Replays recorded handwriting through the draw detector's logic against digit templates and reports how many are read right, wrong or not at all.")
        {
            file, templates, score, minLines, maxLines, clearAll, noSweep, listWrong, listRejected,
            choose, output, folds, penalty, balance, minGain, include, max, personal, pairs, seed, jobs, templatesOnly,
        };
        // Rules between options live here, because a validator on one option sees just its own
        // value. The checks are independent, so one command line can collect several errors.
        root.Validators.Add(r =>
        {
            var pool = r.GetValue(choose);
            var outDir = r.GetValue(output);
            var k = r.GetValue(folds);
            var onlyTemplates = r.GetValue(templatesOnly);
            // The two sides are equal when both --out and --cross-validate are missing and also
            // when both are given, so this demands exactly one of them. With --out chosen and no
            // folds it compares false with true and passes.
            if (pool is not null && (outDir is null) == (k == 0)) r.AddError("--choose POOL needs either --out DIR or --cross-validate K");
            if (pool is null && outDir is not null) r.AddError("--out needs --choose POOL");
            // Held-out writers are read by templates chosen without them: cross-validation always chooses.
            if (pool is null && k != 0) r.AddError("--cross-validate needs --choose POOL (the templates are chosen per fold)");
            // With a pool, --personal and --pairs are let through in one case: cross-validation
            // without --templates-only. A pool with --out has k = 0 and is refused, and so is a
            // pool with folds and --templates-only.
            if (pool is not null && (onlyTemplates || k == 0) && (r.GetValue(personal) > 0 || r.GetValue(pairs)))
                r.AddError("choosing templates is a measurement of its own: give --choose without --personal and --pairs, except with --cross-validate for the fight's reading");
            // Without --templates-only the two may be combined; the limit concerns measuring the
            // recognizer alone.
            if (r.GetValue(personal) > 0 && r.GetValue(pairs) && onlyTemplates)
                r.AddError("--personal and --pairs are separate measurements of the recognizer: give one of them with --templates-only");
            // --out is emptied before the chosen files are copied in: it must not be, or hold, the pool itself.
            if (pool is not null && outDir is not null && Overlap(pool, outDir)) r.AddError($"--out '{outDir}' must be a folder apart from the pool '{pool}'");
        });
        // Reached after the checks above, so the values are copied without testing them again. Two
        // are turned round or translated: --no-sweep becomes Sweep = false, and --clear-all picks
        // the RemoveStrategy. Include falls back to an empty list, so the chooser's rule does not
        // get null.
        root.SetAction(parse => run(new EvalOptions
        {
            SampleFile = parse.GetRequiredValue(file),
            Templates = parse.GetValue(templates),
            Settings = new DetectorSettings(parse.GetValue(score), parse.GetValue(minLines), parse.GetValue(maxLines),
                parse.GetValue(clearAll) ? RemoveStrategy.ClearAll : RemoveStrategy.RemoveOld),
            Sweep = !parse.GetValue(noSweep),
            ListWrong = parse.GetValue(listWrong),
            ListRejected = parse.GetValue(listRejected),
            ChoosePool = parse.GetValue(choose),
            ChooseOut = parse.GetValue(output),
            Folds = parse.GetValue(folds),
            Rule = new ChoiceRule(parse.GetValue(penalty), parse.GetValue(balance), parse.GetValue(minGain), parse.GetValue(max)) { Include = parse.GetValue(include) ?? [] },
            Personal = parse.GetValue(personal),
            Pairs = parse.GetValue(pairs),
            Seed = parse.GetValue(seed),
            Jobs = parse.GetValue(jobs),
            TemplatesOnly = parse.GetValue(templatesOnly),
        }));
        return root;
    }

    private static void Range<T>(OptionResult r, T value, T min, T max, string name) where T : IComparable<T>
    {
        if (value.CompareTo(min) < 0 || value.CompareTo(max) > 0) r.AddError($"{name} must be {min} to {max}, not {value}");
    }

    /// <summary>
    /// True when the folders are the same or one lies inside the other, in either direction. Both
    /// directions matter: emptying a folder that holds the pool, or one within it, would touch the
    /// candidates.
    /// </summary>
    private static bool Overlap(string a, string b)
    {
        // Full paths make relative and absolute spellings comparable. The single separator at the
        // end keeps siblings apart: "/data/pool/" is no prefix of "/data/pool2/", though it is one
        // of "/data/pool/out/".
        var x = Path.TrimEndingDirectorySeparator(Path.GetFullPath(a)) + Path.DirectorySeparatorChar;
        var y = Path.TrimEndingDirectorySeparator(Path.GetFullPath(b)) + Path.DirectorySeparatorChar;
        return x.StartsWith(y, StringComparison.Ordinal) || y.StartsWith(x, StringComparison.Ordinal);
    }
}
