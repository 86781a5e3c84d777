using GestureRecognizer;

namespace DigitDuel.Reading;

/// <summary>
/// The first strokes of every template of two strokes or more, as templates of their own: a bare stem (the start
/// of a 4 or of a 1 with a base), a 5's body without its bar, a 7 without its cross-bar. Drawing that matches one
/// may still become that digit with a further stroke.
/// </summary>
public sealed class StrokePrefixes
{
    /// <summary>A drawing at least this similar to a template's first strokes may still be completed.</summary>
    public const float Accept = 0.8f;

    private readonly TemplateDigits _prefixes;

    public StrokePrefixes(IEnumerable<GesturePattern> templates)
    {
        var prefixes = new List<GesturePattern>();
        foreach (var t in templates.Where(t => t is { number: >= 0 and <= 9 } && t.gesture?.lines.Count >= 2))
        {
            var lines = t.gesture.lines;
            for (var n = 1; n < lines.Count; n++)
                prefixes.Add(Prefix(t, lines.Take(n)));
            // Strokes free in order may be begun with any of them.
            if (!t.useLinesOrder)
                for (var i = 1; i < lines.Count; i++)
                    prefixes.Add(Prefix(t, [lines[i]]));
        }
        _prefixes = new TemplateDigits(prefixes, []);
        Count = prefixes.Count;
    }

    /// <summary>How many prefixes there are.</summary>
    public int Count { get; }

    /// <summary>The digit whose first strokes the drawing matches best at <see cref="Accept"/> or above, and how well; none otherwise.</summary>
    public (int digit, float similarity)? Completes(IReadOnlyList<GestureLine> strokes)
    {
        Span<float> similarity = stackalloc float[10];
        Span<float> unused = stackalloc float[10];
        _prefixes.Read(strokes, similarity, unused);
        var (digit, best) = DigitEvidence.Best(similarity);
        return best >= Accept ? (digit, best) : null;
    }

    private static GesturePattern Prefix(GesturePattern t, IEnumerable<GestureLine> lines) => new()
    {
        Name = t.Name + "-start",
        number = t.number,
        id = t.id,
        gesture = new GestureData { lines = [.. lines] },
        useLinesOrder = t.useLinesOrder,
        useLinesDirections = t.useLinesDirections,
    };
}
