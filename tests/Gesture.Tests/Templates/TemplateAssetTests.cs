using Loom.Hosting;

namespace Gesture.Tests;

/// <summary>The shipped digit templates load and are well formed.</summary>
public class TemplateAssetTests
{
    [Fact]
    public void Every_digit_template_loads_with_strokes_and_an_id_that_is_its_digit()
    {
        using var host = new HeadlessHost();
        var templates = TemplateAssets.LoadDigits();
        Assert.All(templates, t =>
        {
            Assert.InRange(t.number, 0, 9);
            Assert.Equal(t.number.ToString(System.Globalization.CultureInfo.InvariantCulture), t.id);
            Assert.NotEmpty(t.gesture.lines);
            Assert.All(t.gesture.lines, l => Assert.True(l.points.Count >= 2, $"{t.Name}: a stroke of {l.points.Count} points"));
        });
        Assert.Equal(Enumerable.Range(0, 10), templates.Select(t => t.number).Distinct().Order());
        // Every common stroke count of each digit is covered, three-stroke 1, 4, 5 and 7 too (the fight keeps three strokes).
        foreach (var (digit, strokes) in new[] { (0, 1), (0, 2), (1, 1), (1, 2), (1, 3), (4, 1), (4, 2), (4, 3), (5, 1), (5, 2), (5, 3), (7, 1), (7, 2), (7, 3), (8, 1), (8, 2), (9, 1), (9, 2) })
            Assert.Contains(templates, t => t.number == digit && t.gesture.lines.Count == strokes);
    }
}
