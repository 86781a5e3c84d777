namespace DigitDuel.Reading.Learned;

/// <summary>
/// A small multilayer perceptron: ReLU between its layers, a softmax at the end over the ten digits and one class
/// more, ink that is not one digit (two digits side by side). Reading allocates nothing: the activations live on the stack.
/// </summary>
public sealed class DigitNetwork
{
    /// <summary>The widest layer a network may have, so that its activations fit on the stack.</summary>
    public const int MaxWidth = 1024;

    public DigitNetwork(IReadOnlyList<DenseLayer> layers, FeatureGroups reads = FeatureGroups.All)
    {
        if (layers.Count < 1) throw new ArgumentException("a network needs a layer", nameof(layers));
        if (!FeatureSelection.IsValid(reads)) throw new ArgumentException($"reads no known features ({reads})", nameof(reads));
        if (layers[0].Inputs != FeatureSelection.Length(reads)) throw new ArgumentException($"layer 0 takes {layers[0].Inputs} inputs but the features it reads ({reads}) have {FeatureSelection.Length(reads)}", nameof(layers));
        for (var i = 0; i < layers.Count; i++)
        {
            if (layers[i].Outputs > MaxWidth || layers[i].Inputs > MaxWidth) throw new ArgumentException($"layer {i} is wider than {MaxWidth}", nameof(layers));
            if (i > 0 && layers[i].Inputs != layers[i - 1].Outputs) throw new ArgumentException($"layer {i} takes {layers[i].Inputs} inputs but layer {i - 1} gives {layers[i - 1].Outputs}", nameof(layers));
        }
        if (layers[^1].Outputs != LearnedDigitReader.ClassCount) throw new ArgumentException($"the last layer must give {LearnedDigitReader.ClassCount} outputs (ten digits and not one digit)", nameof(layers));
        Layers = layers;
        Reads = reads;
    }

    public IReadOnlyList<DenseLayer> Layers { get; }

    /// <summary>The parts of the features this network reads (<see cref="FeatureSelection.Select"/> gives its input).</summary>
    public FeatureGroups Reads { get; }
    public int Inputs => Layers[0].Inputs;

    /// <summary>The width of the last hidden layer (the inputs of the last layer).</summary>
    public int EmbeddingLength => Layers[^1].Inputs;

    /// <summary>The probabilities of the ten digits and of <see cref="LearnedDigitReader.NotOneDigit"/> for <paramref name="input"/>.</summary>
    public void Probabilities(ReadOnlySpan<float> input, Span<float> probabilities)
    {
        Span<float> a = stackalloc float[MaxWidth];
        Span<float> b = stackalloc float[MaxWidth];
        var current = Run(input, Layers.Count, a, b);
        Softmax(current, probabilities);
    }

    /// <summary>The last hidden layer's activations for <paramref name="input"/>.</summary>
    public void Embed(ReadOnlySpan<float> input, Span<float> embedding)
    {
        Span<float> a = stackalloc float[MaxWidth];
        Span<float> b = stackalloc float[MaxWidth];
        Run(input, Layers.Count - 1, a, b).CopyTo(embedding);
    }

    private ReadOnlySpan<float> Run(ReadOnlySpan<float> input, int layerCount, Span<float> a, Span<float> b)
    {
        var current = input;
        for (var i = 0; i < layerCount; i++)
        {
            var layer = Layers[i];
            var output = (i % 2 == 0 ? a : b)[..layer.Outputs];
            layer.Apply(current, output, relu: i < Layers.Count - 1);
            current = output;
        }
        return current;
    }

    public static void Softmax(ReadOnlySpan<float> logits, Span<float> probabilities)
    {
        var max = float.NegativeInfinity;
        foreach (var z in logits) max = Math.Max(max, z);
        var sum = 0f;
        for (var i = 0; i < logits.Length; i++) sum += probabilities[i] = MathF.Exp(logits[i] - max);
        for (var i = 0; i < logits.Length; i++) probabilities[i] /= sum;
    }
}
