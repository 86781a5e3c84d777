using GestureRecognizer;

/// <summary>
/// The fight's draw detector settings, in one place: the scene builder applies them and the recognizer's
/// evaluation tool takes its defaults from them. 0.78 reads about 93 % of unseen writers' digits right and 2 %
/// wrong (README, gesture recognition).
/// </summary>
public static class FightDetectorSettings
{
    public const float ScoreToAccept = 0.78f;
    public const int MinLines = 1;
    public const int MaxLines = 3;
    public const RemoveStrategy Strategy = RemoveStrategy.RemoveOld;

    public static void ApplyTo(DrawDetector detector)
    {
        detector.scoreToAccept = ScoreToAccept;
        detector.MinLines = MinLines;
        detector.MaxLines = MaxLines;
        detector.removeStrategy = Strategy;
    }
}
