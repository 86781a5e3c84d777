/*
 * Builds strokes, drawings and templates in memory so that recognizer tests need no files. The
 * Line overloads turn coordinates into strokes, Data groups strokes into a drawing, and Pattern
 * wraps a drawing as a template; Catalogue chains all three, with Arc supplying the round parts.
 * Transformed and Reversed derive new drawings from existing ones and leave their input as it was.
 * Scribble takes its randomness from the caller, so a seeded generator gives a repeatable drawing.
 */
using System.Numerics;
using GestureRecognizer;

namespace Gesture.Tests;

/// <summary>Small drawings and templates for the recognizer's tests.</summary>
public static class Shapes
{
    /// <summary>
    /// Forwards to the overload below with closed set to false, so a plain list of points is an
    /// open stroke.
    /// </summary>
    public static GestureLine Line(params (float x, float y)[] points) => Line(false, points);

    public static GestureLine Line(bool closed, params (float x, float y)[] points) =>
        new() { closedLine = closed, points = points.Select(p => new Vector2(p.x, p.y)).ToList() };

    /// <summary>
    /// Runs the sequence once into a new list, so a lazy source such as Arc can be passed directly.
    /// </summary>
    public static GestureLine Line(IEnumerable<Vector2> points, bool closed = false) => new() { closedLine = closed, points = points.ToList() };

    public static GestureData Data(params GestureLine[] lines) => new() { lines = lines.ToList() };

    /// <summary>
    /// The id doubles as the name, and number is parsed from it: "7" gives 7, while "7x" or "1f"
    /// does not parse and gives -1.
    /// </summary>
    public static GesturePattern Pattern(string id, GestureData gesture, bool useLinesOrder = false, bool useLinesDirections = false) =>
        new() { Name = id, id = id, number = int.TryParse(id, out var n) ? n : -1, gesture = gesture, useLinesOrder = useLinesOrder, useLinesDirections = useLinesDirections };

    /// <summary>Points along a circle of radius r about (cx, cy), starting at angle start (radians), counter-clockwise.</summary>
    public static IEnumerable<Vector2> Arc(float cx, float cy, float r, float start, float sweep, int count)
    {
        // The count must be at least 2: with 1 the division below is 0/0 in floating point and the
        // point becomes NaN.
        for (var i = 0; i < count; i++)
        {
            // Dividing by count - 1 puts the last point at the full sweep. With 16 points over 2π
            // each step is 2π/15, so the last point meets the first. A negative sweep runs the
            // other way, as in the catalogue's "2".
            var a = start + sweep * i / (count - 1);
            yield return new Vector2(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
    }

    /// <summary>The same drawing with every point moved by (dx, dy) after scaling by f.</summary>
    public static GestureData Transformed(GestureData data, float f, float dx, float dy) =>
        new() { lines = data.lines.Select(l => new GestureLine { closedLine = l.closedLine, points = l.points.Select(p => new Vector2(p.X * f + dx, p.Y * f + dy)).ToList() }).ToList() };

    public static GestureLine Reversed(GestureLine line)
    {
        // List.Reverse works in place, so the points are copied first to keep the caller's stroke
        // unchanged.
        var points = new List<Vector2>(line.points);
        points.Reverse();
        return new GestureLine { closedLine = line.closedLine, points = points };
    }

    /// <summary>A few distinct templates of one and two strokes, open and closed.</summary>
    public static List<GesturePattern> Catalogue() =>
    [
        Pattern("0", Data(Line(Arc(0.5f, 0.5f, 0.4f, MathF.PI / 2, 2 * MathF.PI * 0.95f, 24), closed: true))),
        Pattern("1", Data(Line((0.5f, 1f), (0.5f, 0f)))),
        Pattern("1f", Data(Line((0.3f, 0.8f), (0.55f, 1f), (0.55f, 0f))), useLinesDirections: true),
        Pattern("2", Data(Line(Arc(0.5f, 0.7f, 0.3f, MathF.PI, -MathF.PI * 1.2f, 12).Append(new Vector2(0.2f, 0f)).Append(new Vector2(0.8f, 0f))))),
        Pattern("4", Data(Line((0.6f, 1f), (0.1f, 0.3f), (0.9f, 0.3f)), Line((0.65f, 0.7f), (0.65f, 0f)))),
        Pattern("7", Data(Line((0.1f, 1f), (0.9f, 1f), (0.4f, 0f))), useLinesOrder: true),
        Pattern("7x", Data(Line((0.1f, 1f), (0.9f, 1f), (0.4f, 0f)), Line((0.3f, 0.5f), (0.8f, 0.5f))), useLinesOrder: true, useLinesDirections: true),
        Pattern("8", Data(Line(Arc(0.5f, 0.75f, 0.25f, 0f, 2 * MathF.PI, 16), closed: true), Line(Arc(0.5f, 0.25f, 0.25f, 0f, 2 * MathF.PI, 16), closed: true))),
        Pattern("9", Data(Line(Arc(0.5f, 0.7f, 0.3f, 0f, 2 * MathF.PI, 16).Append(new Vector2(0.8f, 0f))))),
    ];

    /// <summary>A random scribble of <paramref name="strokes"/> strokes with 2..40 points each.</summary>
    public static GestureData Scribble(System.Random rng, int strokes, float scale = 500f)
    {
        var data = new GestureData();
        for (var s = 0; s < strokes; s++)
        {
            var line = new GestureLine();
            var p = new Vector2((float)rng.NextDouble() * scale, (float)rng.NextDouble() * scale);
            // The upper bound of Next is exclusive, so 41 gives at most 40 points.
            var count = rng.Next(2, 41);
            for (var i = 0; i < count; i++)
            {
                line.points.Add(p);
                // Each axis moves by up to a tenth of the scale, about ±50 at the default 500.
                // Nothing clamps the walk, so points may leave the starting square or go negative.
                p += new Vector2((float)(rng.NextDouble() - 0.5) * scale * 0.2f, (float)(rng.NextDouble() - 0.5) * scale * 0.2f);
            }
            data.lines.Add(line);
        }
        return data;
    }
}
