/*
 * Checks the network code against slow reference versions written here in doubles. The Literal
 * overloads compute one network and the averaged group, Part cuts out the features that a member
 * reads, and Inputs supplies fixture digits and random vectors. The main test runs each input
 * through both routes and compares probabilities, the one-digit share and the embedding. A
 * separate test compares DenseLayer.Dot with a plain sum.
 */
using DigitDuel.Reading.Learned;
using GestureRecognizer;

namespace Reading.Tests.Learned;

/// <summary>The fast forward pass gives what a plainly written one, in doubles, computes from the same weights.</summary>
public class ForwardPassTests
{
    /// <summary>Layer by layer, weight by weight, the textbook way.</summary>
    private static (double[] Probabilities, double[] Embedding) Literal(DigitNetwork network, float[] input)
    {
        var activation = input.Select(v => (double)v).ToArray();
        // The embedding is the input of the last layer, so for a network with a single layer it is
        // the network's input itself.
        var embedding = activation;
        for (var l = 0; l < network.Layers.Count; l++)
        {
            var layer = network.Layers[l];
            var next = new double[layer.Outputs];
            for (var o = 0; o < layer.Outputs; o++)
            {
                // Weights are stored output by output: those of output o start at o * Inputs. With
                // 3 inputs, output 2 uses weights 6 to 8.
                double sum = layer.Bias[o];
                for (var i = 0; i < layer.Inputs; i++) sum += layer.Weights[o * layer.Inputs + i] * activation[i];
                // Hidden layers cut negative sums to zero; the last layer keeps its raw scores,
                // which the softmax below needs.
                next[o] = l < network.Layers.Count - 1 ? Math.Max(0, sum) : sum;
            }
            // This must come before activation is replaced, while it still holds what the last
            // layer read.
            if (l == network.Layers.Count - 1) embedding = activation;
            activation = next;
        }
        // Subtracting the largest score leaves the softmax unchanged and makes the largest
        // exponent 0, so Math.Exp cannot overflow.
        var max = activation.Max();
        var exp = activation.Select(z => Math.Exp(z - max)).ToArray();
        return (exp.Select(e => e / exp.Sum()).ToArray(), embedding);
    }

    /// <summary>The part of the features a network reads: its groups' values, in the order they have in the whole.</summary>
    private static float[] Part(DigitNetwork network, float[] input)
    {
        // The order of the entries matters: the chosen groups are joined in this order, and a
        // member's first layer expects its inputs that way.
        var groups = new (FeatureGroups Group, int Start, int Length)[]
        {
            (FeatureGroups.Path, 0, InkFeatures.PathPoints * InkFeatures.ValuesPerPoint),
            (FeatureGroups.PenImage, InkFeatures.PenImageStart, InkFeatures.Grid * InkFeatures.Grid),
            (FeatureGroups.DirectionImages, InkFeatures.DirectionStart, InkFeatures.ShapeStart - InkFeatures.DirectionStart),
            (FeatureGroups.Shape, InkFeatures.ShapeStart, InkFeatures.Length - InkFeatures.ShapeStart),
        };
        return groups.Where(g => network.Reads.HasFlag(g.Group)).SelectMany(g => input.Skip(g.Start).Take(g.Length)).ToArray();
    }

    /// <summary>
    /// The members' probabilities of all eleven classes averaged, the digits' shares divided by their sum (how likely
    /// the ink is one digit), their last hidden layers side by side.
    /// </summary>
    private static (double[] Probabilities, double OneDigit, double[] Embedding) Literal(IReadOnlyList<DigitNetwork> members, float[] input)
    {
        var readings = members.Select(m => Literal(m, Part(m, input))).ToList();
        var classes = Enumerable.Range(0, 11).Select(c => readings.Sum(r => r.Probabilities[c]) / readings.Count).ToArray();
        // Class index 10 is left out of the sum. If the ten digits add up to 0.8, an average of
        // 0.4 for one digit becomes 0.5.
        var oneDigit = classes.Take(10).Sum();
        return (classes.Take(10).Select(p => p / oneDigit).ToArray(), oneDigit, readings.SelectMany(r => r.Embedding).ToArray());
    }

    /// <summary>The fixture digits' features with their strokes, then random inputs (no strokes).</summary>
    private static IEnumerable<(float[] Input, List<GestureLine>? Strokes)> Inputs()
    {
        var reader = LearnedDigitReader.LoadShipped();
        foreach (var sample in FixtureDigits.All())
        {
            var features = new float[LearnedDigitReader.FeatureLength];
            Assert.True(reader.Features(sample.Lines(), features));
            yield return (features, sample.Lines());
        }
        // A fixed seed keeps the inputs the same from run to run. The values lie from -2 up to 2,
        // and the null strokes tell the test that there is no drawing to embed.
        var random = new System.Random(7);
        for (var n = 0; n < 20; n++) yield return (Enumerable.Range(0, LearnedDigitReader.FeatureLength).Select(_ => (float)(random.NextDouble() * 4 - 2)).ToArray(), null);
    }

    [Fact]
    public void Fast_pass_equals_the_literal_one_on_real_and_random_inputs()
    {
        var reader = LearnedDigitReader.LoadShipped();
        // At least one member must read only some of the groups, or the comparison would not
        // exercise the selection in Part.
        Assert.Contains(reader.Members, m => m.Reads != FeatureGroups.All);
        var probabilities = new float[10];
        var embedding = new float[reader.EmbeddingLength];
        foreach (var (input, strokes) in Inputs())
        {
            var (expected, expectedOneDigit, expectedEmbedding) = Literal(reader.Members, input);
            // One call gives two results: the return value is the one-digit share, and the digits'
            // probabilities are written into the buffer.
            Assert.Equal(expectedOneDigit, reader.ReadFeatures(input, probabilities), 1e-5);
            for (var d = 0; d < 10; d++) Assert.Equal(expected[d], probabilities[d], 1e-5);

            // Members write their embeddings side by side in member order, the same order in which
            // Literal joins them; at is the start of the next slice.
            var at = 0;
            foreach (var member in reader.Members)
            {
                member.Embed(Part(member, input), embedding.AsSpan(at, member.EmbeddingLength));
                at += member.EmbeddingLength;
            }
            // With strokes at hand the whole buffer is written again from the drawing, so the
            // comparison below then covers the reader's own Embed, feature computation included.
            // Random inputs keep the members' results.
            if (strokes is not null) Assert.True(reader.Embed(strokes, embedding));
            // Embedding values have no upper bound, so the tolerance grows with them: an expected
            // 100 may differ by 0.002, an expected 0 by 0.001.
            for (var e = 0; e < embedding.Length; e++) Assert.Equal(expectedEmbedding[e], embedding[e], 1e-3 + 1e-5 * Math.Abs(expectedEmbedding[e]));
        }
    }

    [Fact]
    public void Dot_product_handles_every_tail_length()
    {
        var random = new System.Random(3);
        // Lengths 0 to 19 give every remainder for blocks of 4, 8 or 16 values, and include the
        // empty product, which must be 0.
        for (var n = 0; n <= 19; n++)
        {
            var a = Enumerable.Range(0, n).Select(_ => (float)random.NextDouble()).ToArray();
            var b = Enumerable.Range(0, n).Select(_ => (float)random.NextDouble()).ToArray();
            var literal = a.Zip(b, (x, y) => (double)x * y).Sum();
            Assert.Equal(literal, DenseLayer.Dot(a, b), 1e-5);
        }
    }
}
