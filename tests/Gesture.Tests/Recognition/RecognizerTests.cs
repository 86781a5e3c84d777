/*
 * Tests the recognizer from outside: which template wins, how normalisation and the order and
 * direction flags affect the score, how work is shared between threads, and how bad input is
 * treated. Make attaches a recognizer to a scene object inside a headless host, and most tests
 * then call Recognize on drawings built with the Shapes helpers. Slicing and worker limits are
 * checked directly on SliceWorkers. The asynchronous tests must keep stepping the host, since that
 * is what delivers the callback or the logged error.
 */
using GestureRecognizer;
using Loom;
using Loom.Hosting;
using static Gesture.Tests.Shapes;

namespace Gesture.Tests;

public class RecognizerTests
{
    /// <summary>
    /// One thread is the default because it makes ties deterministic. A host must exist first,
    /// which the otherwise unused parameter enforces.
    /// </summary>
    private static Recognizer Make(HeadlessHost host, List<GesturePattern> patterns, int threads = 1)
    {
        _ = host;
        var r = new SceneObject("Recognizer").AddComponent<Recognizer>();
        r.patterns = patterns;
        r.numberOfThreads = threads;
        // Split every recognition, however little work it has, so the workers themselves are exercised.
        r.minComparisonsPerWorker = 0;
        return r;
    }

    /// <summary>
    /// Tests share these two drawings, so their points must not be changed; a test that edits
    /// points in place builds its own data. Hook has no symmetry, so drawing it backwards makes a
    /// clear difference.
    /// </summary>
    private static readonly GestureData Hook = Data(Line((0f, 0f), (1f, 0.2f), (1.5f, 1f), (1.2f, 2f)));
    private static readonly GestureData Bar = Data(Line((0f, 0f), (2f, 0f)));

    [Fact]
    public void Drawing_identical_to_an_open_template_scores_one_and_a_copy_moved_and_scaled_too()
    {
        using var host = new HeadlessHost();
        var r = Make(host, [Pattern("hook", Hook), Pattern("bar", Bar)]);
        var same = r.Recognize(Hook, normalizeScale: true);
        Assert.Equal("hook", same.gesture!.id);
        Assert.Equal(1f, same.score.score);
        var moved = r.Recognize(Transformed(Hook, 37f, 500f, -80f), normalizeScale: true);
        Assert.Equal("hook", moved.gesture!.id);
        // Moving and scaling cost some float precision, so only four decimals are required here,
        // whereas the identical drawing must give exactly 1.
        Assert.Equal(1f, moved.score.score, 4);
    }

    [Fact]
    public void Without_scale_normalisation_position_matters()
    {
        using var host = new HeadlessHost();
        var r = Make(host, [Pattern("hook", Hook)]);
        Assert.Equal(1f, r.Recognize(Hook, normalizeScale: false).score.score);
        // The copy has the same size and shape and is only shifted by half a unit, so the loss in
        // score comes from position alone.
        Assert.True(r.Recognize(Transformed(Hook, 1f, 0.5f, 0f), normalizeScale: false).score.score < 0.95f);
    }

