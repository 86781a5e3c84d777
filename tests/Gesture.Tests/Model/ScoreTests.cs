/*
 * Pins down how three distances become one similarity, how scores compare through it, and what the
 * empty recognition result and the last stroke of a drawing are. The comparison operators work on
 * the similarity and not on the distances, which is why ties and NaN have tests of their own.
 */
using GestureRecognizer;

namespace Gesture.Tests;

public class ScoreTests
{
    /// <summary>
    /// The expected values fit terms of 1 - distance / 50, held between 0 and 1 and weighted 4/6,
    /// 1/6 and 1/6. A position distance of 25 gives 0.5 * 4/6 + 2/6 = 0.6667, and a negative
    /// distance earns no more than a full term.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 1f)]
    [InlineData(25f, 0f, 0f, 0.6666667f)]
    [InlineData(0f, 25f, 25f, 0.8333334f)]
    [InlineData(50f, 0f, 0f, 0.33333334f)]
    [InlineData(60f, 70f, 80f, 0f)]
    [InlineData(-10f, 0f, 0f, 1f)]
    public void Similarity_WeighsPositionFourSixths(float position, float curvature, float angle, float expected)
    {
        Assert.Equal(expected, new Score(position, curvature, angle).score, 6);
    }

    [Fact]
    public void MaxDistance_scores_zero_and_an_equally_zero_score_is_neither_greater_nor_less()
    {
        var max = Score.MaxDistance;
        Assert.Equal(float.MaxValue, max.positionDistance);
        Assert.Equal(0f, max.score);
        // Distances of 50 already bring all three terms to zero, so this ties with MaxDistance
        // although its distances are far smaller.
        var allFifty = new Score(50f, 50f, 50f);
        Assert.False(allFifty > max);
        Assert.False(allFifty < max);
        Assert.True(allFifty >= max);
        Assert.True(allFifty <= max);
    }

    [Fact]
    public void NaN_distance_gives_NaN_similarity_that_compares_false_everywhere()
    {
        // One NaN distance is enough to spoil the sum; the limits on the terms do not hide it.
        var nan = new Score(float.NaN, 0f, 0f);
        Assert.True(float.IsNaN(nan.score));
        foreach (var other in new[] { Score.MaxDistance, new Score(0f, 0f, 0f), nan })
        {
            Assert.False(nan > other);
            Assert.False(nan < other);
            Assert.False(nan >= other);
            Assert.False(nan <= other);
            Assert.False(other > nan);
            Assert.False(other <= nan);
        }
    }

    [Fact]
    public void Scores_with_different_distances_but_equal_similarity_are_not_ordered()
    {
        // Both come to 2/3: the first as 0.5 * 4/6 + 2/6, the second as the full position weight
        // with nothing from the other two.
        var a = new Score(25f, 0f, 0f);
        var b = new Score(0f, 50f, 50f);
        Assert.Equal(a.score, b.score);
        Assert.False(a > b);
        Assert.False(a < b);
    }

    [Fact]
    public void InitMax_sets_all_distances_to_the_largest_float()
    {
        var s = new Score(1f, 2f, 3f);
        s.InitMax();
        Assert.Equal((float.MaxValue, float.MaxValue, float.MaxValue), (s.positionDistance, s.curvatureDistance, s.angleDistance));
    }

    [Fact]
    public void Empty_IsOneSharedInstanceWithPerfectScore_SoOnlyIdentityTellsIt()
    {
        Assert.Same(RecognitionResult.Empty, RecognitionResult.Empty);
        Assert.Null(RecognitionResult.Empty.gesture);
        // Zero distances mean a perfect similarity, so code that looks only at the score would
        // take an empty result for an ideal match.
        Assert.Equal(1f, RecognitionResult.Empty.score.score);
        Assert.Equal(0f, RecognitionResult.Empty.recognitionTime);
        var lookalike = new RecognitionResult();
        Assert.NotSame(RecognitionResult.Empty, lookalike);
        Assert.Equal(RecognitionResult.Empty.score.score, lookalike.score.score);
    }

    [Fact]
    public void LastLine_is_the_last_stroke()
    {
        var only = new GestureLine();
        Assert.Same(only, new GestureData { lines = [only] }.LastLine);
        var last = new GestureLine();
        Assert.Same(last, new GestureData { lines = [only, last] }.LastLine);
    }
}
