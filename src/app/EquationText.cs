using System.Globalization;

namespace DigitDuel;

/// <summary>What an equation's text makes: "7 + 5" is 12, "3 × 4" is 12, "12 ÷ 3" is 4 (one operator between two whole numbers).</summary>
public static class EquationText
{
    /// <summary>The result, or null when the text is not two whole numbers around one of + − - × x * ÷ / : (or the division is not whole).</summary>
    public static int? Result(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        var at = text.IndexOfAny(['+', '−', '-', '×', 'x', '*', '÷', '/', ':'], 1);
        if (at < 0
            || !int.TryParse(text[..at].Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var a)
            || !int.TryParse(text[(at + 1)..].Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var b))
            return null;
        return text[at] switch
        {
            '+' => a + b,
            '−' or '-' => a - b,
            '×' or 'x' or '*' => a * b,
            _ => b != 0 && a % b == 0 ? a / b : null,
        };
    }
}
