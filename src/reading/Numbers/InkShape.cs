using System.Numerics;
using GestureRecognizer;

namespace DigitDuel.Reading;

/// <summary>An axis-aligned box around some ink.</summary>
public readonly record struct InkBox(float MinX, float MinY, float MaxX, float MaxY)
{
    public static readonly InkBox Empty = new(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);

    public float Width => MathF.Max(0f, MaxX - MinX);
    public float Height => MathF.Max(0f, MaxY - MinY);
    public float Side => MathF.Max(Width, Height);
    public float CenterX => (MinX + MaxX) * 0.5f;

    public InkBox Union(InkBox o) => new(MathF.Min(MinX, o.MinX), MathF.Min(MinY, o.MinY), MathF.Max(MaxX, o.MaxX), MathF.Max(MaxY, o.MaxY));

    public static InkBox Of(GestureLine stroke)
    {
        var box = Empty;
        foreach (var p in stroke.points) box = box.Union(new InkBox(p.X, p.Y, p.X, p.Y));
        return box;
    }
}

/// <summary>
/// Shapes that are no digit whatever a reader makes of them: a dot (ink too small to be written on purpose) and
/// a scribble (ink that turns round and round, or runs far longer than any digit of its size).
/// </summary>
public static class InkShape
{
    /// <summary>A scribble turns more than this many full turns in all (one of the 8,526 recorded digits does) …</summary>
    public const float ScribbleTurns = 8f;

    /// <summary>… or its ink is longer than this many times its box's half perimeter.</summary>
    public const float ScribbleLength = 7f;

    /// <summary>Points per stroke the turning is measured on: fine enough for an 8, coarse enough to ignore jitter.</summary>
    private const int TurnSamples = 32;

    /// <summary>Whether the strokes are a scribble rather than a digit.</summary>
    public static bool IsScribble(IReadOnlyList<GestureLine> strokes)
    {
        var box = InkBox.Empty;
        float length = 0f, turns = 0f;
        foreach (var s in strokes)
        {
            box = box.Union(InkBox.Of(s));
            length += Length(s.points);
            turns += Turning(s.points);
        }
        var halfPerimeter = box.Width + box.Height;
        return turns > ScribbleTurns || (halfPerimeter > 0f && length > ScribbleLength * halfPerimeter);
    }

    private static float Length(List<Vector2> points)
    {
        var total = 0f;
        for (var i = 1; i < points.Count; i++) total += Vector2.Distance(points[i - 1], points[i]);
        return total;
    }

    /// <summary>Absolute turning along the stroke in full turns, on points spaced evenly along it.</summary>
    private static float Turning(List<Vector2> points)
    {
        var total = Length(points);
        if (total <= 0f) return 0f;
        Span<Vector2> even = stackalloc Vector2[TurnSamples + 1];
        var step = total / TurnSamples;
        even[0] = points[0];
        var filled = 1;
        var walked = 0f;
        var next = step;
        for (var i = 1; i < points.Count && filled <= TurnSamples; i++)
        {
            var a = points[i - 1];
            var piece = Vector2.Distance(a, points[i]);
            while (piece > 0f && walked + piece >= next && filled <= TurnSamples)
            {
                even[filled++] = Vector2.Lerp(a, points[i], (next - walked) / piece);
                next += step;
            }
            walked += piece;
        }
        var turning = 0f;
        for (var i = 2; i < filled; i++)
        {
            var d1 = even[i - 1] - even[i - 2];
            var d2 = even[i] - even[i - 1];
            turning += MathF.Abs(MathF.Atan2(d1.X * d2.Y - d1.Y * d2.X, Vector2.Dot(d1, d2)));
        }
        return turning / (2f * MathF.PI);
    }
}
