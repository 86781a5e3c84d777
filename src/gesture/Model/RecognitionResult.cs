namespace GestureRecognizer;

/// <summary>The recognizer's answer: the best template (none when nothing matched), its score and the time taken.</summary>
public class RecognitionResult
{
    /// <summary>
    /// The one shared "no acceptable match" result. Its distances are 0 (similarity 1), so recognise it by
    /// reference, never by its contents.
    /// </summary>
    public static readonly RecognitionResult Empty = new();

    public GesturePattern? gesture;
    public Score score;

    /// <summary>Wall-clock seconds the recognition took.</summary>
    public float recognitionTime;
}
