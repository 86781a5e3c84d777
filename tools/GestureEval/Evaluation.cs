using System.Diagnostics;
using GestureRecognizer;

namespace GestureEval;

/// <summary>The outcome of replaying every sample through the draw detector's logic at one threshold.</summary>
public sealed class Evaluation
{
    public const int Rejected = -1;

    /// <summary>Per label 0..9 and predicted digit 0..9 (index 10: rejected), the number of samples.</summary>
    public readonly int[,] Confusion = new int[10, 11];

    /// <summary>Per template name, how many verdicts it gave that were right and wrong.</summary>
    public readonly SortedDictionary<string, (int correct, int wrong)> ByTemplate = new(StringComparer.Ordinal);

    /// <summary>
    /// Sample index, label, announced template and its similarity of every wrongly accepted sample, in file order,
    /// with the written digit's best template for the whole kept drawing and its similarity (none: no template of
    /// that digit has the drawing's stroke count).
    /// </summary>
    public readonly List<(int index, int label, string template, float score, string? best, float bestScore)> WrongSamples = [];

    /// <summary>Indexes of the rejected samples, in file order.</summary>
    public readonly List<int> RejectedSamples = [];

    public int Samples;
    public int Correct;
    public int Wrong;
    public int Recognitions;

    /// <summary>Known answer as the recognizer alone judges it: a drawing is taken for an answer when it is read as it.</summary>
    public int OtherTrials;
    public int OtherAccepted;
    public double RecognitionSeconds;

    public int RejectedCount => Samples - Correct - Wrong;

    public static double Percent(int part, int whole) => whole == 0 ? 0 : 100.0 * part / whole;

    /// <summary>Replays every sample: strokes drawn one by one, verdict = the last announcement after the final stroke.</summary>
    public static Evaluation Run(Recognizer recognizer, IReadOnlyList<Sample> samples, DetectorSettings settings) =>
        Run(samples, settings, _ => recognizer);

    /// <summary>
    /// Replays the samples that <paramref name="recognizerOf"/> gives a recognizer for (the others are left out),
    /// each with its own. Labels 0–99 count; only single digits enter the confusion matrix.
    /// </summary>
    public static Evaluation Run(IReadOnlyList<Sample> samples, DetectorSettings settings, Func<int, Recognizer?> recognizerOf)
    {
        var verdicts = new int[samples.Count];
        var templates = new string?[samples.Count];
        var scores = new float[samples.Count];
        var kept = new GestureData?[samples.Count];
        var recognitions = new int[samples.Count];
        var seconds = new double[samples.Count];
        var read = new bool[samples.Count];
        Parallel.For(0, samples.Count, EvalRun.Parallelism, i =>
        {
            if (recognizerOf(i) is not { } recognizer) return;
            read[i] = true;
            var drawing = settings.CreateDrawing(recognizer);
            List<RecognitionResult> last = [];
            var start = Stopwatch.GetTimestamp();
            foreach (var stroke in samples[i].Strokes)
            {
                if (stroke.Count == 0) continue;
                last = drawing.DrawStroke(stroke);
                recognitions[i] += last.Count;
            }
            seconds[i] = Stopwatch.GetElapsedTime(start).TotalSeconds;
            var verdict = last.Count == 0 ? null : last[^1];
            var accepted = verdict is not null && !ReferenceEquals(verdict, RecognitionResult.Empty) ? verdict.gesture : null;
            verdicts[i] = accepted?.number ?? Rejected;
            templates[i] = accepted?.Name;
            scores[i] = verdict?.score.score ?? 0f;
            if (accepted is not null && accepted.number != samples[i].Label) kept[i] = drawing.data;
        });
        var e = new Evaluation();
        var byDigit = new Dictionary<(Recognizer, int), Recognizer>();
        for (var i = 0; i < samples.Count; i++)
        {
            var label = samples[i].Label;
            if (!read[i] || label is < 0 or > 99) continue;
            e.Samples++;
            e.Recognitions += recognitions[i];
            e.RecognitionSeconds += seconds[i];
            var v = verdicts[i];
            var others = FightEvaluation.Others(label).ToList();
            e.OtherTrials += others.Count;
            if (others.Contains(v)) e.OtherAccepted++;
            if (v == label) e.Correct++;
            else if (v != Rejected)
            {
                e.Wrong++;
                var (best, bestScore) = BestOf(byDigit, recognizerOf(i)!, label, kept[i]!);
                e.WrongSamples.Add((i, label, templates[i]!, scores[i], best, bestScore));
            }
            if (v == Rejected) e.RejectedSamples.Add(i);
            if (label <= 9) e.Confusion[label, v is >= 0 and <= 9 ? v : 10]++;
            if (templates[i] is { } name)
            {
                var (correct, wrong) = e.ByTemplate.GetValueOrDefault(name);
                e.ByTemplate[name] = v == label ? (correct + 1, wrong) : (correct, wrong + 1);
            }
        }
        return e;
    }

    /// <summary>The best of <paramref name="recognizer"/>'s templates of <paramref name="digit"/> for the drawing: how far the right reading was.</summary>
    private static (string? name, float score) BestOf(Dictionary<(Recognizer, int), Recognizer> byDigit, Recognizer recognizer, int digit, GestureData drawing)
    {
        if (!byDigit.TryGetValue((recognizer, digit), out var only))
        {
            only = new SceneObject("Recognizer").AddComponent<Recognizer>();
            only.patterns = recognizer.patterns.Where(p => p.number == digit).ToList();
            byDigit[(recognizer, digit)] = only;
        }
        var result = only.Recognize(drawing, normalizeScale: true);
        return result.gesture is null ? (null, 0f) : (result.gesture.Name, result.score.score);
    }
}
