/*
 * Runs the training tool once its options are parsed: it loads the samples, then either
 * cross-validates by writer and prints the figures, or trains a network on all samples and writes
 * the model file. The choice hangs on Folds alone, and the measuring branch returns before
 * anything is written. Progress and results go to standard output, while a sample file that cannot
 * be loaded is reported on stderr.
 */
using System.Diagnostics;
using System.Globalization;
using DigitDuel.Reading.Learned;
using DigitDuel.Reading.Training;

namespace DigitReaderTraining;

public static class TrainingRun
{
    /// <summary>
    /// Returns 1 when loading fails with one of the caught exceptions and 0 after a finished
    /// measurement or a written model.
    /// </summary>
    public static int Run(TrainingOptions options)
    {
        List<DigitSample> samples;
        try
        {
            samples = DigitSampleFile.Load(options.SampleFile);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
        // Ordinal comparison makes names that differ in case two writers. The count is used for
        // the heading and for the notes stored in the model.
        var writers = samples.Select(s => s.Writer).Distinct(StringComparer.Ordinal).Count();
        Console.WriteLine($"{samples.Count} samples of {writers} writers; settings {options.Settings.ToJson()}");
        var clock = Stopwatch.StartNew();
        if (options.Folds > 0)
        {
            Console.WriteLine($"{options.Folds}-fold cross-validation by writer:");
            // The result has two parts: Digits, the readings of held-out samples, and Pairs, which
            // is needed further down for the table on one digit against two.
            var held = HeldOutEvaluation.CrossValidate(samples, options.Folds, options.Settings, Console.WriteLine);
            var readings = held.Digits;
            var correct = readings.Count(r => r.Correct);
            // The invariant culture keeps a point as decimal separator on any machine. With 970 of
            // 1000 read correctly the line says 97.00% correct and 3.00% wrong; the two add up to
            // the whole because a reading is either correct or not.
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"held-out writers: {100.0 * correct / readings.Count:0.00}% correct, {100.0 * (readings.Count - correct) / readings.Count:0.00}% wrong ({readings.Count} samples, {clock.Elapsed.TotalSeconds:0}s)"));
            Console.Write(Calibration.Table(readings));
            Console.Write(Calibration.OneDigitTable(readings, held.Pairs));
            Console.WriteLine("most frequent confusions of held-out writers:");
            foreach (var line in Calibration.Confusions(readings, 12)) Console.WriteLine(line);
            // Sample is a zero-based index into the loaded list, hence the + 1 in the printed
            // number, and sorting by it lists the errors in sample order.
            if (options.ListWrong)
                foreach (var r in readings.Where(r => !r.Correct).OrderBy(r => r.Sample))
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                        $"  line {r.Sample + 1}: {samples[r.Sample].Writer}, a {r.Label} of {samples[r.Sample].Strokes.Count} strokes read as {r.Digit} ({r.Probability:0.000})"));
            return 0;
        }

        var network = DigitTrainer.Train(samples, options.Settings, Console.WriteLine);
        var notes = TrainingNotes(options.Settings, samples, writers);
        var path = options.Output ?? DefaultOutput();
        // GetFullPath comes first because a bare file name has an empty directory part, which
        // CreateDirectory refuses.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var bytes = ModelFile.Write(network, notes);
        File.WriteAllBytes(path, bytes);
        Console.WriteLine($"wrote {path}: {bytes.Length} bytes in {clock.Elapsed.TotalSeconds:0}s");
        return 0;
    }

    /// <summary>What the model file records of its training: the settings and the samples it saw.</summary>
    public static string TrainingNotes(TrainingSettings settings, IReadOnlyList<DigitSample> samples, int writers) =>
        $"{{\"samples\":{samples.Count},\"writers\":{writers},\"settings\":{settings.ToJson()}}}";

    /// <summary>assets/reading/digit-reader.bin of the repository the tool runs in (found walking up from here).</summary>
    private static string DefaultOutput()
    {
        // The solution file marks the repository root, so the tool finds the same target from any
        // folder below it.
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "DigitDuel.slnx"))) return Path.Combine(dir.FullName, "assets", LearnedDigitReader.ShippedAsset);
        // Without a solution file above, the path is relative to the current directory, and Run
        // creates the folders it lacks.
        return Path.Combine("assets", LearnedDigitReader.ShippedAsset);
    }
}
