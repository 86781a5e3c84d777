/*
 * Runs the production recognizer and LiteralRecognizer over the same pattern list and demands the
 * same template and bit-equal distances. The drawings are degenerate shapes, seeded random
 * scribbles and, where the file is present, real digits. Larger sets get their expected results
 * from OracleAnswers first, then the production recognizer is asked one drawing at a time. A
 * headless host is created before any production recognizer, because that one is a component on a
 * scene object.
 */
using Gesture.Oracle;
using GestureRecognizer;
using Loom;
using Loom.Hosting;
using static Gesture.Tests.Shapes;

namespace Gesture.Tests;

/// <summary>The production recognizer must give exactly the plain algorithm's answers: same template, same distances to the bit.</summary>
public class OracleEqualityTests
{
    private static void AssertSame(RecognitionResult expected, RecognitionResult actual, string what)
    {
        // Compared by reference, since both recognizers are given the same pattern objects; two
        // templates with equal ids would still count as different. Two null gestures agree that
        // nothing was recognized.
        Assert.True(ReferenceEquals(expected.gesture, actual.gesture), $"{what}: expected {expected.gesture?.id ?? "none"}, got {actual.gesture?.id ?? "none"}");
        Assert.True(Bits(expected.score) == Bits(actual.score), $"{what}: expected {expected.score}, got {actual.score}");
    }

    /// <summary>
    /// Bit patterns are compared because == would reject two equal NaN results and would accept 0
    /// against -0.
    /// </summary>
    private static (int, int, int) Bits(Score s) =>
        (BitConverter.SingleToInt32Bits(s.positionDistance), BitConverter.SingleToInt32Bits(s.curvatureDistance), BitConverter.SingleToInt32Bits(s.angleDistance));

    private static Recognizer Production(List<GesturePattern> patterns)
    {
        var r = new SceneObject("Recognizer").AddComponent<Recognizer>();
        r.patterns = patterns;
        return r;
    }

    /// <summary>
    /// Shapes that strain the arithmetic: no length to divide by, NaN and infinity. Among the huge
    /// coordinates, 3e38 minus -3e38 exceeds the float range and becomes infinity; among the tiny
    /// ones, the square of 1e-30 underflows to 0.
    /// </summary>
    public static TheoryData<string, GestureData> Degenerate() => new()
    {
        { "one point", Data(Line((3f, 4f))) },
        { "coincident points", Data(Line((3f, 4f), (3f, 4f), (3f, 4f))) },
        { "repeated points inside", Data(Line((0f, 0f), (0f, 0f), (1f, 1f), (1f, 1f), (2f, 0f))) },
        { "two strokes of one point", Data(Line((1f, 1f)), Line((5f, 2f))) },
        { "straight vertical", Data(Line((2f, 0f), (2f, 10f))) },
        { "NaN point", Data(Line((0f, 0f), (float.NaN, 1f), (2f, 2f))) },
        { "NaN first point", Data(Line((float.NaN, float.NaN), (1f, 1f))) },
        { "infinite point", Data(Line((0f, 0f), (float.PositiveInfinity, 1f), (2f, 2f))) },
        { "huge coordinates", Data(Line((3e38f, -3e38f), (-3e38f, 3e38f), (1e30f, 0f))) },
        { "tiny coordinates", Data(Line((1e-30f, 0f), (2e-30f, 1e-30f), (0f, 3e-30f))) },
        { "three strokes", Data(Line((0f, 0f), (1f, 1f)), Line((1f, 0f), (0f, 1f)), Line((0f, 0.5f), (1f, 0.5f))) },
    };

    [Theory]
    [MemberData(nameof(Degenerate))]
    public void Degenerate_drawings_equal_the_oracle(string what, GestureData drawing)
    {
        using var host = new HeadlessHost();
        var patterns = Catalogue();
        // The extra one-point and three-stroke patterns give drawings of those shapes a template
        // with the same number of strokes.
        patterns.Add(Pattern("dot", Data(Line((0.2f, 0.2f)))));
        patterns.Add(Pattern("three", Data(Line((0f, 0f), (1f, 1f)), Line((0f, 1f), (1f, 0f)), Line((0f, 0.5f), (1f, 0.5f)))));
        var production = Production(patterns);
        var oracle = new LiteralRecognizer(patterns);
        foreach (var scale in new[] { true, false })
            AssertSame(oracle.Recognize(drawing, scale), production.Recognize(drawing, scale), $"{what}, scale {scale}");
    }

