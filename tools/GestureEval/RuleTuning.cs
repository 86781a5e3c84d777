using DigitDuel.Reading;

namespace GestureEval;

/// <summary>
/// Chooses the combination rule's thresholds from the readings of some writers, so that a cross-validation reports
/// each fold with thresholds chosen without it: the readers are built on part of the fold's training writers and
/// the thresholds swept on the rest. Reading without an answer: the most single digits read right less
/// <see cref="WrongCost"/> times those read wrong; the known answer: the right digit accepted most often while
/// another digit is accepted in at most <see cref="OtherBudget"/> of the judgements against other digits.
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

    /// <summary>The rule chosen on the single digits of <paramref name="indexes"/>, read by <paramref name="reader"/>.</summary>
    public static CombinationRule Choose(IReadOnlyList<Sample> samples, IReadOnlyList<int> indexes, FightReader reader, CombinationRule start)
    {
        var digits = indexes.Where(i => samples[i].Label is >= 0 and <= 9).ToArray();
        var analyses = new DrawingAnalysis[digits.Length];
        Parallel.For(0, digits.Length, EvalRun.Parallelism, k => analyses[k] = reader.Analyse(PersonalEvaluation.Recorded(samples[digits[k]].Strokes)));

        var read = (from t in AgreeTemplate
                    from l in AgreeLearned
                    from la in LearnedAlone
                    from ta in TemplateAlone
                    select start with { AgreeTemplate = t, AgreeLearned = l, LearnedAlone = la, TemplateAlone = ta }).ToArray();
        var best = Best(read, rule =>
        {
            var options = reader.Options with { Rule = rule };
            int correct = 0, wrong = 0;
            for (var k = 0; k < digits.Length; k++)
            {
                var number = FightReader.Judge(analyses[k], null, options).Number;
                if (number == samples[digits[k]].Label) correct++;
                else if (number is not null) wrong++;
            }
            return correct - WrongCost * wrong;
        });

        var known = (from l in KnownLearned
                     from t in KnownTemplate
                     from a in KnownLearnedAlone
                     select best with { KnownLearned = l, KnownTemplate = t, KnownLearnedAlone = a }).ToArray();
        return Best(known, rule =>
        {
            var options = reader.Options with { Rule = rule };
            int right = 0, other = 0, trials = 0;
            for (var k = 0; k < digits.Length; k++)
            {
                var label = samples[digits[k]].Label;
                if (FightReader.Judge(analyses[k], label, options).Accepted) right++;
                foreach (var o in FightEvaluation.Others(label))
                {
                    trials++;
                    if (FightReader.Judge(analyses[k], o, options).Accepted) other++;
                }
            }
            // Within the budget the most right digits win (the fewest others among equals); beyond it, the fewest others.
            return other <= OtherBudget * trials ? (long)right * trials - other : -other;
        });
    }

    /// <summary>The candidate of the highest score; the first of equals, so the choice does not depend on threads.</summary>
    private static CombinationRule Best(CombinationRule[] candidates, Func<CombinationRule, long> score)
    {
        var scores = new long[candidates.Length];
        Parallel.For(0, candidates.Length, EvalRun.Parallelism, c => scores[c] = score(candidates[c]));
        var best = 0;
        for (var c = 1; c < candidates.Length; c++)
            if (scores[c] > scores[best]) best = c;
        return candidates[best];
    }

    /// <summary>The thresholds a tuned rule differs in, for the report.</summary>
    public static string Describe(CombinationRule r) => string.Create(System.Globalization.CultureInfo.InvariantCulture,
        $"agree {r.AgreeTemplate:0.00}/{r.AgreeLearned:0.00}, learned alone {r.LearnedAlone:0.00}, templates alone {r.TemplateAlone:0.00}, known {r.KnownLearned:0.000}/{r.KnownTemplate:0.00} or {r.KnownLearnedAlone:0.00}");
}
