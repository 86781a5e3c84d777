using GestureRecognizer;

namespace DigitDuel.Autoplay;

/// <summary>How a fight ended, as far as the bot can see.</summary>
public enum FightOutcome
{
    Undecided,
    Win,
    Fail,
}

/// <summary>What the autoplay bot reads of the running game: only what a player could see on the screen.</summary>
public interface IFightView
{
    /// <summary>The start screen's fight button in screen pixels, while it is shown.</summary>
    bool TryGetStartButton(out Rect screenRect);

    /// <summary>The drawing area in screen pixels, while it is shown and an equation waits for its answer.</summary>
    bool TryGetAnswerArea(out Rect screenRect);

    /// <summary>The digits of the answer to the equation on screen, in writing order (empty when none is shown).</summary>
    IReadOnlyList<int> RightDigits { get; }

    /// <summary>The level of the fight, as players count it (from 1); 0 before a fight is seen.</summary>
    int Level { get; }

    /// <summary>The equations judged so far, as shown without spaces ("7×8").</summary>
    IReadOnlyList<string> Asked { get; }

    /// <summary>The answer the drawing area last showed as recognised, or null ("?").</summary>
    int? ShownAnswer { get; }

    int RightAnswers { get; }

    int WrongAnswers { get; }

    FightOutcome Outcome { get; }

    /// <summary>The digit templates the bot draws from.</summary>
    IReadOnlyList<GesturePattern> Templates { get; }
}
