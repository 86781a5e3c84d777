namespace GestureRecognizer;

/// <summary>
/// The recognizer's template list normalised once. It stays valid while the list holds the same templates with
/// the same gestures in the same order; <see cref="Matches"/> notices any change so the set is rebuilt.
/// </summary>
internal sealed class TemplateSet
{
    private readonly List<GesturePattern> _source;
    private readonly GestureData?[] _gestures;

    public TemplateSet(List<GesturePattern> patterns, bool normalizeScale)
    {
        _source = patterns;
        Items = new PreparedPattern[patterns.Count];
        _gestures = new GestureData?[patterns.Count];
        MaxLineCount = 0;
        for (var i = 0; i < Items.Length; i++)
        {
            var p = patterns[i] ?? throw new InvalidDataException($"gesture template patterns[{i}] is missing");
            Items[i] = new PreparedPattern(p, i, normalizeScale);
            _gestures[i] = p.gesture;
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
            if (!ReferenceEquals(p, Items[i].Pattern) || !ReferenceEquals(p.gesture, _gestures[i])) return false;
        }
        return true;
    }

    /// <summary>Whether some template with this many strokes is compared in every stroke order.</summary>
    public bool NeedsAllOrders(int lineCount)
    {
        foreach (var p in Items)
            if (p.LineCount == lineCount && !p.UseLinesOrder) return true;
        return false;
    }
}
