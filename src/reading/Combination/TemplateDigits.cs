using GestureRecognizer;

namespace DigitDuel.Reading;

/// <summary>
/// Every digit's best template similarity for a drawing, found with the recognizer's own search over the shipped
/// and the personal templates (kept apart, so the player's own can come first). Templates are normalised once,
/// when this is built; reading is safe from several threads at once.
/// </summary>
public sealed class TemplateDigits
{
    /// <summary>Similarities at or below this are not worth telling apart; they read as none (−1).</summary>
    public const float Floor = 0.6f;

    private readonly TemplateSet _set;
    private readonly int[] _digit;
    private readonly bool[] _personal;

    /// <param name="shipped">The game's templates; those that are not of a digit 0–9 are left out.</param>
    /// <param name="personal">The player's own templates.</param>
    /// <exception cref="InvalidDataException">A template is malformed (no gesture, a stroke without points).</exception>
    public TemplateDigits(IEnumerable<GesturePattern> shipped, IEnumerable<GesturePattern> personal)
    {
        var list = new List<GesturePattern>();
        var isPersonal = new List<bool>();
        foreach (var p in shipped.Where(IsDigit))
        {
            list.Add(p);
            isPersonal.Add(false);
        }
        foreach (var p in personal.Where(IsDigit))
        {
            list.Add(p);
            isPersonal.Add(true);
        }
        _set = new TemplateSet(list, normalizeScale: true);
        _digit = list.Select(p => p.number).ToArray();
        _personal = [.. isPersonal];
        PersonalCount = _personal.Count(x => x);
        MaxStrokes = _set.MaxLineCount;
    }

    /// <summary>How many of the templates are the player's own.</summary>
    public int PersonalCount { get; }

    /// <summary>The most strokes any template has; drawings with more match none.</summary>
    public int MaxStrokes { get; }

    /// <summary>
    /// Per digit, the best similarity of a shipped template into <paramref name="shipped"/> and of a personal one
    /// into <paramref name="personal"/> (ten each; −1 where none is above <see cref="Floor"/>, has the drawing's
    /// stroke count, or the drawing has a stroke without points).
    /// </summary>
    public void Read(IReadOnlyList<GestureLine> strokes, Span<float> shipped, Span<float> personal)
    {
        shipped[..10].Fill(-1f);
        personal[..10].Fill(-1f);
        if (strokes.Count == 0 || strokes.Count > MaxStrokes) return;
        var data = new GestureData();
        foreach (var s in strokes)
        {
            if (s?.points is not { Count: > 0 }) return;
            data.lines.Add(s);
        }
        var query = Normalization.NormalizeData(data, normalizeScale: true, Recognizer.Detail);
        var search = new PatternSearch(_set, query, new Lock(), Floor);
        for (var i = 0; i < _digit.Length; i++)
        {
            var into = _personal[i] ? personal : shipped;
            var d = _digit[i];
            var s = search.SimilarityOf(i, MathF.Max(Floor, into[d]));
            if (s > into[d]) into[d] = s;
        }
    }

    private static bool IsDigit(GesturePattern? p) => p is { number: >= 0 and <= 9 };
}
