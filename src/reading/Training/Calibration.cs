using System.Globalization;
using System.Text;

namespace DigitDuel.Reading.Training;

/// <summary>
/// How far the learned reader's top probability can be trusted on unseen writers: for each threshold, the share of
/// all samples read right, read wrong and rejected when a reading below it is rejected, and how often a reading that
/// reaches it is wrong.
/// </summary>
public static class Calibration
{
    public static readonly float[] Thresholds = [0f, 0.5f, 0.7f, 0.8f, 0.9f, 0.95f, 0.98f, 0.99f, 0.995f];

    public static string Table(IReadOnlyList<HeldOutReading> readings)
    {
        var c = CultureInfo.InvariantCulture;
        var text = new StringBuilder();
        text.AppendLine("top p ≥   correct    wrong  rejected   wrong among the kept  (shares of all held-out samples)");
        foreach (var t in Thresholds)
        {
            var right = readings.Count(r => r.Probability >= t && r.Correct);
            var wrong = readings.Count(r => r.Probability >= t && !r.Correct);
            var n = Math.Max(1, readings.Count);
            var kept = Math.Max(1, right + wrong);
            text.AppendLine(string.Create(c, $"  {t,6:0.000}   {100.0 * right / n,6:0.00}%  {100.0 * wrong / n,6:0.00}%   {100.0 * (n - right - wrong) / n,6:0.00}%   {100.0 * wrong / kept,6:0.00}%"));
        }
        return text.ToString();
    }

    public static readonly float[] OneDigitThresholds = [0.1f, 0.3f, 0.5f, 0.7f, 0.9f];

    /// <summary>For each threshold, the share of single digits and of two digits side by side held one digit with less.</summary>
    public static string OneDigitTable(IReadOnlyList<HeldOutReading> digits, IReadOnlyList<HeldOutReading> pairs)
    {
        var c = CultureInfo.InvariantCulture;
        var text = new StringBuilder();
        text.AppendLine(string.Create(c, $"one digit <   single digits   two side by side  (held one digit with less: {digits.Count} digits, {pairs.Count} pairs)"));
        foreach (var t in OneDigitThresholds)
            text.AppendLine(string.Create(c,
                $"  {t,6:0.00}       {100.0 * digits.Count(r => r.OneDigit < t) / Math.Max(1, digits.Count),6:0.00}%         {100.0 * pairs.Count(r => r.OneDigit < t) / Math.Max(1, pairs.Count),6:0.00}%"));
        return text.ToString();
    }

    /// <summary>The most frequent confusions, "written read as read: count".</summary>
    public static IEnumerable<string> Confusions(IReadOnlyList<HeldOutReading> readings, int count) =>
        readings.Where(r => !r.Correct).GroupBy(r => (r.Label, r.Digit)).OrderByDescending(g => g.Count()).ThenBy(g => g.Key)
            .Take(count).Select(g => $"{g.Count(),4}  {g.Key.Label} read as {g.Key.Digit}");
}
