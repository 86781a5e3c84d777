using DigitDuel.Reading.Learned;
using GestureRecognizer;

namespace DigitDuel.Reading;

/// <summary>How the fight's reading lays out and judges a drawing.</summary>
public sealed record FightReaderOptions
{
    /// <summary>Ink smaller than this on both sides (in the strokes' units, e.g. screen pixels) is a stray dot.</summary>
    public float MinimumInkSize { get; init; } = 3f;

    /// <summary>Parts whose gap (in digit heights) is at most this are one digit.</summary>
    public float JoinBelow { get; init; } = -0.1f;

    /// <summary>Parts whose gap is at least this are two digits; in between, the readings decide.</summary>
    public float SplitAbove { get; init; } = 0.2f;

    /// <summary>In between, when both layouts read, one must be this much surer of its least sure digit to be taken.</summary>
    public float CloseCall { get; init; } = 0.03f;

    /// <summary>
    /// Ink whose parts may be two digits (a gap above <see cref="JoinBelow"/>) is read as one digit only when the
    /// learned reader holds it one digit with at least this probability.
    /// </summary>
    public float OneDigitAtLeast { get; init; } = 0.5f;

    /// <summary>
    /// All the ink read as one digit (by the player's own samples, say: a 4 whose stem stands apart, taught so) is
    /// taken even over two digits clearly apart when the learned reader holds it one digit with at least this
    /// probability and the two digits are not the accepted answer (above 1: never).
    /// </summary>
    public float OneDigitOverSplit { get; init; } = 0.9f;

    public CombinationRule Rule { get; init; } = new();

    /// <summary>
    /// The rule for each digit of two clearly apart (a gap of <see cref="SplitAbove"/> or more), with thresholds of
    /// its own: a digit left unread or misread costs the whole number, so the balance lies elsewhere than for one digit.
    /// </summary>
    public CombinationRule TwoDigitRule { get; init; } = CombinationRule.TwoDigits;
}

/// <summary>
/// The fight's reading of a drawn answer: strokes grouped into at most two digits by position, each digit read by
/// the templates (the player's own first) and the learned reader and combined by <see cref="CombinationRule"/>, the
/// number judged against the expected answer. <see cref="Read"/> is synchronous, thread-safe and takes about a
/// millisecond (bench/Benchmarks/Reading), so it can run on the main thread at a finger lift or on the draw
/// detector's background thread; <see cref="ReadAsync"/> runs it on the thread pool.
/// </summary>
public sealed class FightReader
{
    private readonly TemplateDigits _templates;
    private readonly StrokePrefixes _prefixes;
    private readonly IDigitReader? _learned;
    private readonly IDigitReader? _neighbours;

    /// <param name="shipped">The game's digit templates.</param>
    /// <param name="personal">The player's own templates (the teach screen's).</param>
    /// <param name="learned">The learned reader; none reads with the templates alone.</param>
    /// <param name="neighbours">The player's own samples in the learned reader's terms ; none when not taught.</param>
    /// <exception cref="InvalidDataException">A template is malformed.</exception>
    public FightReader(IEnumerable<GesturePattern> shipped, IEnumerable<GesturePattern> personal, IDigitReader? learned = null,
        IDigitReader? neighbours = null, FightReaderOptions? options = null)
    {
        var shippedList = shipped.ToList();
        var personalList = personal.ToList();
        _templates = new TemplateDigits(shippedList, personalList);
        _prefixes = new StrokePrefixes([.. shippedList, .. personalList]);
        _learned = learned;
        _neighbours = neighbours;
        Options = options ?? new FightReaderOptions();
    }

    /// <summary>
    /// The fight's reader: the shipped and personal templates, the learned reader, and the player's own samples in
    /// its terms.
    /// </summary>
    public static FightReader WithLearned(IEnumerable<GesturePattern> shipped, IReadOnlyList<GesturePattern> personal, LearnedDigitReader learned,
        FightReaderOptions? options = null) =>
        new(shipped, personal, new LearnedDigits(learned), personal.Count > 0 ? new PersonalNeighbours(learned, personal) : null, options);

