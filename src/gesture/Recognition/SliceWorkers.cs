using System.Runtime.ExceptionServices;

namespace GestureRecognizer;

/// <summary>
/// Splits a search over k workers, worker w taking templates (N·w)/k .. (N·(w+1))/k − 1. The calling thread
/// searches the first slice and helpers on the thread pool the others, each slice taken by whichever thread is free
/// first; <see cref="Run"/> returns only after every slice has been searched, and rethrows the first failure.
/// </summary>
internal static class SliceWorkers
{
    /// <summary>The inclusive template range of worker w of k over n templates.</summary>
    public static (int begin, int end) Slice(int n, int k, int w) => (n * w / k, n * (w + 1) / k - 1);

    /// <summary>
    /// Stroke comparisons a worker must have before a search is split further: handing a slice to another thread
    /// costs about as much as this many comparisons, so a search with less work runs on fewer threads.
    /// </summary>
    public const int DefaultMinComparisons = 32;

    /// <summary>
    /// How many of the <paramref name="k"/> workers the search can keep busy: at most one per
    /// <paramref name="minComparisons"/> stroke comparisons it may take, at least one.
    /// </summary>
    public static int WorkersFor(PatternSearch search, int n, int k, int minComparisons)
    {
        if (k <= 1 || minComparisons <= 0) return k;
        return Math.Clamp(search.Comparisons(0, n - 1) / minComparisons, 1, k);
    }

    public static void Run(PatternSearch search, int n, int k)
    {
        if (k == 1)
        {
            search.SearchSlice(0, n - 1);
            return;
        }
        // A slice without a template of the drawing's stroke count would only merge "no match", which changes
        // nothing: it is not searched at all.
        var slices = new List<(int begin, int end)>(k);
        for (var w = 0; w < k; w++)
        {
            var slice = Slice(n, k, w);
            if (w == 0 || search.HasCandidates(slice.begin, slice.end)) slices.Add(slice);
        }
        var share = new SharedSlices(search, slices);
        // Helpers claim slices as they get a thread; the caller claims them too, so a helper the machine is too
        // busy to run soon leaves its slices to the caller instead of keeping it waiting.
        for (var i = 1; i < slices.Count; i++) ThreadPool.UnsafeQueueUserWorkItem(share, preferLocal: false);
        share.Execute();
        share.WaitAndRethrow();
    }

    private sealed class SharedSlices(PatternSearch search, List<(int begin, int end)> slices) : IThreadPoolWorkItem
    {
        private readonly object _gate = new();
        private int _next = -1;
        private int _unfinished = slices.Count;
        private ExceptionDispatchInfo? _failure;

        /// <summary>Searches unclaimed slices until none is left.</summary>
        public void Execute()
        {
            for (var i = Interlocked.Increment(ref _next); i < slices.Count; i = Interlocked.Increment(ref _next))
            {
                try
                {
                    search.SearchSlice(slices[i].begin, slices[i].end);
                }
                catch (Exception e)
                {
                    Interlocked.CompareExchange(ref _failure, ExceptionDispatchInfo.Capture(e), null);
                }
                finally
                {
                    lock (_gate)
                        if (--_unfinished == 0) Monitor.PulseAll(_gate);
                }
            }
        }

        /// <summary>Blocks until every slice has been searched (helpers that never got a slice are not waited for).</summary>
        public void WaitAndRethrow()
        {
            lock (_gate)
                while (_unfinished > 0) Monitor.Wait(_gate);
            _failure?.Throw();
        }
    }
}
