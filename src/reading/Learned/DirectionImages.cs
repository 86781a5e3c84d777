using GestureRecognizer;

namespace DigitDuel.Reading.Learned;

/// <summary>
/// How much ink runs in each of <see cref="Directions"/> orientations (0°, 45°, 90°, 135°, the pen's sense left out)
/// at each cell of a small <see cref="Grid"/>×<see cref="Grid"/> image: every pen-down segment is cut into pieces of
/// half a cell, each piece's length shared between the two nearest orientations and splatted bilinearly, then each
/// plane is blurred a little and all are scaled so that the fullest cell is 1. Unlike the path, it does not care
/// about stroke order, direction or how densely the pen was sampled; unlike a plain image, it tells a bar from a stem.
/// </summary>
internal static class DirectionImages
{
    public const int Directions = 8;
    public const int Grid = 8;
    public const int Length = Directions * Grid * Grid;
    private const int Cells = Grid * Grid;
    private const double Last = Grid - 1;

    /// <summary>Draws the strokes, moved by −centre and scaled, into <paramref name="planes"/> (<see cref="Length"/> values, cleared first).</summary>
    public static void Draw(IReadOnlyList<GestureLine> strokes, double centreX, double centreY, double scale, Span<float> planes)
    {
        planes = planes[..Length];
        planes.Clear();
        const double piece = 0.5 * 2 / Last;
        for (var s = 0; s < strokes.Count; s++)
        {
            var points = strokes[s]?.points;
            if (points is null) continue;
            var started = false;
            double px = 0, py = 0;
            for (var i = 0; i < points.Count; i++)
            {
                var p = points[i];
                if (!float.IsFinite(p.X) || !float.IsFinite(p.Y)) continue;
                double x = (p.X - centreX) * scale, y = (p.Y - centreY) * scale;
                if (started) Segment(px, py, x, y, piece, planes);
                (px, py, started) = (x, y, true);
            }
        }
        Span<float> scratch = stackalloc float[Cells];
        for (var d = 0; d < Directions; d++) Blur(planes.Slice(d * Cells, Cells), scratch);
        GridImage.ScaleToMax(planes);
    }

    private static void Segment(double x0, double y0, double x1, double y1, double piece, Span<float> planes)
    {
        var dx = x1 - x0;
        var dy = y1 - y0;
        var length = Math.Sqrt(dx * dx + dy * dy);
        if (!(length > 1e-9)) return;
        // Orientation in [0, π), in units of the planes' spacing; the share goes to the two planes around it.
        var angle = Math.Atan2(dy, dx);
        if (angle < 0) angle += 2 * Math.PI;
        var u = angle / (2 * Math.PI / Directions);
        var low = (int)u;
        var share = (float)(u - low);
        low %= Directions;
        var high = (low + 1) % Directions;
        var pieces = Math.Max(1, (int)Math.Ceiling(length / piece));
        var weight = (float)(length / pieces);
        for (var k = 0; k < pieces; k++)
        {
            var t = (k + 0.5) / pieces;
            var gx = Math.Clamp((x0 + dx * t + 1) * 0.5 * Last, 0, Last);
            var gy = Math.Clamp((y0 + dy * t + 1) * 0.5 * Last, 0, Last);
            GridImage.Splat(planes.Slice(low * Cells, Cells), Grid, gx, gy, weight * (1 - share));
            GridImage.Splat(planes.Slice(high * Cells, Cells), Grid, gx, gy, weight * share);
        }
    }

    /// <summary>A 1-2-1 blur across and then down, the border treated as empty.</summary>
    private static void Blur(Span<float> cells, Span<float> scratch)
    {
        for (var y = 0; y < Grid; y++)
            for (var x = 0; x < Grid; x++)
            {
                var at = y * Grid + x;
                var left = x > 0 ? cells[at - 1] : 0;
                var right = x < Grid - 1 ? cells[at + 1] : 0;
                scratch[at] = 0.25f * left + 0.5f * cells[at] + 0.25f * right;
            }
        for (var y = 0; y < Grid; y++)
            for (var x = 0; x < Grid; x++)
            {
                var at = y * Grid + x;
                var up = y > 0 ? scratch[at - Grid] : 0;
                var down = y < Grid - 1 ? scratch[at + Grid] : 0;
                cells[at] = 0.25f * up + 0.5f * scratch[at] + 0.25f * down;
            }
    }
}
