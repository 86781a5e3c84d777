namespace GestureRecognizer;

/// <summary>
/// The attempts made after a stroke ends: first all kept strokes together, then ever fewer of the most recent ones
/// (oldest dropped first) down to the fewest allowed, stopping at the first accepted match. Each rejected attempt
/// is announced as <see cref="RecognitionResult.Empty"/>. The draw detector runs each attempt on a background
/// thread; offline tools run them one after the other. Both go through this class, so they decide alike.
/// </summary>
public sealed class RecognitionAttempts
{
    private readonly GestureData _drawing;
    private readonly int _minLines;
    private readonly float _scoreToAccept;
    private int _size;

    /// <param name="drawing">The drawing's strokes at the end of the stroke; later changes to its list are not seen.</param>
    public RecognitionAttempts(GestureData drawing, int minLines, float scoreToAccept)
    {
        _drawing = new GestureData { lines = new List<GestureLine>(drawing.lines) };
        _minLines = minLines;
        _scoreToAccept = scoreToAccept;
        _size = _drawing.lines.Count;
    }

    /// <summary>The strokes of the attempt in progress (the last ones of the drawing, shared, not copied).</summary>
    public GestureData? Current { get; private set; }

    /// <summary>Whether the last judged attempt was accepted.</summary>
    public bool Accepted { get; private set; }

    /// <summary>Starts the next attempt; false when none is left (an attempt was accepted, or too few strokes remain).</summary>
    public bool TryNext(out GestureData attempt)
    {
        if (Accepted || _size < 1 || _size < _minLines)
        {
            attempt = null!;
            Current = null;
            return false;
        }
        var lines = _drawing.lines;
        attempt = new GestureData { lines = lines.GetRange(lines.Count - _size, _size) };
        Current = attempt;
        return true;
    }

    /// <summary>Judges the current attempt's result and tells what to announce: the result when accepted, otherwise <see cref="RecognitionResult.Empty"/>.</summary>
    public RecognitionResult Judge(RecognitionResult result)
    {
        if (Current is null) throw new InvalidOperationException("no attempt in progress");
        Accepted = IsAccepted(result, _scoreToAccept);
        if (!Accepted) _size--;
        return Accepted ? result : RecognitionResult.Empty;
    }

    /// <summary>A result with a template whose similarity reaches the threshold (exactly equal counts).</summary>
    public static bool IsAccepted(RecognitionResult result, float scoreToAccept) => result.gesture is not null && result.score.score >= scoreToAccept;
}
