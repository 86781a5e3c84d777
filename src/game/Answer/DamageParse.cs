using System.Globalization;

/// <summary>The damage text of an answer pattern read as an integer.</summary>
public static class DamageParse
{
    /// <summary>An optional sign and surrounding white space around decimal digits; anything else, empty text and values outside the 32-bit range give 0.</summary>
    public static int Parse(string? text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite,
            CultureInfo.InvariantCulture, out var value) ? value : 0;
}
