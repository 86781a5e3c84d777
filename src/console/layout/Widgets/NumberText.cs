using System.Globalization;

namespace Kelvoworks.KelvoConsole.Layout;

/// <summary>Numbers as the console shows and reads them: invariant culture, decimal point, no grouping.</summary>
internal static class NumberText
{
    public static string Format(float value) => value.ToString("G7", CultureInfo.InvariantCulture);

    public static string Format(int value) => value.ToString(CultureInfo.InvariantCulture);

    public static bool TryParse(string? text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value);

    public static bool TryParse(string? text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
}
