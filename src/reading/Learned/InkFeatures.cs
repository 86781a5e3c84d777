using GestureRecognizer;

namespace DigitDuel.Reading.Learned;

/// <summary>
/// Turns a drawing into the learned reader's fixed-length input, without allocating. The ink is centred on its
/// bounding box and scaled by its longer side (so a 1 stays thin), then resampled at equal distances along the
/// pen's whole path, the jumps between strokes included. Each of <see cref="PathPoints"/> points gives its position,
/// whether the pen was up there, its direction and its turn (curvature); the ink is also drawn into a small
/// <see cref="Grid"/>×<see cref="Grid"/> image, which does not care about stroke order or direction, and into
/// <see cref="DirectionImages"/>, which tell how much ink runs which way where; last come the aspect of the bounding
/// box and the number of strokes. Points that are not finite are left out.
/// </summary>
public static class InkFeatures
{
    public const int PathPoints = 32;
    public const int ValuesPerPoint = 7;
    public const int Grid = 10;
    private const int Dense = 3 * (PathPoints - 1) + 1;
    private const int GlobalValues = 4;
    public const int Length = PathPoints * ValuesPerPoint + Grid * Grid + DirectionImages.Length + GlobalValues;

    // Where each of the feature groups lies in the vector.
    public const int PathStart = 0;
    public const int PathLength = PathPoints * ValuesPerPoint;
    public const int PenImageStart = PathStart + PathLength;
    public const int PenImageLength = Grid * Grid;
    public const int DirectionStart = PenImageStart + PenImageLength;
    public const int ShapeStart = DirectionStart + DirectionImages.Length;
    public const int ShapeLength = GlobalValues;

    /// <summary>Fills <paramref name="features"/> (at least <see cref="Length"/> long); false, with zeros, when there is no ink.</summary>
    public static bool Compute(IReadOnlyList<GestureLine>? strokes, Span<float> features)
    {
        if (features.Length < Length) throw new ArgumentException($"needs {Length} values", nameof(features));
        features = features[..Length];
        features.Clear();
        if (strokes is null || !Bounds(strokes, out var minX, out var minY, out var maxX, out var maxY, out var strokeCount)) return false;

        var width = maxX - minX;
        var height = maxY - minY;
        var side = Math.Max(width, height);
        var scale = side > 0 ? 2.0 / side : 0.0;
        var centreX = (minX + maxX) / 2;
        var centreY = (minY + maxY) / 2;

        Span<float> xs = stackalloc float[Dense];
        Span<float> ys = stackalloc float[Dense];
        Span<bool> up = stackalloc bool[Dense];
        Resample(strokes, centreX, centreY, scale, xs, ys, up);

        PathValues(xs, ys, up, features.Slice(PathStart, PathLength));
        Raster(xs, ys, up, features.Slice(PenImageStart, PenImageLength));
        DirectionImages.Draw(strokes, centreX, centreY, scale, features.Slice(DirectionStart, DirectionImages.Length));

        var global = features.Slice(ShapeStart, ShapeLength);
        var eps = 0.01 * side + 1e-9;
        global[0] = (float)(Math.Clamp(Math.Log((width + eps) / (height + eps)), -3.0, 3.0) / 3.0);
        global[1] = strokeCount == 1 ? 1 : 0;
        global[2] = strokeCount == 2 ? 1 : 0;
        global[3] = strokeCount >= 3 ? 1 : 0;
        return true;
    }

    private static bool Finite(System.Numerics.Vector2 p) => float.IsFinite(p.X) && float.IsFinite(p.Y);

    private static bool Bounds(IReadOnlyList<GestureLine> strokes, out double minX, out double minY, out double maxX, out double maxY, out int strokeCount)
    {
        minX = minY = double.MaxValue;
        maxX = maxY = double.MinValue;
        strokeCount = 0;
        for (var s = 0; s < strokes.Count; s++)
        {
            var points = strokes[s]?.points;
            if (points is null) continue;
            var any = false;
            for (var i = 0; i < points.Count; i++)
            {
                var p = points[i];
                if (!Finite(p)) continue;
                any = true;
                minX = Math.Min(minX, p.X);
                maxX = Math.Max(maxX, p.X);
                minY = Math.Min(minY, p.Y);
                maxY = Math.Max(maxY, p.Y);
            }
            if (any) strokeCount++;
        }
        return strokeCount > 0;
    }