    /// <summary>
    /// Comparisons stop early once they can't win, shared between workers: whatever the worker count, the best
    /// template and its distances stay exactly the oracle's (random drawings don't tie).
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void Random_drawings_equal_the_oracle(int workers)
    {
        using var host = new HeadlessHost();
        var patterns = Catalogue();
        // The fixed seed makes each run repeat. Patterns and drawings come from this one generator
        // in turn, so adding or moving a Scribble call changes all the later ones.
        var rng = new System.Random(20261222);
        // Three-stroke templates, closed and open, in any order and direction or only as drawn, and random ones.
        patterns.Add(Pattern("7-three", Data(Line((0f, 1f), (1f, 1f)), Line((1f, 1f), (0.4f, 0f)), Line((0.35f, 0.5f), (0.95f, 0.5f)))));
        patterns.Add(Pattern("1-three", Data(Line((0.2f, 0.75f), (0.55f, 1f)), Line((0.55f, 1f), (0.55f, 0f)), Line((0.1f, 0f), (0.9f, 0f))), useLinesDirections: true));
        patterns.Add(Pattern("8-three", Data(Line(Arc(0.5f, 0.75f, 0.25f, 0f, 2 * MathF.PI, 16), closed: true), Line((0.2f, 0.5f), (0.8f, 0.5f)), Line(Arc(0.5f, 0.25f, 0.25f, 0f, 2 * MathF.PI, 16), closed: true))));
        // Strokes cycle through 1, 2 and 3. The order flag is set for k = 1, 5 and 9 and the
        // direction flag for k = 2, 5, 8 and 11, so k = 5 has both, on three strokes.
        for (var k = 0; k < 12; k++) patterns.Add(Pattern($"random-{k}", Scribble(rng, 1 + k % 3, 1f), useLinesOrder: k % 4 == 1, useLinesDirections: k % 3 == 2));
        var production = Production(patterns);
        production.numberOfThreads = workers;
        production.minComparisonsPerWorker = 0;
        // Every fifth drawing has the templates' size of 1 and the others 500, and every fourth is
        // recognized without scaling. ToArray is needed: a lazy sequence would draw new random
        // numbers on each pass, and the two recognizers would be given different drawings.
        var drawings = Enumerable.Range(0, 90).Select(i => (Drawing: Scribble(rng, 1 + i % 3, i % 5 == 0 ? 1f : 500f), Scale: i % 4 != 3)).ToArray();
        var expected = OracleAnswers(patterns, drawings);
        for (var i = 0; i < drawings.Length; i++)
            AssertSame(expected[i], production.Recognize(drawings[i].Drawing, drawings[i].Scale), $"scribble {i}");
    }

    /// <summary>
    /// The oracle's answers, worked out side by side: it keeps no state between recognitions, and it is the slow half
    /// of every comparison. The production recognizer is then asked one drawing at a time, as the game asks it.
    /// </summary>
    private static RecognitionResult[] OracleAnswers(List<GesturePattern> patterns, (GestureData Drawing, bool Scale)[] drawings)
    {
        var oracle = new LiteralRecognizer(patterns);
        var answers = new RecognitionResult[drawings.Length];
        // Each iteration writes only its own slot, so no lock is needed and answers[i] belongs to
        // drawings[i] whatever order they finish in.
        Parallel.For(0, drawings.Length, i => answers[i] = oracle.Recognize(drawings[i].Drawing, drawings[i].Scale));
        return answers;
    }

    [SamplesFact]
    public void Real_samples_equal_the_oracle()
    {
        using var host = new HeadlessHost();
        var patterns = Catalogue();
        patterns.AddRange(TemplateAssets.LoadDigits());
        var production = Production(patterns);
        // Takes the samples at indexes 0, 53, 106 and so on. SamplesFact skips the test when the
        // file is absent, so a null path is not handled here.
        var samples = DigitSamples.Load(DigitSamples.Find()!, every: 53);
        // Guards against passing on a nearly empty sample, where the loop below would check
        // little.
        Assert.True(samples.Count > 50);
        var expected = OracleAnswers(patterns, [.. samples.Select(s => (s.drawing, true))]);
        for (var i = 0; i < samples.Count; i++)
        {
            var (label, drawing) = samples[i];
            AssertSame(expected[i], production.Recognize(drawing, true), $"a {label} of {drawing.lines.Count} strokes");
        }
    }

    [Fact]
    public void Stroke_orders_are_generated_in_the_documented_order()
    {
        var orders = LiteralRecognizer.GenPermutations([0, 1, 2], 0).Select(o => string.Concat(o)).ToArray();
        // Swapping each element to the front in turn gives this order, which is not alphabetical:
        // 210 comes before 201.
        Assert.Equal(new[] { "012", "021", "102", "120", "210", "201" }, orders);
        Assert.Equal(orders, Permutations.Of(3).Select(o => string.Concat(o)).ToArray());
        // No strokes still have one order, the empty one, and four have 4 x 3 x 2 x 1 = 24.
        Assert.Single(Permutations.Of(0));
        Assert.Equal(24, Permutations.Of(4).Length);
    }
}
