namespace Loom.Desktop.Drawing;

/// <summary>
/// Groups UI draw items into runs that draw with the same GL state, so the UI pass switches program, blending and
/// scissor (each switch a flush of the draw batch) a few times a frame instead of at every item. An item moves
/// earlier only past items it does not overlap, joining the first run of its kind after the last one it overlaps:
/// every pixel still receives its items in their original order, so the frame is unchanged.
/// </summary>
internal sealed class UiRuns
{
    /// <summary>Key of an item that never shares a run (its own program and values).</summary>
    public const long Alone = -1;

    /// <summary>Runs looked back through for one to join; past that an item starts a new run (bounded cost per item).</summary>
    private const int MaxRunsSearched = 32;

    private Rect[] _bounds = new Rect[64];
    private int[] _next = new int[64];
    private int[] _order = new int[64];
    private Run[] _runs = new Run[16];
    private int _items;
    private int _runCount;

    private struct Run
    {
        public long Key;
        public Rect Union;
        public int First, Last, Count;
    }

    public int RunCount => _runCount;

    public void Clear()
    {
        _items = 0;
        _runCount = 0;
    }

    /// <summary>
    /// Adds the next item in drawing order: <paramref name="key"/> names the state it draws with (<see cref="Alone"/>
    /// for one that must not share), <paramref name="bounds"/> holds every pixel it may touch.
    /// </summary>
    public void Add(long key, Rect bounds)
    {
        var item = _items++;
        if (item == _bounds.Length)
        {
            Array.Resize(ref _bounds, item * 2);
            Array.Resize(ref _next, item * 2);
        }
        _bounds[item] = bounds;
        _next[item] = -1;
        var run = key == Alone ? -1 : RunToJoin(key, bounds);
        if (run < 0)
        {
            if (_runCount == _runs.Length) Array.Resize(ref _runs, _runCount * 2);
            run = _runCount++;
            _runs[run] = new Run { Key = key, Union = bounds, First = item, Last = item, Count = 1 };
            return;
        }
        ref var r = ref _runs[run];
        _next[r.Last] = item;
        r.Last = item;
        r.Count++;
        r.Union = r.Union.Union(bounds);
    }

    /// <summary>The added items' indices (0 for the first added) in the order to draw them: run by run.</summary>
    public ReadOnlySpan<int> Order()
    {
        if (_order.Length < _items) _order = new int[_bounds.Length];
        var at = 0;
        for (var r = 0; r < _runCount; r++)
            for (var i = _runs[r].First; i >= 0; i = _next[i]) _order[at++] = i;
        return _order.AsSpan(0, at);
    }

    /// <summary>
    /// The earliest run of <paramref name="key"/> after the last run holding an item that overlaps
    /// <paramref name="bounds"/>, or that last run itself when it has the key; -1 when there is none. Only the last
    /// <see cref="MaxRunsSearched"/> runs are looked through: when none of them overlaps, the overlapped one lies
    /// before them all and any of them may be joined.
    /// </summary>
    private int RunToJoin(long key, Rect bounds)
    {
        var candidate = -1;
        var stop = Math.Max(0, _runCount - MaxRunsSearched);
        for (var r = _runCount - 1; r >= stop; r--)
        {
            ref readonly var run = ref _runs[r];
            if (run.Key == key) candidate = r;
            if (Overlaps(run, bounds)) return candidate;
        }
        return candidate;
    }

    private bool Overlaps(in Run run, Rect bounds)
    {
        if (!Touch(run.Union, bounds)) return false;
        for (var i = run.First; i >= 0; i = _next[i])
            if (Touch(_bounds[i], bounds)) return true;
        return false;
    }

    /// <summary>Whether two rects share any point, edges included (an item's edge pixel may round either way).</summary>
    private static bool Touch(Rect a, Rect b) => a.XMin <= b.XMax && b.XMin <= a.XMax && a.YMin <= b.YMax && b.YMin <= a.YMax;
}
