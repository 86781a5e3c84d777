/*
 * Finds the stored pattern that best matches a drawn gesture. Recognize normalises the query into
 * strokes of 101 evenly spaced points, then FindPattern splits the patterns among threads, each of
 * which normalises its own templates and scores them by position, curvature and angle. The threads
 * share only the best result and the first failure, both guarded by the lock. Float results depend
 * on the order of operations, so an algebraically equal rewrite of a formula can change the last
 * bits and with them the reference.
 */
using System.Diagnostics;
using System.Numerics;
using GestureRecognizer;

namespace Gesture.Oracle;

/// <summary>
/// The matching algorithm written out step by step, as plainly as possible: every template normalised on every
/// recognition, every rotation of a closed stroke built as a new list, directions and curvature recomputed for every
/// comparison, one thread per slice. It is the reference the production recognizer must equal to the last bit.
/// </summary>
public sealed class LiteralRecognizer(List<GesturePattern> patterns, int numberOfThreads = 1)
{
    /// <summary>
    /// Counts intervals, not points: a resampled stroke has Detail + 1 = 101 points.
    /// </summary>
    private const int Detail = 100;
    private readonly object _lock = new();

    /// <summary>
    /// The time is in seconds but counted in whole milliseconds, so a run shorter than one
    /// millisecond reports 0. It covers normalising as well as searching.
    /// </summary>
    public RecognitionResult Recognize(GestureData data, bool normalizeScale)
    {
        var sw = Stopwatch.StartNew();
        var query = NormalizeData(data, normalizeScale);
        var result = FindPattern(query, normalizeScale);
        sw.Stop();
        result.recognitionTime = sw.ElapsedMilliseconds / 1000f;
        return result;
    }

    // ---- helpers ----

    private static float Clamp01(float x) => x < 0f ? 0f : x > 1f ? 1f : x;

    /// <summary>
    /// Equal ends give 0 instead of a division by zero. NormalizeScale relies on this when all
    /// points coincide and the square has no side, and FindByNormalized when a segment has no
    /// length.
    /// </summary>
    private static float InverseLerp(float a, float b, float v) => a == b ? 0f : Clamp01((v - a) / (b - a));

    private static Vector2 Lerp(Vector2 p, Vector2 q, float u)
    {
        var t = Clamp01(u);
        return new Vector2(p.X + (q.X - p.X) * t, p.Y + (q.Y - p.Y) * t);
    }

    /// <summary>
    /// Atan2 of two zeros is 0, so coinciding points count as pointing along the x axis.
    /// </summary>
    private static float Deg(float dx, float dy) => MathF.Atan2(dy, dx) * 57.29578f;

    /// <summary>
    /// Signed turn from a to b in degrees, above -180 and up to 180. From 350 to 10 the difference
    /// is -340, the floor term adds 360, and the result is 20; from 10 to 350 it is 340, which
    /// becomes -20.
    /// </summary>
    private static float DeltaAngle(float a, float b)
    {
        var r = (b - a) - MathF.Floor((b - a) / 360f) * 360f;
        // These two limits catch a remainder that rounding has pushed just outside 0 to 360.
        if (r < 0f) r = 0f;
        if (r > 360f) r = 360f;
        if (r > 180f) r -= 360f;
        return r;
    }

