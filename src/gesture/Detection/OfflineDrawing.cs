using System.Numerics;

namespace GestureRecognizer;

/// <summary>
/// The draw detector's logic without a screen: strokes recorded as the detector records pointer drags, and after each
/// stroke the same attempts, recognised one after the other on the calling thread. For tools that replay recorded
/// handwriting (the evaluation tool) and for tests.
/// </summary>
public sealed class OfflineDrawing(Recognizer recognizer)
{
    public float scoreToAccept = 0.8f;
    public int minLines = 1;
    public int maxLines = 2;
    public RemoveStrategy removeStrategy = RemoveStrategy.RemoveOld;
    public bool clearNotRecognizedLines;

    /// <summary>The kept strokes, oldest first.</summary>
    public GestureData data = new();

    /// <summary>Draws one stroke through <paramref name="points"/> (at least one) and returns the announcements its end produced, in order.</summary>
    public List<RecognitionResult> DrawStroke(IReadOnlyList<Vector2> points)
    {
        if (points.Count == 0) throw new ArgumentException("a stroke needs at least one point", nameof(points));
        var line = StrokeRecording.BeginStroke(data, points[0], maxLines, removeStrategy);
        for (var i = 1; i < points.Count; i++) StrokeRecording.Extend(line, points[i]);
        StrokeRecording.EndStroke(line, points[^1]);
        var announcements = new List<RecognitionResult>();
        var attempts = new RecognitionAttempts(data, minLines, scoreToAccept);
        while (attempts.TryNext(out var attempt))
        {
            var announced = attempts.Judge(recognizer.Recognize(attempt, normalizeScale: true));
            announcements.Add(announced);
            if (attempts.Accepted && clearNotRecognizedLines) data = attempt;
        }
        return announcements;
    }
}