    /// <summary>Equally spaced points along the ink and the jumps between strokes; <paramref name="up"/> marks those on a jump.</summary>
    private static void Resample(IReadOnlyList<GestureLine> strokes, double cx, double cy, double scale, Span<float> xs, Span<float> ys, Span<bool> up)
    {
        var total = 0.0;
        var started = false;
        double px = 0, py = 0;
        for (var s = 0; s < strokes.Count; s++)
        {
            var points = strokes[s]?.points;
            if (points is null) continue;
            for (var i = 0; i < points.Count; i++)
            {
                if (!Finite(points[i])) continue;
                double x = (points[i].X - cx) * scale, y = (points[i].Y - cy) * scale;
                if (started) total += Math.Sqrt((x - px) * (x - px) + (y - py) * (y - py));
                (px, py, started) = (x, y, true);
            }
        }

        var step = total / (xs.Length - 1);
        var emitted = 0;
        var travelled = 0.0;
        var next = 0.0;
        started = false;
        for (var s = 0; s < strokes.Count && emitted < xs.Length; s++)
        {
            var points = strokes[s]?.points;
            if (points is null) continue;
            var firstOfStroke = true;
            for (var i = 0; i < points.Count && emitted < xs.Length; i++)
            {
                if (!Finite(points[i])) continue;
                double x = (points[i].X - cx) * scale, y = (points[i].Y - cy) * scale;
                if (!started)
                {
                    Emit(xs, ys, up, ref emitted, x, y, false);
                    next = step;
                    (px, py, started, firstOfStroke) = (x, y, true, false);
                    continue;
                }
                var jump = firstOfStroke;
                firstOfStroke = false;
                var length = Math.Sqrt((x - px) * (x - px) + (y - py) * (y - py));
                if (step > 0)
                    while (emitted < xs.Length && travelled + length >= next && length > 0)
                    {
                        var t = (next - travelled) / length;
                        Emit(xs, ys, up, ref emitted, px + (x - px) * t, py + (y - py) * t, jump);
                        next += step;
                    }
                travelled += length;
                (px, py) = (x, y);
            }
        }
        while (emitted < xs.Length) Emit(xs, ys, up, ref emitted, px, py, false);
    }

    private static void Emit(Span<float> xs, Span<float> ys, Span<bool> up, ref int at, double x, double y, bool jump)
    {
        xs[at] = (float)x;
        ys[at] = (float)y;
        up[at] = jump;
        at++;
    }

    /// <summary>Position, pen up, direction (cos, sin) and turn (cos, sin) of every third dense point.</summary>
    private static void PathValues(ReadOnlySpan<float> xs, ReadOnlySpan<float> ys, ReadOnlySpan<bool> up, Span<float> values)
    {
        float previousDx = 1, previousDy = 0;
        for (var k = 0; k < PathPoints; k++)
        {
            var i = 3 * k;
            var (from, to) = i + 1 < xs.Length ? (i, i + 1) : (i - 1, i);
            var dx = xs[to] - xs[from];
            var dy = ys[to] - ys[from];
            var length = MathF.Sqrt(dx * dx + dy * dy);
            if (length > 1e-6f) (dx, dy) = (dx / length, dy / length);
            else (dx, dy) = (previousDx, previousDy);
            var v = values.Slice(k * ValuesPerPoint, ValuesPerPoint);
            v[0] = xs[i];
            v[1] = ys[i];
            v[2] = up[i] ? 1 : 0;
            v[3] = dx;
            v[4] = dy;
            v[5] = k == 0 ? 1 : previousDx * dx + previousDy * dy;
            v[6] = k == 0 ? 0 : previousDx * dy - previousDy * dx;
            (previousDx, previousDy) = (dx, dy);
        }
    }

    /// <summary>The pen-down points splatted bilinearly into the grid, scaled so that the darkest cell is 1.</summary>
    private static void Raster(ReadOnlySpan<float> xs, ReadOnlySpan<float> ys, ReadOnlySpan<bool> up, Span<float> cells)
    {
        const float last = Grid - 1;
        for (var i = 0; i < xs.Length; i++)
        {
            if (up[i]) continue;
            var gx = Math.Clamp((xs[i] + 1) * 0.5f * last, 0, last);
            var gy = Math.Clamp((ys[i] + 1) * 0.5f * last, 0, last);
            GridImage.Splat(cells, Grid, gx, gy, 1f);
        }
        GridImage.ScaleToMax(cells);
    }
}
