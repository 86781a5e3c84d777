using System.Text.Json;
using DigitDuel.Reading.Learned;

namespace DigitDuel.Reading.Training;

/// <summary>Everything that decides a trained model besides its samples; recorded in the model file as JSON.</summary>
public sealed record TrainingSettings
{
    public ulong Seed { get; init; } = 1;
    public int Epochs { get; init; } = 40;

    /// <summary>Networks trained, each from its own seed and augmentations; the reader averages them.</summary>
    public int Members { get; init; } = 3;

    /// <summary>The parts of the features each network reads, one entry per network in turn (repeated when there are more networks).</summary>
    public FeatureGroups[] MemberFeatures { get; init; } = [FeatureGroups.All, FeatureGroups.Images, FeatureGroups.Images];

    public int[] Hidden { get; init; } = [128, 64];
    public float LearningRate { get; init; } = 0.002f;
    public float FinalLearningRate { get; init; } = 0.00005f;
    public int BatchSize { get; init; } = 32;
    public float WeightDecay { get; init; } = 0.0001f;

    /// <summary>The share of samples drawn changed each epoch; the rest are read as recorded.</summary>
    public float AugmentedShare { get; init; } = 0.8f;

    public AugmentationSettings Augmentation { get; init; } = new();

    /// <summary>How the ink that is not one digit is made (<see cref="TrainingPairs"/>).</summary>
    public PairSettings Pairs { get; init; } = new();

    private static readonly JsonSerializerOptions Json = new() { WriteIndented = false };

    /// <summary>What network <paramref name="member"/> reads.</summary>
    public FeatureGroups FeaturesOf(int member) => MemberFeatures.Length == 0 ? FeatureGroups.All : MemberFeatures[member % MemberFeatures.Length];

    public string ToJson() => JsonSerializer.Serialize(this, Json);

    public static TrainingSettings FromJson(string json) =>
        JsonSerializer.Deserialize<TrainingSettings>(json, Json) ?? throw new InvalidDataException("training settings: empty JSON");
}

/// <summary>How far each change of a drawing may go; each is drawn independently per sample.</summary>
public sealed record AugmentationSettings
{
    /// <summary>Standard deviation of the rotation, degrees.</summary>
    public float RotationDegrees { get; init; } = 8;

    /// <summary>Standard deviation of the slant (x shifted by this times y).</summary>
    public float Slant { get; init; } = 0.15f;

    /// <summary>Standard deviation of the log of the width's stretch against the height.</summary>
    public float Aspect { get; init; } = 0.15f;

    /// <summary>The drawing is scaled by a factor between 1/Size and Size.</summary>
    public float Size { get; init; } = 3;

    /// <summary>Standard deviation of each point's jitter, as a share of the drawing's longer side.</summary>
    public float Jitter { get; init; } = 0.008f;

    /// <summary>Chance that the points are thinned or thickened (another sampling rate, a changing speed).</summary>
    public float Resampling { get; init; } = 0.5f;

    /// <summary>Chance that the strokes come in another order (drawings of two strokes or more).</summary>
    public float StrokeOrder { get; init; } = 0.15f;

    /// <summary>Chance, per stroke, that it is drawn the other way.</summary>
    public float StrokeDirection { get; init; } = 0.08f;

    /// <summary>Chance that the pen lifts once more inside a stroke.</summary>
    public float ExtraPenLift { get; init; } = 0.1f;

    /// <summary>Chance that the drawing is bent by a smooth warp.</summary>
    public float WarpChance { get; init; } = 0.5f;

    /// <summary>Standard deviation of each of the warp's waves, as a share of the drawing's longer side.</summary>
    public float Warp { get; init; } = 0.06f;
}

/// <summary>The training's ink that is not one digit: how much of it, and how the two digits stand.</summary>
public sealed record PairSettings
{
    /// <summary>Pairs composed anew each epoch, as a share of the samples (0: the class is never taught).</summary>
    public float Share { get; init; } = 0.4f;

    /// <summary>The gap between the digits in digit heights, drawn uniformly from this (negative: overlapping) …</summary>
    public float GapMin { get; init; } = -0.1f;

    /// <summary>… to this.</summary>
    public float GapMax { get; init; } = 0.8f;

    /// <summary>The right digit raised or lowered by up to this many digit heights.</summary>
    public float Shift { get; init; } = 0.15f;

    /// <summary>Chance that the right digit is drawn first.</summary>
    public float RightFirst { get; init; } = 0.2f;
}
