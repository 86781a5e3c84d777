using System.Numerics;

namespace GestureRecognizer;

/// <summary>
/// A resampled stroke with its per-point direction (a window of ten points either side) and curvature (turn
/// between the ten points before and the ten after), computed once instead of once per comparison.
/// </summary>
internal sealed class StrokeFeatures
{
    public const int Window = 10;

    public readonly float[] X;
    public readonly float[] Y;
    public readonly float[] Angles;
    public readonly float[] Curvature;

    public StrokeFeatures(List<Vector2> points)
    {
        var m = points.Count;
        X = new float[m];
        Y = new float[m];
        for (var i = 0; i < m; i++)
        {
            X[i] = points[i].X;
            Y[i] = points[i].Y;
        }
        Angles = new float[m];
        for (var i = 0; i < m; i++)
        {
            var a = Math.Max(i - Window, 0);
            var b = Math.Min(i + Window, m - 1);
            Angles[i] = GestureMath.Direction(X[b] - X[a], Y[b] - Y[a]);
        }
        Curvature = new float[Math.Max(m, 2 * Window)];
        for (var i = Window; i < m - Window; i++)
        {
            var back = GestureMath.Deg(X[i] - X[i - Window], Y[i] - Y[i - Window]);
            var ahead = GestureMath.Deg(X[i + Window] - X[i], Y[i + Window] - Y[i]);
            Curvature[i] = GestureMath.DeltaAngle(back, ahead);
        }
    }

    public int Count => X.Length;
}
