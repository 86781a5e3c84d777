using System.Globalization;
using GestureRecognizer;

namespace GestureEval;

/// <summary>
/// Picks templates from a pool of candidates by measuring: one at a time, the candidate that most raises
/// correct − penalty × wrong verdicts over the samples (replayed as the draw detector would after each sample's
/// final stroke), until no candidate helps or the limit is reached.
/// </summary>
public static class TemplateChooser
{
    public static List<GesturePattern> Choose(IReadOnlyList<Sample> samples, List<GesturePattern> pool, DetectorSettings settings, float penalty, int limit)
    {
        var attempts = new List<GestureData>();
        var first = new int[samples.Count + 1];
        for (var i = 0; i < samples.Count; i++)
        {
            first[i] = attempts.Count;
            var data = new GestureData();
            foreach (var stroke in samples[i].Strokes)
            {
                if (stroke.Count == 0) continue;
                var line = StrokeRecording.BeginStroke(data, stroke[0], settings.MaxLines, settings.RemoveStrategy);
                for (var k = 1; k < stroke.Count; k++) StrokeRecording.Extend(line, stroke[k]);
                StrokeRecording.EndStroke(line, stroke[^1]);
            }
            for (var size = data.lines.Count; size >= 1 && size >= settings.MinLines; size--)
                attempts.Add(new GestureData { lines = data.lines.GetRange(data.lines.Count - size, size) });
        }
        first[samples.Count] = attempts.Count;

        // Each candidate's similarity on every attempt (−1 where its stroke count differs).
        var score = new float[pool.Count][];
        var recognizers = pool.Select(p =>
        {
            var r = new Loom.SceneObject("Candidate").AddComponent<Recognizer>();
            r.patterns = [p];
            return r;
        }).ToArray();
        Parallel.For(0, pool.Count, t =>
        {
            var row = new float[attempts.Count];
            for (var a = 0; a < attempts.Count; a++)
            {
                var result = recognizers[t].Recognize(attempts[a], true);
                row[a] = result.gesture is null || float.IsNaN(result.score.score) ? -1f : result.score.score;
            }
            score[t] = row;
        });

        var best = new float[attempts.Count];
        var bestDigit = new int[attempts.Count];
        Array.Fill(best, -1f);
        Array.Fill(bestDigit, -1);
        var chosen = new List<int>();
        var current = Count(-1);
        while (chosen.Count < limit)
        {
            var gains = new double[pool.Count];
            Parallel.For(0, pool.Count, t =>
            {
                if (chosen.Contains(t)) gains[t] = double.NegativeInfinity;
                else gains[t] = Objective(Count(t)) - Objective(current);
            });
            var pick = Array.IndexOf(gains, gains.Max());
            if (gains[pick] <= 0) break;
            chosen.Add(pick);
            for (var a = 0; a < attempts.Count; a++)
            {
                if (score[pick][a] <= best[a]) continue;
                best[a] = score[pick][a];
                bestDigit[a] = pool[pick].number;
            }
            current = Count(-1);
            Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{chosen.Count,4} + {pool[pick].Name,-28} {Evaluation.Percent(current.correct, samples.Count):0.00}% correct, {Evaluation.Percent(current.wrong, samples.Count):0.00}% wrong"));
        }
        return chosen.Select(i => pool[i]).ToList();

        double Objective((int correct, int wrong) c) => c.correct - penalty * c.wrong;

        // Verdicts with the chosen set plus candidate t (none when t < 0).
        (int correct, int wrong) Count(int t)
        {
            int correct = 0, wrong = 0;
            for (var i = 0; i < samples.Count; i++)
            {
                for (var a = first[i]; a < first[i + 1]; a++)
                {
                    var s = best[a];
                    var digit = bestDigit[a];
                    if (t >= 0 && score[t][a] > s)
                    {
                        s = score[t][a];
                        digit = pool[t].number;
                    }
                    if (s < settings.ScoreToAccept) continue;
                    if (digit == samples[i].Label) correct++;
                    else wrong++;
                    break;
                }
            }
            return (correct, wrong);
        }
    }
}
