using System.Globalization;

namespace DigitDuel.Reading;

/// <summary>One digit of a reading: its strokes (indexes into the drawing, in drawing order), where it lies, and what it reads as.</summary>
public sealed record DigitGroup(IReadOnlyList<int> Strokes, InkBox Bounds, DigitVerdict Verdict, bool SupportsExpected);

/// <summary>
/// What the fight reads in a drawing: the number (none when not read), the text to show, whether it is taken as
/// the expected answer, whether a further stroke could still change it, and the digits it was read from, left to right.
/// </summary>
public sealed record NumberReading(int? Number, string Text, bool Accepted, bool MayChange, IReadOnlyList<DigitGroup> Digits)
{
    /// <summary>The text shown while nothing is read.</summary>
    public const string Unread = "?";

    /// <summary>Nothing drawn, or nothing that could be a digit.</summary>
    public static NumberReading Nothing(bool mayChange) => new(null, Unread, false, mayChange, []);

    internal static string TextOf(int? number) => number?.ToString(CultureInfo.InvariantCulture) ?? Unread;
}
