using System.Globalization;
using System.Numerics;

namespace GestureRecognizer;

/// <summary>
/// Two-digit numbers as people write them: the tens digit, then the units digit to its right at about the same
/// height. Builds the answer templates of a two-digit result from the digit templates, and two-digit drawings from
/// two drawings of single digits.
/// </summary>
public static class DigitPairs
{
    /// <summary>Gap between the two digits of a number template, in digit heights.</summary>
    public const float TemplateGap = 0.3f;

    /// <summary>
    /// New strokes: <paramref name="left"/>'s, then <paramref name="right"/>'s, each scaled to height 1 by its own
    /// bounds, the right one placed <paramref name="gap"/> heights right of the left one's right edge and raised by
    /// <paramref name="shift"/> heights. Closed flags are kept. A drawing of no height keeps its size.
    /// </summary>
    public static List<GestureLine> SideBySide(IReadOnlyList<GestureLine> left, IReadOnlyList<GestureLine> right, float gap, float shift)
    {
        var result = Place(left, 0f, 0f, out var leftWidth);
        result.AddRange(Place(right, leftWidth + gap, shift, out _));
        return result;
    }

    /// <summary>
    /// The templates of the two-digit <paramref name="number"/>: every template of its tens digit beside every
    /// template of its units digit, compared in the order written (tens first, each digit's strokes in its
    /// template's order) and in their templates' directions when both are bound to them.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">The number is not 10–99.</exception>
    public static List<GesturePattern> NumberTemplates(int number, IReadOnlyList<GesturePattern> digits)
    {
        if (number is < 10 or > 99) throw new ArgumentOutOfRangeException(nameof(number), $"a two-digit number is 10 to 99, not {number}");
        var id = number.ToString(CultureInfo.InvariantCulture);
        var result = new List<GesturePattern>();
        foreach (var tens in digits.Where(d => d.number == number / 10))
        {
            foreach (var units in digits.Where(d => d.number == number % 10))
            {
                var gesture = new GestureData { lines = SideBySide(tens.gesture.lines, units.gesture.lines, TemplateGap, 0f) };
                result.Add(new GesturePattern
                {
                    Name = $"{id}-{tens.Name}+{units.Name}",
                    number = number,
                    id = id,
                    gesture = gesture,
                    useLinesOrder = true,
                    useLinesDirections = tens.useLinesDirections && units.useLinesDirections,
                });
            }
        }
        return result;
    }

    private static List<GestureLine> Place(IReadOnlyList<GestureLine> strokes, float x, float y, out float width)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in strokes.SelectMany(s => s.points))
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        var height = max.Y - min.Y;
        var scale = height > 0f ? 1f / height : 1f;
        width = strokes.Any(s => s.points.Count > 0) ? (max.X - min.X) * scale : 0f;
        return strokes.Select(s => new GestureLine
        {
            closedLine = s.closedLine,
            points = s.points.Select(p => new Vector2(x + (p.X - min.X) * scale, y + (p.Y - min.Y) * scale)).ToList(),
        }).ToList();
    }
}
