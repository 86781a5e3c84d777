using GestureRecognizer;

/// <summary>
/// What the fight reads in the pad's strokes: the number (none when nothing was read), the text to show, whether
/// it is taken as the expected answer, and whether a further stroke could still change it.
/// </summary>
public readonly record struct AnswerReading(int? Number, string Text, bool Accepted, bool MayChange)
{
    /// <summary>Nothing read, and nothing more to wait for.</summary>
    public static readonly AnswerReading Unread = new(null, "?", false, false);
}

/// <summary>Reads the pad's strokes (screen pixels, oldest first) against the answer the equation expects.</summary>
public interface IAnswerReader
{
    AnswerReading Read(IReadOnlyList<GestureLine> strokes, int expected);
}
