/*
 * Checks how DigitPairs joins two single digits into one two-digit drawing or template. The first
 * test fixes the geometry with numbers that can be worked out by hand; the second fixes which
 * templates are paired, in what order, and which flags the result carries. Both work on plain
 * objects from Shapes and need no engine host.
 */
using GestureRecognizer;
using static Gesture.Tests.Shapes;

namespace Gesture.Tests;

/// <summary>Two-digit numbers: drawings and templates of two digits side by side.</summary>
public class DigitPairsTests
{
    [Fact]
    public void SideBySide_scales_both_to_one_height_places_the_right_one_after_the_gap_and_shifts_it()
    {
        // The 1 is 200 high and becomes a line of height 1 and width 0 at x = 0. The 0 is 10 by 20
        // and becomes 0.5 by 1. It starts after the gap, at 0 + 0.5, ends at x = 1, and the shift
        // moves its y range to -0.1..0.9.
        var one = new[] { Line((50f, 100f), (50f, 300f)) };
        var zero = new[] { Line(true, (0f, 0f), (10f, 0f), (10f, 20f), (0f, 20f)) };
        var lines = DigitPairs.SideBySide(one, zero, gap: 0.5f, shift: -0.1f);
        Assert.Equal(2, lines.Count);
        Assert.Equal([new(0f, 0f), new(0f, 1f)], lines[0].points);
        Assert.Equal([new(0.5f, -0.1f), new(1f, -0.1f), new(1f, 0.9f), new(0.5f, 0.9f)], lines[1].points);
        Assert.Equal([false, true], lines.Select(l => l.closedLine));
        // The source strokes must keep their own coordinates, since scaling builds new ones.
        Assert.Equal((50f, 100f), (one[0].points[0].X, one[0].points[0].Y));
    }

    [Fact]
    public void NumberTemplates_pair_every_tens_template_with_every_units_template_in_the_order_written()
    {
        // Two 1s, two 2s and a 7 that must stay out of the result. The second 2 lacks the
        // direction flag, which makes the flag rule visible below.
        var digits = new List<GesturePattern>
        {
            Pattern("1", Data(Line((0.5f, 1f), (0.5f, 0f))), useLinesDirections: true),
            Pattern("1", Data(Line((0.3f, 0.8f), (0.5f, 1f), (0.5f, 0f))), useLinesDirections: true),
            Pattern("2", Data(Line((0f, 1f), (1f, 1f), (0f, 0f), (1f, 0f))), useLinesDirections: true),
            Pattern("2", Data(Line((0f, 1f), (1f, 0.5f), (0f, 0f), (1f, 0f)))),
            Pattern("7", Data(Line((0f, 1f), (1f, 1f), (0.4f, 0f)))),
        };
        var twelve = DigitPairs.NumberTemplates(12, digits);
        Assert.Equal(4, twelve.Count);
        // Line order is switched on for every pair although none of the single digits asks for it.
        Assert.All(twelve, t => Assert.Equal((12, "12", true, 2), (t.number, t.id, t.useLinesOrder, t.gesture.lines.Count)));
        // The tens template varies slowest: first 1 with both 2s, then second 1 with both 2s. A
        // pair loses the direction flag when its 2 does not have it, hence the alternation.
        Assert.Equal([true, false, true, false], twelve.Select(t => t.useLinesDirections));
        Assert.True(twelve[0].gesture.lines[0].points.Max(p => p.X) < twelve[0].gesture.lines[1].points.Min(p => p.X));
        // A digit without templates gives an empty list, while a number of one digit is an
        // argument error.
        Assert.Empty(DigitPairs.NumberTemplates(33, digits));
        Assert.Throws<ArgumentOutOfRangeException>(() => DigitPairs.NumberTemplates(7, digits));
    }
}
