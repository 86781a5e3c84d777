using System.Numerics;

namespace DigitDuel.Autoplay;

/// <summary>
/// A finger's path over time: for each stroke a press, a move along the stroke at a hand's speed, a release, then a
/// short lift before the next stroke. Sampled once a frame by whatever feeds the pointer.
/// </summary>
public sealed class PointerScript
{
    private readonly List<Stroke> _strokes = new();

    private readonly record struct Stroke(double Start, double Duration, Vector2[] Path, float[] Lengths);

    /// <summary>
    /// <paramref name="strokes"/> in screen pixels, drawn at <paramref name="pixelsPerSecond"/> (varied by
    /// <paramref name="rng"/> within ±20 % per stroke), starting at <paramref name="start"/> seconds.
    /// </summary>
    public PointerScript(IReadOnlyList<Vector2[]> strokes, double start, float pixelsPerSecond, System.Random rng)
    {
        var t = start;
        foreach (var path in strokes)
        {
            if (path.Length == 0) continue;
            var lengths = new float[path.Length];
            for (var i = 1; i < path.Length; i++) lengths[i] = lengths[i - 1] + Vector2.Distance(path[i - 1], path[i]);
            var speed = MathF.Max(1f, pixelsPerSecond) * (0.8f + 0.4f * (float)rng.NextDouble());
            // Even a dot is held for a moment; a held press reads as a press, not as a tap lost between frames.
            var duration = Math.Max(0.1, lengths[^1] / speed);
            _strokes.Add(new Stroke(t, duration, path, lengths));
            t += duration + PressSeconds + 0.15 + 0.2 * rng.NextDouble();
        }
        End = t;
    }

    /// <summary>How long the finger rests at each end of a stroke before moving or lifting.</summary>
    public const double PressSeconds = 1.0 / 20;

    /// <summary>When the last stroke's lift is over.</summary>
    public double End { get; }

    public int StrokeCount => _strokes.Count;

    /// <summary>Where the finger is at time <paramref name="t"/> and whether it touches the screen.</summary>
    public (bool Held, Vector2 Position) At(double t)
    {
        if (_strokes.Count == 0) return (false, Vector2.Zero);
        // Between strokes the lifted finger stays where it left, so a release lands on the stroke's last point.
        var resting = _strokes[0].Path[0];
        foreach (var s in _strokes)
        {
            if (t < s.Start) return (false, resting);
            var into = t - s.Start;
            if (into < PressSeconds) return (true, s.Path[0]);
            into -= PressSeconds;
            if (into <= s.Duration) return (true, Along(s, (float)(into / s.Duration)));
            if (into <= s.Duration + PressSeconds) return (true, s.Path[^1]);
            resting = s.Path[^1];
        }
        return (false, _strokes[^1].Path[^1]);
    }

    private static Vector2 Along(Stroke s, float u)
    {
        var target = s.Lengths[^1] * Math.Clamp(u, 0f, 1f);
        var i = Array.BinarySearch(s.Lengths, target);
        if (i >= 0) return s.Path[i];
        i = ~i;
        if (i >= s.Path.Length) return s.Path[^1];
        var a = s.Lengths[i - 1];
        var b = s.Lengths[i];
        return Vector2.Lerp(s.Path[i - 1], s.Path[i], b > a ? (target - a) / (b - a) : 1f);
    }
}
