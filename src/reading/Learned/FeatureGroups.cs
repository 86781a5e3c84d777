using System.Text.Json.Serialization;

namespace DigitDuel.Reading.Learned;

/// <summary>
/// The parts of <see cref="InkFeatures"/> one network reads. Networks that read different parts err on different
/// drawings, so their average is right more often and surer where it should be than that of networks alike.
/// </summary>
[Flags]
[JsonConverter(typeof(JsonStringEnumConverter<FeatureGroups>))]
public enum FeatureGroups
{
    None = 0,

    /// <summary>The resampled path: position, pen up, direction and turn of each point.</summary>
    Path = 1,

    /// <summary>The image of the pen-down points.</summary>
    PenImage = 2,

    /// <summary>How much ink runs in each direction where (<see cref="Learned.DirectionImages"/>).</summary>
    DirectionImages = 4,

    /// <summary>The bounding box's aspect and the number of strokes.</summary>
    Shape = 8,

    /// <summary>Everything but the path: what the ink looks like, not how it was drawn.</summary>
    Images = PenImage | DirectionImages | Shape,

    All = Path | PenImage | DirectionImages | Shape,
}

/// <summary>Picks a network's parts out of the whole feature vector, in the vector's order, without allocating.</summary>
public static class FeatureSelection
{
    private static readonly (FeatureGroups Group, int Start, int Length)[] Parts =
    [
        (FeatureGroups.Path, InkFeatures.PathStart, InkFeatures.PathLength),
        (FeatureGroups.PenImage, InkFeatures.PenImageStart, InkFeatures.PenImageLength),
        (FeatureGroups.DirectionImages, InkFeatures.DirectionStart, DirectionImages.Length),
        (FeatureGroups.Shape, InkFeatures.ShapeStart, InkFeatures.ShapeLength),
    ];

    /// <summary>True for a combination of one or more known parts.</summary>
    public static bool IsValid(FeatureGroups groups) => groups != FeatureGroups.None && (groups & ~FeatureGroups.All) == 0;

    /// <summary>How many values the parts hold together.</summary>
    public static int Length(FeatureGroups groups)
    {
        var length = 0;
        foreach (var part in Parts)
            if ((groups & part.Group) != 0) length += part.Length;
        return length;
    }

    /// <summary>The parts of <paramref name="features"/>: the vector itself for all of them, else copied into <paramref name="buffer"/>.</summary>
    public static ReadOnlySpan<float> Select(ReadOnlySpan<float> features, FeatureGroups groups, Span<float> buffer)
    {
        if (groups == FeatureGroups.All) return features[..InkFeatures.Length];
        var at = 0;
        foreach (var part in Parts)
        {
            if ((groups & part.Group) == 0) continue;
            features.Slice(part.Start, part.Length).CopyTo(buffer[at..]);
            at += part.Length;
        }
        return buffer[..at];
    }
}
