using System.Numerics;
using DigitDuel.Reading;
using GestureRecognizer;

namespace GestureEval;

/// <summary>
/// --personal K: each writer teaches the game K samples of every digit (the first ones in the file), saved and loaded
/// by the game's personal-template store exactly as the teaching screen saves them; the writer's other samples are
/// then read with the given templates and that writer's own.
/// </summary>
public static class PersonalEvaluation
{
    public static Evaluation Run(IReadOnlyList<Sample> samples, List<GesturePattern> shipped, DetectorSettings settings, int k)
    {
        var root = Directory.CreateTempSubdirectory("gesture-personal-");
        try
        {
            var taught = new bool[samples.Count];
            var recognizers = new Dictionary<string, Recognizer>(StringComparer.Ordinal);
            var writers = Enumerable.Range(0, samples.Count).GroupBy(i => samples[i].Writer, StringComparer.Ordinal).ToList();
            for (var w = 0; w < writers.Count; w++)
            {
                var store = new PersonalTemplates(Path.Combine(root.FullName, $"writer-{w}"));
                foreach (var digit in writers[w].Where(i => samples[i].Label is >= 0 and <= 9).GroupBy(i => samples[i].Label))
                {
                    foreach (var i in digit.Take(k))
                    {
                        store.Save(samples[i].Label, Recorded(samples[i].Strokes));
                        taught[i] = true;
                    }
                }
                var recognizer = new SceneObject("Recognizer").AddComponent<Recognizer>();
                recognizer.patterns = [.. shipped, .. store.Load()];
                recognizers[writers[w].Key] = recognizer;
            }
            return Evaluation.Run(samples, settings, i => taught[i] ? null : recognizers[samples[i].Writer]);
        }
        finally
        {
            root.Delete(recursive: true);
        }
    }

    /// <summary>The samples taught: each writer's first <paramref name="k"/> of every digit, as <see cref="FightReaders"/> teaches them.</summary>
    public static HashSet<int> Taught(IReadOnlyList<Sample> samples, int k) =>
        Enumerable.Range(0, samples.Count).Where(i => samples[i].Label is >= 0 and <= 9)
            .GroupBy(i => (samples[i].Writer, samples[i].Label)).SelectMany(g => g.Take(k)).ToHashSet();

    /// <summary>
    /// The fight's reader of every writer of <paramref name="indexes"/>, with their first <paramref name="k"/> samples of
    /// every digit taught as the teaching screen saves them; and which samples were taught.
    /// </summary>
    public static (Dictionary<string, FightReader> readers, HashSet<int> taught) FightReaders(IReadOnlyList<Sample> samples, IReadOnlyList<int> indexes,
        List<GesturePattern> shipped, LearnedReaders.Learned? learned, int k,
        FightReaderOptions? options = null)
    {
        var root = Directory.CreateTempSubdirectory("gesture-personal-");
        try
        {
            var taught = new HashSet<int>();
            var readers = new Dictionary<string, FightReader>(StringComparer.Ordinal);
            var writers = indexes.GroupBy(i => samples[i].Writer, StringComparer.Ordinal).ToList();
            for (var w = 0; w < writers.Count; w++)
            {
                var store = new PersonalTemplates(Path.Combine(root.FullName, $"writer-{w}"));
                foreach (var digit in writers[w].Where(i => samples[i].Label is >= 0 and <= 9).GroupBy(i => samples[i].Label))
                {
                    foreach (var i in digit.Take(k))
                    {
                        store.Save(samples[i].Label, Recorded(samples[i].Strokes));
                        taught.Add(i);
                    }
                }
                var own = store.Load();
                readers[writers[w].Key] = new FightReader(shipped, own, learned?.Reader, learned is null ? null : new PersonalNeighbours(learned.Model, own), options);
            }
            return (readers, taught);
        }
        finally
        {
            root.Delete(recursive: true);
        }
    }

    /// <summary>The strokes as a drawing area records them (repeated positions skipped, the release appended).</summary>
    public static List<GestureLine> Recorded(List<List<Vector2>> strokes)
    {
        var data = new GestureData();
        foreach (var stroke in strokes)
        {
            if (stroke.Count == 0) continue;
            var line = StrokeRecording.BeginStroke(data, stroke[0], int.MaxValue, RemoveStrategy.RemoveOld);
            for (var i = 1; i < stroke.Count; i++) StrokeRecording.Extend(line, stroke[i]);
            StrokeRecording.EndStroke(line, stroke[^1]);
        }
        return data.lines;
    }
}
