namespace DigitDuel.Autoplay;

/// <summary>What the autoplay bot answers: always the right digit, always a wrong one (or nothing), or either.</summary>
public enum AutoplayMode
{
    Right,
    Wrong,
    Mixed,
}
