namespace GestureRecognizer;

/// <summary>
/// The recognizer's template list normalised once. It stays valid while the list holds the same templates with
/// the same gestures in the same order; <see cref="Matches"/> notices any change so the set is rebuilt.
/// </summary>
internal sealed class TemplateSet
{
    private readonly List<GesturePattern> _source;
    private readonly GestureData?[] _gestures;
    private readonly int[] _shapes;

    public TemplateSet(List<GesturePattern> patterns, bool normalizeScale)
    {
        _source = patterns;
        Items = new PreparedPattern[patterns.Count];
        _gestures = new GestureData?[patterns.Count];
        _shapes = new int[patterns.Count];
        MaxLineCount = 0;
        for (var i = 0; i < Items.Length; i++)
        {
            var p = patterns[i] ?? throw new InvalidDataException($"gesture template patterns[{i}] is missing");
            Items[i] = new PreparedPattern(p, i, normalizeScale);
            _gestures[i] = p.gesture;
            _shapes[i] = Shape(p);
            MaxLineCount = Math.Max(MaxLineCount, Items[i].LineCount);
        }
    }

    public PreparedPattern[] Items { get; }

    public int MaxLineCount { get; }

    public bool Matches(List<GesturePattern> patterns)
    {
        if (!ReferenceEquals(patterns, _source) || patterns.Count != Items.Length) return false;
        for (var i = 0; i < Items.Length; i++)
        {
            var p = patterns[i];
            if (!ReferenceEquals(p, Items[i].Pattern) || !ReferenceEquals(p.gesture, _gestures[i]) || Shape(p) != _shapes[i]) return false;
        }
        return true;
    }

    /// <summary>
    /// A cheap fingerprint of what normalisation read: the direction flag and every stroke's point list, closed
    /// flag and point count, so a template edited in place is prepared again.
    /// </summary>
    private static int Shape(GesturePattern p)
    {
        var hash = new HashCode();
        hash.Add(p.useLinesDirections);
        var lines = p.gesture?.lines;
        hash.Add(lines is null ? 0 : System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(lines));
        if (lines is not null)
            foreach (var line in lines)
            {
                if (line is null) { hash.Add(-1); continue; }
                hash.Add(line.closedLine);
                hash.Add(line.points is null ? -1 : line.points.Count);
                hash.Add(line.points is null ? 0 : System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(line.points));
            }
        return hash.ToHashCode();
    }

    /// <summary>Whether some template with this many strokes is compared in every stroke order.</summary>
    public bool NeedsAllOrders(int lineCount)
    {
        foreach (var p in Items)
            if (p.LineCount == lineCount && !p.UseLinesOrder) return true;
        return false;
    }
}
