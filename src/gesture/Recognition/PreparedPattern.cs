/*
 * Prepares a template once so that every later comparison only reads ready-made feature arrays.
 * The constructor checks the template, normalises its strokes, then builds features for each: loop
 * features for a closed stroke, plain stroke features for an open one. A reversed set is added
 * only when the template leaves direction free. PatternSearch picks templates by stroke count and
 * reads the strokes by index.
 */
namespace GestureRecognizer;

/// <summary>One template stroke, normalised, with its features in each direction it may be compared in.</summary>
internal sealed class PreparedStroke
{
    /// <summary>
    /// Decides which pair below is filled: the loop pair when true, Forward and Reversed when
    /// false. A null reversed member means only the forward direction is compared.
    /// </summary>
    public bool Closed;
    public StrokeFeatures? Forward;
    public StrokeFeatures? Reversed;
    public LoopFeatures? LoopForward;
    public LoopFeatures? LoopReversed;
}

/// <summary>A template normalised once for a template list, ready to be compared with any drawing.</summary>
internal sealed class PreparedPattern
{
    public PreparedPattern(GesturePattern pattern, int index, bool normalizeScale)
    {
        Pattern = pattern;
        // Must run before normalising, which indexes first and last points and would fail without
        // naming the template.
        Validate(pattern, index, normalizeScale);
        var normalized = Normalization.NormalizeData(pattern.gesture, normalizeScale, Recognizer.Detail);
        Strokes = new PreparedStroke[normalized.lines.Count];
        for (var i = 0; i < Strokes.Length; i++)
        {
            var line = normalized.lines[i];
            var stroke = new PreparedStroke { Closed = line.closedLine };
            List<System.Numerics.Vector2>? reversed = null;
            if (!pattern.useLinesDirections)
            {
                // Copied because Reverse works in place and the forward features still need the
                // drawn order.
                reversed = new List<System.Numerics.Vector2>(line.points);
                reversed.Reverse();
            }
            if (line.closedLine)
            {
                stroke.LoopForward = new LoopFeatures(line.points);
                if (reversed is not null) stroke.LoopReversed = new LoopFeatures(reversed);
            }
            else
            {
                stroke.Forward = new StrokeFeatures(line.points);
                if (reversed is not null) stroke.Reversed = new StrokeFeatures(reversed);
            }
            Strokes[i] = stroke;
        }
    }

    public GesturePattern Pattern { get; }

    public PreparedStroke[] Strokes { get; }

    public int LineCount => Strokes.Length;

    public bool UseLinesOrder => Pattern.useLinesOrder;

    public bool UseLinesDirections => Pattern.useLinesDirections;

    private static void Validate(GesturePattern pattern, int index, bool normalizeScale)
    {
        string Where() => $"gesture template '{pattern.Name}' (patterns[{index}], id \"{pattern.id}\")";
        if (pattern.gesture?.lines is null) throw new InvalidDataException($"{Where()} has no gesture");
        var lines = pattern.gesture.lines;
        // Only scaling reads the first stroke's first point; without it an empty template passes,
        // with LineCount 0.
        if (normalizeScale && lines.Count == 0) throw new InvalidDataException($"{Where()} has no strokes");
        for (var i = 0; i < lines.Count; i++)
        {
            // The pattern rejects a null stroke, a null point list and an empty one alike.
            if (lines[i]?.points is not { Count: > 0 }) throw new InvalidDataException($"{Where()}: stroke {i} has no points");
        }
    }
}
