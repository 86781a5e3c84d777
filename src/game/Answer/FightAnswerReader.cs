using DigitDuel.Reading;
using DigitDuel.Reading.Learned;
using GestureRecognizer;

/// <summary>
/// The fight's reading for the pad: <see cref="FightReader"/> over the shipped templates, the player's own, and the
/// learned reader with the player's samples in its terms, judging against the equation's result.
/// </summary>
public sealed class FightAnswerReader(FightReader reader) : IAnswerReader
{
    /// <summary>
    /// A reader of the catalogue's templates (the player's own, from the teach screen, apart from the shipped ones)
    /// and the shipped learned reader. The model loads in a couple of milliseconds, here, when a fight is built: not
    /// on the start-up path, and before the first stroke, so every drawing of a fight is read alike. Without a
    /// usable model file the fight reads with the templates alone and says why in the log.
    /// </summary>
    public static FightAnswerReader Of(IEnumerable<GesturePattern> catalogue)
    {
        var shipped = new List<GesturePattern>();
        var personal = new List<GesturePattern>();
        foreach (var pattern in catalogue)
            (PersonalCatalogue.IsPersonal(pattern) ? personal : shipped).Add(pattern);
        LearnedDigitReader learned;
        try
        {
            learned = LearnedDigitReader.LoadShipped();
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Log.Warning($"The fight reads with the templates alone: {e.Message}");
            return new FightAnswerReader(new FightReader(shipped, personal));
        }
        return new FightAnswerReader(FightReader.WithLearned(shipped, personal, learned));
    }

    /// <summary>Reads the strokes; an expected answer outside 0–99 (which no level asks) is read without judging.</summary>
    public AnswerReading Read(IReadOnlyList<GestureLine> strokes, int expected)
    {
        var reading = reader.Read(strokes, expected is >= 0 and <= 99 ? expected : null);
        return new AnswerReading(reading.Number, reading.Text, reading.Accepted, reading.MayChange);
    }
}
