using System.Numerics;

namespace GestureRecognizer;

/// <summary>
/// How pointer positions become strokes of a drawing: old strokes trimmed when a stroke begins, repeated positions
/// skipped while dragging, the release position always appended. Shared by the draw detector and the offline tools.
/// </summary>
public static class StrokeRecording
{
    /// <summary>Squared distance below which two pointer positions count as the same.</summary>
    public const float SamePointSqrDistance = 1e-10f;

    /// <summary>Trims the drawing per <paramref name="strategy"/> when it holds <paramref name="maxLines"/> strokes or more, then starts a stroke at <paramref name="p"/>.</summary>
    public static GestureLine BeginStroke(GestureData data, Vector2 p, int maxLines, RemoveStrategy strategy)
    {
        if (data.lines.Count >= maxLines)
        {
            if (strategy == RemoveStrategy.ClearAll) data.lines.Clear();
            else if (data.lines.Count > 0) data.lines.RemoveAt(0);
        }
        var line = new GestureLine();
        data.lines.Add(line);
        Extend(line, p);
        return line;
    }

    /// <summary>Appends <paramref name="p"/> unless it repeats the stroke's last point; true when appended.</summary>
    public static bool Extend(GestureLine line, Vector2 p)
    {
        if (line.points.Count > 0 && Vector2.DistanceSquared(line.points[^1], p) < SamePointSqrDistance) return false;
        line.points.Add(p);
        return true;
    }

    /// <summary>Appends the release position, even when it repeats the last point.</summary>
    public static void EndStroke(GestureLine line, Vector2 p) => line.points.Add(p);
}
