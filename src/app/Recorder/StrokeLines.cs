using System.Numerics;
using GestureRecognizer;
using Loom.UI;

namespace DigitDuel.Recorder;

/// <summary>
/// Draws strokes given in its rect's local space, one line renderer per stroke on a child filling the rect.
/// A closed stroke is drawn in <see cref="closedColor"/> with its closing segment.
/// </summary>
public sealed class StrokeLines : Behaviour
{
    public float width = 6f;
    public Color color = Color.White;
    public Color closedColor = new(1f, 0.75f, 0.3f);

    private readonly List<UILineRenderer> _renderers = [];
    private IReadOnlyList<GestureLine> _strokes = [];

    /// <summary>The strokes to draw; call <see cref="Refresh"/> after changing them in place.</summary>
    public IReadOnlyList<GestureLine> Strokes
    {
        get => _strokes;
        set
        {
            _strokes = value;
            Refresh();
        }
    }

    /// <summary>The renderers made so far, stroke by stroke; those past the last stroke draw nothing.</summary>
    public IReadOnlyList<UILineRenderer> Renderers => _renderers;

    public RectTransform RectTransform => SceneObject.RectTransform ??
        throw new InvalidOperationException($"'{Name}': stroke lines need a scene object created with rect: true");

    /// <summary>Rebuilds every stroke's line from the current points.</summary>
    public void Refresh()
    {
        var rect = RectTransform;
        while (_renderers.Count < _strokes.Count) _renderers.Add(NewRenderer(rect));
        // The renderer places points from its rect's lower left corner; the strokes are relative to the pivot.
        var corner = rect.Rect.Min;
        for (var i = 0; i < _renderers.Count; i++)
        {
            var renderer = _renderers[i];
            if (!renderer.IsAlive()) continue;
            renderer.Points = i < _strokes.Count ? LinePoints(_strokes[i], corner) : [];
            renderer.Color = i < _strokes.Count && _strokes[i].closedLine ? closedColor : color;
            renderer.LineThickness = width;
            renderer.SetAllDirty();
        }
    }

    private static Vector2[] LinePoints(GestureLine stroke, Vector2 corner)
    {
        var points = stroke.points;
        var closing = stroke.closedLine && points.Count > 2;
        var line = new Vector2[points.Count + (closing ? 1 : 0)];
        for (var k = 0; k < points.Count; k++) line[k] = points[k] - corner;
        if (closing) line[^1] = line[0];
        return line;
    }

    private UILineRenderer NewRenderer(RectTransform rect)
    {
        var child = UIFactory.Stretch($"Stroke {_renderers.Count}", rect);
        child.Pivot = rect.Pivot;
        var renderer = child.SceneObject.AddComponent<UILineRenderer>();
        renderer.RaycastTarget = false;
        return renderer;
    }
}