    [Fact]
    public void Against_a_closed_template_even_the_identical_drawing_scores_just_below_one()
    {
        using var host = new HeadlessHost();
        // The arc stops at 97% of a turn. Only the template is marked closed, so it also has the
        // short stretch back to its start, which the drawing lacks.
        var loop = Line(Arc(0f, 0f, 1f, 0f, 2 * MathF.PI * 0.97f, 30));
        var r = Make(host, [Pattern("o", Data(Line(loop.points, closed: true)))]);
        var s = r.Recognize(Data(loop), normalizeScale: true).score.score;
        Assert.InRange(s, 0.95f, 0.99999f);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Reversed_stroke_matches_as_well_as_forwards_only_when_directions_are_free(bool useLinesDirections, bool reversedAsGood)
    {
        using var host = new HeadlessHost();
        var r = Make(host, [Pattern("hook", Hook, useLinesDirections: useLinesDirections)]);
        var forward = r.Recognize(Hook, true).score.score;
        var backward = r.Recognize(Data(Reversed(Hook.lines[0])), true).score.score;
        Assert.Equal(reversedAsGood, MathF.Abs(forward - backward) < 1e-4f);
        // Being different from the forward score is not enough: with bound directions the reversed
        // hook must score clearly worse.
        if (!reversedAsGood) Assert.True(backward < 0.8f);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Strokes_drawn_in_the_other_order_match_only_when_order_is_free(bool useLinesOrder, bool swappedAsGood)
    {
        using var host = new HeadlessHost();
        // Directions are bound in both cases, so the strokes' order is the only thing that varies.
        var r = Make(host, [Pattern("x", Data(Line((0.5f, 1f), (0.5f, 0f)), Line((0f, 0.6f), (1f, 0.6f))), useLinesOrder, useLinesDirections: true)]);
        var inOrder = r.Recognize(Data(Line((0.5f, 1f), (0.5f, 0f)), Line((0f, 0.6f), (1f, 0.6f))), true);
        var swapped = r.Recognize(Data(Line((0f, 0.6f), (1f, 0.6f)), Line((0.5f, 1f), (0.5f, 0f))), true);
        Assert.Equal(1f, inOrder.score.score);
        Assert.Equal(swappedAsGood, swapped.score.score == 1f);
    }

    /// <summary>
    /// The start indices are spread over the loop, because a closed template has no fixed starting
    /// point and should match a drawing begun at any of them.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(13)]
    [InlineData(22)]
    public void A_loop_started_anywhere_matches_the_closed_template(int startIndex)
    {
        using var host = new HeadlessHost();
        var loopPoints = Arc(0f, 0f, 1f, 0f, 2 * MathF.PI * 23f / 24f, 24).ToList();
        var r = Make(host, [Pattern("o", Data(Line(loopPoints, closed: true))), Pattern("hook", Hook)]);
        // Rotates the loop and repeats its first point at the end, so the drawing closes. For
        // index 7 it runs from point 7 to the last, then from 0 through 7.
        var started = loopPoints.Skip(startIndex).Concat(loopPoints.Take(startIndex + 1)).ToList();
        var result = r.Recognize(Data(Line(started)), true);
        Assert.Equal("o", result.gesture!.id);
        Assert.True(result.score.score > 0.95f, $"score {result.score.score}");
    }

    [Fact]
    public void One_stroke_drawing_never_matches_a_two_stroke_template()
    {
        using var host = new HeadlessHost();
        var r = Make(host, [Pattern("two", Data(Hook.lines[0], Bar.lines[0]))]);
        // With no template of the same stroke count nothing is compared, and the result keeps its
        // starting state: no gesture and the largest distance.
        var result = r.Recognize(Hook, true);
        Assert.Null(result.gesture);
        Assert.Equal(float.MaxValue, result.score.positionDistance);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Equal_scores_go_to_the_first_template_in_list_order(int threads)
    {
        using var host = new HeadlessHost();
        var r = Make(host, [Pattern("bar", Bar), Pattern("a", Hook), Pattern("b", Hook), Pattern("c", Hook)], threads);
        // With two workers "a" is alone in the first slice and "b", "c" share the second, so a tie between slices
        // goes to whichever merges first; only one worker is fully deterministic.
        var result = r.Recognize(Hook, true);
        // "c" is not accepted even with two workers, because "b" comes before it in the same slice
        // and wins that tie.
        if (threads == 1) Assert.Equal("a", result.gesture!.id);
        else Assert.Contains(result.gesture!.id, new[] { "a", "b" });
    }

    /// <summary>
    /// Bounds are listed as begin and end pairs, and the end is inclusive. Ten templates for three
    /// workers give 0 to 2, 3 to 5 and 6 to 9, so the leftover template goes to the last worker.
    /// </summary>
    [Theory]
    [InlineData(10, 3, new[] { 0, 2, 3, 5, 6, 9 })]
    [InlineData(3, 3, new[] { 0, 0, 1, 1, 2, 2 })]
    [InlineData(7, 1, new[] { 0, 6 })]
    [InlineData(5, 2, new[] { 0, 1, 2, 4 })]
    public void Slices_AreContiguous_AndCoverEveryTemplate(int n, int k, int[] bounds)
    {
        var expected = new List<int>();
        for (var w = 0; w < k; w++)
        {
            var (begin, end) = SliceWorkers.Slice(n, k, w);
            expected.Add(begin);
            expected.Add(end);
        }
        Assert.Equal(bounds, expected);
    }

    /// <summary>
    /// A search is split only as far as its work pays for the threads: one comparison per stroke of an order-bound
    /// template, one per pair of strokes otherwise, templates of other stroke counts not at all.
    /// </summary>
    [Theory]
    [InlineData(1, 40, false, 4, 10, 4)]   // 40 one-stroke templates: 40 comparisons, 10 a worker
    [InlineData(1, 40, false, 4, 11, 3)]
    [InlineData(1, 40, false, 4, 96, 1)]   // too little to share
    [InlineData(2, 10, false, 8, 8, 5)]    // any order: 4 pairs each
    [InlineData(2, 10, true, 8, 8, 2)]     // drawn order only: 2 comparisons each
    [InlineData(3, 10, false, 3, 0, 3)]    // 0: always all workers
    [InlineData(1, 40, false, 1, 1, 1)]
    public void Workers_are_limited_by_the_searchs_work(int strokes, int templates, bool ordered, int k, int minComparisons, int expected)
    {
        using var host = new HeadlessHost();
        // The extra template has another stroke count and must add no work. In the second case,
        // counting its 4 stroke pairs would make 44 comparisons, and 44 / 11 = 4 workers instead
        // of the expected 3.
        var patterns = new List<GesturePattern> { Pattern("other count", strokes == 1 ? Data(Line((0f, 0f), (1f, 0f)), Line((0f, 1f), (1f, 1f))) : Bar) };
        for (var i = 0; i < templates; i++) patterns.Add(Pattern($"t{i}", Strokes(strokes, i), useLinesOrder: ordered));
        var set = new TemplateSet(patterns, normalizeScale: true);
        var search = new PatternSearch(set, Normalization.NormalizeData(Strokes(strokes, 99), true, Recognizer.Detail), new Lock());
        // The quotient is rounded down and then kept between 1 and k: 40 / 11 gives 3, 40 / 96
        // still gives 1, and 20 / 8 gives 2.
        Assert.Equal(expected, SliceWorkers.WorkersFor(search, patterns.Count, k, minComparisons));
    }

    /// <summary>
    /// Strokes are stacked one unit apart, and the seed moves only the middle point, to x = 1, 2 or
    /// 3. Shape does not matter to the worker count, only the number of strokes does.
    /// </summary>
    private static GestureData Strokes(int count, int seed) =>
        new() { lines = [.. Enumerable.Range(0, count).Select(s => Line((0f, s), (1f + seed % 3, s + 0.5f), (2f, s)))] };

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(16)]
    public void Any_number_of_workers_finds_the_same_best(int threads)
    {
        using var host = new HeadlessHost();
        var r = Make(host, Catalogue(), threads);
        // Nine tenths of a circle, starting at the top and placed away from the origin, so
        // normalisation has to bring it onto the template.
        var drawing = Data(Line(Arc(3f, 3f, 2f, MathF.PI / 2, 2 * MathF.PI * 0.9f, 20)));
        var result = r.Recognize(drawing, true);
        Assert.Equal("0", result.gesture!.id);
        var single = Make(host, Catalogue(), 1).Recognize(drawing, true);
        // Equality covers the score as a whole, so splitting the search may not change the result
        // even slightly.
        Assert.Equal(single.score, result.score);
    }

    /// <summary>
    /// Zero or negative thread counts and an empty template list are accepted: they give an
    /// ordinary empty-handed result instead of an exception.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(-1, 3)]
    [InlineData(1, 0)]
    public void No_workers_or_no_templates_give_no_gesture_and_max_distance(int threads, int templates)
    {
        using var host = new HeadlessHost();
        var r = Make(host, Catalogue().Take(templates).ToList(), threads);
        var result = r.Recognize(Hook, true);
        Assert.Null(result.gesture);
        Assert.Equal(Score.MaxDistance, result.score);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Single_point_stroke_resamples_to_copies_of_itself(bool normalizeScale)
    {
        using var host = new HeadlessHost();
        // With normalisation a dot loses its position, so a template at (0, 0) still matches the
        // dot at (0.3, 0.7) perfectly. Without it the template must lie on the very same point.
        var target = normalizeScale ? (0f, 0f) : (0.3f, 0.7f);
        var r = Make(host, [Pattern("dot", Data(Line(target))), Pattern("bar", Bar)]);
        var result = r.Recognize(Data(Line((0.3f, 0.7f))), normalizeScale);
        Assert.Equal("dot", result.gesture!.id);
        Assert.Equal(1f, result.score.score);
    }

    [Fact]
    public void Degenerate_drawings_match_nothing_or_score_without_crashing()
    {
        using var host = new HeadlessHost();
        var r = Make(host, Catalogue());
        // The first four inputs must find no gesture: no strokes, a stroke without points, a good
        // stroke beside an empty one, and a NaN coordinate.
        Assert.Null(r.Recognize(new GestureData(), true).gesture);
        Assert.Null(r.Recognize(Data(new GestureLine()), true).gesture);
        Assert.Null(r.Recognize(Data(Hook.lines[0], new GestureLine()), false).gesture);
        Assert.Null(r.Recognize(Data(Line((float.NaN, 1f), (2f, 3f))), true).gesture);
        // For overflowing and coincident points only completion is required; which template is
        // reported, if one is, stays open.
        Assert.NotNull(r.Recognize(Data(Line((1e38f, -1e38f), (-3e38f, 3e38f), (0f, 0f))), true));
        Assert.NotNull(r.Recognize(Data(Line((5f, 5f), (5f, 5f), (5f, 5f))), true));
    }

    [Fact]
    public void Malformed_template_fails_with_an_error_naming_it()
    {
        using var host = new HeadlessHost();
        // This template has two strokes and the drawing below has one, so the two would not be
        // compared. The error must come anyway, which means the list is checked as a whole. The
        // stroke number in the message counts from 0.
        var broken = Pattern("broken", Data(Line((0f, 0f), (1f, 1f)), new GestureLine()));
        var r = Make(host, [Pattern("bar", Bar), broken]);
        var e = Assert.Throws<InvalidDataException>(() => r.Recognize(Bar, true));
        Assert.Contains("'broken'", e.Message);
        Assert.Contains("stroke 1", e.Message);
        r.patterns = [Pattern("nogesture", null!)];
        Assert.Contains("'nogesture'", Assert.Throws<InvalidDataException>(() => r.Recognize(Bar, true)).Message);
    }

    [Fact]
    public void Changing_the_template_list_is_noticed()
    {
        using var host = new HeadlessHost();
        var r = Make(host, [Pattern("bar", Bar)]);
        // This first search also lets the recognizer prepare its templates, so the later steps
        // prove that prepared data is renewed.
        Assert.NotEqual("hook", r.Recognize(Hook, false).gesture?.id);
        r.patterns.Add(Pattern("hook", Hook));
        Assert.Equal("hook", r.Recognize(Hook, false).gesture!.id);
        r.patterns[1] = Pattern("hook2", Hook);
        Assert.Equal("hook2", r.Recognize(Hook, false).gesture!.id);
        // Now both templates hold Bar and score the same, so the tie goes to the first in the
        // list. The answer "bar" shows that the old Hook data is no longer used.
        r.patterns[1].gesture = Bar;
        Assert.Equal("bar", r.Recognize(Hook, false).gesture!.id);
        r.patterns = [Pattern("only", Hook)];
        Assert.Equal("only", r.Recognize(Hook, false).gesture!.id);
    }

    [Fact]
    public void Editing_a_template_in_place_is_noticed()
    {
        using var host = new HeadlessHost();
        // The template line points upwards and the drawing downwards, so the score is 1 only while
        // directions are free.
        var bar = Pattern("bar", Data(Line((0f, 0f), (0f, 1f))));
        bar.useLinesDirections = false;
        var r = Make(host, [bar]);
        var downward = Data(Line((0f, 1f), (0f, 0f)));
        Assert.Equal(1f, r.Recognize(downward, false).score.score);
        bar.useLinesDirections = true;
        Assert.True(r.Recognize(downward, false).score.score < 1f);
        // Replacing the list with the downward line restores a perfect score even though
        // directions are now bound.
        bar.gesture.lines[0].points = [new(0f, 1f), new(0f, 0f)];
        Assert.Equal(1f, r.Recognize(downward, false).score.score);
        // The list object stays the same and only its contents grow, so comparing references would
        // miss this change.
        bar.gesture.lines[0].points.Add(new(1f, 0f));
        Assert.True(r.Recognize(downward, false).score.score < 1f);
        Assert.Equal(1f, r.Recognize(Data(Line((0f, 1f), (0f, 0f), (1f, 0f))), false).score.score);
    }

    [Fact]
    public void RecognizeAsync_calls_back_once_on_the_main_thread()
    {
        using var host = new HeadlessHost();
        var r = Make(host, Catalogue());
        var main = Environment.CurrentManagedThreadId;
        var calls = new List<(RecognitionResult result, int thread)>();
        r.RecognizeAsync(Data(Line((0.5f, 1f), (0.5f, 0f))), res => calls.Add((res, Environment.CurrentManagedThreadId)), true);
        // The callback arrives while the host is being stepped, so the test has to pump it; the
        // limit keeps a lost callback from hanging the run.
        Assert.True(host.RunUntil(() => calls.Count > 0, 100_000));
        // Further steps give a mistaken second callback the chance to appear before the count is
        // checked.
        host.Step(5);
        var (result, thread) = Assert.Single(calls);
        Assert.Equal(main, thread);
        Assert.Equal("1", result.gesture!.id);
        Assert.True(result.recognitionTime >= 0f);
        // A missing callback is reported at once to the caller, and not later from the background
        // work.
        Assert.Throws<ArgumentNullException>(() => r.RecognizeAsync(Hook, null!, true));
    }

    [Fact]
    public void RecognizeAsync_on_malformed_templates_logs_once_and_calls_nothing()
    {
        using var host = new HeadlessHost();
        var r = Make(host, [Pattern("broken", Data(new GestureLine()))]);
        var errors = new List<string>();
        Log.MessageLogged += m => { if (m.Level == LogLevel.Error) errors.Add(m.Text); };
        var called = false;
        r.RecognizeAsync(Bar, _ => called = true, true);
        Assert.True(host.RunUntil(() => errors.Count > 0, 100_000));
        // The second request meets the same broken template. It must neither call back nor log
        // again, and the long run of steps gives it time to do either.
        r.RecognizeAsync(Hook, _ => called = true, true);
        host.Step(200);
        Assert.False(called);
        Assert.Contains("'broken'", Assert.Single(errors));
    }

    [Fact]
    public void Concurrent_recognitions_agree_with_a_sequential_one()
    {
        using var host = new HeadlessHost();
        var r = Make(host, Catalogue(), 3);
        var rng = new System.Random(5);
        // ToArray creates the drawings up front on one thread, which matters because System.Random
        // is not thread-safe. One-stroke and two-stroke drawings alternate.
        var drawings = Enumerable.Range(0, 24).Select(i => Scribble(rng, 1 + i % 2)).ToArray();
        var expected = drawings.Select(d => r.Recognize(d, true)).ToArray();
        var parallel = new RecognitionResult[drawings.Length];
        // The calls share one recognizer, and each splits its own work over up to three workers.
        // Each iteration writes only its own array slot, so the results need no lock.
        Parallel.For(0, drawings.Length, i => parallel[i] = r.Recognize(drawings[i], true));
        for (var i = 0; i < drawings.Length; i++)
        {
            // Only the scores are compared: with several workers, a tie between slices may go to a
            // different template from run to run.
            Assert.Equal(expected[i].score, parallel[i].score);
        }
    }
}
