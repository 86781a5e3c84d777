using System.Globalization;
using GestureRecognizer;

namespace GestureEval;

/// <summary>How the chooser weighs a candidate: correct − penalty × wrong verdicts, each sample weighted by
/// 1 / (its writer's sample count)^balance so that prolific writers do not decide the set alone; a candidate is
/// only taken while it gains at least minGain (in samples).
/// Candidates named in <c>Include</c> are taken first, whatever they gain: shapes real players use that the recorded
/// digits lack, whose cost on the recorded ones the measurement then shows.</summary>
public sealed record ChoiceRule(float Penalty = 2.5f, float Balance = 0f, float MinGain = 0f, int Limit = 400)
{
    public IReadOnlyList<string> Include { get; init; } = [];
}

/// <summary>
/// Picks templates from a pool of candidates by measuring. Every candidate's similarity to every detector attempt
/// (each sample's last one, two, … strokes, longest first, as the draw detector tries them after the final stroke)
/// is computed once; choosing then adds, one at a time, the candidate that most raises the rule's objective over
/// the given samples, until none helps enough or the limit is reached.
/// </summary>
public sealed class TemplateChooser
{
    private readonly IReadOnlyList<Sample> samples;
    private readonly List<GesturePattern> pool;
    private readonly int[] first;
    private readonly float[][] score;
    private readonly HashSet<string>?[] madeFrom;

    /// <param name="sources">The writers each candidate made from recorded samples was made from, by name (see <see cref="CandidateSources"/>).</param>
    public TemplateChooser(IReadOnlyList<Sample> samples, List<GesturePattern> pool, DetectorSettings settings,
        IReadOnlyDictionary<string, string[]>? sources = null)
    {
        this.samples = samples;
        this.pool = pool;
        madeFrom = pool.Select(p => sources is not null && sources.TryGetValue(p.Name, out var w) ? w.ToHashSet(StringComparer.Ordinal) : null).ToArray();
        var attempts = new List<GestureData>();
        first = new int[samples.Count + 1];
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

        // Each candidate's similarity on every attempt (−1 where its stroke count differs or it is below the floor).
        score = new float[pool.Count][];
        for (var t = 0; t < pool.Count; t++) score[t] = new float[attempts.Count];
        var recognizer = new Loom.SceneObject("Candidates").AddComponent<Recognizer>();
        recognizer.patterns = pool;
        Parallel.For(0, attempts.Count, EvalRun.Parallelism, () => new float[pool.Count], (a, _, column) =>
        {
            recognizer.SimilarityToEach(attempts[a], true, Floor, column);
            for (var t = 0; t < column.Length; t++) score[t][a] = column[t];
            return column;
        }, _ => { });
    }

    /// <summary>Similarities at or below this are never accepted at any threshold measured, so they are not computed exactly.</summary>
    public const float Floor = 0.69f;

    public GesturePattern this[int candidate] => pool[candidate];

    public int Count => pool.Count;

    /// <summary>Indexes of the samples with a digit label, i.e. the ones that count.</summary>
    public List<int> AllSamples() => Enumerable.Range(0, samples.Count).Where(i => samples[i].Label is >= 0 and <= 9).ToList();

