using System.Numerics;
using GestureRecognizer;

namespace DigitDuel.Recorder;

/// <summary>Fits drawn strokes into the unit square, keeping their aspect.</summary>
public static class UnitSquare
{
    /// <summary>
    /// Copies of <paramref name="strokes"/> scaled by the larger side of their joint bounds so they span 0..1 along it,
    /// centred along the other side. Strokes that span nothing (all points coincident) land on the centre.
    /// </summary>
    public static List<GestureLine> Fit(IReadOnlyList<GestureLine> strokes)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var stroke in strokes)
        {
            foreach (var p in stroke.points)
            {
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
        }
        var size = max - min;
        var side = MathF.Max(size.X, size.Y);
        var scale = side > 0 ? 1f / side : 0f;
        var offset = (Vector2.One - size * scale) / 2f;
        var fitted = new List<GestureLine>(strokes.Count);
        foreach (var stroke in strokes)
        {
            var line = new GestureLine { closedLine = stroke.closedLine };
            foreach (var p in stroke.points) line.points.Add((p - min) * scale + offset);
            fitted.Add(line);
        }
        return fitted;
    }
}
