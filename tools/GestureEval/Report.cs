/*
 * Writes an evaluation to the console as fixed-width text. Print walks the confusion matrix twice,
 * first as shares per written digit and then as raw counts, lists the template tallies and ends
 * with PrintSummary, which can also be called alone. Nothing is judged again here: the figures
 * come from counts the evaluation already holds.
 */
using System.Globalization;
using System.Text;

namespace GestureEval;

/// <summary>Prints an evaluation: per digit shares, the confusion matrix, timing, and the summary line last.</summary>
public static class Report
{
    /// <summary>
    /// The threshold is only printed as a heading; passing another value does not change the
    /// verdicts shown.
    /// </summary>
    public static void Print(Evaluation e, float scoreToAccept)
    {
        var c = CultureInfo.InvariantCulture;
        Console.WriteLine();
        Console.WriteLine($"at scoreToAccept {scoreToAccept.ToString("0.00", c)}:");
        Console.WriteLine("digit  samples  correct   wrong  rejected");
        for (var d = 0; d < 10; d++)
        {
            var n = 0;
            for (var p = 0; p < 11; p++) n += e.Confusion[d, p];
            // Column 10 holds the rejections, so a row of 50 with 45 on the diagonal and 2
            // rejected leaves 3 wrong.
            var wrong = n - e.Confusion[d, d] - e.Confusion[d, 10];
            Console.WriteLine($"    {d}  {n,7}  {P(e.Confusion[d, d], n),7} {P(wrong, n),7}   {P(e.Confusion[d, 10], n),7}");
        }
        Console.WriteLine();
        Console.WriteLine("confusion (rows: written digit, columns: announced digit, -: rejected)");
        // Seven spaces match the row label below, and each column is six wide in both; change them
        // together.
        var header = new StringBuilder("       ");
        for (var p = 0; p < 10; p++) header.Append(CultureInfo.InvariantCulture, $"{p,6}");
        header.Append("     -");
        Console.WriteLine(header);
        for (var d = 0; d < 10; d++)
        {
            var row = new StringBuilder($"    {d}  ");
            for (var p = 0; p < 11; p++) row.Append(CultureInfo.InvariantCulture, $"{e.Confusion[d, p],6}");
            Console.WriteLine(row);
        }
        Console.WriteLine();
        Console.WriteLine("template            right  wrong");
        foreach (var (name, (right, wrong)) in e.ByTemplate) Console.WriteLine($"{name,-18} {right,6} {wrong,6}");
        PrintSummary(e);
    }

    /// <summary>The timing and the accuracy line.</summary>
    public static void PrintSummary(Evaluation e)
    {
        var c = CultureInfo.InvariantCulture;
        Console.WriteLine();
        // Seconds become milliseconds per attempt; without attempts the mean is 0 instead of a
        // division by zero.
        var mean = e.Recognitions == 0 ? 0 : e.RecognitionSeconds * 1000 / e.Recognitions;
        Console.WriteLine($"mean recognition time: {mean.ToString("0.000", c)} ms per attempt ({e.Recognitions} attempts, one worker)");
        FightReport.PrintLines(e.Samples, e.Correct, e.Wrong, e.Correct, e.Samples, e.OtherAccepted, e.OtherTrials);
    }

    private static string Pct(int part, int whole) => Evaluation.Percent(part, whole).ToString("0.0", CultureInfo.InvariantCulture);

    private static string P(int part, int whole) => Pct(part, whole) + "%";
}
