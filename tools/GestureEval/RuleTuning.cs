using DigitDuel.Reading;

namespace GestureEval;

/// <summary>
/// Chooses the combination rule's thresholds from the readings of some writers, so that a cross-validation reports
/// each fold with thresholds chosen without it: the readers are built on part of the fold's training writers and
/// the thresholds swept on the rest. Reading without an answer: the most single digits read right less
/// <see cref="WrongCost"/> times those read wrong; the known answer: the right digit accepted most often while
/// another digit is accepted in at most <see cref="OtherBudget"/> of the judgements against other digits; the
/// digits of two clearly apart: the most two-digit drawings of those writers and single digits read right less
/// <see cref="WrongCost"/> times those read wrong. Until then two digits are read by the single digits' rule.
/// </summary>
public static class RuleTuning
{
    public const int WrongCost = 10;

    /// <summary>Half the most the game may take another digit for the answer (0.5 %), so that new writers stay within it.</summary>
    public const double OtherBudget = 0.0025;

    private static readonly float[] AgreeTemplate = [0.6f, 0.65f, 0.7f, 0.75f];
    private static readonly float[] AgreeLearned = [0.2f, 0.3f, 0.4f, 0.5f, 0.6f];
    private static readonly float[] LearnedAlone = [0.9f, 0.93f, 0.95f, 0.97f, 0.98f, 0.99f, 1.01f];
    private static readonly float[] TemplateAlone = [0.78f, 0.8f, 0.82f, 0.84f, 0.86f, 0.9f, 1.01f];
    private static readonly float[] KnownLearned = [0.005f, 0.01f, 0.02f, 0.05f];
    private static readonly float[] KnownTemplate = [0.65f, 0.7f, 0.75f, 0.8f];
    private static readonly float[] KnownLearnedAlone = [0.1f, 0.2f, 0.3f, 0.5f];

    // Two digits side by side are seldom anything else: their grid reaches further down.
    private static readonly float[] TwoAgreeTemplate = [0.5f, 0.6f, 0.65f, 0.7f, 0.75f];
    private static readonly float[] TwoAgreeLearned = [0.1f, 0.2f, 0.3f, 0.4f, 0.5f, 0.6f];
    private static readonly float[] TwoLearnedAlone = [0.5f, 0.6f, 0.7f, 0.8f, 0.85f, 0.9f, 0.93f, 0.95f, 0.97f, 0.99f, 1.01f];
    private static readonly float[] TwoTemplateAlone = [0.7f, 0.74f, 0.78f, 0.8f, 0.82f, 0.84f, 0.86f, 0.9f, 1.01f];

    /// <summary>
    /// The options chosen on the single digits of <paramref name="indexes"/> and on two-digit drawings made of them
    /// (seeded by <paramref name="seed"/>), read by <paramref name="reader"/>.
    /// </summary>
    public static FightReaderOptions Choose(IReadOnlyList<Sample> samples, IReadOnlyList<int> indexes, FightReader reader, int seed)
    {
        var digits = indexes.Where(i => samples[i].Label is >= 0 and <= 9).Select(i => samples[i]).ToList();
        var singles = Analyse(reader, digits);
        var pairs = PairEvaluation.Compose(digits, seed);
        var pairAnalyses = Analyse(reader, pairs);

        var start = reader.Options;
        var read = (from t in AgreeTemplate
                    from l in AgreeLearned
                    from la in LearnedAlone
                    from ta in TemplateAlone
                    let rule = start.Rule with { AgreeTemplate = t, AgreeLearned = l, LearnedAlone = la, TemplateAlone = ta }
                    select start with { Rule = rule, TwoDigitRule = rule }).ToArray();
        var best = Best(read, options => Reading(singles, digits, options));

        var known = (from l in KnownLearned
                     from t in KnownTemplate
                     from a in KnownLearnedAlone
                     let rule = best.Rule with { KnownLearned = l, KnownTemplate = t, KnownLearnedAlone = a }
                     select best with { Rule = rule, TwoDigitRule = rule }).ToArray();
        best = Best(known, options =>
        {
            int right = 0, other = 0, trials = 0;
            for (var k = 0; k < digits.Count; k++)
            {
                var label = digits[k].Label;
                if (FightReader.Judge(singles[k], label, options).Accepted) right++;
                foreach (var o in FightEvaluation.Others(label))
                {
                    trials++;
                    if (FightReader.Judge(singles[k], o, options).Accepted) other++;
                }
            }
            // Within the budget the most right digits win (the fewest others among equals); beyond it, the fewest others.
            return other <= OtherBudget * trials ? (long)right * trials - other : -other;
        });

        // The known answer's thresholds carry over: a digit of two supports its part of the answer alike.
        var two = (from t in TwoAgreeTemplate
                   from l in TwoAgreeLearned
                   from la in TwoLearnedAlone
                   from ta in TwoTemplateAlone
                   select best with { TwoDigitRule = best.Rule with { AgreeTemplate = t, AgreeLearned = l, LearnedAlone = la, TemplateAlone = ta } }).ToArray();
        // Single digits too: a digit's strokes may lie as far apart as two digits.
        return Best(two, options => Reading(pairAnalyses, pairs, options) + Reading(singles, digits, options));
    }

    private static DrawingAnalysis[] Analyse(FightReader reader, List<Sample> drawings)
    {
        var analyses = new DrawingAnalysis[drawings.Count];
        Parallel.For(0, drawings.Count, EvalRun.Parallelism, k => analyses[k] = reader.Analyse(PersonalEvaluation.Recorded(drawings[k].Strokes)));
        return analyses;
    }

    /// <summary>Drawings read right less <see cref="WrongCost"/> times those read wrong.</summary>
    private static long Reading(DrawingAnalysis[] analyses, List<Sample> drawings, FightReaderOptions options)
    {
        long score = 0;
        for (var k = 0; k < analyses.Length; k++)
        {
            var number = FightReader.Judge(analyses[k], null, options).Number;
            if (number == drawings[k].Label) score++;
            else if (number is not null) score -= WrongCost;
        }
        return score;
    }

    /// <summary>The candidate of the highest score; the first of equals, so the choice does not depend on threads.</summary>
    private static FightReaderOptions Best(FightReaderOptions[] candidates, Func<FightReaderOptions, long> score)
    {
        var scores = new long[candidates.Length];
        Parallel.For(0, candidates.Length, EvalRun.Parallelism, c => scores[c] = score(candidates[c]));
        var best = 0;
        for (var c = 1; c < candidates.Length; c++)
            if (scores[c] > scores[best]) best = c;
        return candidates[best];
    }

    /// <summary>The thresholds a tuned rule differs in, for the report.</summary>
    public static string Describe(FightReaderOptions o) => string.Create(System.Globalization.CultureInfo.InvariantCulture,
        $"{Describe(o.Rule)}, known {o.Rule.KnownLearned:0.000}/{o.Rule.KnownTemplate:0.00} or {o.Rule.KnownLearnedAlone:0.00}; two digits: {Describe(o.TwoDigitRule)}");

    private static string Describe(CombinationRule r) => string.Create(System.Globalization.CultureInfo.InvariantCulture,
        $"agree {r.AgreeTemplate:0.00}/{r.AgreeLearned:0.00}, learned alone {r.LearnedAlone:0.00}, templates alone {r.TemplateAlone:0.00}");
}
