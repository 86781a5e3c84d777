using DigitDuel.Reading;

namespace Reading.Tests;

public class CombinationRuleTests
{
    private static readonly CombinationRule Rule = new();

    /// <summary>Evidence: template similarities and learned probabilities per digit (digit: value), personal similarities.</summary>
    private static DigitEvidence Evidence(string templates, string learned, string personal = "")
    {
        var e = new DigitEvidence();
        e.Clear();
        Fill(e.Templates, templates);
        Fill(e.Personal, personal);
        if (learned != "-")
        {
            e.HasLearned = true;
            Fill(e.Learned, learned);
        }
        return e;
    }

    private static void Fill(float[] into, string values)
    {
        foreach (var pair in values.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = pair.Split(':');
            into[int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture)] = float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    [Theory]
    // Both agree, neither very sure alone: accepted.
    [InlineData("7:0.70 1:0.65", "7:0.55 1:0.40", "", 7, ReadingSource.Agreement)]
    // Agreeing but the template too far off: not accepted on agreement, and neither is sure enough alone.
    [InlineData("7:0.50", "7:0.60 1:0.40", "", null, ReadingSource.None)]
    // Disagree: the learned reader is sure, the template barely above the detector's threshold.
    [InlineData("1:0.80", "4:0.99", "", 4, ReadingSource.Learned)]
    // Disagree: the template is far surer (relative to its threshold) than the learned reader.
    [InlineData("9:0.97", "7:0.91 9:0.05", "", 9, ReadingSource.Templates)]
    // Disagree, neither sure alone: nothing is read.
    [InlineData("2:0.77", "3:0.6", "", null, ReadingSource.None)]
    // The templates silent (no template of the stroke count): the learned reader decides alone when sure.
    [InlineData("", "4:0.99", "", 4, ReadingSource.Learned)]
    [InlineData("", "4:0.70", "", null, ReadingSource.None)]
    // The learned reader unsure: the templates decide alone when sure.
    [InlineData("6:0.90", "6:0.45 0:0.30 8:0.25", "", 6, ReadingSource.Agreement)]
    [InlineData("6:0.90", "0:0.35 6:0.25 8:0.30", "", 6, ReadingSource.Templates)]
    // No learned reader: the templates at the detector's threshold.
    [InlineData("3:0.78", "-", "", 3, ReadingSource.Templates)]
    [InlineData("3:0.77", "-", "", null, ReadingSource.None)]
    // The player's own template first, over both readers agreeing on another digit.
    [InlineData("7:0.90", "7:0.99", "1:0.90", 1, ReadingSource.Personal)]
    // A personal template that is not close enough does not decide.
    [InlineData("7:0.90", "7:0.99", "1:0.70", 7, ReadingSource.Agreement)]
    public void Decide(string templates, string learned, string personal, int? digit, ReadingSource source)
    {
        var verdict = Rule.Decide(Evidence(templates, learned, personal));
        Assert.Equal(digit, verdict.Digit);
        Assert.Equal(source, verdict.Source);
    }

    [Theory]
    // The player's nearest own sample, clearly nearer than any of another digit, wins over both readers …
    [InlineData("1:0.8 7:0.5", 1, ReadingSource.Personal)]
    // … but not when an own sample of another digit is almost as near, nor when none is near enough.
    [InlineData("1:0.8 7:0.7", 7, ReadingSource.Agreement)]
    [InlineData("1:0.6", 7, ReadingSource.Agreement)]
    public void Decide_by_the_players_own_samples(string neighbours, int digit, ReadingSource source)
    {
        var e = Evidence("7:0.9", "7:0.99");
        Fill(e.Neighbours, neighbours);
        var verdict = Rule.Decide(e);
        Assert.Equal(digit, verdict.Digit);
        Assert.Equal(source, verdict.Source);
    }

    [Theory]
    // Read as the expected digit.
    [InlineData("7:0.9", "7:0.99", "", 7, true)]
    // Read as another digit: never taken for the expected one, however much it has of it.
    [InlineData("1:0.9 4:0.75", "1:0.7 4:0.29", "", 4, false)]
    // Read as nothing: the expected digit's template close enough with the learned reader not against it …
    [InlineData("4:0.74 9:0.76", "4:0.05 9:0.30 1:0.65", "", 4, true)]
    // … but not with the learned reader giving it nothing, nor with a template too far off.
    [InlineData("4:0.74 9:0.76", "4:0.001 9:0.30 1:0.69", "", 4, false)]
    [InlineData("4:0.65", "4:0.15 9:0.70", "", 4, false)]
    // The learned reader alone, when nothing was read.
    [InlineData("", "4:0.25 9:0.75", "", 4, true)]
    // Another digit the player taught wins over the expected one.
    [InlineData("4:0.74", "4:0.75", "9:0.9", 4, false)]
    // Without a learned reader: only what the templates read.
    [InlineData("4:0.79", "-", "", 4, true)]
    [InlineData("4:0.77", "-", "", 4, false)]
    [InlineData("4:0.79 9:0.80", "-", "", 4, false)]
    public void Supports(string templates, string learned, string personal, int expected, bool accepted)
    {
        var e = Evidence(templates, learned, personal);
        Assert.Equal(accepted, Rule.Supports(e, expected, Rule.Decide(e)));
    }
}
