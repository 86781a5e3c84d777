using GestureRecognizer;

namespace DigitDuel.Reading;

/// <summary>What both readers say about one group of strokes read as one digit.</summary>
public sealed class GroupEvidence(IReadOnlyList<int> strokes, InkBox bounds, DigitEvidence evidence, (int digit, float similarity)? completes)
{
    /// <summary>Indexes into the drawing, in drawing order.</summary>
    public IReadOnlyList<int> Strokes { get; } = strokes;

    public InkBox Bounds { get; } = bounds;

    public DigitEvidence Evidence { get; } = evidence;

    /// <summary>The digit these strokes are the first strokes of, if any, and how similar (see <see cref="StrokePrefixes"/>).</summary>
    public (int digit, float similarity)? Completes { get; } = completes;
}

/// <summary>
/// Everything the fight's reading found in a drawing before it knows the expected answer: the layout, and the
/// evidence for the whole ink as one digit and for the best left/right cut as two. Judging it against any expected
/// answer is cheap, so tools measure many expected answers on one analysis.
/// </summary>
public sealed class DrawingAnalysis
{
    internal DrawingAnalysis(IReadOnlyList<GestureLine> strokes, StrokeLayout layout, bool scribble, GroupEvidence? one, GroupEvidence? left, GroupEvidence? right)
    {
        Strokes = strokes;
        Layout = layout;
        Scribble = scribble;
        One = one;
        Left = left;
        Right = right;
    }

    public IReadOnlyList<GestureLine> Strokes { get; }

    public StrokeLayout Layout { get; }

    /// <summary>The ink is a scribble: never read.</summary>
    public bool Scribble { get; }

    /// <summary>All ink as one digit; none without ink, for a scribble, or for two digits that together turn like one.</summary>
    public GroupEvidence? One { get; }

    /// <summary>The best cut's two digits; none when the parts overlap too much to be two digits.</summary>
    public GroupEvidence? Left { get; }

    public GroupEvidence? Right { get; }
}
