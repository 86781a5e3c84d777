using GestureRecognizer;

namespace GestureEval;

/// <summary>The draw detector's settings the evaluation replays with (the game's defaults unless given).</summary>
public sealed record DetectorSettings(float ScoreToAccept = 0.8f, int MinLines = 1, int MaxLines = 2, RemoveStrategy RemoveStrategy = RemoveStrategy.RemoveOld)
{
    public OfflineDrawing CreateDrawing(Recognizer recognizer) => new(recognizer)
    {
        scoreToAccept = ScoreToAccept,
        minLines = MinLines,
        maxLines = MaxLines,
        removeStrategy = RemoveStrategy,
    };
}
