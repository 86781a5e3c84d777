using System.Numerics;

namespace GestureRecognizer;

/// <summary>A stored template a drawing is matched against: content, never changed while the game runs.</summary>
public class GesturePattern : Asset
{
    /// <summary>The digit the template stands for.</summary>
    public int number;

    /// <summary>The text shown as the recognised answer.</summary>
    public string id = "";

    /// <summary>Kept with the asset; nothing reads it.</summary>
    public List<Vector2> points = new();

    /// <summary>The template's strokes.</summary>
    public GestureData gesture = new();

    /// <summary>Compare drawings only in the stroke order they were drawn in.</summary>
    public bool useLinesOrder;

    /// <summary>Compare each stroke only in its drawn direction (otherwise also against the reversed template stroke).</summary>
    public bool useLinesDirections;

    /// <summary>A loaded template is refused when recognition could not use it: no strokes, an empty stroke, a coordinate that is not a number.</summary>
    protected override (string Field, string Problem)? FindFault() => FindProblem();

    /// <summary>The field and problem that make this template unusable, or null.</summary>
    internal (string Field, string Problem)? FindProblem()
    {
        var lines = gesture?.lines;
        if (lines is null || lines.Count == 0) return ("gesture.lines", "the template has no strokes");
        for (var i = 0; i < lines.Count; i++)
        {
            var points = lines[i]?.points;
            if (points is null || points.Count == 0) return ($"gesture.lines[{i}].points", "the stroke has no points");
            for (var j = 0; j < points.Count; j++)
                if (!float.IsFinite(points[j].X) || !float.IsFinite(points[j].Y))
                    return ($"gesture.lines[{i}].points[{j}]", "the coordinate is not a finite number");
        }
        return null;
    }
}
