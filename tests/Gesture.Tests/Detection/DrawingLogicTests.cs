/*
 * Checks how strokes are recorded and how recognition attempts are made from them, without pointer
 * events. StrokeRecording is tested directly on a GestureData; OfflineDrawing runs whole strokes
 * against a Recognizer and returns what each one announced. After a stroke the kept strokes are
 * tried together, then fewer, down to the newest alone, and each rejected attempt announces
 * RecognitionResult.Empty. The tests that use a Recognizer create a HeadlessHost first.
 */
using System.Numerics;
using GestureRecognizer;
using Loom;
using Loom.Hosting;
using static Gesture.Tests.Shapes;

namespace Gesture.Tests;

/// <summary>The draw detector's stroke recording and attempt rules, run without a screen.</summary>
public class DrawingLogicTests
{
    /// <summary>
    /// Falls straight down, as the pattern "1" demands; Across runs sideways and fails it.
    /// </summary>
    private static readonly Vector2[] Down = [new(100, 300), new(100, 200), new(100, 100)];
    private static readonly Vector2[] Across = [new(0, 0), new(120, 0), new(240, 0)];

    private static OfflineDrawing Drawing(List<GesturePattern> patterns)
    {
        var r = new SceneObject("Recognizer").AddComponent<Recognizer>();
        r.patterns = patterns;
        return new OfflineDrawing(r);
    }

    [Theory]
    [InlineData(RemoveStrategy.RemoveOld, new[] { "b", "c" })]
    [InlineData(RemoveStrategy.ClearAll, new[] { "c" })]
    public void BeginningAStrokeWithMaxLinesKept_TrimsByStrategy(RemoveStrategy strategy, string[] kept)
    {
        var data = new GestureData();
        var names = new Dictionary<GestureLine, string>();
        // With a limit of two, beginning "c" finds "a" and "b" in place. RemoveOld drops just "a"
        // to make room, while ClearAll drops both.
        foreach (var (name, x) in new[] { ("a", 1f), ("b", 2f), ("c", 3f) })
            names[StrokeRecording.BeginStroke(data, new Vector2(x, 0), 2, strategy)] = name;
        Assert.Equal(kept, data.lines.Select(l => names[l]));
    }

    [Fact]
    public void Repeated_positions_are_skipped_while_dragging_but_the_release_is_always_appended()
    {
        var data = new GestureData();
        var line = StrokeRecording.BeginStroke(data, new Vector2(5, 5), 2, RemoveStrategy.RemoveOld);
        Assert.False(StrokeRecording.Extend(line, new Vector2(5, 5)));
        // A move of 5e-6 counts as a repeat and 2e-5 as a new position, so the limit lies between
        // them. The release isn't filtered, which brings the line to three points: start, move,
        // release.
        Assert.False(StrokeRecording.Extend(line, new Vector2(5f + 5e-6f, 5)));
        Assert.True(StrokeRecording.Extend(line, new Vector2(5f + 2e-5f, 5)));
        StrokeRecording.EndStroke(line, new Vector2(5f + 2e-5f, 5));
        Assert.Equal(3, line.points.Count);
        var still = StrokeRecording.BeginStroke(data, new Vector2(9, 9), 2, RemoveStrategy.RemoveOld);
        StrokeRecording.EndStroke(still, new Vector2(9, 9));
        Assert.Equal([new Vector2(9, 9), new Vector2(9, 9)], still.points);
    }

    [Fact]
    public void A_stroke_that_does_not_move_is_still_submitted()
    {
        using var host = new HeadlessHost();
        // Neither the drawing nor the pattern has any length, so this also exercises the
        // comparison of strokes that are mere points.
        var drawing = Drawing([Pattern("dot", Data(Line((0.5f, 0.5f))))]);
        drawing.scoreToAccept = 0.5f;
        var announced = drawing.DrawStroke([new Vector2(40, 40)]);
        Assert.Equal("dot", Assert.Single(announced).gesture!.id);
    }

    [Fact]
    public void Attempts_go_from_all_kept_strokes_down_to_the_newest_alone_empty_for_each_rejection()
    {
        using var host = new HeadlessHost();
        var drawing = Drawing([Pattern("1", Data(Line((0.5f, 1f), (0.5f, 0f))), useLinesDirections: true)]);
        Assert.Same(RecognitionResult.Empty, Assert.Single(drawing.DrawStroke(Across)));
        // Both strokes together can't match a pattern of one stroke, hence the empty result; the
        // newest alone then does. Both strokes stay, as clearNotRecognizedLines is not set here.
        var announced = drawing.DrawStroke(Down);
        Assert.Equal(2, announced.Count);
        Assert.Same(RecognitionResult.Empty, announced[0]);
        Assert.Equal("1", announced[1].gesture!.id);
        Assert.Equal(2, drawing.data.lines.Count);
    }

    [Fact]
    public void Clear_not_recognized_lines_drops_the_strokes_left_out_of_the_match()
    {
        using var host = new HeadlessHost();
        var drawing = Drawing([Pattern("1", Data(Line((0.5f, 1f), (0.5f, 0f))), useLinesDirections: true)]);
        drawing.clearNotRecognizedLines = true;
        drawing.DrawStroke(Across);
        var newest = drawing.DrawStroke(Down);
        Assert.Equal("1", newest[^1].gesture!.id);
        // The survivor is known by its first point, which is where Down starts.
        Assert.Equal(Down[0], Assert.Single(drawing.data.lines).points[0]);
    }

    [Fact]
    public void With_min_lines_two_a_one_stroke_drawing_is_never_submitted()
    {
        using var host = new HeadlessHost();
        var drawing = Drawing(Catalogue());
        drawing.minLines = 2;
        Assert.Empty(drawing.DrawStroke(Down));
    }

    [Fact]
    public void Two_kept_strokes_matching_nothing_announce_empty_twice()
    {
        using var host = new HeadlessHost();
        // Without patterns each attempt is rejected, so two kept strokes give two: both together,
        // then the newest.
        var drawing = Drawing([]);
        drawing.DrawStroke(Down);
        var announced = drawing.DrawStroke(Across);
        Assert.Equal(2, announced.Count);
        Assert.All(announced, a => Assert.Same(RecognitionResult.Empty, a));
    }

    [Fact]
    public void A_score_exactly_at_the_threshold_is_accepted()
    {
        var pattern = Pattern("x", Data(Line((0f, 0f), (1f, 1f))));
        var result = new RecognitionResult { gesture = pattern, score = new Score(25f, 0f, 0f) };
        var threshold = result.score.score;
        Assert.True(RecognitionAttempts.IsAccepted(result, threshold));
        // Adding one to the bits of a positive float gives the next larger float, so this is the
        // narrowest possible miss.
        Assert.False(RecognitionAttempts.IsAccepted(result, BitConverter.Int32BitsToSingle(BitConverter.SingleToInt32Bits(threshold) + 1)));
        // A result without a gesture is rejected even with all its distances at zero.
        Assert.False(RecognitionAttempts.IsAccepted(new RecognitionResult { score = new Score(0f, 0f, 0f) }, 0.5f));
        var attempts = new RecognitionAttempts(Data(Line((0f, 0f))), 1, threshold);
        // TryNext and Judge take turns: an accepted result comes back as the same object, and no
        // attempt follows it.
        Assert.True(attempts.TryNext(out _));
        Assert.Same(result, attempts.Judge(result));
        Assert.False(attempts.TryNext(out _));
    }
}
