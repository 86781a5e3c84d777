using System.Collections;
using System.Diagnostics;

namespace GestureRecognizer;

/// <summary>
/// Owns the templates and tells which one a drawing looks most like, and how much. The template list is split into
/// <see cref="numberOfThreads"/> contiguous slices searched in parallel; the slices' bests are merged under this
/// recognizer's lock. Templates are normalised once per template list (rebuilt when the list changes) instead of
/// on every recognition; results are the same as normalising them every time.
/// </summary>
public class Recognizer : Behaviour
{
    /// <summary>Resampling intervals per stroke: every normalised stroke has Detail + 1 points.</summary>
    public const int Detail = 100;

    /// <summary>
    /// Worker threads a recognition is split over: at most one per template, and fewer when the recognition has too
    /// little work to share, so more workers never make it slower.
    /// </summary>
    public int numberOfThreads = 1;

    /// <summary>
    /// Stroke comparisons each worker must have before a recognition is split over another thread; 0 splits every
    /// recognition over all <see cref="numberOfThreads"/> (for tests of the split itself).
    /// </summary>
    internal int minComparisonsPerWorker = SliceWorkers.DefaultMinComparisons;

    /// <summary>The templates; earlier ones win ties.</summary>
    public List<GesturePattern> patterns = new();

    private readonly Lock _gate = new();
    private readonly Lock _prepareGate = new();
    private TemplateSet? _scaled;
    private TemplateSet? _unscaled;

    /// <summary>
    /// Finds the best template for <paramref name="data"/>, blocking until every worker has finished. Callable from
    /// any thread while the template list is left unchanged. With <paramref name="normalizeScale"/> drawing and
    /// templates are scaled into the unit square first; otherwise they are compared as given. A drawing without
    /// strokes or with a stroke without points matches nothing.
    /// </summary>
    /// <exception cref="InvalidDataException">A template is malformed (no gesture, a stroke without points).</exception>
    public RecognitionResult Recognize(GestureData data, bool normalizeScale)
    {
        var start = Stopwatch.GetTimestamp();
        var result = Find(data, normalizeScale);
        result.recognitionTime = WholeMilliseconds(start) / 1000f;
        return result;
    }

    /// <summary>
    /// Runs a recognition on a background thread and hands the result to <paramref name="callback"/> on the main
    /// thread, on the first frame after it has finished. Main thread only. A recognition that fails on malformed
    /// templates is logged and calls nothing.
    /// </summary>
    public void RecognizeAsync(GestureData data, Action<RecognitionResult> callback, bool normalizeScale)
    {
        ArgumentNullException.ThrowIfNull(callback);
        StartRoutine(RecognizeRoutine(data, callback, normalizeScale));
    }

    private IEnumerator RecognizeRoutine(GestureData data, Action<RecognitionResult> callback, bool normalizeScale)
    {
        var start = Stopwatch.GetTimestamp();
        yield return InBackground(() => Find(data, normalizeScale), result =>
        {
            result.recognitionTime = WholeMilliseconds(start) / 1000f;
            callback(result);
        });
    }

    /// <summary>
    /// The one way recognitions run off the main thread: <paramref name="work"/> runs on a background thread of its
    /// own and the routine that yields the returned enumerator checks it once per frame. When it has finished,
    /// <paramref name="onResult"/> gets its result on the main thread; a failure is logged (once per distinct
    /// failure) and nothing is called.
    /// </summary>
    internal IEnumerator InBackground(Func<RecognitionResult> work, Action<RecognitionResult> onResult)
    {
        var job = BackgroundRecognition.Start(work);
        while (job.IsRunning) yield return null;
        if (job.Error is not null)
        {
            ReportFailure(job.Error);
            yield break;
        }
        onResult(job.Result!);
    }

    /// <summary>
    /// Logs a failed background recognition, once per distinct failure: a malformed template fails every attempt
    /// alike, and the log should say so once, not on every stroke.
    /// </summary>
    private void ReportFailure(Exception error)
    {
        var text = $"Gesture recognition failed: {error.Message}";
        if (Interlocked.Exchange(ref _lastReportedFailure, text) == text) return;
        Log.Error(text, this);
    }

    private string? _lastReportedFailure;

    /// <summary>
    /// Every template's similarity to <paramref name="data"/> in its best stroke order into <paramref name="into"/>
    /// (one per template), or −1 where it is not above <paramref name="floor"/> or has another stroke count. For
    /// tools that measure templates one by one; the drawing is normalised once.
    /// </summary>
    internal void SimilarityToEach(GestureData data, bool normalizeScale, float floor, float[] into)
    {
        Array.Fill(into, -1f);
        if (!IsWellFormed(data, normalizeScale) || (patterns?.Count ?? 0) == 0) return;
        var search = new PatternSearch(Templates(normalizeScale), Normalization.NormalizeData(data, normalizeScale, Detail), _gate, floor);
        for (var i = 0; i < into.Length; i++) into[i] = search.SimilarityOf(i, floor);
    }

    private RecognitionResult Find(GestureData data, bool normalizeScale)
    {
        ArgumentNullException.ThrowIfNull(data);
        var n = patterns?.Count ?? 0;
        var k = Math.Min(numberOfThreads, n);
        if (k <= 0 || !IsWellFormed(data, normalizeScale)) return NoMatch();
        var templates = Templates(normalizeScale);
        var query = Normalization.NormalizeData(data, normalizeScale, Detail);
        var search = new PatternSearch(templates, query, _gate);
        SliceWorkers.Run(search, n, SliceWorkers.WorkersFor(search, n, k, minComparisonsPerWorker));
        return new RecognitionResult { gesture = search.BestGesture, score = search.Best };
    }

    private static RecognitionResult NoMatch() => new() { score = Score.MaxDistance };

    /// <summary>Strokes without points can't be resampled; scaling needs at least one point.</summary>
    private static bool IsWellFormed(GestureData data, bool normalizeScale)
    {
        if (data.lines is null) return false;
        if (normalizeScale && data.lines.Count == 0) return false;
        foreach (var line in data.lines)
            if (line?.points is not { Count: > 0 }) return false;
        return true;
    }

    private TemplateSet Templates(bool normalizeScale)
    {
        var list = patterns ?? [];
        var current = Volatile.Read(ref normalizeScale ? ref _scaled : ref _unscaled);
        if (current is not null && current.Matches(list)) return current;
        lock (_prepareGate)
        {
            current = normalizeScale ? _scaled : _unscaled;
            if (current is not null && current.Matches(list)) return current;
            current = new TemplateSet(list, normalizeScale);
            if (normalizeScale) Volatile.Write(ref _scaled, current);
            else Volatile.Write(ref _unscaled, current);
            return current;
        }
    }

    private static long WholeMilliseconds(long start) => (long)Stopwatch.GetElapsedTime(start).TotalMilliseconds;
}
