/*
 * Checks which changes to a drawing the ink features ignore and which they must show, and how
 * faulty sample lines are reported. Features computes one vector and insists that there was ink;
 * Moved makes scaled and shifted copies for comparison. Position and size must not matter, while
 * orientation and pen lifts must. The last test feeds broken JSON lines to DigitSampleFile.Parse.
 */
using System.Numerics;
using DigitDuel.Reading.Learned;
using DigitDuel.Reading.Training;
using GestureRecognizer;

namespace Reading.Tests.Learned;

public class InkFeaturesTests
{
    private static float[] Features(IReadOnlyList<GestureLine> lines)
    {
        var features = new float[InkFeatures.Length];
        Assert.True(InkFeatures.Compute(lines, features));
        return features;
    }

    /// <summary>
    /// Scales about the origin first and shifts afterwards, into new lines, so the given drawing
    /// stays as it was.
    /// </summary>
    private static List<GestureLine> Moved(List<GestureLine> lines, float scale, Vector2 offset) =>
        lines.Select(l => new GestureLine { points = l.points.Select(p => p * scale + offset).ToList() }).ToList();

    [Fact]
    public void Features_do_not_depend_on_where_or_how_large_the_digit_is_drawn()
    {
        foreach (var sample in FixtureDigits.All())
        {
            var original = Features(sample.Lines());
            foreach (var (scale, offset) in new[] { (1f, new Vector2(5000, -3000)), (0.01f, Vector2.Zero), (40f, new Vector2(-7, 7)) })
            {
                var moved = Features(Moved(sample.Lines(), scale, offset));
                // Moving far away or scaling costs float precision, so the features may differ
                // slightly, by less than 0.002 each.
                for (var i = 0; i < original.Length; i++)
                    Assert.True(Math.Abs(original[i] - moved[i]) < 2e-3f, $"a {sample.Label} scaled {scale}, moved {offset}: feature {i} {original[i]} became {moved[i]}");
            }
        }
    }

    [Fact]
    public void Features_keep_the_drawing_the_right_way_up_and_its_pen_lifts()
    {
        var four = FixtureDigits.All().First(s => s.Label == 4 && s.Strokes.Count == 2).Lines();
        // A scale of -1 negates both x and y, which is a half turn and not a mirror image.
        var upsideDown = Moved(four, -1, Vector2.Zero);
        Assert.NotEqual(Features(four), Features(upsideDown));
        // The same points in one stroke: the gap between the two strokes becomes drawn ink, so no
        // lift is left.
        var joined = new List<GestureLine> { new() { points = four.SelectMany(l => l.points).ToList() } };
        // The value at offset 2 of each path point is its pen-up mark; summed over the path it is
        // above zero only if the pen was lifted.
        var penUp = Enumerable.Range(0, InkFeatures.PathPoints).Sum(k => Features(four)[k * InkFeatures.ValuesPerPoint + 2]);
        var joinedPenUp = Enumerable.Range(0, InkFeatures.PathPoints).Sum(k => Features(joined)[k * InkFeatures.ValuesPerPoint + 2]);
        Assert.True(penUp > 0 && joinedPenUp == 0, $"pen-up marks: {penUp} with the lift, {joinedPenUp} without");
    }

    [Theory]
    [InlineData("{\"label\": 3}", "field \"strokes\"")]
    [InlineData("{\"strokes\": [[[1, 2]]]}", "field \"label\"")]
    [InlineData("{\"strokes\": [[[1]]], \"label\": 3}", "field \"strokes\"")]
    [InlineData("not json", "field \"line\"")]
    public void Sample_file_faults_name_the_file_line_and_field(string line, string field)
    {
        // The name and line number are only passed in for the message, so no file is needed; 7
        // must come back in the text.
        var e = Assert.Throws<InvalidDataException>(() => DigitSampleFile.Parse(line, "digits.jsonl", 7));
        Assert.Contains("digits.jsonl, line 7", e.Message);
        Assert.Contains(field, e.Message);
    }
}
