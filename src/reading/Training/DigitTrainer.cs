using DigitDuel.Reading.Learned;
using GestureRecognizer;

namespace DigitDuel.Reading.Training;

/// <summary>
/// Trains the learned reader's networks, each from its own seed on its own parts of the features: minibatch Adam on softmax cross-entropy, the learning rate falling along a
/// cosine, each epoch's samples drawn anew by <see cref="StrokeAugmentation"/> and, beside them, ink that is not
/// one digit composed anew by <see cref="TrainingPairs"/>. Every random step comes from the
/// settings' seed and the arithmetic runs in a fixed order, so the same samples and settings give the same bytes;
/// only the features are computed in parallel, each from its own seeded stream.
/// </summary>
public static class DigitTrainer
{
    /// <summary>The first of the streams the pairs of each epoch draw from (one per epoch), apart from the samples'.</summary>
    private const ulong PairStreams = 1_000_000;

    public static IReadOnlyList<DigitNetwork> Train(IReadOnlyList<DigitSample> samples, TrainingSettings settings, Action<string>? progress = null)
    {
        var usable = Usable(samples, settings);
        var members = new DigitNetwork[settings.Members];
        Parallel.For(0, members.Length, m => members[m] = TrainOne(usable, settings, m, m == 0 ? progress : null));
        return members;
    }

    /// <summary>
    /// Network <paramref name="member"/> of those <see cref="Train"/> gives, alone: each trains from its own seed and
    /// reads its own parts of the features, independent of the others.
    /// </summary>
    public static DigitNetwork TrainMember(IReadOnlyList<DigitSample> samples, TrainingSettings settings, int member)
    {
        if (member < 0 || member >= settings.Members) throw new ArgumentOutOfRangeException(nameof(member), member, $"the settings train networks 0 to {settings.Members - 1}");
        return TrainOne(Usable(samples, settings), settings, member, null);
    }

    private static List<DigitSample> Usable(IReadOnlyList<DigitSample> samples, TrainingSettings settings)
    {
        var usable = samples.Where(s => s.Label is >= 0 and <= 9 && s.Strokes.Any(x => x.Count > 0)).ToList();
        if (usable.Count == 0) throw new ArgumentException("no usable samples (labels 0–9 with ink)", nameof(samples));
        if (settings.Members is < 1 or > LearnedDigitReader.MaxMembers) throw new ArgumentException($"members must be 1 to {LearnedDigitReader.MaxMembers}", nameof(settings));
        foreach (var groups in settings.MemberFeatures)
            if (!FeatureSelection.IsValid(groups)) throw new ArgumentException($"member features {groups} are not a combination of known ones", nameof(settings));
        return usable;
    }

    private static DigitNetwork TrainOne(List<DigitSample> usable, TrainingSettings settings, int member, Action<string>? progress)
    {
        var seed = settings.Seed + 1_000_003UL * (ulong)member;
        var reads = settings.FeaturesOf(member);
        var network = Initial(settings, seed, reads);
        var state = new TrainingState(network);
        var inputs = network.Inputs;
        var pairs = new TrainingPairs(usable, settings);
        var pairCount = pairs.CanCompose ? (int)Math.Round(settings.Pairs.Share * usable.Count) : 0;
        var count = usable.Count + pairCount;
        var features = new float[count * inputs];
        var steps = settings.Epochs * ((count + settings.BatchSize - 1) / settings.BatchSize);
        var step = 0;
        for (var epoch = 0; epoch < settings.Epochs; epoch++)
        {
            // The samples first, then this epoch's pairs, each drawn from its own stream.
            Parallel.For(0, count, i =>
            {
                List<GestureLine> lines;
                if (i < usable.Count)
                {
                    var random = SeededRandom.Stream(seed, 100 + (ulong)epoch, (ulong)i);
                    lines = random.Chance(settings.AugmentedShare)
                        ? StrokeAugmentation.Apply(usable[i].Strokes, settings.Augmentation, random)
                        : usable[i].Lines();
                }
                else lines = pairs.Compose(SeededRandom.Stream(seed, PairStreams + (ulong)epoch, (ulong)(i - usable.Count)));
                Span<float> all = stackalloc float[InkFeatures.Length];
                InkFeatures.Compute(lines, all);
                var input = features.AsSpan(i * inputs, inputs);
                FeatureSelection.Select(all, reads, input).CopyTo(input);
            });
            var order = Shuffled(count, SeededRandom.Stream(seed, 2, (ulong)epoch));
            var loss = 0.0;
            for (var start = 0; start < order.Length; start += settings.BatchSize)
            {
                var end = Math.Min(order.Length, start + settings.BatchSize);
                state.ClearGradients();
                for (var b = start; b < end; b++)
                {
                    var i = order[b];
                    loss += state.Accumulate(features.AsSpan(i * inputs, inputs), i < usable.Count ? usable[i].Label : LearnedDigitReader.NotOneDigit);
                }
                var progressShare = (double)step++ / Math.Max(1, steps - 1);
                var rate = settings.FinalLearningRate + 0.5 * (settings.LearningRate - settings.FinalLearningRate) * (1 + Math.Cos(Math.PI * progressShare));
                state.Step((float)rate, settings.WeightDecay, end - start);
            }
            progress?.Invoke($"epoch {epoch + 1}/{settings.Epochs} (first network): loss {loss / count:0.0000}");
        }
        return network;
    }

    /// <summary>He-initialised layers of the settings' widths, biases zero.</summary>
    private static DigitNetwork Initial(TrainingSettings settings, ulong seed, FeatureGroups reads)
    {
        var random = SeededRandom.Stream(seed, 1);
        var widths = new List<int> { FeatureSelection.Length(reads) };
        widths.AddRange(settings.Hidden);
        widths.Add(LearnedDigitReader.ClassCount);
        var layers = new List<DenseLayer>();
        for (var i = 0; i + 1 < widths.Count; i++)
        {
            var weights = new float[widths[i] * widths[i + 1]];
            var deviation = Math.Sqrt(2.0 / widths[i]);
            for (var w = 0; w < weights.Length; w++) weights[w] = (float)(random.Gaussian() * deviation);
            layers.Add(new DenseLayer(widths[i], widths[i + 1], weights, new float[widths[i + 1]]));
        }
        return new DigitNetwork(layers, reads);
    }

    private static int[] Shuffled(int count, SeededRandom random)
    {
        var order = Enumerable.Range(0, count).ToArray();
        for (var i = count - 1; i > 0; i--)
        {
            var j = random.Next(i + 1);
            (order[i], order[j]) = (order[j], order[i]);
        }
        return order;
    }
}
