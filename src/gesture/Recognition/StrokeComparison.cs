using static GestureRecognizer.GestureMath;

namespace GestureRecognizer;

/// <summary>
/// Distances between a drawn stroke and a template stroke. Each distance is summed in point order exactly as a
/// plain point-by-point comparison would, so results agree to the last bit; only the per-point directions and
/// curvatures come precomputed.
/// </summary>
internal static class StrokeComparison
{
    private const int W = StrokeFeatures.Window;

    /// <summary>How often (in points) a loop rotation checks whether it can still beat the best rotation so far.</summary>
    private const int BoundCheckInterval = 16;

    /// <summary>
    /// The distances of the drawn stroke to the template stroke. With a <paramref name="floor"/> (a similarity the
    /// caller only cares to beat; NaN for none) the comparison may stop early and return a score no better than it.
    /// </summary>
    public static Score Linear(StrokeFeatures d, StrokeFeatures t, float floor = float.NaN) => Linear(d, t, new CandidateBound(floor), out _);

    /// <summary>
    /// The distances of the drawn stroke to the template stroke, stopped early (<paramref name="cut"/> true, the sums
    /// so far returned: each no more than the full one) once the candidate this stroke belongs to can no longer beat
    /// <paramref name="bound"/>'s floor.
    /// </summary>
    public static Score Linear(StrokeFeatures d, StrokeFeatures t, in CandidateBound bound, out bool cut)
    {
        float pos = 0f, curv = 0f, ang = 0f;
        var dx = d.X; var dy = d.Y; var dc = d.Curvature; var da = d.Angles;
        var tx = t.X; var ty = t.Y; var tc = t.Curvature; var ta = t.Angles;
        var m = dx.Length;
        for (var i = 0; i < m; i++)
        {
            pos += Distance(dx[i], dy[i], tx[i], ty[i]) / Sqrt2;
            curv += MathF.Abs(dc[i] - tc[i]) / 360f;
            ang += MathF.Abs(DeltaAngle(da[i], ta[i])) / 360f;
            if ((i & (BoundCheckInterval - 1)) == BoundCheckInterval - 1 && bound.CannotWin(pos, curv, ang))
            {
                cut = true;
                return new Score(pos, curv, ang);
            }
        }
        cut = false;
        return new Score(pos, curv, ang);
    }

    /// <summary>
    /// The best rotation of a closed template stroke (the first one on ties). A rotation is abandoned as soon as its
    /// partial sums show it cannot be strictly better than both the best rotation so far and the
    /// <paramref name="floor"/> (NaN for none): the sums only grow and the similarity only falls as they do, so every
    /// result above the floor is exact, and anything else comes back no better than the floor.
    /// </summary>
    public static Score Circular(StrokeFeatures d, LoopFeatures loop, float floor = float.NaN)
    {
        var m = loop.Count;
        if (m == 0) return new Score(0f, 0f, 0f);
        var kept = Rotation(d, loop, 0, floor);
        var keptScore = kept.score;
        for (var s = 1; s < m; s++)
        {
            var r = Rotation(d, loop, s, keptScore > floor ? keptScore : float.IsNaN(floor) ? keptScore : floor);
            if (r.score > keptScore)
            {
                kept = r;
                keptScore = r.score;
            }
        }
        return kept;
    }

    /// <summary>Rotation s compared point by point; stops early (returning a score no better than <paramref name="toBeat"/>) once it cannot win.</summary>
    private static Score Rotation(StrokeFeatures d, LoopFeatures loop, int s, float toBeat)
    {
        float pos = 0f, curv = 0f, ang = 0f;
        var m = loop.Count;
        var dx = d.X; var dy = d.Y; var dc = d.Curvature; var da = d.Angles;
        var lx = loop.X; var ly = loop.Y;
        var head = loop.HeadAngles;
        var j = s;
        // Points 0..W−1: direction window clipped at the rotation's start, no curvature.
        for (var i = 0; i < W; i++)
        {
            pos += Distance(dx[i], dy[i], lx[j], ly[j]) / Sqrt2;
            curv += MathF.Abs(dc[i]) / 360f;
            ang += MathF.Abs(DeltaAngle(da[i], head[s * W + i])) / 360f;
            if (++j == m) j = 0;
        }
        // Points W..TailStart−1: both windows wrap around the loop.
        var ca = loop.CyclicAngles; var cc = loop.CyclicCurvature;
        var tailStart = loop.TailStart;
        for (var i = W; i < tailStart; i++)
        {
            pos += Distance(dx[i], dy[i], lx[j], ly[j]) / Sqrt2;
            curv += MathF.Abs(dc[i] - cc[j]) / 360f;
            ang += MathF.Abs(DeltaAngle(da[i], ca[j])) / 360f;
            if (++j == m) j = 0;
            if ((i & (BoundCheckInterval - 1)) == 0 && new Score(pos, curv, ang).score <= toBeat) return new Score(pos, curv, ang);
        }
        // Points TailStart..m−1: direction window clipped at the rotation's end, no curvature.
        var tail = loop.TailAngles; var tl = loop.TailLength;
        for (var i = tailStart; i < m; i++)
        {
            pos += Distance(dx[i], dy[i], lx[j], ly[j]) / Sqrt2;
            curv += MathF.Abs(dc[i]) / 360f;
            ang += MathF.Abs(DeltaAngle(da[i], tail[s * tl + i - tailStart])) / 360f;
            if (++j == m) j = 0;
        }
        return new Score(pos, curv, ang);
    }
}
