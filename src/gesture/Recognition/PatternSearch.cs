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

    public PatternSearch(TemplateSet templates, GestureData normalizedQuery, Lock gate)
    {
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

    /// <summary>Searches templates begin..end (inclusive) and merges the slice's best into the shared best.</summary>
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
            // With one stroke the stroke's score is the candidate's, so comparisons may stop once they can't beat the best.
            var floor = l == 1 ? best.score : float.NaN;
            foreach (var order in orderings)
            {
                var s = l == 1 ? StrokeScore(_query[0], p.Strokes[0], floor) : OrderScore(p, order, pairs, known);
                if (s > best)
                {
                    best = s;
                    found = p.Pattern;
                }
            }
        }
        Merge(best, found);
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

    /// <summary>Drawn stroke order[i] against template stroke i, averaged over the strokes.</summary>
    private Score OrderScore(PreparedPattern p, int[] order, Score[] pairs, bool[] known)
    {
        var l = order.Length;
        float pos = 0f, curv = 0f, ang = 0f;
        for (var i = 0; i < l; i++)
        {
            var cell = order[i] * l + i;
            if (!known[cell])
            {
                pairs[cell] = StrokeScore(_query[order[i]], p.Strokes[i], float.NaN);
                known[cell] = true;
            }
            pos += pairs[cell].positionDistance;
            curv += pairs[cell].curvatureDistance;
            ang += pairs[cell].angleDistance;
        }
        return new Score(pos / l, curv / l, ang / l);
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
