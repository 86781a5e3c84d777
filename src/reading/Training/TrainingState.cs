/*
 * Back-propagates samples through a DigitNetwork and updates its weights and biases in place. A
 * batch goes through ClearGradients, then Accumulate once per sample, then Step with the number of
 * samples. Gradients add up until they are cleared, so skipping the clear would carry one batch
 * into the next. The activation and delta buffers are overwritten by each sample, so two threads
 * can't share an instance. The moments and step count run on across batches.
 */
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using DigitDuel.Reading.Learned;

namespace DigitDuel.Reading.Training;

/// <summary>A network's gradients and Adam moments, with back-propagation of one sample at a time.</summary>
internal sealed class TrainingState
{
    private const float Beta1 = 0.9f;
    private const float Beta2 = 0.999f;
    private const float Epsilon = 1e-8f;

    private readonly DigitNetwork _network;
    private readonly float[][] _gradWeights, _gradBias, _m1Weights, _m2Weights, _m1Bias, _m2Bias;
    private readonly float[][] _activations;
    private readonly float[][] _deltas;
    /// <summary>
    /// Steps taken so far. Step raises it before use, because at 0 both bias corrections would be 0
    /// and the update would divide by them.
    /// </summary>
    private int _t;

    public TrainingState(DigitNetwork network)
    {
        _network = network;
        var layers = network.Layers;
        float[][] Like(Func<DenseLayer, int> size) => layers.Select(l => new float[size(l)]).ToArray();
        _gradWeights = Like(l => l.Weights.Length);
        _m1Weights = Like(l => l.Weights.Length);
        _m2Weights = Like(l => l.Weights.Length);
        _gradBias = Like(l => l.Outputs);
        _m1Bias = Like(l => l.Outputs);
        _m2Bias = Like(l => l.Outputs);
        _activations = Like(l => l.Outputs);
        _deltas = Like(l => l.Outputs);
    }

    public void ClearGradients()
    {
        foreach (var g in _gradWeights) Array.Clear(g);
        foreach (var g in _gradBias) Array.Clear(g);
    }

    /// <summary>Adds one sample's gradient of the cross-entropy; gives its loss.</summary>
    public double Accumulate(ReadOnlySpan<float> input, int label)
    {
        var layers = _network.Layers;
        var last = layers.Count - 1;
        // Each layer's output is kept, since the backward pass needs it as the next layer's input.
        // The last layer skips ReLU because softmax takes raw scores.
        for (var i = 0; i < layers.Count; i++)
            layers[i].Apply(i == 0 ? input : _activations[i - 1], _activations[i], relu: i < last);
        Span<float> p = stackalloc float[LearnedDigitReader.ClassCount];
        DigitNetwork.Softmax(_activations[last], p);
        // The gradient of cross-entropy through softmax is p minus the target: a label at 0.7 gets
        // −0.3, another class at 0.2 gets +0.2.
        for (var o = 0; o < p.Length; o++) _deltas[last][o] = p[o] - (o == label ? 1 : 0);

        for (var i = last; i >= 0; i--)
        {
            var layer = layers[i];
            ReadOnlySpan<float> x = i == 0 ? input : _activations[i - 1];
            var delta = _deltas[i];
            var grad = _gradWeights[i].AsSpan();
            // The layer below collects its delta by addition, so the previous sample's values must
            // go first.
            if (i > 0) Array.Clear(_deltas[i - 1]);
            for (var o = 0; o < layer.Outputs; o++)
            {
                var d = delta[o];
                if (d == 0) continue;
                _gradBias[i][o] += d;
                Axpy(d, x, grad.Slice(o * layer.Inputs, layer.Inputs));
                if (i > 0) Axpy(d, layer.Weights.AsSpan(o * layer.Inputs, layer.Inputs), _deltas[i - 1]);
            }
            // ReLU passes no gradient where its output was 0; those zeroed deltas are then skipped
            // in the layer below.
            if (i > 0)
                for (var j = 0; j < layer.Inputs; j++)
                    if (_activations[i - 1][j] <= 0) _deltas[i - 1][j] = 0;
        }
        // The floor keeps the loss finite when the label's probability underflows to 0; it then
        // tops out near 27.6.
        return -Math.Log(Math.Max(p[label], 1e-12f));
    }

    /// <summary>One Adam step (decoupled weight decay on the weights) with the mean gradient of <paramref name="batch"/> samples.</summary>
    public void Step(float rate, float weightDecay, int batch)
    {
        _t++;
        // Moments start at zero and so run small at first. On step 1, m1 is 0.1·g and correction1
        // is 0.1, which gives back g.
        var correction1 = 1 - MathF.Pow(Beta1, _t);
        var correction2 = 1 - MathF.Pow(Beta2, _t);
        var scale = 1f / batch;
        for (var i = 0; i < _network.Layers.Count; i++)
        {
            var layer = _network.Layers[i];
            Adam(layer.Weights, _gradWeights[i], _m1Weights[i], _m2Weights[i], rate, weightDecay, scale, correction1, correction2);
            Adam(layer.Bias, _gradBias[i], _m1Bias[i], _m2Bias[i], rate, 0, scale, correction1, correction2);
        }
    }

    private static void Adam(float[] values, float[] grad, float[] m1, float[] m2, float rate, float decay, float scale, float c1, float c2)
    {
        for (var k = 0; k < values.Length; k++)
        {
            var g = grad[k] * scale;
            m1[k] = Beta1 * m1[k] + (1 - Beta1) * g;
            m2[k] = Beta2 * m2[k] + (1 - Beta2) * g * g;
            var update = m1[k] / c1 / (MathF.Sqrt(m2[k] / c2) + Epsilon);
            values[k] -= rate * (update + decay * values[k]);
        }
    }

    /// <summary>y += a·x, eight lanes at a time, the same bits on every machine.</summary>
    private static void Axpy(float a, ReadOnlySpan<float> x, Span<float> y)
    {
        // The cast drops a tail shorter than eight: 20 floats give two vectors, and the scalar
        // loop adds the last four.
        var vx = MemoryMarshal.Cast<float, Vector256<float>>(x);
        var vy = MemoryMarshal.Cast<float, Vector256<float>>(y[..x.Length]);
        var va = Vector256.Create(a);
        for (var v = 0; v < vx.Length; v++) vy[v] += va * vx[v];
        for (var i = vx.Length * 8; i < x.Length; i++) y[i] += a * x[i];
    }
}
