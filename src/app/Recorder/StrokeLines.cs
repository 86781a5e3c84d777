using System.Numerics;
using GestureRecognizer;
using Loom.UI;

namespace DigitDuel.Recorder;

/// <summary>
/// Draws strokes given in its rect's local space as lines: a quad per segment and a square at each point so
/// the segments join. A closed stroke is drawn in <see cref="closedColor"/> with its closing segment.
/// </summary>
public sealed class StrokeLines : MaskableGraphic
{
    public float width = 6f;
    public Color closedColor = new(1f, 0.75f, 0.3f);

    private IReadOnlyList<GestureLine> _strokes = [];

    /// <summary>The strokes to draw; call <see cref="Graphic.SetVerticesDirty"/> after changing them in place.</summary>
    public IReadOnlyList<GestureLine> Strokes
    {
        get => _strokes;
        set
        {
            _strokes = value;
            SetVerticesDirty();
        }
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        var half = width / 2f;
        foreach (var stroke in _strokes)
        {
            var color = stroke.closedLine ? closedColor : Color;
            var points = stroke.points;
            for (var i = 0; i < points.Count; i++)
            {
                AddQuad(vh, points[i] - new Vector2(half), points[i] + new Vector2(half), color, Vector2.Zero, Vector2.One);
                if (i > 0) AddSegment(vh, points[i - 1], points[i], half, color);
            }
            if (stroke.closedLine && points.Count > 2) AddSegment(vh, points[^1], points[0], half, color);
        }
    }

    private static void AddSegment(VertexHelper vh, Vector2 from, Vector2 to, float half, Color color)
    {
        var along = to - from;
        var length = along.Length();
        if (!(length > 0)) return;
        var side = new Vector2(-along.Y, along.X) / length * half;
        var start = vh.CurrentVertCount;
        vh.AddVert(new Vector3(from - side, 0), color, Vector2.Zero);
        vh.AddVert(new Vector3(from + side, 0), color, new Vector2(0, 1));
        vh.AddVert(new Vector3(to + side, 0), color, Vector2.One);
        vh.AddVert(new Vector3(to - side, 0), color, new Vector2(1, 0));
        vh.AddTriangle(start, start + 1, start + 2);
        vh.AddTriangle(start + 2, start + 3, start);
    }
}
