namespace GestureRecognizer;

/// <summary>
/// The search state of one recognition: the normalised drawing's strokes with their features, the stroke orders to
/// try, and the best match so far, which only <see cref="Merge"/> writes, under the recognizer's lock.
/// </summary>
internal sealed class PatternSearch
{
    private static readonly int[][] DrawingOrderOnly1 = [[0]];

    private readonly TemplateSet _templates;
    private readonly Lock _gate;
    private readonly StrokeFeatures[] _query;
    private readonly int[][] _orderings;
    private readonly int[][] _single;

    /// <param name="floor">A similarity only better matches are wanted above (0: any match).</param>
    public PatternSearch(TemplateSet templates, GestureData normalizedQuery, Lock gate, float floor = 0f)
    {
        _sharedBest = BitConverter.SingleToInt32Bits(floor);
        _templates = templates;
        _gate = gate;
        var count = normalizedQuery.lines.Count;
        _query = new StrokeFeatures[count];
        for (var i = 0; i < count; i++) _query[i] = new StrokeFeatures(normalizedQuery.lines[i].points);
        // Orders are needed only when some template of this stroke count accepts any order.
        var identity = Identity(count);
        _single = [identity];
        _orderings = count <= templates.MaxLineCount && templates.NeedsAllOrders(count) ? Permutations.Of(count) : _single;
    }

    public Score Best { get; private set; } = Score.MaxDistance;

    public GesturePattern? BestGesture { get; private set; }

    /// <summary>Bits of the best similarity any worker of this search has found so far; workers stop comparisons that can't beat it.</summary>
    private int _sharedBest;

    private float SharedBest => BitConverter.Int32BitsToSingle(Volatile.Read(ref _sharedBest));

    /// <summary>Raises the shared best to <paramref name="similarity"/> if that is higher.</summary>
    private void Publish(float similarity)
    {
        var bits = BitConverter.SingleToInt32Bits(similarity);
        for (var seen = Volatile.Read(ref _sharedBest); similarity > BitConverter.Int32BitsToSingle(seen);)
        {
            var now = Interlocked.CompareExchange(ref _sharedBest, bits, seen);
            if (now == seen) return;
            seen = now;
        }
    }

    /// <summary>
    /// Searches templates begin..end (inclusive) and merges the slice's best into the shared best. Every comparison
    /// stops as soon as its candidate can't beat the best so far of this worker or of any other; candidates that
    /// beat it are computed in full, so the result is exactly the one a full search finds (up to which of two
    /// equally good slices merges first, as without the shortcut).
    /// </summary>
    public void SearchSlice(int begin, int end)
    {
        var l = _query.Length;
        var pairs = new Score[l * l];
        var known = new bool[l * l];
        var best = Score.MaxDistance;
        GesturePattern? found = null;
        var items = _templates.Items;
        for (var i = begin; i <= end; i++)
        {
            var p = items[i];
            if (p.LineCount != l) continue;
            Array.Clear(known);
            var orderings = p.UseLinesOrder ? _single : _orderings;
            foreach (var order in orderings)
            {
                var shared = SharedBest;
                var floor = best.score > shared ? best.score : shared;
                var s = l == 1 ? StrokeScore(_query[0], p.Strokes[0], floor) : OrderScore(p, order, pairs, known, floor);
                // Only a score above the floor is exact: anything else may be a comparison cut short.
                if (s > best && s.score > floor)
                {
                    best = s;
                    found = p.Pattern;
                    Publish(s.score);
                }
            }
        }
        Merge(best, found);
    }

    /// <summary>Whether templates begin..end (inclusive) hold one with the drawing's stroke count.</summary>
    public bool HasCandidates(int begin, int end)
    {
        var items = _templates.Items;
        for (var i = begin; i <= end; i++)
            if (items[i].LineCount == _query.Length) return true;
        return false;
    }

    /// <summary>
    /// How many stroke comparisons templates begin..end (inclusive) may take at most: one per stroke for a template
    /// bound to the drawing's order, one per pair of strokes otherwise (pairs are shared between its orders).
    /// </summary>
    public int Comparisons(int begin, int end)
    {
        var l = _query.Length;
        var items = _templates.Items;
        var total = 0;
        for (var i = begin; i <= end; i++)
        {
            var p = items[i];
            if (p.LineCount != l) continue;
            var orders = (p.UseLinesOrder ? _single : _orderings).Length;
            total += Math.Min(orders * l, l * l);
        }
        return total;
    }