    public FightReaderOptions Options { get; }

    /// <summary>Whether a learned reader takes part.</summary>
    public bool HasLearned => _learned is not null;

    /// <summary>Reads <paramref name="strokes"/>; with <paramref name="expected"/> (0–99) also judges whether it is that answer.</summary>
    public NumberReading Read(IReadOnlyList<GestureLine> strokes, int? expected) => Judge(Analyse(strokes), expected);

    /// <summary><see cref="Read"/> on the thread pool. The stroke list is copied; the strokes themselves must not change until it has finished.</summary>
    public Task<NumberReading> ReadAsync(IReadOnlyList<GestureLine> strokes, int? expected)
    {
        var copy = strokes.ToArray();
        return Task.Run(() => Read(copy, expected));
    }

    /// <summary>Everything the readers say about the drawing, before judging it against an answer.</summary>
    public DrawingAnalysis Analyse(IReadOnlyList<GestureLine> strokes)
    {
        ArgumentNullException.ThrowIfNull(strokes);
        var layout = StrokeLayout.Of(strokes, Options.MinimumInkSize);
        if (layout.Ink.Count == 0) return new DrawingAnalysis(strokes, layout, false, null, null, null);
        var split = layout.Left is not null && layout.Right is not null && layout.Gap > Options.JoinBelow;
        if (InkShape.IsScribble(Pick(strokes, layout.Ink)))
        {
            // Two digits clearly apart turn and run as much as both together (an 8 beside an 8 may pass a
            // scribble's limit): then each is judged on its own, and read only as two digits.
            if (!split || layout.Gap < Options.SplitAbove || InkShape.IsScribble(Pick(strokes, layout.Left!))
                || InkShape.IsScribble(Pick(strokes, layout.Right!)))
                return new DrawingAnalysis(strokes, layout, true, null, null, null);
            return new DrawingAnalysis(strokes, layout, false, null, Group(strokes, layout.Left!), Group(strokes, layout.Right!));
        }
        var one = Group(strokes, layout.Ink);
        return split
            ? new DrawingAnalysis(strokes, layout, false, one, Group(strokes, layout.Left!), Group(strokes, layout.Right!))
            : new DrawingAnalysis(strokes, layout, false, one, null, null);
    }

    /// <summary>Judges an analysis against <paramref name="expected"/> (none: just read it) by this reader's rule.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The expected answer is not 0–99.</exception>
    public NumberReading Judge(DrawingAnalysis analysis, int? expected) => Judge(analysis, expected, Options);

    /// <summary>Judges an analysis by the given options' layout limits and rule: for tools that compare rules on the same analyses.</summary>
    public static NumberReading Judge(DrawingAnalysis analysis, int? expected, FightReaderOptions options)
    {
        if (expected is < 0 or > 99) throw new ArgumentOutOfRangeException(nameof(expected), $"an answer is 0 to 99, not {expected}");
        if (analysis.One is not { } one)
        {
            if (analysis.Left is { } l && analysis.Right is { } r) return Build([l, r], expected, options.TwoDigitRule);
            return NumberReading.Nothing(mayChange: !analysis.Scribble && analysis.Strokes.Count > 0);
        }
        var single = Build([one], expected, options.Rule);
        if (analysis.Left is not { } left || analysis.Right is not { } right) return single;
        var oneDigit = one.Evidence.OneDigit;
        if (analysis.Layout.Gap >= options.SplitAbove)
        {
            var apart = Build([left, right], expected, options.TwoDigitRule);
            return single.Number is not null && !apart.Accepted && oneDigit >= options.OneDigitOverSplit ? single : apart;
        }
        var pair = Build([left, right], expected, options.Rule);
        if (oneDigit < options.OneDigitAtLeast) return pair;
        // Too close to tell by position: an accepted answer decides, then the layout that reads fully; when both
        // read, the one whose least sure digit is clearly surer (all the ink no surer than the learned reader holds
        // it one digit). Otherwise the grouping is too close to call and nothing is read.
        if (single.Accepted != pair.Accepted) return single.Accepted ? single : pair;
        var singleRead = single.Number is not null;
        var pairRead = pair.Number is not null;
        if (singleRead != pairRead) return singleRead ? single : pair;
        if (!singleRead) return single;
        var surer = MathF.Min(Sureness(single, [one]), oneDigit) - Sureness(pair, [left, right]);
        if (surer >= options.CloseCall) return single;
        if (surer <= -options.CloseCall) return pair;
        return NumberReading.Nothing(mayChange: true);
    }

