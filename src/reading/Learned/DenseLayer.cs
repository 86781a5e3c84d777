using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace DigitDuel.Reading.Learned;

/// <summary>One fully connected layer: <see cref="Weights"/> row-major, one row of <see cref="Inputs"/> per output.</summary>
public sealed class DenseLayer
{
    public DenseLayer(int inputs, int outputs, float[] weights, float[] bias)
    {
        if (weights.Length != inputs * outputs) throw new ArgumentException($"weights hold {weights.Length} values, not {inputs}×{outputs}", nameof(weights));
        if (bias.Length != outputs) throw new ArgumentException($"bias holds {bias.Length} values, not {outputs}", nameof(bias));
        Inputs = inputs;
        Outputs = outputs;
        Weights = weights;
        Bias = bias;
    }

    public int Inputs { get; }
    public int Outputs { get; }
    public float[] Weights { get; }
    public float[] Bias { get; }

    /// <summary>output = W·input + b, and when <paramref name="relu"/> the negative outputs set to zero.</summary>
    public void Apply(ReadOnlySpan<float> input, Span<float> output, bool relu)
    {
        var weights = Weights.AsSpan();
        for (var o = 0; o < Outputs; o++)
        {
            var sum = Bias[o] + Dot(weights.Slice(o * Inputs, Inputs), input);
            output[o] = relu && sum < 0 ? 0 : sum;
        }
    }

    /// <summary>
    /// A dot product eight lanes wide, multiply and add kept apart and the lanes summed in a fixed order, so it
    /// gives the same bits on every machine whether or not it has wide vectors.
    /// </summary>
    public static float Dot(ReadOnlySpan<float> a, ReadOnlySpan<float> b)
    {
        var n = a.Length;
        var acc = Vector256<float>.Zero;
        var va = MemoryMarshal.Cast<float, Vector256<float>>(a);
        var vb = MemoryMarshal.Cast<float, Vector256<float>>(b[..n]);
        for (var v = 0; v < va.Length; v++) acc += va[v] * vb[v];
        var i = va.Length * 8;
        var sum = ((acc[0] + acc[4]) + (acc[1] + acc[5])) + ((acc[2] + acc[6]) + (acc[3] + acc[7]));
        for (; i < n; i++) sum += a[i] * b[i];
        return sum;
    }
}
