/*
 * Drives a DrawDetector through real pointer events on a headless host and checks what it records,
 * draws and announces. Each test builds a Scene, which wires the detector to a recognizer and a
 * line renderer and collects the results in Announced. Stroke then presses, drags and releases,
 * and steps the host until enough results have come in. Announced is not cleared between strokes,
 * so the expected counts are running totals.
 */
using System.Numerics;
using GestureRecognizer;
using Loom;
using Loom.Hosting;
using Loom.UI;
using static Gesture.Tests.Shapes;

namespace Gesture.Tests;

public class DrawDetectorTests
{
    /// <summary>A canvas with a 300×300 drawing area at (100, 100) in screen pixels, its stroke renderer laid over it.</summary>
    private sealed class Scene : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public readonly DrawDetector Detector;
        public readonly Recognizer Recognizer;
        public readonly List<RecognitionResult> Announced = [];
        public readonly List<int> AnnouncedOnThreads = [];

        public Scene(List<GesturePattern> patterns, Action<DrawDetector>? configure = null)
        {
            var canvas = new SceneObject("Canvas", null, rect: true);
            // With constant pixel size one canvas unit is one screen pixel, so the area covers
            // pixels 100 to 400 both ways.
            canvas.AddComponent<CanvasScaler>().uiScaleMode = ScaleMode.ConstantPixelSize;
            canvas.AddComponent<Canvas>();
            var area = new SceneObject("Drawing area", canvas.Transform, rect: true).RectTransform!;
            area.AnchorMin = area.AnchorMax = Vector2.Zero;
            area.Pivot = Vector2.Zero;
            area.SizeDelta = new Vector2(300f, 300f);
            area.AnchoredPosition = new Vector2(100f, 100f);
            area.SceneObject.AddComponent<Image>();
            var lineRect = new SceneObject("Stroke", area, rect: true).RectTransform!;
            lineRect.AnchorMin = Vector2.Zero;
            lineRect.AnchorMax = Vector2.One;
            lineRect.SizeDelta = Vector2.Zero;
            var line = lineRect.SceneObject.AddComponent<UILineRenderer>();
            // The renderer covers the whole area and would otherwise catch the pointer events
            // meant for it.
            line.RaycastTarget = false;
            Recognizer = new SceneObject("Recognizer").AddComponent<Recognizer>();
            Recognizer.patterns = patterns;
            Detector = area.SceneObject.AddComponent<DrawDetector>();
            Detector.recognizer = Recognizer;
            Detector.line = line;
            // Runs before the first step, so a test's settings are in place when the first frame
            // comes.
            configure?.Invoke(Detector);
            Detector.OnRecognize.AddListener(r =>
            {
                Announced.Add(r);
                AnnouncedOnThreads.Add(Environment.CurrentManagedThreadId);
            });
            Host.Step();
        }

        /// <summary>Drags through the points (screen pixels) and waits until the end-of-stroke routine has announced <paramref name="announcements"/> results in all.</summary>
        public void Stroke(int announcements, params (float x, float y)[] points)
        {
            Host.PointerDown(new Vector2(points[0].x, points[0].y));
            // A step after each pointer event gives each position its own frame.
            Host.Step();
            foreach (var (x, y) in points.Skip(1))
            {
                Host.PointerMove(new Vector2(x, y));
                Host.Step();
            }
            Host.PointerUp();
            Host.Step();
            Assert.True(Host.RunUntil(() => Announced.Count >= announcements, 100_000), $"expected {announcements} announcements, got {Announced.Count}");
            // Extra frames give a surplus announcement the chance to appear, so that the count
            // asserts can catch it.
            Host.Step(3);
        }

