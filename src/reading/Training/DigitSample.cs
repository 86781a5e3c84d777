using System.Numerics;
using GestureRecognizer;

namespace DigitDuel.Reading.Training;

/// <summary>One recorded handwritten digit: who wrote it, which digit, and its strokes (y up).</summary>
public sealed record DigitSample(string Writer, int Label, List<List<Vector2>> Strokes)
{
    /// <summary>The strokes as the recognizer and the learned reader take them, empty strokes left out.</summary>
    public List<GestureLine> Lines()
    {
        var lines = new List<GestureLine>(Strokes.Count);
        foreach (var stroke in Strokes)
            if (stroke.Count > 0) lines.Add(new GestureLine { points = new List<Vector2>(stroke) });
        return lines;
    }
}
