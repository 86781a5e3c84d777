/*
 * Runs the shipped model on fixture digits and on degenerate drawings. Recorded pins the expected
 * digit and probability for each fixture by position, and OddDrawings lists strokes with little,
 * no or extreme ink. Further tests check that repeated reading does not allocate and that
 * preloading and loading share one instance. The tests get the reader from LoadShipped and pass in
 * their own result buffers.
 */
using System.Globalization;
using System.Numerics;
using DigitDuel.Reading.Learned;
using GestureRecognizer;

namespace Reading.Tests.Learned;

public class LearnedDigitReaderTests
{
    /// <summary>What the shipped model read for each fixture digit when it was committed: the top digit and its probability.</summary>
    private static readonly (int Digit, float Probability)[] Recorded =
    [
        (0, 0.998f), (1, 0.993f), (2, 1.000f), (3, 0.993f), (4, 1.000f), (5, 0.998f), (6, 1.000f), (7, 0.922f), (8, 1.000f), (9, 0.998f), (9, 1.000f), (1, 1.000f),
    ];

    [Fact]
    public void Shipped_model_reads_the_fixture_digits_as_recorded()
    {
        var reader = LearnedDigitReader.LoadShipped();
        var samples = FixtureDigits.All();
        // Recorded is matched to the fixtures by index, so adding or reordering a fixture digit
        // needs the same change there.
        Assert.Equal(Recorded.Length, samples.Count);
        var p = new float[10];
        var read = new List<(int Digit, float Probability)>();
        foreach (var sample in samples)
        {
            Assert.True(reader.Read(sample.Lines(), p));
            // On a tie the lowest digit wins, since IndexOf returns the first position holding the
            // maximum.
            var top = Array.IndexOf(p, p.Max());
            read.Add((top, p[top]));
        }
        // A failure prints the whole list in the form of the Recorded entries; the invariant
        // culture keeps the decimal point on any machine.
        var all = string.Join(", ", read.Select(r => string.Create(CultureInfo.InvariantCulture, $"({r.Digit}, {r.Probability:0.000}f)")));
        for (var i = 0; i < samples.Count; i++)
            Assert.True(read[i].Digit == Recorded[i].Digit && Math.Abs(read[i].Probability - Recorded[i].Probability) < 0.001f,
                $"fixture digit {i} (a {samples[i].Label}): recorded {Recorded[i]}; read {all}");
    }

    private static GestureLine Line(params Vector2[] points) => new() { points = [.. points] };

    private static Vector2 P(float x, float y) => new(x, y);

    /// <summary>
    /// The flag tells whether the drawing counts as having ink. A point with one infinite
    /// coordinate, such as (3, -∞), does not count. The huge strokes span 6e38, more than a float
    /// can hold, so a plain float subtraction of their ends would overflow to infinity.
    /// </summary>
    public static TheoryData<string, List<GestureLine>, bool> OddDrawings() => new()
    {
        { "no strokes", [], false },
        { "an empty stroke", [new GestureLine()], false },
        { "only NaN and infinite points", [Line(P(float.NaN, 1), P(float.PositiveInfinity, 2), P(3, float.NegativeInfinity))], false },
        { "one point", [Line(P(5, 5))], true },
        { "one point said twice", [Line(P(5, 5), P(5, 5)), Line(P(5, 5))], true },
        { "huge coordinates", [Line(P(-3e38f, -3e38f), P(3e38f, 3e38f)), Line(P(3e38f, -3e38f), P(-3e38f, 3e38f))], true },
        { "NaN inside a stroke", [Line(P(0, 0), P(float.NaN, float.NaN), P(0, 10), P(0, 20))], true },
        { "a flat horizontal line", [Line(P(0, 0), P(100, 0))], true },
        { "a stroke of a thousand points", [Line([.. Enumerable.Range(0, 1000).Select(i => new Vector2(MathF.Cos(i * 0.01f), MathF.Sin(i * 0.013f)))])], true },
    };

    [Theory]
    [MemberData(nameof(OddDrawings))]
    public void Odd_drawings_give_a_flat_or_finite_reading_without_throwing(string name, List<GestureLine> strokes, bool hasInk)
    {
        var reader = LearnedDigitReader.LoadShipped();
        var p = new float[10];
        Assert.True(hasInk == reader.Read(strokes, p), name);
        Assert.All(p, v => Assert.True(float.IsFinite(v) && v >= 0, $"{name}: {v}"));
        Assert.Equal(1f, p.Sum(), 1e-4);
        // Without ink the buffer is still filled, with 1/10 for each digit, so a caller that
        // ignores the false result sees no preference.
        if (!hasInk) Assert.All(p, v => Assert.Equal(0.1f, v));
        var embedding = new float[reader.EmbeddingLength];
        Assert.Equal(hasInk, reader.Embed(strokes, embedding));
        Assert.All(embedding, v => Assert.True(float.IsFinite(v), name));
    }

    [Fact]
    public void Reading_allocates_nothing()
    {
        var reader = LearnedDigitReader.LoadShipped();
        // The strokes are built before measuring, so that their lists do not count as allocations
        // of the reader.
        var drawings = FixtureDigits.All().Select(s => s.Lines()).ToList();
        var p = new float[10];
        var features = new float[LearnedDigitReader.FeatureLength];
        var embedding = new float[reader.EmbeddingLength];
        // A first round lets one-time costs, such as compiling methods or creating buffers on
        // first use, happen before the count starts.
        foreach (var d in drawings) reader.Read(d, p);
        // The counter covers the current thread only, so tests running in parallel do not disturb
        // it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var d in drawings)
        {
            reader.Read(d, p);
            reader.Features(d, features);
            reader.Embed(d, embedding);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public async Task Shipped_model_loads_once_on_a_background_task()
    {
        var first = LearnedDigitReader.PreloadShipped();
        // A second call must return the very same task, not start another load, and LoadShipped
        // must hand out the instance which that task produced.
        Assert.Same(first, LearnedDigitReader.PreloadShipped());
        Assert.Same(await first, LearnedDigitReader.LoadShipped());
        Assert.EndsWith(Path.Combine("assets", "reading", "digit-reader.bin"), LearnedDigitReader.ShippedPath);
    }
}