        public void Dispose() => Host.Dispose();
    }

    private static readonly (float, float)[] Vertical = [(250, 350), (250, 300), (250, 250), (250, 200), (250, 150)];
    private static readonly (float, float)[] Horizontal = [(120, 370), (170, 370), (220, 370), (270, 370), (320, 370)];
    /// <summary>
    /// One stroke from top to bottom with its direction enforced: Vertical matches it, Horizontal
    /// doesn't.
    /// </summary>
    private static GesturePattern One => Pattern("1", Data(Line((0.5f, 1f), (0.5f, 0f))), useLinesDirections: true);

    [Fact]
    public void A_stroke_is_recorded_in_screen_pixels_shown_in_area_units_and_announced_on_the_main_thread()
    {
        using var s = new Scene([One]);
        var main = Environment.CurrentManagedThreadId;
        s.Stroke(1, Vertical);
        var result = Assert.Single(s.Announced);
        Assert.Equal("1", result.gesture!.id);
        Assert.Equal(main, Assert.Single(s.AnnouncedOnThreads));
        var stroke = Assert.Single(s.Detector.data.lines);
        // The release adds its position even though it equals the last move, so the final two
        // points are the same.
        Assert.Equal(stroke.points[^1], stroke.points[^2]);
        Assert.All(stroke.points, p => Assert.Equal(250f, p.X));
        var shown = s.Detector.lines[0].Points!;
        Assert.Equal(stroke.points.Count, shown.Length);
        // Pixel 250 lies at (250 − 100) / 300 = 0.5 of the area.
        Assert.All(shown, p => Assert.Equal(0.5f, p.X, 5));
        Assert.Same(s.Detector, DrawDetector.Instance);
    }

    [Fact]
    public void A_pointer_dragged_outside_the_area_is_kept_in_pixels_but_shown_pinned_to_the_border()
    {
        using var s = new Scene([One]);
        s.Stroke(1, (250, 350), (250, 500), (600, 500));
        var raw = s.Detector.data.LastLine.points;
        Assert.Contains(new Vector2(600, 500), raw);
        var shown = s.Detector.lines[0].Points!;
        // (600, 500) would be (1.67, 1.33) in area units and is held at (1, 1).
        Assert.Equal(new Vector2(1f, 1f), shown[^1]);
    }

    [Fact]
    public void Only_the_newer_stroke_matching_announces_empty_then_the_match_and_clear_not_recognized_lines_drops_the_older()
    {
        using var s = new Scene([One], d => d.clearNotRecognizedLines = true);
        s.Stroke(1, Horizontal);
        Assert.Same(RecognitionResult.Empty, s.Announced[0]);
        // Three in all: one from the first stroke, then an empty result for both strokes together
        // and the match for the newer one alone.
        s.Stroke(3, Vertical);
        Assert.Same(RecognitionResult.Empty, s.Announced[1]);
        Assert.Equal("1", s.Announced[2].gesture!.id);
        Assert.Single(s.Detector.data.lines);
        // The dropped stroke leaves its renderer in the pool with no points, and the surviving
        // stroke moves up to renderer 0.
        Assert.Equal(2, s.Detector.lines.Count);
        Assert.Empty(s.Detector.lines[1].Points!);
        Assert.NotEmpty(s.Detector.lines[0].Points!);
    }

    [Fact]
    public void Renderers_are_pooled_and_clear_lines_empties_them_all()
    {
        using var s = new Scene([One]);
        s.Stroke(1, Horizontal);
        s.Stroke(3, Vertical);
        Assert.Equal(2, s.Detector.lines.Count);
        Assert.Same(s.Detector.line, s.Detector.lines[0]);
        Assert.NotSame(s.Detector.lines[0], s.Detector.lines[1]);
        Assert.Same(s.Detector.line!.Transform.Parent, s.Detector.lines[1].Transform.Parent);
        s.Detector.ClearLines();
        Assert.Empty(s.Detector.data.lines);
        Assert.All(s.Detector.lines, l => Assert.Empty(l.Points!));
        // After the clearing there is a single stroke and so a single attempt, which makes four in
        // all; no third renderer is created.
        s.Stroke(4, Vertical);
        Assert.Equal(2, s.Detector.lines.Count);
    }

    [Fact]
    public void With_min_lines_two_a_single_stroke_announces_nothing()
    {
        using var s = new Scene([One], d => d.MinLines = 2);
        // Waiting for zero announcements ends at once, so the 30 steps after it are what give an
        // unwanted one time to arrive.
        s.Stroke(0, Vertical);
        s.Host.Step(30);
        Assert.Empty(s.Announced);
    }

    [Fact]
    public void Min_and_max_lines_are_clamped_and_validation_keeps_max_at_least_min()
    {
        using var host = new HeadlessHost();
        var d = new SceneObject("d", null, rect: true).AddComponent<DrawDetector>();
        d.MinLines = 0;
        d.MaxLines = 25;
        Assert.Equal((1, 10), (d.minLines, d.maxLines));
        // Writing the fields directly goes past the clamping of the properties (0 becomes 1, 25
        // becomes 10), so a maximum below the minimum can be set up for OnValidate to raise.
        d.minLines = 3;
        d.maxLines = 2;
        d.OnValidate();
        Assert.Equal(3, d.maxLines);
    }

    [Fact]
    public void A_failing_recognition_is_logged_once_and_announces_nothing()
    {
        // The pattern's only stroke has no points, which makes the recognition fail.
        using var s = new Scene([Pattern("broken", Data(new GestureLine()))]);
        var errors = new List<string>();
        Log.MessageLogged += m => { if (m.Level == LogLevel.Error) errors.Add(m.Text); };
        s.Host.PointerDown(new Vector2(250, 350));
        s.Host.Step();
        foreach (var (x, y) in Vertical.Skip(1))
        {
            s.Host.PointerMove(new Vector2(x, y));
            s.Host.Step();
        }
        s.Host.PointerUp();
        // Waits for the logged error, as no announcement will come; the ten steps after it would
        // reveal a second error.
        Assert.True(s.Host.RunUntil(() => errors.Count > 0, 100_000));
        s.Host.Step(10);
        Assert.Contains("'broken'", Assert.Single(errors));
        Assert.Empty(s.Announced);
    }

    [Fact]
    public void In_fixed_area_mode_the_drawing_is_compared_in_the_areas_unit_square()
    {
        // The two patterns differ in their x position alone, so scaling each drawing to its own
        // bounds would make them the same. They can be told apart just by where they lie in the
        // area.
        var left = Pattern("left", Data(Line((0.2f, 0.9f), (0.2f, 0.1f))), useLinesDirections: true);
        var right = Pattern("right", Data(Line((0.8f, 0.9f), (0.8f, 0.1f))), useLinesDirections: true);
        using var s = new Scene([left, right], d => d.fixedArea = true);
        // Pixel 340 is (340 − 100) / 300 = 0.8 and pixel 160 is 0.2, while 370 and 130 give the
        // heights 0.9 and 0.1.
        s.Stroke(1, (340, 370), (340, 300), (340, 200), (340, 130));
        Assert.Equal("right", s.Announced[0].gesture!.id);
        s.Stroke(3, (160, 370), (160, 300), (160, 200), (160, 130));
        Assert.Same(RecognitionResult.Empty, s.Announced[1]);
        Assert.Equal("left", s.Announced[^1].gesture!.id);
    }
}