    private static float Distance(Vector2 p, Vector2 q)
    {
        var dx = q.X - p.X;
        var dy = q.Y - p.Y;
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    // ---- normalisation ----

    private static GestureData NormalizeData(GestureData data, bool normalizeScale)
    {
        // Closing comes first, so that the added end point counts in both the bounds and the
        // stroke length that the later steps measure.
        var d = NormalizeClosedLines(data);
        if (normalizeScale) d = NormalizeScale(d);
        return NormalizeDistribution(d, Detail);
    }

    private static GestureData NormalizeClosedLines(GestureData data)
    {
        var result = new GestureData();
        foreach (var line in data.lines)
        {
            var copy = new GestureLine { closedLine = line.closedLine, points = new List<Vector2>(line.points) };
            // The added point stops at 99% of the way back to the start, so the closing edge is
            // resampled like the others while the last point stays distinct from the first. The
            // points were copied above, so the caller's stroke is not changed.
            if (line.closedLine) copy.points.Add(Lerp(line.points[line.points.Count - 1], line.points[0], 0.99f));
            result.lines.Add(copy);
        }
        return result;
    }

    /// <summary>
    /// Returns the square around the centre of the bounds, with the longer dimension as its side,
    /// so scaling keeps the proportions. Bounds from (0,0) to (4,2) give left 0, bottom -1 and side
    /// 4, and the corner (4,2) then scales to (1, 0.75). The first stroke must have a point,
    /// because the search for the extremes starts from it.
    /// </summary>
    private static (float left, float bottom, float side) CalcRect(GestureData data)
    {
        var first = data.lines[0].points[0];
        float minX = first.X, maxX = first.X, minY = first.Y, maxY = first.Y;
        foreach (var line in data.lines)
        {
            foreach (var p in line.points)
            {
                if (p.X < minX) minX = p.X;
                if (p.X > maxX) maxX = p.X;
                if (p.Y < minY) minY = p.Y;
                if (p.Y > maxY) maxY = p.Y;
            }
        }
        var width = maxX - minX;
        var height = maxY - minY;
        var side = width > height ? width : height;
        var centreX = minX + width * 0.5f;
        var centreY = minY + height * 0.5f;
        return (centreX - side * 0.5f, centreY - side * 0.5f, side);
    }

    private static GestureData NormalizeScale(GestureData data)
    {
        var (left, bottom, side) = CalcRect(data);
        var result = new GestureData();
        foreach (var line in data.lines)
        {
            var copy = new GestureLine { closedLine = line.closedLine };
            foreach (var p in line.points)
                copy.points.Add(new Vector2(InverseLerp(left, left + side, p.X), InverseLerp(bottom, bottom + side, p.Y)));
            result.lines.Add(copy);
        }
        return result;
    }

    private static GestureData NormalizeDistribution(GestureData data, int n)
    {
        var result = new GestureData();
        foreach (var line in data.lines)
            result.lines.Add(new GestureLine { closedLine = line.closedLine, points = NormalizeDistribution(line.points, n) });
        return result;
    }

    /// <summary>
    /// Resamples by arc length: d holds the running length at each point and ts the same as a
    /// fraction of the total. A stroke of no length makes the fractions NaN, which matches no
    /// segment, so FindByNormalized falls back to an end point. An empty stroke throws at d[m - 1].
    /// </summary>
    private static List<Vector2> NormalizeDistribution(List<Vector2> points, int n)
    {
        var m = points.Count;
        var d = new List<float> { 0f };
        for (var k = 1; k < m; k++) d.Add(d[k - 1] + Distance(points[k - 1], points[k]));
        var total = d[m - 1];
        var ts = new List<float>();
        for (var k = 0; k < m; k++) ts.Add(d[k] / total);
        var result = new List<Vector2>();
        for (var i = 0; i <= n; i++)
        {
            var t = (float)i / n;
            result.Add(FindByNormalized(points, ts, t));
        }
        return result;
    }

    /// <summary>
    /// Takes the first segment whose fractions enclose t, so a t exactly on a shared point belongs
    /// to the earlier segment. For (0,0), (1,0), (1,3) the fractions are 0, 0.25 and 1; t = 0.5
    /// lies a third of the way along the second segment, giving (1,1).
    /// </summary>
    private static Vector2 FindByNormalized(List<Vector2> points, List<float> ts, float t)
    {
        for (var k = 0; k <= points.Count - 2; k++)
            if (ts[k] <= t && ts[k + 1] >= t)
                return Lerp(points[k], points[k + 1], InverseLerp(ts[k], ts[k + 1], t));
        return t > 0.5f ? points[points.Count - 1] : points[0];
    }

    // ---- search ----

    private RecognitionResult FindPattern(GestureData query, bool normalizeScale)
    {
        var best = Score.MaxDistance;
        GesturePattern? bestGesture = null;
        var l = query.lines.Count;
        var indices = new List<int>();
        for (var i = 0; i < l; i++) indices.Add(i);
        var orderings = new List<GestureData>();
        foreach (var order in GenPermutations(indices, 0)) orderings.Add(MakePermutation(order, query));
        // GenPermutations yields the unchanged order first, so this is the query with its strokes
        // as drawn, for patterns that insist on line order.
        var single = new List<GestureData> { orderings[0] };
        var n = patterns.Count;
        // No more threads than patterns, so no slice is empty. With no patterns no thread starts,
        // and the result has a null gesture and the starting score.
        var k = Math.Min(numberOfThreads, n);
        var threads = new List<Thread>();
        Exception? failure = null;
        for (var w = 0; w < k; w++)
        {
            // Slices are contiguous and end is inclusive: 10 patterns on 3 threads give 0 to 2, 3
            // to 5 and 6 to 9. Both variables are declared inside the loop, so each thread
            // captures its own pair.
            var begin = n * w / k;
            var end = n * (w + 1) / k - 1;
            threads.Add(new Thread(() =>
            {
                try
                {
                    var r = SearchThroughPatterns(begin, end, query, normalizeScale, orderings, single);
                    lock (_lock)
                    {
                        if (r.score > best)
                        {
                            best = r.score;
                            bestGesture = r.gesture;
                        }
                    }
                }
                catch (Exception e)
                {
                    // An exception leaving a thread would end the process, so the first one is
                    // kept and rethrown on the calling thread once all workers have joined.
                    lock (_lock) failure ??= e;
                }
            }));
        }
        foreach (var t in threads) t.Start();
        foreach (var t in threads) t.Join();
        if (failure is not null) throw new InvalidDataException("a worker failed", failure);
        return new RecognitionResult { gesture = bestGesture, score = best, recognitionTime = 0f };
    }

    /// <summary>
    /// Fixes each element in turn at position low and recurses on the rest, giving n! lists for n
    /// elements: 0,1,2 yields 012, 021, 102, 120, 210, 201. The list is swapped in place and
    /// swapped back after each branch, so results must be copies and the caller gets its list back
    /// unchanged.
    /// </summary>
    public static List<List<int>> GenPermutations(List<int> list, int low)
    {
        var result = new List<List<int>>();
        if (low + 1 >= list.Count)
        {
            result.Add(new List<int>(list));
            return result;
        }
        foreach (var p in GenPermutations(list, low + 1)) result.Add(new List<int>(p));
        for (var i = low + 1; i < list.Count; i++)
        {
            (list[low], list[i]) = (list[i], list[low]);
            foreach (var p in GenPermutations(list, low + 1)) result.Add(new List<int>(p));
            (list[low], list[i]) = (list[i], list[low]);
        }
        return result;
    }

    private static GestureData MakePermutation(List<int> order, GestureData query)
    {
        var data = new GestureData();
        foreach (var i in order) data.lines.Add(query.lines[i]);
        return data;
    }

    private RecognitionResult SearchThroughPatterns(int begin, int end, GestureData query, bool normalizeScale, List<GestureData> orderings, List<GestureData> single)
    {
        var best = Score.MaxDistance;
        GesturePattern? g = null;
        for (var i = begin; i <= end; i++)
        {
            var p = patterns[i];
            var np = NormalizeData(p.gesture, normalizeScale);
            // Strokes are compared pairwise, so a pattern with a different stroke count can't
            // match.
            if (np.lines.Count != query.lines.Count) continue;
            foreach (var q in p.useLinesOrder ? single : orderings)
            {
                var s = CalcScore(q, np, p.useLinesDirections);
                // The strict comparison lets the earlier pattern, and the earlier ordering, keep a
                // tie within the slice.
                if (s > best)
                {
                    best = s;
                    g = p;
                }
            }
        }
        return new RecognitionResult { gesture = g, score = best };
    }

    private static Score CalcScore(GestureData d1, GestureData d2, bool useLinesDirections)
    {
        if (d1.lines.Count != d2.lines.Count) return Score.MaxDistance;
        var scores = new List<Score>();
        for (var i = 0; i < d1.lines.Count; i++)
        {
            // Whether a stroke is matched as closed is decided by the template's flag, not by the
            // query's.
            var s = CalcListScore(d1.lines[i].points, d2.lines[i].points, d2.lines[i].closedLine);
            // Each stroke picks its better direction on its own, so one gesture may match with
            // some strokes forward and others reversed.
            if (!useLinesDirections)
            {
                var reversed = new List<Vector2>(d2.lines[i].points);
                reversed.Reverse();
                var s2 = CalcListScore(d1.lines[i].points, reversed, d2.lines[i].closedLine);
                s = s > s2 ? s : s2;
            }
            scores.Add(s);
        }
        float p = 0f, c = 0f, a = 0f;
        foreach (var s in scores)
        {
            p += s.positionDistance;
            c += s.curvatureDistance;
            a += s.angleDistance;
        }
        return new Score(p / scores.Count, c / scores.Count, a / scores.Count);
    }

    private static Score CalcListScore(List<Vector2> p1, List<Vector2> p2, bool closed) =>
        closed ? CalcCircularListScore(p1, p2) : CalcLinearListScore(p1, p2);

    private static Score CalcLinearListScore(List<Vector2> p1, List<Vector2> p2) =>
        new(CalcPositionDistance(p1, p2), CalcCurvatureDistance(p1, p2), CalcAngleDistance(p1, p2));

    /// <summary>
    /// Tries each point of the closed template as the start and keeps the best score, since a
    /// player may begin anywhere on the loop. Each rotation repeats its first point at the end and
    /// so has 102 points against the query's 101. The sums never pair that extra point directly,
    /// but it serves as a neighbour in the angles and curvature near the end.
    /// </summary>
    private static Score CalcCircularListScore(List<Vector2> p1, List<Vector2> p2)
    {
        var m2 = p2.Count;
        if (m2 == 0) return new Score(0f, 0f, 0f);
        var kept = new Score();
        for (var shift = 0; shift < m2; shift++)
        {
            var q = new List<Vector2>();
            for (var j = 0; j <= m2; j++) q.Add(p2[(shift + j) % m2]);
            var s = CalcLinearListScore(p1, q);
            // The first rotation is taken unconditionally, so the default Score never competes.
            if (shift == 0 || s > kept) kept = s;
        }
        return kept;
    }

    /// <summary>
    /// Sums over the points of p1, so p2 must be at least as long. The divisor is the diagonal of
    /// the unit square, which keeps each term within about 1 when both gestures were scaled.
    /// </summary>
    private static float CalcPositionDistance(List<Vector2> p1, List<Vector2> p2)
    {
        var sum = 0f;
        for (var i = 0; i < p1.Count; i++) sum += Distance(p1[i], p2[i]) / 1.4142135f;
        return sum;
    }

    /// <summary>
    /// Direction at each point, from 0 up to 360 degrees, measured between the neighbours ten
    /// places before and after. Near the ends the window is cut short: point 0 looks from 0 to 10,
    /// point 5 from 0 to 15.
    /// </summary>
    private static List<float> CalcAngles(List<Vector2> points)
    {
        var m = points.Count;
        var result = new List<float>();
        for (var i = 0; i < m; i++)
        {
            var a = Math.Max(i - 10, 0);
            var b = Math.Min(i + 10, m - 1);
            var theta = Deg(points[b].X - points[a].X, points[b].Y - points[a].Y);
            if (theta < 0f) theta += 360f;
            result.Add(theta);
        }
        return result;
    }

    /// <summary>
    /// Turn at each point between the direction from ten places back and the direction to ten
    /// places ahead. The first and last ten points lack a neighbour and get 0, so 101 points give
    /// 10 + 81 + 10 values and the indices still line up with the points.
    /// </summary>
    private static List<float> CalcCurvature(List<Vector2> points)
    {
        var m = points.Count;
        var result = new List<float>();
        for (var i = 0; i < 10; i++) result.Add(0f);
        for (var i = 10; i <= m - 11; i++)
        {
            var back = Deg(points[i].X - points[i - 10].X, points[i].Y - points[i - 10].Y);
            var ahead = Deg(points[i + 10].X - points[i].X, points[i + 10].Y - points[i].Y);
            result.Add(DeltaAngle(back, ahead));
        }
        for (var i = 0; i < 10; i++) result.Add(0f);
        return result;
    }

    private static float CalcCurvatureDistance(List<Vector2> p1, List<Vector2> p2)
    {
        var c1 = CalcCurvature(p1);
        var c2 = CalcCurvature(p2);
        var sum = 0f;
        // Turns lie within 180 either way, so two can differ by up to 360 and a term reaches at
        // most 1.
        for (var i = 0; i < p1.Count; i++) sum += MathF.Abs(c1[i] - c2[i]) / 360f;
        return sum;
    }

    private static float CalcAngleDistance(List<Vector2> p1, List<Vector2> p2)
    {
        var a1 = CalcAngles(p1);
        var a2 = CalcAngles(p2);
        var sum = 0f;
        // DeltaAngle takes the short way round, so 350 against 10 counts as 20 degrees, and a term
        // is at most 0.5.
        for (var i = 0; i < p1.Count; i++) sum += MathF.Abs(DeltaAngle(a1[i], a2[i])) / 360f;
        return sum;
    }
}
