/*
 * Reads the text of the frame-rate option into a pair of whole numbers, or says in a message why
 * it cannot.
 */
using System.Globalization;

namespace DigitDuel;

/// <summary>The overlay's two frame-rate thresholds as given on the command line ("GOOD,CAUTION").</summary>
public readonly record struct FpsThresholds(int Good, int Caution)
{
    public static bool TryParse(string text, out FpsThresholds thresholds, out string error)
    {
        thresholds = default;
        var parts = text.Split(',');
        // NumberStyles.None admits digits only, so "60, 30" fails on its space and "60,-1" on its
        // sign.
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var good)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var caution))
        {
            error = $"--fps-thresholds takes two whole frame rates as GOOD,CAUTION (e.g. 60,30), not \"{text}\"";
            return false;
        }
        // Equal rates pass: "30,30" is accepted, "30,60" is not.
        if (caution > good)
        {
            error = $"--fps-thresholds: the caution rate ({caution}) must not be above the good rate ({good})";
            return false;
        }
        thresholds = new FpsThresholds(good, caution);
        error = "";
        return true;
    }
}
