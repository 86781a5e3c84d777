using DigitDuel.Reading;
using GestureRecognizer;

/// <summary>The fight's reading for the pad: <see cref="FightReader"/> over the shipped templates and the player's own, judging against the equation's result.</summary>
public sealed class FightAnswerReader(FightReader reader) : IAnswerReader
{
    /// <summary>A reader of the catalogue's templates, the player's own (from the teach screen) apart from the shipped ones.</summary>
    public static FightAnswerReader Of(IEnumerable<GesturePattern> catalogue)
    {
        var shipped = new List<GesturePattern>();
        var personal = new List<GesturePattern>();
        foreach (var pattern in catalogue)
            (PersonalCatalogue.IsPersonal(pattern) ? personal : shipped).Add(pattern);
        return new FightAnswerReader(new FightReader(shipped, personal));
    }

    public FightReader Reader => reader;

    /// <summary>Reads the strokes; an expected answer outside 0–99 (which no level asks) is read without judging.</summary>
    public AnswerReading Read(IReadOnlyList<GestureLine> strokes, int expected)
    {
        var reading = reader.Read(strokes, expected is >= 0 and <= 99 ? expected : null);
        return new AnswerReading(reading.Number, reading.Text, reading.Accepted, reading.MayChange);
    }
}
