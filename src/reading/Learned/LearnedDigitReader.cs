using GestureRecognizer;

namespace DigitDuel.Reading.Learned;

/// <summary>
/// Reads a drawn digit with a few small trained networks (their probabilities averaged): ten probabilities, one per
/// digit, and how likely the ink is one digit at all rather than two side by side. Reading allocates nothing
/// and never throws on odd ink (no strokes, empty strokes, one point, NaN, huge coordinates): without ink it gives
/// a flat reading. Thread-safe once loaded. The shipped model loads from the assets folder, lazily on first use or
/// ahead of time on a background task (<see cref="PreloadShipped"/>), never on the start-up path.
/// </summary>
public sealed class LearnedDigitReader
{
    /// <summary>The shipped model's path inside the assets folder.</summary>
    public const string ShippedAsset = "reading/digit-reader.bin";

    private static readonly object ShippedLock = new();
    private static Task<LearnedDigitReader>? _shipped;

    public LearnedDigitReader(IReadOnlyList<DigitNetwork> members, string trainingNotes = "")
    {
        if (members.Count is < 1 or > MaxMembers) throw new ArgumentException($"needs 1 to {MaxMembers} networks, not {members.Count}", nameof(members));
        Members = members;
        TrainingNotes = trainingNotes;
        EmbeddingLength = members.Sum(m => m.EmbeddingLength);
    }

    public const int MaxMembers = 8;

    /// <summary>The networks whose probabilities are averaged; each was trained from its own seed on its own parts of the features.</summary>
    public IReadOnlyList<DigitNetwork> Members { get; }

    /// <summary>How the model was trained (its settings, as JSON), as recorded in its file.</summary>
    public string TrainingNotes { get; }

    public const int DigitCount = 10;

    /// <summary>The class after the ten digits: ink that is not one digit (two digits side by side).</summary>
    public const int NotOneDigit = 10;

    /// <summary>The networks' outputs: the ten digits and <see cref="NotOneDigit"/>.</summary>
    public const int ClassCount = 11;
    public static int FeatureLength => InkFeatures.Length;

    /// <summary>The length of <see cref="Embed"/>: the members' last hidden layers side by side.</summary>
    public int EmbeddingLength { get; }

    /// <summary>Loads a model file; a missing or damaged file is an error naming it.</summary>
    public static LearnedDigitReader Load(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new FileNotFoundException($"learned digit reader '{path}' is missing", path, e);
        }
        var contents = ModelFile.Read(bytes, path);
        return new LearnedDigitReader(contents.Members, contents.TrainingNotes);
    }

    /// <summary>The shipped model's file: <see cref="ShippedAsset"/> under the assets folder (LOOM_ASSETS_DIR when set).</summary>
    public static string ShippedPath => Path.Combine(AssetDatabase.Root, ShippedAsset);

    /// <summary>
    /// Starts loading the shipped model on a background task, once a process, from the assets folder as it is at the
    /// first call; later calls give the same task (a missing or damaged file stays that task's error).
    /// </summary>
    public static Task<LearnedDigitReader> PreloadShipped()
    {
        lock (ShippedLock)
        {
            if (_shipped is null)
            {
                var path = ShippedPath;
                _shipped = Task.Run(() => Load(path));
            }
            return _shipped;
        }
    }

    /// <summary>The shipped model, waiting for its load if it is still running (a missing or damaged file throws here).</summary>
    public static LearnedDigitReader LoadShipped() => PreloadShipped().GetAwaiter().GetResult();

    /// <summary>
    /// Ten probabilities for the drawing into <paramref name="probabilities"/>, as a digit if it is one (they sum to
    /// 1); false, with a flat reading (a tenth each), when there is no ink to read.
    /// </summary>
    public bool Read(IReadOnlyList<GestureLine> strokes, Span<float> probabilities) => Read(strokes, probabilities, out _);

    /// <summary>
    /// As <see cref="Read(IReadOnlyList{GestureLine}, Span{float})"/>, and how likely the ink is one digit at all
    /// (<paramref name="oneDigit"/>; the rest is ink that is not one digit, such as two digits side by side; 1 without ink).
    /// </summary>
    public bool Read(IReadOnlyList<GestureLine> strokes, Span<float> probabilities, out float oneDigit)
    {
        Span<float> features = stackalloc float[InkFeatures.Length];
        if (!InkFeatures.Compute(strokes, features))
        {
            probabilities[..DigitCount].Fill(1f / DigitCount);
            oneDigit = 1f;
            return false;
        }
        oneDigit = ReadFeatures(features, probabilities);
        return true;
    }

    /// <summary>The network's input for the drawing (<see cref="FeatureLength"/> values); false, with zeros, without ink.</summary>
    public bool Features(IReadOnlyList<GestureLine> strokes, Span<float> features) => InkFeatures.Compute(strokes, features);

    /// <summary>
    /// Ten probabilities for features computed earlier by <see cref="Features"/>, as a digit if it is one; gives how
    /// likely the ink is one digit at all. The networks' probabilities of all eleven classes are averaged, then the
    /// digits' shares divided by their sum.
    /// </summary>
    public float ReadFeatures(ReadOnlySpan<float> features, Span<float> probabilities)
    {
        features = features[..InkFeatures.Length];
        probabilities = probabilities[..DigitCount];
        Span<float> selected = stackalloc float[InkFeatures.Length];
        Span<float> sum = stackalloc float[ClassCount];
        Span<float> member = stackalloc float[ClassCount];
        sum.Clear();
        for (var m = 0; m < Members.Count; m++)
        {
            Members[m].Probabilities(FeatureSelection.Select(features, Members[m].Reads, selected), member);
            for (var c = 0; c < ClassCount; c++) sum[c] += member[c];
        }
        var digits = 0f;
        for (var d = 0; d < DigitCount; d++) digits += sum[d];
        if (digits <= 0f)
        {
            probabilities.Fill(1f / DigitCount);
            return 0f;
        }
        for (var d = 0; d < DigitCount; d++) probabilities[d] = sum[d] / digits;
        return digits / Members.Count;
    }

    /// <summary>
    /// The members' last hidden layers' activations side by side (<see cref="EmbeddingLength"/> values): the space in which drawings of
    /// the same digit lie close, for nearest neighbours among a player's own samples or refitting the last layer.
    /// False, with zeros, without ink.
    /// </summary>
    public bool Embed(IReadOnlyList<GestureLine> strokes, Span<float> embedding)
    {
        Span<float> features = stackalloc float[InkFeatures.Length];
        if (!InkFeatures.Compute(strokes, features))
        {
            embedding[..EmbeddingLength].Clear();
            return false;
        }
        Span<float> selected = stackalloc float[InkFeatures.Length];
        var at = 0;
        for (var m = 0; m < Members.Count; m++)
        {
            Members[m].Embed(FeatureSelection.Select(features, Members[m].Reads, selected), embedding.Slice(at, Members[m].EmbeddingLength));
            at += Members[m].EmbeddingLength;
        }
        return true;
    }
}
