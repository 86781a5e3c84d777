using System.Diagnostics;
using DigitDuel.Reading;

namespace GestureEval;

/// <summary>
/// Counts of the fight's reading over some samples: what it reads without knowing the answer, and how it judges a
/// known answer, both the right one (the sample's label) and others (every other digit; for a two-digit sample,
/// the label with either digit changed).
/// </summary>
public sealed class FightTally
{
    public const int Rejected = 10;

    /// <summary>Written digit by digit read (index 10: not read), single digits only.</summary>
    public readonly int[,] Confusion = new int[10, 11];

    public readonly List<(int index, int label, int read)> WrongSamples = [];
    public readonly List<int> RejectedSamples = [];

    public int Samples;
    public int Correct;
    public int Wrong;
    public int RightTrials;
    public int RightAccepted;
    public int OtherTrials;
    public int OtherAccepted;
    public double Seconds;

    public int RejectedCount => Samples - Correct - Wrong;

    public void Add(FightTally o)
    {
        for (var d = 0; d < 10; d++)
            for (var p = 0; p < 11; p++) Confusion[d, p] += o.Confusion[d, p];
        WrongSamples.AddRange(o.WrongSamples);
        RejectedSamples.AddRange(o.RejectedSamples);
        Samples += o.Samples;
        Correct += o.Correct;
        Wrong += o.Wrong;
        RightTrials += o.RightTrials;
        RightAccepted += o.RightAccepted;
        OtherTrials += o.OtherTrials;
        OtherAccepted += o.OtherAccepted;
        Seconds += o.Seconds;
    }
}

/// <summary>Replays samples through <see cref="FightReader"/> exactly as the fight reads a finished drawing.</summary>
public static class FightEvaluation
{
    /// <summary>Reads every sample of <paramref name="indexes"/> (labels 0–99) with the reader <paramref name="readerOf"/> gives it.</summary>
    public static FightTally Run(IReadOnlyList<Sample> samples, IReadOnlyList<int> indexes, Func<int, FightReader> readerOf)
    {
        var parts = new FightTally[indexes.Count];
        Parallel.For(0, indexes.Count, EvalRun.Parallelism, k =>
        {
            var i = indexes[k];
            var t = new FightTally();
            parts[k] = t;
            var label = samples[i].Label;
            if (label is < 0 or > 99) return;
            var reader = readerOf(i);
            var start = Stopwatch.GetTimestamp();
            var analysis = reader.Analyse(PersonalEvaluation.Recorded(samples[i].Strokes));
            var read = reader.Judge(analysis, null).Number;
            t.Seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
            t.Samples = 1;
            if (read == label) t.Correct = 1;
            else if (read is { } wrong)
            {
                t.Wrong = 1;
                t.WrongSamples.Add((i, label, wrong));
            }
            else t.RejectedSamples.Add(i);
            if (label <= 9) t.Confusion[label, read is >= 0 and <= 9 ? read.Value : FightTally.Rejected]++;
            t.RightTrials = 1;
            t.RightAccepted = reader.Judge(analysis, label).Accepted ? 1 : 0;
            foreach (var other in Others(label))
            {
                t.OtherTrials++;
                if (reader.Judge(analysis, other).Accepted) t.OtherAccepted++;
            }
        });
        var total = new FightTally();
        foreach (var p in parts) total.Add(p);
        return total;
    }

    /// <summary>The wrong answers a drawing of <paramref name="label"/> is judged against.</summary>
    public static IEnumerable<int> Others(int label)
    {
        if (label <= 9)
        {
            for (var d = 0; d < 10; d++)
                if (d != label) yield return d;
            yield break;
        }
        for (var tens = 1; tens <= 9; tens++)
            if (tens != label / 10) yield return tens * 10 + label % 10;
        for (var units = 0; units <= 9; units++)
            if (units != label % 10) yield return label / 10 * 10 + units;
    }
}
