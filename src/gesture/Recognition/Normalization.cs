using System.Numerics;

namespace GestureRecognizer;

/// <summary>
/// Brings drawings and templates to a common form: closed strokes closed, optionally scaled into the unit square,
/// every stroke resampled to evenly spaced points. Every step builds new lines; the input is never modified.
/// </summary>
internal static class Normalization
{
    /// <summary>Closing point of a closed stroke: this far from its last point back to its first.</summary>
    private const float CloseFraction = 0.99f;

    public static GestureData NormalizeData(GestureData data, bool normalizeScale, int detail)
    {
        var d = NormalizeClosedLines(data);
        if (normalizeScale) d = NormalizeScale(d);
        return NormalizeDistribution(d, detail);
    }

    public static GestureData NormalizeClosedLines(GestureData data)
    {
        var result = new GestureData();
        foreach (var line in data.lines)
        {
            var copy = new GestureLine { closedLine = line.closedLine, points = new List<Vector2>(line.points.Count + 1) };
            copy.points.AddRange(line.points);
            if (line.closedLine) copy.points.Add(GestureMath.Lerp(line.points[^1], line.points[0], CloseFraction));
            result.lines.Add(copy);
        }
        return result;
    }

    /// <summary>Scales into the unit square by the drawing's bounding square, keeping its aspect ratio, centred.</summary>
    public static GestureData NormalizeScale(GestureData data)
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
        var left = (minX + width * 0.5f) - side * 0.5f;
        var bottom = (minY + height * 0.5f) - side * 0.5f;
        var right = left + side;
        var top = bottom + side;
        var result = new GestureData();
        foreach (var line in data.lines)
        {
            var copy = new GestureLine { closedLine = line.closedLine, points = new List<Vector2>(line.points.Count) };
            foreach (var p in line.points)
                copy.points.Add(new Vector2(Loom.Mathf.InverseLerp(left, right, p.X), Loom.Mathf.InverseLerp(bottom, top, p.Y)));
            result.lines.Add(copy);
        }
        return result;
    }

    public static GestureData NormalizeDistribution(GestureData data, int n)
    {
        var result = new GestureData();
        foreach (var line in data.lines)
            result.lines.Add(new GestureLine { closedLine = line.closedLine, points = Resample(line.points, n) });
        return result;
    }

    /// <summary>n + 1 points evenly spaced along the stroke, its own end points first and last.</summary>
    public static List<Vector2> Resample(List<Vector2> points, int n)
    {
        var m = points.Count;
        var ts = new float[m];
        var d = new float[m];
        d[0] = 0f;
        for (var k = 1; k < m; k++)
            d[k] = d[k - 1] + GestureMath.Distance(points[k - 1].X, points[k - 1].Y, points[k].X, points[k].Y);
        var total = d[m - 1];
        for (var k = 0; k < m; k++) ts[k] = d[k] / total;
        var result = new List<Vector2>(n + 1);
        for (var i = 0; i <= n; i++) result.Add(FindByNormalized(points, ts, (float)i / n));
        return result;
    }

    private static Vector2 FindByNormalized(List<Vector2> points, float[] ts, float t)
    {
        for (var k = 0; k < points.Count - 1; k++)
        {
            if (ts[k] <= t && ts[k + 1] >= t)
                return GestureMath.Lerp(points[k], points[k + 1], Loom.Mathf.InverseLerp(ts[k], ts[k + 1], t));
        }
        return t > 0.5f ? points[^1] : points[0];
    }
}
