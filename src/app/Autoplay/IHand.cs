using System.Numerics;
using GestureRecognizer;

namespace DigitDuel.Autoplay;

/// <summary>What the bot's hand draws for a digit: strokes in screen pixels inside the drawing area.</summary>
public interface IHand
{
    /// <summary>The strokes of one drawing of <paramref name="digit"/>, or null when this hand cannot draw it.</summary>
    List<Vector2[]>? Draw(int digit, Rect area, System.Random rng);
}

/// <summary>Draws a digit from one of the recognizer's own templates, placed and jittered like a player's hand.</summary>
public sealed class TemplateHand(Func<IReadOnlyList<GesturePattern>> templates) : IHand
{
    /// <summary>Share of the drawing area's smaller side the digit fills.</summary>
    public const float Fill = 0.6f;

    public List<Vector2[]>? Draw(int digit, Rect area, System.Random rng)
    {
        var candidates = new List<GesturePattern>();
        foreach (var t in templates())
            if (t.number == digit && t.gesture.lines.Count > 0) candidates.Add(t);
        if (candidates.Count == 0) return null;
        var template = candidates[rng.Next(candidates.Count)];
        var strokes = new List<IReadOnlyList<Vector2>>(template.gesture.lines.Count);
        foreach (var line in template.gesture.lines) strokes.Add(line.points);
        return HandPlacement.Place(strokes, area, Fill, HandPlacement.Jitter.Human, rng);
    }
}
