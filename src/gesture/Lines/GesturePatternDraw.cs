using System.Numerics;
using Loom.UI;

namespace GestureRecognizer;

/// <summary>
/// Draws the strokes of a template as separate segments in 0..1 units of its rect, optionally with a small cross
/// on the end of each stroke.
/// </summary>
public class GesturePatternDraw : UILineRenderer
{
    public GesturePattern? pattern;

    /// <summary>Half the size of the cross on each stroke's end, in the rect's local units; 0 draws none.</summary>
    public float endingSize;

    /// <summary>Call after editing the configuration outside the running game (builders, tools): fixes the settings the drawing relies on.</summary>
    public void OnValidate()
    {
        relativeSize = true;
        endingSize = MathF.Max(0f, endingSize);
        LineList = true;
        SetAllDirty();
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        RebuildPoints();
        base.OnPopulateMesh(vh);
    }

    /// <summary>The template's strokes as segment pairs (a closed stroke returning to its first point), then the end crosses.</summary>
    private void RebuildPoints()
    {
        if (pattern?.gesture?.lines is not { } strokes) return;
        var points = new List<Vector2>();
        foreach (var stroke in strokes)
        {
            var p = stroke.points;
            var m = p.Count;
            var segments = stroke.closedLine ? m : m - 1;
            for (var j = 0; j < segments; j++)
            {
                points.Add(p[j]);
                points.Add(p[(j + 1) % m]);
            }
        }
        if (endingSize > 0f) AddEndCrosses(strokes, points);
        Points = points.ToArray();
    }

    /// <summary>
    /// Two crossing segments centred on each stroke's last point (clamped into the rect). The points are in 0..1
    /// units like the strokes, so the cross is sized in local units by dividing by the rect's size.
    /// </summary>
    private void AddEndCrosses(List<GestureLine> strokes, List<Vector2> points)
    {
        var size = RectTransform.Rect.Size;
        var sx = size.X > 0f ? endingSize / size.X : 0f;
        var sy = size.Y > 0f ? endingSize / size.Y : 0f;
        foreach (var stroke in strokes)
        {
            if (stroke.points.Count == 0) continue;
            var last = stroke.points[^1];
            var e = new Vector2(Math.Clamp(last.X, 0f, 1f), Math.Clamp(last.Y, 0f, 1f));
            points.Add(e + new Vector2(-sx, -sy));
            points.Add(e + new Vector2(sx, sy));
            points.Add(e + new Vector2(-sx, sy));
            points.Add(e + new Vector2(sx, -sy));
        }
    }
}