    /// <summary>The candidates chosen on <paramref name="train"/> (sample indexes), in the order they were taken.</summary>
    /// <remarks>
    /// A candidate can only change the verdict of a sample where it reaches the threshold on one of its attempts
    /// (a lower similarity is never accepted), so each candidate's gain is summed over those samples alone.
    /// </remarks>
    /// <param name="withheld">Candidates that may not be taken (null: none), e.g. those made from held-out writers' samples.</param>
    public List<int> Choose(IReadOnlyList<int> train, float scoreToAccept, ChoiceRule rule, TextWriter? log = null, bool[]? withheld = null)
    {
        var perWriter = train.GroupBy(i => samples[i].Writer).ToDictionary(g => g.Key, g => g.Count());
        var weight = train.Select(i => Math.Pow(perWriter[samples[i].Writer], -rule.Balance)).ToArray();
        var scale = train.Count / weight.Sum();
        for (var k = 0; k < weight.Length; k++) weight[k] *= scale;

        // touched: the samples a candidate can change; credited: those its gain is counted on, which for a candidate
        // made from recorded samples leaves out its own writers' (on them it looks better than it will on new writers).
        var touched = new int[pool.Count][];
        var credited = new int[pool.Count][];
        Parallel.For(0, pool.Count, EvalRun.Parallelism, t =>
        {
            var row = score[t];
            var list = new List<int>();
            for (var k = 0; k < train.Count; k++)
            {
                var i = train[k];
                for (var a = first[i]; a < first[i + 1]; a++)
                    if (row[a] >= scoreToAccept) { list.Add(k); break; }
            }
            touched[t] = [.. list];
            credited[t] = madeFrom[t] is { } own ? [.. list.Where(k => !own.Contains(samples[train[k]].Writer))] : touched[t];
        });

        var best = new float[first[^1]];
        var bestDigit = new int[first[^1]];
        Array.Fill(best, -1f);
        Array.Fill(bestDigit, -1);
        var value = new double[train.Count];
        var chosen = new List<int>();
        var taken = withheld is null ? new bool[pool.Count] : (bool[])withheld.Clone();
        var included = new Queue<int>(rule.Include.Select(name => pool.FindIndex(p => p.Name == name)).Where(t => t >= 0).Distinct());
        var forcedSet = included.ToHashSet();
        do
        {
            while (chosen.Count < rule.Limit)
            {
                if (included.TryDequeue(out var forced))
                {
                    if (!taken[forced]) Take(forced);
                    continue;
                }
                var gains = new double[pool.Count];
                Parallel.For(0, pool.Count, EvalRun.Parallelism, t =>
                {
                    if (taken[t]) { gains[t] = double.NegativeInfinity; return; }
                    double gain = 0;
                    foreach (var k in credited[t]) gain += Value(k, t) - value[k];
                    gains[t] = gain;
                });
                var pick = Array.IndexOf(gains, gains.Max());
                if (gains[pick] <= Math.Max(rule.MinGain, 0)) break;
                Take(pick);
            }
        }
        while (Prune());
        return chosen;

        void Take(int pick)
        {
            chosen.Add(pick);
            taken[pick] = true;
            foreach (var k in touched[pick])
            {
                var i = train[k];
                for (var a = first[i]; a < first[i + 1]; a++)
                {
                    if (score[pick][a] <= best[a]) continue;
                    best[a] = score[pick][a];
                    bestDigit[a] = pool[pick].number;
                }
                value[k] = Value(k, -1);
            }
            if (log is null) return;
            var (correct, wrong) = Verdicts(chosen, train, scoreToAccept);
            log.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{chosen.Count,4} + {pool[pick].Name,-28} {Evaluation.Percent(correct, train.Count):0.00}% correct, {Evaluation.Percent(wrong, train.Count):0.00}% wrong"));
        }

        // Drops, one at a time, the chosen candidates whose removal raises the rule's value (a later, better candidate
        // took over what they read right, leaving what they read wrong); a dropped one is never taken again.
        bool Prune()
        {
            var pruned = false;
            while (true)
            {
                var gains = new double[chosen.Count];
                Parallel.For(0, chosen.Count, EvalRun.Parallelism, c =>
                {
                    var t = chosen[c];
                    if (forcedSet.Contains(t)) { gains[c] = double.NegativeInfinity; return; }
                    double gain = 0;
                    foreach (var k in credited[t]) gain += ValueWithout(k, t) - value[k];
                    gains[c] = gain;
                });
                if (gains.Length == 0) return pruned;
                var drop = Array.IndexOf(gains, gains.Max());
                if (gains[drop] <= 0) return pruned;
                var dropped = chosen[drop];
                chosen.RemoveAt(drop);
                pruned = true;
                foreach (var k in touched[dropped])
                {
                    var i = train[k];
                    for (var a = first[i]; a < first[i + 1]; a++) (best[a], bestDigit[a]) = BestOf(a, -1);
                    value[k] = Value(k, -1);
                }
                log?.WriteLine($"{chosen.Count,4} - {pool[dropped].Name}");
            }
        }

        // The best similarity and its digit on attempt a among the chosen candidates but one (none when except < 0).
        (float score, int digit) BestOf(int a, int except)
        {
            var s = -1f;
            var digit = -1;
            foreach (var c in chosen)
            {
                if (c == except || score[c][a] <= s) continue;
                s = score[c][a];
                digit = pool[c].number;
            }
            return (s, digit);
        }

        // The rule's value of train sample k with the chosen set but candidate t.
        double ValueWithout(int k, int t)
        {
            var i = train[k];
            for (var a = first[i]; a < first[i + 1]; a++)
            {
                var (s, digit) = BestOf(a, t);
                if (s < scoreToAccept) continue;
                return digit == samples[i].Label ? weight[k] : -rule.Penalty * weight[k];
            }
            return 0;
        }

        // The rule's value of train sample k with the chosen set plus candidate t (none when t < 0).
        double Value(int k, int t)
        {
            var i = train[k];
            for (var a = first[i]; a < first[i + 1]; a++)
            {
                var s = best[a];
                var digit = bestDigit[a];
                if (t >= 0 && score[t][a] > s)
                {
                    s = score[t][a];
                    digit = pool[t].number;
                }
                if (s < scoreToAccept) continue;
                return digit == samples[i].Label ? weight[k] : -rule.Penalty * weight[k];
            }
            return 0;
        }
    }

    /// <summary>For every sample of <paramref name="test"/>, the candidate whose verdict stands (−1: rejected).</summary>
    public IEnumerable<(int sample, int candidate)> Readings(IReadOnlyList<int> set, IReadOnlyList<int> test, float scoreToAccept)
    {
        foreach (var i in test)
        {
            var reading = -1;
            for (var a = first[i]; a < first[i + 1] && reading < 0; a++)
            {
                var s = -1f;
                var pick = -1;
                foreach (var t in set)
                {
                    if (score[t][a] <= s) continue;
                    s = score[t][a];
                    pick = t;
                }
                if (s >= scoreToAccept) reading = pick;
            }
            yield return (i, reading);
        }
    }

    /// <summary>Correct and wrong verdicts on <paramref name="test"/> (sample indexes) with the given candidates as the template set.</summary>
    public (int correct, int wrong) Verdicts(IReadOnlyList<int> set, IReadOnlyList<int> test, float scoreToAccept)
    {
        int correct = 0, wrong = 0;
        foreach (var i in test)
        {
            for (var a = first[i]; a < first[i + 1]; a++)
            {
                var s = -1f;
                var digit = -1;
                foreach (var t in set)
                {
                    if (score[t][a] <= s) continue;
                    s = score[t][a];
                    digit = pool[t].number;
                }
                if (s < scoreToAccept) continue;
                if (digit == samples[i].Label) correct++;
                else wrong++;
                break;
            }
        }
        return (correct, wrong);
    }
}
