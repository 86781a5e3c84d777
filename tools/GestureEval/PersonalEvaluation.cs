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
            var w = 0;
            foreach (var (writer, own) in Teaching(samples, Enumerable.Range(0, samples.Count), k))
            {
                foreach (var i in own) taught[i] = true;
                var recognizer = new SceneObject("Recognizer").AddComponent<Recognizer>();
                recognizer.patterns = [.. shipped, .. Teach(samples, own, Path.Combine(root.FullName, $"writer-{w++}"))];
                recognizers[writer] = recognizer;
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
        Teaching(samples, Enumerable.Range(0, samples.Count), k).SelectMany(w => w.taught).ToHashSet();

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
            var w = 0;
            foreach (var (writer, mine) in Teaching(samples, indexes, k))
            {
                taught.UnionWith(mine);
                var own = Teach(samples, mine, Path.Combine(root.FullName, $"writer-{w++}"));
                readers[writer] = new FightReader(shipped, own, learned?.Reader, learned is null ? null : new PersonalNeighbours(learned.Model, own), options);
            }
            return (readers, taught);
        }
        finally
        {
            root.Delete(recursive: true);
        }
    }

    /// <summary>Each writer of <paramref name="indexes"/> with the samples they teach: their first <paramref name="k"/> of every digit.</summary>
    private static IEnumerable<(string writer, List<int> taught)> Teaching(IReadOnlyList<Sample> samples, IEnumerable<int> indexes, int k) =>
        indexes.GroupBy(i => samples[i].Writer, StringComparer.Ordinal)
            .Select(w => (w.Key, w.Where(i => samples[i].Label is >= 0 and <= 9).GroupBy(i => samples[i].Label).SelectMany(d => d.Take(k)).ToList()));

    /// <summary>Saves the samples into a store of their own in <paramref name="folder"/> and loads them, as the teaching screen saves and the game loads them.</summary>
    private static List<GesturePattern> Teach(IReadOnlyList<Sample> samples, List<int> taught, string folder)
    {
        var store = new PersonalTemplates(folder);
        foreach (var i in taught) store.Save(samples[i].Label, Recorded(samples[i].Strokes));
        return store.Load();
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
