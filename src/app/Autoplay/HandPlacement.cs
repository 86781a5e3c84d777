using System.Numerics;

namespace DigitDuel.Autoplay;

/// <summary>
/// Places a drawing (strokes of points, y up, any units) into a screen rect the way a hand would: fitted to a share
/// of the rect keeping its proportions, off centre, slightly turned and stretched, with a slow wobble along the line.
/// </summary>
public static class HandPlacement
{
    /// <summary>How much a hand strays from the shape; <see cref="None"/> places it exactly.</summary>
    public readonly record struct Jitter(float TurnDegrees, float Stretch, float Wobble, float Offset)
    {
        public static Jitter None => new(0f, 0f, 0f, 0f);

        /// <summary>A careful player: a few degrees, a few percent, a wobble of about 1 % of the size.</summary>
        public static Jitter Human => new(6f, 0.08f, 0.012f, 0.12f);
    }

    /// <summary>
    /// The strokes in screen pixels, filling <paramref name="fill"/> of the rect's smaller side. A drawing whose points
    /// all coincide lands as that point at the rect's centre.
    /// </summary>
    public static List<Vector2[]> Place(IReadOnlyList<IReadOnlyList<Vector2>> strokes, Rect area, float fill, Jitter jitter, System.Random rng)
    {
        var (min, max) = Bounds(strokes);
        var size = max - min;
        var side = MathF.Max(size.X, size.Y);
        var centre = (min + max) * 0.5f;
        var target = MathF.Min(area.Width, area.Height) * Math.Clamp(fill, 0f, 1f);
        var scale = side > 0f ? target / side : 0f;

        var turn = Spread(rng, jitter.TurnDegrees) * MathF.PI / 180f;
        var stretch = new Vector2(1f + Spread(rng, jitter.Stretch), 1f + Spread(rng, jitter.Stretch));
        var room = new Vector2(area.Width, area.Height) - new Vector2(target);
        var at = area.Center + new Vector2(Spread(rng, 1f), Spread(rng, 1f)) * Vector2.Max(room, Vector2.Zero) * 0.5f * Math.Clamp(jitter.Offset / 0.5f, 0f, 1f);
        var rotation = Matrix3x2.CreateRotation(turn);
        // Two slow sine waves per axis along the drawing's length read as an unsteady hand, not as noise.
        var phase = new Vector4((float)rng.NextDouble(), (float)rng.NextDouble(), (float)rng.NextDouble(), (float)rng.NextDouble()) * MathF.Tau;
        var wobble = jitter.Wobble * target;

        var placed = new List<Vector2[]>(strokes.Count);
        var travelled = 0f;
        foreach (var stroke in strokes)
        {
            var points = new Vector2[stroke.Count];
            for (var i = 0; i < points.Length; i++)
            {
                if (i > 0) travelled += Vector2.Distance(stroke[i - 1], stroke[i]) * scale;
                var p = Vector2.Transform((stroke[i] - centre) * scale * stretch, rotation);
                var u = travelled / MathF.Max(1f, target);
                p += new Vector2(MathF.Sin(u * 3.1f + phase.X) + 0.5f * MathF.Sin(u * 7.3f + phase.Y),
                                 MathF.Sin(u * 2.7f + phase.Z) + 0.5f * MathF.Sin(u * 6.1f + phase.W)) * wobble;
                points[i] = at + p;
            }
            placed.Add(points);
        }
        return placed;
    }

    private static float Spread(System.Random rng, float amount) => amount == 0f ? 0f : ((float)rng.NextDouble() * 2f - 1f) * amount;

    private static (Vector2 Min, Vector2 Max) Bounds(IReadOnlyList<IReadOnlyList<Vector2>> strokes)
    {
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        foreach (var stroke in strokes)
            foreach (var p in stroke)
            {
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
        return float.IsFinite(min.X) ? (min, max) : (Vector2.Zero, Vector2.Zero);
    }
}
