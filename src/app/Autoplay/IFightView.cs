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

    /// <summary>The digits that answer the equation on screen (empty when none is shown).</summary>
    IReadOnlyList<int> RightDigits { get; }

    /// <summary>The answer the drawing area last showed as recognised, or null ("?").</summary>
    int? ShownAnswer { get; }

    int RightAnswers { get; }

    int WrongAnswers { get; }

    FightOutcome Outcome { get; }

    /// <summary>The digit templates the bot draws from.</summary>
    IReadOnlyList<GesturePattern> Templates { get; }
}
