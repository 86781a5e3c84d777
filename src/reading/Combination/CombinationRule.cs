namespace DigitDuel.Reading;

/// <summary>
/// The one rule that turns both readers' evidence into a digit, and the one that judges a known answer. The
/// thresholds were chosen by measuring on writers the readers were not built from (docs/recognition.md).
/// Order: the player's own samples first; then both readers agreeing; then, when they disagree or one is silent,
/// the one more confident beyond its own threshold.
/// </summary>
public sealed record CombinationRule
{
    /// <summary>
    /// The rule for each digit of two clearly apart: thresholds of its own for agreement and for either reader alone
    /// (the learned reader decides alone sooner, the templates later), chosen on two-digit drawings of writers the
    /// readers were not built from (docs/recognition.md).
    /// </summary>
    public static CombinationRule TwoDigits { get; } = new() { AgreeTemplate = 0.75f, AgreeLearned = 0.6f, LearnedAlone = 0.85f, TemplateAlone = 0.9f };

    /// <summary>Templates alone, when there is no learned reader: the draw detector's threshold in the fight.</summary>
    public float TemplateAccept { get; init; } = 0.78f;

    /// <summary>A personal template at least this similar decides before anything else.</summary>
    public float PersonalAccept { get; init; } = 0.88f;

    /// <summary>A player's own sample this near in the learned reader's terms (cosine, 1: the same) decides …</summary>
    public float NeighbourAccept { get; init; } = 0.7f;

    /// <summary>… and nearer by this than the nearest own sample of any other digit.</summary>
    public float NeighbourMargin { get; init; } = 0.2f;

    /// <summary>Both readers name the same digit: accepted when the template is this similar …</summary>
    public float AgreeTemplate { get; init; } = 0.7f;

    /// <summary>… and the learned reader gives it this probability.</summary>
    public float AgreeLearned { get; init; } = 0.4f;

    /// <summary>The learned reader decides alone from this probability.</summary>
    public float LearnedAlone { get; init; } = 0.95f;

    /// <summary>The templates decide alone from this similarity.</summary>
    public float TemplateAlone { get; init; } = 0.78f;

    /// <summary>Known answer, nothing read: the expected digit is accepted when the learned reader gives it this probability …</summary>
    public float KnownLearned { get; init; } = 0.01f;

    /// <summary>… and its best template is this similar; …</summary>
    public float KnownTemplate { get; init; } = 0.7f;

    /// <summary>… or the learned reader alone gives it this probability.</summary>
    public float KnownLearnedAlone { get; init; } = 0.2f;

    /// <summary>The digit the evidence reads as, or none.</summary>
    public DigitVerdict Decide(DigitEvidence e)
    {
        var (personal, personalScore) = DigitEvidence.Best(e.Personal);
        if (personalScore >= PersonalAccept) return new(personal, personalScore, ReadingSource.Personal);
        var (neighbour, neighbourScore) = DigitEvidence.Best(e.Neighbours);
        if (neighbourScore >= NeighbourAccept && neighbourScore - RunnerUp(e.Neighbours, neighbour) >= NeighbourMargin)
            return new(neighbour, neighbourScore, ReadingSource.Personal);

        var (template, similarity) = e.BestTemplate();
        if (!e.HasLearned)
            return similarity >= TemplateAccept ? new(template, similarity, ReadingSource.Templates) : DigitVerdict.None;

        var (learned, probability) = DigitEvidence.Best(e.Learned);
        if (template == learned && similarity >= AgreeTemplate && probability >= AgreeLearned)
            return new(learned, probability, ReadingSource.Agreement);
        // Disagreeing or silent: each may decide alone above its own threshold; if both may, the surer one by how
        // far it is above its threshold, relative to the room above it.
        var learnedMargin = probability >= LearnedAlone ? Margin(probability, LearnedAlone) : -1f;
        var templateMargin = similarity >= TemplateAlone ? Margin(similarity, TemplateAlone) : -1f;
        if (learnedMargin < 0f && templateMargin < 0f) return DigitVerdict.None;
        return learnedMargin >= templateMargin
            ? new(learned, probability, ReadingSource.Learned)
            : new(template, similarity, ReadingSource.Templates);
    }

    /// <summary>
    /// Whether the evidence supports <paramref name="expected"/> enough to accept it as the answer: read as it, or
    /// read as nothing while the readers give it enough.
    /// </summary>
    public bool Supports(DigitEvidence e, int expected, DigitVerdict verdict)
    {
        if (verdict.Digit == expected) return true;
        // Read as another digit: that reading stands (a drawing is never taken for an answer it is read as not being).
        if (verdict.Digit is not null) return false;
        // The templates alone say nothing below their threshold.
        if (!e.HasLearned) return false;
        var template = e.Template(expected);
        var probability = e.Learned[expected];
        return probability >= KnownLearnedAlone || (probability >= KnownLearned && template >= KnownTemplate);
    }

    /// <summary>
    /// How sure both readers together are of <paramref name="digit"/>, on one scale: the lesser of the template's
    /// similarity and the learned reader's probability (a reader alone is often sure of ink unlike anything it
    /// knows, such as two digits read as one). The player's own template counts in full.
    /// </summary>
    public static float Sureness(DigitEvidence e, int digit)
    {
        var template = e.Template(digit);
        if (e.Personal[digit] >= template && e.Personal[digit] > 0f) return e.Personal[digit];
        return e.HasLearned ? MathF.Min(e.Learned[digit], template) : template;
    }

    private static float RunnerUp(ReadOnlySpan<float> values, int best)
    {
        var second = -1f;
        for (var d = 0; d < 10; d++)
            if (d != best && values[d] > second) second = values[d];
        return second;
    }

    private static float Margin(float value, float threshold) => threshold >= 1f ? 0f : (value - threshold) / (1f - threshold);
}
