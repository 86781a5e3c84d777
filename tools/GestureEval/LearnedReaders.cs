using DigitDuel.Reading;
using DigitDuel.Reading.Learned;
using DigitDuel.Reading.Training;

namespace GestureEval;

/// <summary>The learned reader the measurement reads with: the shipped one, or one trained on some writers' samples.</summary>
public static class LearnedReaders
{
    /// <summary>A learned reader, as the fight reads with it.</summary>
    public sealed record Learned(LearnedDigitReader Model)
    {
        public IDigitReader Reader { get; } = new LearnedDigits(Model);
    }

    /// <summary>The shipped model (assets/reading), found by walking up from the working folder and the tool's; none when absent.</summary>
    public static Learned? Shipped()
    {
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                var path = Path.Combine(dir.FullName, "assets", LearnedDigitReader.ShippedAsset);
                if (File.Exists(path)) return new Learned(LearnedDigitReader.Load(path));
            }
        return null;
    }

    /// <summary>A learned reader trained on the samples <paramref name="train"/> alone, as the training tool trains the shipped one but for the seed.</summary>
    public static Learned Train(IReadOnlyList<Sample> samples, IReadOnlyList<int> train, int seed)
    {
        var set = train.Select(i => new DigitSample(samples[i].Writer, samples[i].Label, samples[i].Strokes)).ToList();
        return new Learned(new LearnedDigitReader(DigitTrainer.Train(set, new TrainingSettings { Seed = (ulong)seed })));
    }
}