    private static NumberReading Build(GroupEvidence[] groups, int? expected, CombinationRule rule)
    {
        var wanted = expected is { } x ? (x >= 10 ? [x / 10, x % 10] : new[] { x }) : null;
        var digits = new DigitGroup[groups.Length];
        var verdicts = new DigitVerdict[groups.Length];
        var accepted = wanted is not null && wanted.Length == groups.Length;
        var complete = true;
        for (var i = 0; i < groups.Length; i++)
        {
            var g = groups[i];
            verdicts[i] = rule.Decide(g.Evidence);
            var supports = wanted is not null && wanted.Length == groups.Length && rule.Supports(g.Evidence, wanted[i], verdicts[i]);
            accepted &= supports;
            complete &= verdicts[i].Digit is not null;
            digits[i] = new DigitGroup(g.Strokes, g.Bounds, verdicts[i], supports);
        }
        int? number = accepted ? expected : complete ? Compose(verdicts) : null;
        var mayChange = !accepted && MayChange(groups, verdicts, wanted);
        return new NumberReading(number, NumberReading.TextOf(number), accepted, mayChange, digits);
    }

    /// <summary>How sure the reading's least sure digit is.</summary>
    private static float Sureness(NumberReading reading, GroupEvidence[] groups)
    {
        var least = 1f;
        for (var i = 0; i < groups.Length; i++)
            least = MathF.Min(least, CombinationRule.Sureness(groups[i].Evidence, reading.Digits[i].Verdict.Digit!.Value));
        return least;
    }

    /// <summary>A number is written without a leading zero.</summary>
    private static int? Compose(DigitVerdict[] digits) =>
        digits.Length == 1 ? digits[0].Digit : digits[0].Digit is 0 ? null : digits[0].Digit * 10 + digits[1].Digit;

    /// <summary>
    /// Whether a further stroke could change the reading: a digit not read yet, strokes that are the start of another
    /// digit, or one digit where the answer may have two.
    /// </summary>
    private static bool MayChange(GroupEvidence[] groups, DigitVerdict[] verdicts, int[]? wanted)
    {
        for (var i = 0; i < groups.Length; i++)
            if (verdicts[i].Digit is not { } digit || IsStart(groups[i], digit)) return true;
        return wanted is null ? groups.Length == 1 : wanted.Length > groups.Length;
    }

    /// <summary>
    /// The strokes look like the start of another digit, or like the start of this one more than like it finished
    /// (a 5's body without its bar reads as a 5 but looks more like the first stroke of one).
    /// </summary>
    private static bool IsStart(GroupEvidence g, int digit) =>
        g.Completes is { } c && (c.digit != digit || c.similarity > g.Evidence.Template(digit));

    private GroupEvidence Group(IReadOnlyList<GestureLine> strokes, IReadOnlyList<int> indexes)
    {
        var lines = Pick(strokes, indexes);
        var box = InkBox.Empty;
        foreach (var l in lines) box = box.Union(InkBox.Of(l));
        var e = new DigitEvidence();
        e.Clear();
        _templates.Read(lines, e.Templates, e.Personal);
        if (_learned is not null)
        {
            e.OneDigit = _learned.ReadOneDigit(lines, e.Learned);
            e.HasLearned = true;
        }
        _neighbours?.Read(lines, e.Neighbours);
        return new GroupEvidence(indexes, box, e, _prefixes.Completes(lines));
    }

    private static GestureLine[] Pick(IReadOnlyList<GestureLine> strokes, IReadOnlyList<int> indexes)
    {
        var lines = new GestureLine[indexes.Count];
        for (var i = 0; i < lines.Length; i++) lines[i] = strokes[indexes[i]];
        return lines;
    }
}
