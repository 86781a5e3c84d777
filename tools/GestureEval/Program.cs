using System.Globalization;
using GestureEval;
using GestureRecognizer;
using Loom;
using Loom.Hosting;

// Replays recorded handwriting through the draw detector's logic against the digit templates and reports accuracy.
const string Usage = "usage: GestureEval FILE.jsonl [--templates DIR] [--score S] [--min-lines N] [--max-lines N] [--clear-all] [--no-sweep] [--list-wrong] [--list-rejected]\n       GestureEval FILE.jsonl --choose POOL_DIR (--out DIR | --cross-validate K) [--score S] [--penalty P] [--balance B] [--min-gain G] [--max N]";

string? file = null;
string? templatesDir = null;
var settings = new DetectorSettings();
var sweep = true;
var listWrong = false;
var listRejected = false;
string? choosePool = null;
string? chooseOut = null;
var rule = new ChoiceRule();
var folds = 0;
try
{
    for (var i = 0; i < args.Length; i++)
    {
        switch (args[i])
        {
            case "--templates": templatesDir = Value(ref i); break;
            case "--score": settings = settings with { ScoreToAccept = float.Parse(Value(ref i), CultureInfo.InvariantCulture) }; break;
            case "--min-lines": settings = settings with { MinLines = int.Parse(Value(ref i), CultureInfo.InvariantCulture) }; break;
            case "--max-lines": settings = settings with { MaxLines = int.Parse(Value(ref i), CultureInfo.InvariantCulture) }; break;
            case "--clear-all": settings = settings with { RemoveStrategy = RemoveStrategy.ClearAll }; break;
            case "--no-sweep": sweep = false; break;
            case "--list-wrong": listWrong = true; break;
            case "--list-rejected": listRejected = true; break;
            case "--choose": choosePool = Value(ref i); break;
            case "--out": chooseOut = Value(ref i); break;
            case "--cross-validate": folds = int.Parse(Value(ref i), CultureInfo.InvariantCulture); break;
            case "--penalty": rule = rule with { Penalty = float.Parse(Value(ref i), CultureInfo.InvariantCulture) }; break;
            case "--balance": rule = rule with { Balance = float.Parse(Value(ref i), CultureInfo.InvariantCulture) }; break;
            case "--min-gain": rule = rule with { MinGain = float.Parse(Value(ref i), CultureInfo.InvariantCulture) }; break;
            case "--max": rule = rule with { Limit = int.Parse(Value(ref i), CultureInfo.InvariantCulture) }; break;
            case "-h" or "--help":
                Console.WriteLine(Usage);
                return 0;
            default:
                if (args[i].StartsWith("--", StringComparison.Ordinal) || file is not null) throw new ArgumentException($"unexpected argument '{args[i]}'");
                file = args[i];
                break;
        }
    }
    if (file is null) throw new ArgumentException("no sample file given");
    if (choosePool is not null && (chooseOut is null) == (folds == 0)) throw new ArgumentException("--choose POOL needs either --out DIR or --cross-validate K");
    if (choosePool is null && (chooseOut is not null || folds != 0)) throw new ArgumentException("--out and --cross-validate need --choose POOL");
    if (folds is 1 or < 0) throw new ArgumentException("--cross-validate needs at least 2 folds");
    // --out is emptied before the chosen files are copied in: it must not be, or hold, the pool itself.
    if (choosePool is not null && chooseOut is not null && Overlap(choosePool, chooseOut))
        throw new ArgumentException($"--out '{chooseOut}' must be a folder apart from the pool '{choosePool}'");
}
catch (Exception e) when (e is ArgumentException or FormatException or OverflowException)
{
    Console.Error.WriteLine($"GestureEval: {e.Message}");
    Console.Error.WriteLine(Usage);
    return 2;
}

if (choosePool is not null) templatesDir = choosePool;
templatesDir ??= TemplateFiles.FindDefaultFolder(Directory.GetCurrentDirectory()) ?? TemplateFiles.FindDefaultFolder(AppContext.BaseDirectory);
if (templatesDir is null || !Directory.Exists(templatesDir))
{
    Console.Error.WriteLine($"GestureEval: templates folder not found ({templatesDir ?? "assets/gestures"}); give one with --templates DIR");
    return 2;
}
if (!File.Exists(file))
{
    Console.Error.WriteLine($"GestureEval: sample file not found: {file}");
    return 2;
}

