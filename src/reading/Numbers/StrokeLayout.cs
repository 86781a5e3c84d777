using GestureRecognizer;

namespace DigitDuel.Reading;

/// <summary>
/// Where a drawing's strokes lie: which are dots (ignored), and the best place to cut the rest into a left and a
/// right digit. Strokes are ordered by their centres from left to right and cut where the gap between the left
/// part's right edge and the right part's left edge is widest, measured in digit heights (negative: they overlap).
/// The order the strokes were drawn in plays no part, so either digit may be drawn first.
/// </summary>
public sealed class StrokeLayout
{
    /// <summary>A stroke smaller than this share of the drawing's largest stroke is a stray dot.</summary>
    public const float DotShare = 0.08f;

    private StrokeLayout(List<int> ink, List<int> dots, List<int>? left, List<int>? right, float gap)
    {
        Ink = ink;
        Dots = dots;
        Left = left;
        Right = right;
        Gap = gap;
    }

    /// <summary>Indexes of the strokes that are ink, in drawing order.</summary>
    public IReadOnlyList<int> Ink { get; }

    /// <summary>Indexes of the strokes that are stray dots.</summary>
    public IReadOnlyList<int> Dots { get; }

    /// <summary>The best cut's left and right strokes (drawing order within each); none for fewer than two ink strokes.</summary>
    public IReadOnlyList<int>? Left { get; }

    public IReadOnlyList<int>? Right { get; }

    /// <summary>The best cut's gap in digit heights (the taller part's height); −∞ without a cut.</summary>
    public float Gap { get; }

    /// <param name="minimumSize">Strokes whose box is smaller on both sides than this (in stroke units) are dots.</param>
    public static StrokeLayout Of(IReadOnlyList<GestureLine> strokes, float minimumSize)
    {
        var boxes = new InkBox[strokes.Count];
        var largest = 0f;
        for (var i = 0; i < strokes.Count; i++)
        {
            boxes[i] = strokes[i]?.points is { Count: > 0 } ? InkBox.Of(strokes[i]) : InkBox.Empty;
            largest = MathF.Max(largest, boxes[i].Side);
        }
        var dotSize = MathF.Max(minimumSize, DotShare * largest);
        var ink = new List<int>();
        var dots = new List<int>();
        for (var i = 0; i < strokes.Count; i++)
        {
            if (strokes[i]?.points is not { Count: > 0 }) continue;
            // A stroke without extent is a dot even when everything is that small.
            if (boxes[i].Side < dotSize || boxes[i].Side <= 0f) dots.Add(i);
            else ink.Add(i);
        }
        if (ink.Count < 2) return new StrokeLayout(ink, dots, null, null, float.NegativeInfinity);

        var order = ink.OrderBy(i => boxes[i].CenterX).ThenBy(i => i).ToArray();
        var bestGap = float.NegativeInfinity;
        var bestCut = 1;
        for (var cut = 1; cut < order.Length; cut++)
        {
            var left = InkBox.Empty;
            var right = InkBox.Empty;
            for (var k = 0; k < cut; k++) left = left.Union(boxes[order[k]]);
            for (var k = cut; k < order.Length; k++) right = right.Union(boxes[order[k]]);
            var height = MathF.Max(MathF.Max(left.Height, right.Height), 1e-6f);
            var gap = (right.MinX - left.MaxX) / height;
            if (gap > bestGap)
            {
                bestGap = gap;
                bestCut = cut;
            }
        }
        var l = order[..bestCut].Order().ToList();
        var r = order[bestCut..].Order().ToList();
        return new StrokeLayout(ink, dots, l, r, bestGap);
    }
}
