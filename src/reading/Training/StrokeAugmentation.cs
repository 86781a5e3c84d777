using System.Numerics;
using GestureRecognizer;

namespace DigitDuel.Reading.Training;

/// <summary>
/// Draws a recorded digit again as another hand might: another sampling rate and speed, strokes in another order
/// or direction, an extra pen lift, then bent by a smooth warp, rotated, slanted, stretched, resized and jittered.
/// Every choice comes from the given generator, so the same seed gives the same drawing.
/// </summary>
public static class StrokeAugmentation
{
    public static List<GestureLine> Apply(IReadOnlyList<List<Vector2>> strokes, AugmentationSettings settings, SeededRandom random)
    {
        var lines = new List<List<Vector2>>(strokes.Count + 1);
        foreach (var stroke in strokes)
            if (stroke.Count > 0) lines.Add(random.Chance(settings.Resampling) ? Resample(stroke, random) : new List<Vector2>(stroke));

        if (lines.Count > 1 && random.Chance(settings.StrokeOrder))
            for (var i = lines.Count - 1; i > 0; i--)
            {
                var j = random.Next(i + 1);
                (lines[i], lines[j]) = (lines[j], lines[i]);
            }
        foreach (var line in lines)
            if (random.Chance(settings.StrokeDirection)) line.Reverse();
        if (random.Chance(settings.ExtraPenLift)) LiftOnce(lines, random);

        var (centre, side) = Extent(lines);
        var angle = random.Gaussian() * settings.RotationDegrees * Math.PI / 180;
        var slant = random.Gaussian() * settings.Slant;
        var stretch = Math.Exp(random.Gaussian() * settings.Aspect);
        var size = Math.Exp(random.Uniform(-1, 1) * Math.Log(settings.Size));
        var jitter = settings.Jitter * side;
        var (cos, sin) = (Math.Cos(angle), Math.Sin(angle));
        var warp = random.Chance(settings.WarpChance) ? Warp.Random(settings.Warp, side, random) : default;
        var result = new List<GestureLine>(lines.Count);
        foreach (var line in lines)
        {
            var points = new List<Vector2>(line.Count);
            foreach (var p in line)
            {
                var (x, y) = warp.Move(p.X - centre.X, p.Y - centre.Y);
                x = (x + slant * y) * stretch;
                (x, y) = (x * cos - y * sin, x * sin + y * cos);
                x += random.Gaussian() * jitter;
                y += random.Gaussian() * jitter;
                points.Add(new Vector2((float)(x * size), (float)(y * size)));
            }
            result.Add(new GestureLine { points = points });
        }
        return result;
    }

    /// <summary>The stroke's points again at another rate: every k-th kept, or midpoints added, with a speed that changes along it.</summary>
    private static List<Vector2> Resample(List<Vector2> stroke, SeededRandom random)
    {
        if (stroke.Count < 4) return new List<Vector2>(stroke);
        var result = new List<Vector2>(stroke.Count * 2);
        var rate = Math.Exp(random.Uniform(-1.2, 0.7));
        var wave = random.Uniform(0, 0.6);
        var phase = random.Uniform(0, 2 * Math.PI);
        var position = 0.0;
        var last = stroke.Count - 1;
        while (position < last)
        {
            var at = (int)position;
            var t = (float)(position - at);
            result.Add(Vector2.Lerp(stroke[at], stroke[at + 1], t));
            var speed = 1 + wave * Math.Sin(phase + 2 * Math.PI * position / last);
            position += Math.Max(0.2, speed / rate);
        }
        result.Add(stroke[last]);
        return result;
    }

    /// <summary>Splits one stroke of five points or more in two, dropping a point or two where the pen was up.</summary>
    private static void LiftOnce(List<List<Vector2>> lines, SeededRandom random)
    {
        var candidates = 0;
        foreach (var line in lines) if (line.Count >= 5) candidates++;
        if (candidates == 0) return;
        var pick = random.Next(candidates);
        for (var i = 0; i < lines.Count; i++)
        {
            if (lines[i].Count < 5 || pick-- > 0) continue;
            var line = lines[i];
            var cut = 2 + random.Next(line.Count - 4);
            var gap = random.Next(2);
            var second = line.GetRange(cut + gap, line.Count - cut - gap);
            line.RemoveRange(cut, line.Count - cut);
            lines.Insert(i + 1, second);
            return;
        }
    }

    /// <summary>
    /// A smooth bend of the whole drawing, as one writer's loops are rounder or their strokes bow where another's
    /// do not: each axis is moved by the sum of two sine waves running across the drawing at up to 1.5 cycles per
    /// side, each with an amplitude drawn with the given deviation (a share of the longer side). The default bends nothing.
    /// </summary>
    private readonly record struct Warp(Wave X1, Wave X2, Wave Y1, Wave Y2)
    {
        public static Warp Random(double deviation, double side, SeededRandom random) =>
            new(Wave.Random(deviation, side, random), Wave.Random(deviation, side, random), Wave.Random(deviation, side, random), Wave.Random(deviation, side, random));

        public (double X, double Y) Move(double x, double y) => (x + X1.At(x, y) + X2.At(x, y), y + Y1.At(x, y) + Y2.At(x, y));
    }

    private readonly record struct Wave(double Fx, double Fy, double Phase, double Amplitude)
    {
        public static Wave Random(double deviation, double side, SeededRandom random)
        {
            var cycles = 2 * Math.PI / side;
            return new(random.Uniform(-1.5, 1.5) * cycles, random.Uniform(-1.5, 1.5) * cycles, random.Uniform(0, 2 * Math.PI), random.Gaussian() * deviation * side);
        }

        public double At(double x, double y) => Amplitude == 0 ? 0 : Amplitude * Math.Sin(Fx * x + Fy * y + Phase);
    }

    private static (Vector2 Centre, float Side) Extent(List<List<Vector2>> lines)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var line in lines)
            foreach (var p in line)
            {
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
        if (min.X > max.X) return (Vector2.Zero, 1);
        var extent = max - min;
        return ((min + max) / 2, Math.Max(Math.Max(extent.X, extent.Y), 1e-3f));
    }
}
