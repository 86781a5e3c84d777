using System.Numerics;
using System.Text.Json;
using DigitDuel.Reading.Learned;
using DigitDuel.Reading.Training;

namespace Reading.Tests.Learned;

public class TrainingTests
{
    private static readonly TrainingSettings Small = new() { Epochs = 3, Hidden = [16, 8], BatchSize = 4, Seed = 5 };

    [Fact]
    public void Same_samples_and_settings_give_the_same_bytes_and_another_seed_does_not()
    {
        var samples = FixtureDigits.All();
        var networks = DigitTrainer.Train(samples, Small);
        var first = ModelFile.Write(networks, "");
        Assert.Equal(first, ModelFile.Write(DigitTrainer.Train(samples, Small), ""));
        Assert.NotEqual(first, ModelFile.Write(DigitTrainer.Train(samples, Small with { Seed = 6 }), ""));
        for (var m = 0; m < networks.Count; m++)
            Assert.Equal(ModelFile.Write([networks[m]], ""), ModelFile.Write([DigitTrainer.TrainMember(samples, Small, m)], ""));
    }

    [Fact]
    public void Augmentation_is_seeded_and_keeps_the_ink()
    {
        var sample = FixtureDigits.All()[4];
        var settings = new AugmentationSettings { ExtraPenLift = 1, StrokeOrder = 1, Resampling = 1, WarpChance = 1 };
        string Drawn(ulong seed) => JsonSerializer.Serialize(StrokeAugmentation.Apply(sample.Strokes, settings, SeededRandom.Stream(seed, 1))
            .Select(l => l.points.Select(p => new[] { p.X, p.Y })));
        Assert.Equal(Drawn(1), Drawn(1));
        Assert.NotEqual(Drawn(1), Drawn(2));
        var lines = StrokeAugmentation.Apply(sample.Strokes, settings, SeededRandom.Stream(1, 1));
        Assert.Equal(sample.Strokes.Count + 1, lines.Count);
        Assert.All(lines, l => Assert.True(l.points.Count >= 2 && l.points.All(p => float.IsFinite(p.X) && float.IsFinite(p.Y))));
    }

    [Fact]
    public void Pairs_are_two_samples_of_one_writer_side_by_side()
    {
        // Writer a's digits have one stroke, writer b's three, and c wrote one digit: a pair of one writer has two
        // strokes or six, never four, and c's digit is in none. Each digit is 0.6 (one stroke) or 1.2 (three) heights wide.
        List<List<Vector2>> Strokes(int count) => Enumerable.Range(0, count).Select(i => new List<Vector2> { new(i * 3, 0), new(i * 3 + 6, 10) }).ToList();
        DigitSample[] samples = [new("a", 1, Strokes(1)), new("a", 7, Strokes(1)), new("b", 4, Strokes(3)), new("b", 5, Strokes(3)), new("c", 8, Strokes(5))];
        var pairs = new TrainingPairs(samples, new TrainingSettings { AugmentedShare = 0 });
        for (ulong seed = 0; seed < 40; seed++)
        {
            var lines = pairs.Compose(SeededRandom.Stream(seed, 1));
            Assert.Contains(lines.Count, new[] { 2, 6 });
            var xs = lines.SelectMany(l => l.points).Select(p => p.X).ToList();
            var width = lines.Count == 2 ? 0.6f : 1.2f;
            Assert.True(xs.Max() - xs.Min() >= (2 * width - 0.1f - 1e-3f) * TrainingPairs.DigitHeight, "the two digits stand side by side, overlapping by 0.1 heights at most");
        }
        Assert.False(new TrainingPairs([samples[0], samples[2], samples[4]], new TrainingSettings()).CanCompose, "no writer has two samples");
    }

    /// <summary>
    /// Retraining every network would take too long for the quick loop; the networks train independently, each from
    /// its own seed, so the last one alone (one that reads only some of the features, the cheapest to train),
    /// retrained from the recorded settings, must give the shipped one's bytes.
    /// </summary>
    [DevSetFact]
    public void Shipped_model_is_reproduced_by_its_recorded_settings()
    {
        var shipped = LearnedDigitReader.LoadShipped();
        using var notes = JsonDocument.Parse(shipped.TrainingNotes);
        var settings = TrainingSettings.FromJson(notes.RootElement.GetProperty("settings").GetRawText());
        var samples = DevSet.Load();
        Assert.Equal(notes.RootElement.GetProperty("samples").GetInt32(), samples.Count);
        Assert.Equal(settings.Members, shipped.Members.Count);
        Assert.Equal(Enumerable.Range(0, settings.Members).Select(settings.FeaturesOf), shipped.Members.Select(m => m.Reads));
        var last = settings.Members - 1;
        var retrained = DigitTrainer.TrainMember(samples, settings, last);
        Assert.True(ModelFile.Write([shipped.Members[last]], "").AsSpan().SequenceEqual(ModelFile.Write([retrained], "")),
            $"retraining network {last} from the recorded settings gave other bytes than the shipped one");
    }
}
