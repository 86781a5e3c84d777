using System.Numerics;

namespace GestureRecognizer;

/// <summary>
/// A resampled closed template stroke prepared for comparison against every rotation of the loop (the loop
/// started at point s and ending on it again, one point longer than the stroke) without building the rotations.
/// Inside a rotation every direction and curvature window wraps around the loop, so it is one value of the loop
/// read at an offset; only the windows clipped at a rotation's two ends depend on where it starts, and those are
/// kept per start point.
/// </summary>
internal sealed class LoopFeatures
{
    private const int W = StrokeFeatures.Window;

    public readonly float[] X;
    public readonly float[] Y;

    /// <summary>Direction of the window centred on loop point k, wrapping.</summary>
    public readonly float[] CyclicAngles;

    /// <summary>Curvature at loop point k, wrapping.</summary>
    public readonly float[] CyclicCurvature;

    /// <summary>Per start s, the directions of rotation points 0..9 (window clipped at the rotation's start).</summary>
    public readonly float[] HeadAngles;

    /// <summary>Per start s, the directions of rotation points from <see cref="TailStart"/> on (window clipped at its end).</summary>
    public readonly float[] TailAngles;

    /// <summary>First rotation point whose direction window is clipped at the end: the rotation has Count + 1 points.</summary>
    public readonly int TailStart;

    public readonly int TailLength;

    public LoopFeatures(List<Vector2> points)
    {
        var m = points.Count;
        X = new float[m];
        Y = new float[m];
        for (var i = 0; i < m; i++)
        {
            X[i] = points[i].X;
            Y[i] = points[i].Y;
        }
        // A rotation q has m + 1 points; its last index is m. Point i's window is [max(i − W, 0), min(i + W, m)].
        TailStart = Math.Max(m - W + 1, W);
        TailLength = Math.Max(0, m - TailStart);
        CyclicAngles = new float[m];
        CyclicCurvature = new float[m];
        for (var k = 0; k < m; k++)
        {
            var back = Wrap(k - W, m);
            var ahead = Wrap(k + W, m);
            CyclicAngles[k] = GestureMath.Direction(X[ahead] - X[back], Y[ahead] - Y[back]);
            var turnBack = GestureMath.Deg(X[k] - X[back], Y[k] - Y[back]);
            var turnAhead = GestureMath.Deg(X[ahead] - X[k], Y[ahead] - Y[k]);
            CyclicCurvature[k] = GestureMath.DeltaAngle(turnBack, turnAhead);
        }
        HeadAngles = new float[m * W];
        TailAngles = new float[m * TailLength];
        for (var s = 0; s < m; s++)
        {
            for (var i = 0; i < W; i++)
            {
                var b = Wrap(s + Math.Min(i + W, m), m);
                HeadAngles[s * W + i] = GestureMath.Direction(X[b] - X[s], Y[b] - Y[s]);
            }
            for (var t = 0; t < TailLength; t++)
            {
                var a = Wrap(s + TailStart + t - W, m);
                TailAngles[s * TailLength + t] = GestureMath.Direction(X[s] - X[a], Y[s] - Y[a]);
            }
        }
    }

    public int Count => X.Length;

    private static int Wrap(int i, int m) => ((i % m) + m) % m;
}
