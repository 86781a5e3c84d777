/*
 * Turns a finished FightTally into console text without changing it: the confusion table when
 * there is one, the lists asked for, the totals and mean time, then the closing lines. PrintLines
 * takes bare counts instead of a tally, so a caller holding other results can end with the same
 * two lines.
 */
using System.Globalization;
using System.Text;

namespace GestureEval;

/// <summary>Prints the fight's reading: the confusion of single digits, timing, the known answer, and the accuracy line last.</summary>
public static class FightReport
{
    /// <summary>
    /// The samples must be the list the tally was measured on, because its indexes point into it;
    /// for pairs that is the composed list, not the loaded one.
    /// </summary>
    public static void Print(FightTally t, bool listWrong, bool listRejected, IReadOnlyList<Sample> samples)
    {
        var c = CultureInfo.InvariantCulture;
        // Only labels 0 to 9 enter the table, so a run of two-digit drawings leaves it all zero
        // and skips it.
        if (t.Confusion.Cast<int>().Any(n => n > 0))
        {
            Console.WriteLine();
            Console.WriteLine("confusion (rows: written digit, columns: digit read, -: not read)");
            // Seven blanks match the row prefix below, and each column is six wide.
            var header = new StringBuilder("       ");
            for (var p = 0; p < 10; p++) header.Append(c, $"{p,6}");
            Console.WriteLine(header.Append("     -"));
            for (var d = 0; d < 10; d++)
            {
                var row = new StringBuilder($"    {d}  ");
                // Column 10 also takes single digits read as a two-digit number: a 7 read as 17
                // lands there, yet counts as wrong in the totals.
                for (var p = 0; p < 11; p++) row.Append(c, $"{t.Confusion[d, p],6}");
                Console.WriteLine(row);
            }
        }
        if (listWrong)
        {
            Console.WriteLine();
            Console.WriteLine("wrongly read (line in the file, written, read):");
            // Merged folds append their samples fold by fold, so sorting restores index order.
            foreach (var (index, label, read) in t.WrongSamples.OrderBy(w => w.index)) Console.WriteLine($"  line {index + 1}: {label} read as {read}");
        }
        if (listRejected)
        {
            Console.WriteLine();
            Console.WriteLine("not read (line in the file, written):");
            foreach (var index in t.RejectedSamples.Order()) Console.WriteLine($"  line {index + 1}: {samples[index].Label}");
        }
        Console.WriteLine();
        Console.WriteLine($"drawings: {t.Correct} read right, {t.Wrong} read wrong, {t.Samples - t.Correct - t.Wrong} not read; known answer: {t.RightAccepted} of {t.RightTrials} right digits accepted, {t.OtherAccepted} of {t.OtherTrials} other digits accepted");
        // Seconds sums each drawing's own time, so parallel jobs don't divide it: 0.5 s over 200
        // drawings is 2.500 ms.
        var mean = t.Samples == 0 ? 0 : t.Seconds * 1000 / t.Samples;
        Console.WriteLine($"mean reading time: {mean.ToString("0.000", c)} ms per drawing ({t.Samples} drawings)");
        PrintLines(t.Samples, t.Correct, t.Wrong, t.RightAccepted, t.RightTrials, t.OtherAccepted, t.OtherTrials);
    }

    /// <summary>The two closing lines every run prints.</summary>
    public static void PrintLines(int samples, int correct, int wrong, int rightAccepted, int rightTrials, int otherAccepted, int otherTrials)
    {
        // The second rate gets two decimals so small ones stay visible: 3 of 9000 shows as 0.03,
        // not 0.0.
        Console.WriteLine($"known answer: right digit accepted {Pct(rightAccepted, rightTrials)}%, another digit accepted {Pct(otherAccepted, otherTrials, "0.00")}%");
        Console.WriteLine($"accuracy: {Pct(correct, samples)}% correct, {Pct(wrong, samples)}% wrong, {Pct(samples - correct - wrong, samples)}% rejected ({samples} samples)");
    }

    private static string Pct(int part, int whole, string format = "0.0") => Evaluation.Percent(part, whole).ToString(format, CultureInfo.InvariantCulture);
}
