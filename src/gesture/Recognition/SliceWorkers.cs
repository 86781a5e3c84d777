using System.Runtime.ExceptionServices;

namespace GestureRecognizer;

/// <summary>
/// Splits a search over k workers, worker w taking templates (N·w)/k .. (N·(w+1))/k − 1. Worker 0 runs on the
/// calling thread, the others on the thread pool; <see cref="Run"/> returns only after every worker has finished,
/// and rethrows the first failure.
/// </summary>
internal static class SliceWorkers
{
    /// <summary>The inclusive template range of worker w of k over n templates.</summary>
    public static (int begin, int end) Slice(int n, int k, int w) => (n * w / k, n * (w + 1) / k - 1);

    public static void Run(PatternSearch search, int n, int k)
    {
        if (k == 1)
        {
            search.SearchSlice(0, n - 1);
            return;
        }
        // A slice without a template of the drawing's stroke count would only merge "no match", which changes
        // nothing: it is not handed to a thread, so that more workers never cost more than they can save.
        var workers = new List<Worker>(k - 1);
        for (var w = 1; w < k; w++)
        {
            var (begin, end) = Slice(n, k, w);
            if (search.HasCandidates(begin, end)) workers.Add(new Worker(search, begin, end));
        }
        using var done = new CountdownEvent(workers.Count);
        foreach (var worker in workers)
        {
            worker.Done = done;
            ThreadPool.UnsafeQueueUserWorkItem(worker, preferLocal: false);
        }
        ExceptionDispatchInfo? failure = null;
        try
        {
            var (begin, end) = Slice(n, k, 0);
            search.SearchSlice(begin, end);
        }
        catch (Exception e)
        {
            failure = ExceptionDispatchInfo.Capture(e);
        }
        done.Wait();
        failure ??= workers.Find(x => x.Failure is not null)?.Failure;
        failure?.Throw();
    }

    private sealed class Worker(PatternSearch search, int begin, int end) : IThreadPoolWorkItem
    {
        public CountdownEvent? Done;

        public ExceptionDispatchInfo? Failure { get; private set; }

        public void Execute()
        {
            try
            {
                search.SearchSlice(begin, end);
            }
            catch (Exception e)
            {
                Failure = ExceptionDispatchInfo.Capture(e);
            }
            finally
            {
                Done!.Signal();
            }
        }
    }
}