    /// <summary>
    /// Template <paramref name="index"/>'s similarity to the drawing in its best stroke order, when above
    /// <paramref name="floor"/>; otherwise −1 (also for another stroke count or a NaN score). For tools that score
    /// every template against the same drawing: the drawing is prepared once.
    /// </summary>
    public float SimilarityOf(int index, float floor)
    {
        var l = _query.Length;
        var p = _templates.Items[index];
        if (p.LineCount != l) return -1f;
        var pairs = new Score[l * l];
        var known = new bool[l * l];
        var toBeat = floor;
        foreach (var order in p.UseLinesOrder ? _single : _orderings)
        {
            var s = l == 1 ? StrokeScore(_query[0], p.Strokes[0], toBeat) : OrderScore(p, order, pairs, known, toBeat);
            if (s.score > toBeat) toBeat = s.score;
        }
        return toBeat > floor ? toBeat : -1f;
    }

    private void Merge(Score score, GesturePattern? gesture)
    {
        lock (_gate)
        {
            if (score > Best)
            {
                Best = score;
                BestGesture = gesture;
            }
        }
    }

    /// <summary>
    /// Drawn stroke order[i] against template stroke i, averaged over the strokes; exact when it beats
    /// <paramref name="floor"/>, otherwise possibly cut short (no better than the floor). Exact stroke pairs are kept
    /// in <paramref name="pairs"/> for the template's other orders.
    /// </summary>
    private Score OrderScore(PreparedPattern p, int[] order, Score[] pairs, bool[] known, float floor)
    {
        var l = order.Length;
        float pos = 0f, curv = 0f, ang = 0f;
        for (var i = 0; i < l; i++)
        {
            var cell = order[i] * l + i;
            if (!known[cell])
            {
                var bound = new CandidateBound(floor, pos, curv, ang, l);
                var pair = BoundedStrokeScore(_query[order[i]], p.Strokes[i], bound, out var cut);
                if (cut) return Score.MaxDistance;
                pairs[cell] = pair;
                known[cell] = true;
            }
            pos += pairs[cell].positionDistance;
            curv += pairs[cell].curvatureDistance;
            ang += pairs[cell].angleDistance;
            if (i < l - 1 && new CandidateBound(floor, pos, curv, ang, l).CannotWin(0f, 0f, 0f)) return Score.MaxDistance;
        }
        return new Score(pos / l, curv / l, ang / l);
    }

    /// <summary>
    /// One stroke of a multi-stroke candidate: exact, or <paramref name="cut"/> when the candidate can't beat the
    /// bound's floor whichever way the stroke turns out. A closed stroke is compared in full (its best rotation is
    /// chosen by the stroke's own similarity, which a cut could get wrong).
    /// </summary>
    private static Score BoundedStrokeScore(StrokeFeatures drawn, PreparedStroke t, in CandidateBound bound, out bool cut)
    {
        cut = false;
        if (t.Closed) return StrokeScore(drawn, t, float.NaN);
        var f = StrokeComparison.Linear(drawn, t.Forward!, bound, out var fCut);
        if (t.Reversed is null)
        {
            cut = fCut;
            return f;
        }
        var r = StrokeComparison.Linear(drawn, t.Reversed, bound, out var rCut);
        if (!fCut && !rCut) return f > r ? f : r;
        if (fCut && rCut)
        {
            cut = true;
            return f;
        }
        // One direction was cut short: its partial sums bound its similarity from above. Ties go to reversed.
        if (fCut)
        {
            if (f.score <= r.score) return r;
            if (bound.CannotWin(r.positionDistance, r.curvatureDistance, r.angleDistance)) { cut = true; return r; }
            f = StrokeComparison.Linear(drawn, t.Forward!);
            return f > r ? f : r;
        }
        if (r.score < f.score) return f;
        if (bound.CannotWin(f.positionDistance, f.curvatureDistance, f.angleDistance)) { cut = true; return f; }
        r = StrokeComparison.Linear(drawn, t.Reversed);
        return f > r ? f : r;
    }

    /// <summary>
    /// The stroke in the template's direction, or reversed when that is allowed and better (ties go to reversed).
    /// Exact whenever the result beats <paramref name="floor"/>; otherwise no better than it.
    /// </summary>
    private static Score StrokeScore(StrokeFeatures drawn, PreparedStroke t, float floor)
    {
        if (t.Closed)
        {
            var s = StrokeComparison.Circular(drawn, t.LoopForward!, floor);
            if (t.LoopReversed is null) return s;
            var s2 = StrokeComparison.Circular(drawn, t.LoopReversed, floor);
            return s > s2 ? s : s2;
        }
        var f = StrokeComparison.Linear(drawn, t.Forward!, floor);
        if (t.Reversed is null) return f;
        var r = StrokeComparison.Linear(drawn, t.Reversed, floor);
        return f > r ? f : r;
    }

    private static int[] Identity(int count)
    {
        if (count == 1) return DrawingOrderOnly1[0];
        var order = new int[count];
        for (var i = 0; i < count; i++) order[i] = i;
        return order;
    }
}