using var host = new HeadlessHost();
Log.EchoToConsole = false;
List<Sample> samples;
List<GesturePattern> patterns;
try
{
    samples = SampleFile.Load(file);
    patterns = TemplateFiles.Load(templatesDir);
}
catch (Exception e) when (e is InvalidDataException or AssetLoadException)
{
    Console.Error.WriteLine($"GestureEval: {e.Message}");
    return 2;
}
var recognizer = new SceneObject("Recognizer").AddComponent<Recognizer>();
recognizer.patterns = patterns;
recognizer.numberOfThreads = 1;

Console.WriteLine($"{samples.Count} samples from {file}; {patterns.Count} templates from {templatesDir}");
if (choosePool is not null)
{
    var chooser = new TemplateChooser(samples, patterns, settings);
    if (folds > 0)
    {
        CrossValidation.Run(chooser, samples, folds, settings.ScoreToAccept, rule);
        return 0;
    }
    var chosen = chooser.Choose(chooser.AllSamples(), settings.ScoreToAccept, rule, Console.Error).Select(c => chooser[c]).ToList();
    Directory.CreateDirectory(chooseOut!);
    foreach (var old in Directory.GetFiles(chooseOut!, "*.json")) File.Delete(old);
    foreach (var p in chosen) File.Copy(Path.Combine(templatesDir, p.SourcePath!), Path.Combine(chooseOut!, Path.GetFileName(p.SourcePath!)));
    Console.WriteLine($"{chosen.Count} templates chosen into {chooseOut}; measure them with --templates {chooseOut}");
    return 0;
}
Console.WriteLine($"detector: scoreToAccept {F(settings.ScoreToAccept)}, minLines {settings.MinLines}, maxLines {settings.MaxLines}, {settings.RemoveStrategy}");

if (sweep)
{
    Console.WriteLine();
    Console.WriteLine("threshold  correct   wrong  rejected");
    for (var t = 70; t <= 90; t += 2)
    {
        var s = Evaluation.Run(recognizer, samples, settings with { ScoreToAccept = t / 100f });
        Console.WriteLine($"     {t / 100f:0.00}   {P(s.Correct, s.Samples),6}  {P(s.Wrong, s.Samples),6}    {P(s.RejectedCount, s.Samples),6}");
    }
}

var result = Evaluation.Run(recognizer, samples, settings);
if (listWrong)
{
    Console.WriteLine();
    Console.WriteLine("wrongly accepted (line in the file, written digit, template, similarity):");
    foreach (var (index, label, template, score) in result.WrongSamples)
        Console.WriteLine($"  line {index + 1}: {label} read as {template} ({score.ToString("0.000", CultureInfo.InvariantCulture)})");
}
if (listRejected)
{
    Console.WriteLine();
    Console.WriteLine("rejected (line in the file, written digit):");
    foreach (var index in result.RejectedSamples) Console.WriteLine($"  line {index + 1}: {samples[index].Label}");
}
Report.Print(result, settings.ScoreToAccept);
return 0;

string Value(ref int i) => ++i < args.Length ? args[i] : throw new ArgumentException($"{args[i - 1]} needs a value");

static string F(float v) => v.ToString("0.00", CultureInfo.InvariantCulture);

static string P(int part, int whole) => Evaluation.Percent(part, whole).ToString("0.0", CultureInfo.InvariantCulture) + "%";

static bool Overlap(string a, string b)
{
    var x = Path.TrimEndingDirectorySeparator(Path.GetFullPath(a)) + Path.DirectorySeparatorChar;
    var y = Path.TrimEndingDirectorySeparator(Path.GetFullPath(b)) + Path.DirectorySeparatorChar;
    return x.StartsWith(y, StringComparison.Ordinal) || y.StartsWith(x, StringComparison.Ordinal);
}
