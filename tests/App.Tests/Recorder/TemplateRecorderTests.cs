/*
 * Plays the template recorder through simulated pointer and key input, then checks the pad's
 * state, the drawn lines and the JSON files it saves. Each test starts its own HeadlessHost and
 * opens the recorder on a folder under a temporary root, which is deleted afterwards. Draw turns
 * points into one stroke, a digit key saves the drawing, and LoadTemplate reads the file back
 * through the asset database, so saving and loading are tested together. Nothing reaches the pad
 * until the host steps a frame.
 */
using System.Numerics;
using App.Tests.Harness;
using DigitDuel.Recorder;
using GestureRecognizer;
using Loom.Hosting;

namespace App.Tests.Recorder;

/// <summary>The template recorder on the headless host: strokes drawn with the pointer, saved by a digit key, loaded back as templates.</summary>
public sealed class TemplateRecorderTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("digitduel-rec-").FullName;

    public void Dispose() => Directory.Delete(_root, true);

    /// <summary>Screen strokes (lower-left origin) and the unit-square points they must be saved as.</summary>
    public static TheoryData<Vector2[][], Vector2[][]> Drawings => new()
    {
        // Square bounds: the drawing spans 0..1 both ways.
        {
            [[new(100, 300), new(300, 300), new(300, 500)], [new(100, 400), new(200, 400)]],
            [[new(0, 0), new(1, 0), new(1, 1)], [new(0, 0.5f), new(0.5f, 0.5f)]]
        },
        // Wider than tall: scaled by the width, centred in height.
        {
            [[new(100, 400), new(300, 400), new(300, 500)]],
            [[new(0, 0.25f), new(1, 0.25f), new(1, 0.75f)]]
        },
        // Taller than wide: scaled by the height, centred in width.
        {
            [[new(200, 200), new(200, 600)], [new(100, 600), new(300, 600)]],
            [[new(0.5f, 0), new(0.5f, 1)], [new(0.25f, 1), new(0.75f, 1)]]
        },
    };

    /// <summary>
    /// Saving scales a drawing by its longer side and centres the shorter one. In the wide case the
    /// bounds are 200 by 100, so the height fills 0.5 and starts at (1 - 0.5) / 2 = 0.25: a y of
    /// 400 becomes 0.25 and 500 becomes 0.75. All strokes share one set of bounds, which keeps
    /// their positions relative to each other.
    /// </summary>
    [Theory]
    [MemberData(nameof(Drawings))]
    public void Strokes_saved_by_a_digit_key_load_back_as_that_digits_template(Vector2[][] drawn, Vector2[][] expected)
    {
        // Neither level of this folder exists yet, so the save has to create both.
        var folder = Path.Combine(_root, "new", "templates");
        using var host = new HeadlessHost();
        var pad = Start(host, folder);
        foreach (var stroke in drawn) Draw(host, stroke);
        // C closes just the last stroke, which is why closedLine is expected at the last index
        // alone.
        host.TapKey(KeyCode.C);
        host.TapKey(KeyCode.Alpha3);

        Assert.Equal(Path.Combine(folder, "3-rec-1.json"), pad.LastSaved);
        Assert.StartsWith("Saved 3-rec-1.json", pad.Message);
        // A successful save empties the pad for the next drawing.
        Assert.Empty(pad.Strokes);
        var pattern = LoadTemplate(folder, "3-rec-1.json");
        Assert.Equal(3, pattern.number);
        Assert.Equal("3", pattern.id);
        Assert.False(pattern.useLinesOrder);
        Assert.False(pattern.useLinesDirections);
        Assert.Equal(expected.Length, pattern.gesture.lines.Count);
        for (var s = 0; s < expected.Length; s++)
        {
            var line = pattern.gesture.lines[s];
            Assert.Equal(s == expected.Length - 1, line.closedLine);
            Assert.Equal(expected[s].Length, line.points.Count);
            for (var i = 0; i < expected[s].Length; i++)
                Assert.True(Vector2.Distance(expected[s][i], line.points[i]) < 1e-4f, $"stroke {s} point {i}: {line.points[i]}, expected {expected[s][i]}");
        }
    }

    [Fact]
    public void Strokes_show_as_lines_while_drawn_and_the_closing_segment_when_closed()
    {
        using var host = new HeadlessHost();
        var pad = Start(host, _root);
        var lines = pad.lines!;
        host.PointerDown(new Vector2(100, 300));
        host.Step();
        host.PointerMove(new Vector2(300, 300));
        host.Step();
        // Pressed and moved once: one segment, before the release.
        var line = Assert.Single(lines.Renderers);
        // The press gives the first point and the move the second, so one segment is visible while
        // the pointer is still down.
        Assert.Equal(1, Segments(line));
        var start = line.Mesh.Vertices[0].Position;
        // A line's corner lies half the width to the side of its end point, which shows that the
        // mesh starts at the stroke's first point and has the set width.
        Assert.Equal(lines.width / 2f, Vector2.Distance(new Vector2(start.X, start.Y), pad.Strokes[0].points[0]), 3);
        host.PointerMove(new Vector2(300, 500));
        host.Step();
        host.PointerUp();
        host.Step();
        // Three points make two segments: the release adds no point of its own.
        Assert.Equal(2, Segments(line));
        Assert.Contains("last stroke open", pad.stateLabel!.Text);

        host.TapKey(KeyCode.C);
        // Closing repeats the first point at the end, so four points give three segments.
        Assert.Equal(3, Segments(line));
        Assert.Equal(line.Points![0], line.Points[^1]);
        Assert.Equal(lines.closedColor, line.Mesh.Vertices[0].Color);
        Assert.Contains("last stroke closed", pad.stateLabel.Text);

        static int Segments(UILineRenderer line) => line.Points!.Length - 1;
    }

    [Fact]
    public void Saving_never_overwrites_an_existing_template()
    {
        // Number 1 is taken beforehand, so the two saves must move on to 2 and 3. The number pad
        // and the top row both save as 7.
        var existing = Path.Combine(_root, "7-rec-1.json");
        File.WriteAllText(existing, "designer's own");
        using var host = new HeadlessHost();
        var pad = Start(host, _root);
        Draw(host, [new(100, 300), new(300, 500)]);
        host.TapKey(KeyCode.Keypad7);
        Draw(host, [new(100, 500), new(300, 300)]);
        host.TapKey(KeyCode.Alpha7);

        Assert.Equal("designer's own", File.ReadAllText(existing));
        Assert.Equal(Path.Combine(_root, "7-rec-3.json"), pad.LastSaved);
        // The second drawing falls from upper left to lower right, so it ends at (1, 0); the first
        // rises and ends at (1, 1). The end points tell which drawing went into which file.
        Assert.Equal(new Vector2(1, 0), LoadTemplate(_root, "7-rec-3.json").gesture.lines[0].points[1]);
        Assert.Equal(new Vector2(1, 1), LoadTemplate(_root, "7-rec-2.json").gesture.lines[0].points[1]);
    }

    [Fact]
    public void A_click_is_no_stroke_and_an_empty_drawing_saves_nothing()
    {
        var folder = Path.Combine(_root, "unused");
        using var host = new HeadlessHost();
        var pad = Start(host, folder);
        // Press and release at one point leave no stroke, only a message.
        host.Click(new Vector2(200, 400));
        Assert.Empty(pad.Strokes);
        Assert.Equal(DrawingPad.ClickIsNoStroke, pad.Message);

        host.TapKey(KeyCode.Alpha5);
        Assert.Equal(DrawingPad.NothingToSave, pad.Message);
        // With nothing drawn, closing, removing and clearing must pass without an exception and
        // without creating the folder.
        host.TapKey(KeyCode.C);
        host.TapKey(KeyCode.Backspace);
        host.TapKey(KeyCode.Escape);
        Assert.False(Directory.Exists(folder));
        Assert.Null(pad.LastSaved);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_keeps_the_strokes_and_says_why()
    {
        // A file stands where a parent folder is needed, so creating the folder fails whatever
        // rights the test runs with.
        var blocker = Path.Combine(_root, "not-a-folder");
        File.WriteAllText(blocker, "");
        using var host = new HeadlessHost();
        var pad = Start(host, Path.Combine(blocker, "templates"));
        Draw(host, [new(100, 300), new(300, 500)]);
        host.TapKey(KeyCode.Alpha1);

        Assert.StartsWith("Could not save:", pad.Message);
        // The stroke survives the failed save, so the drawing can be saved again without
        // redrawing.
        Assert.Single(pad.Strokes);
        Assert.Null(pad.LastSaved);
    }

    [Fact]
    public void Backspace_removes_the_last_stroke_and_escape_clears_them_all()
    {
        using var host = new HeadlessHost();
        var pad = Start(host, _root);
        Draw(host, [new(100, 300), new(300, 300)]);
        Draw(host, [new(100, 400), new(300, 400)]);
        Draw(host, [new(100, 500), new(300, 500)]);
        host.TapKey(KeyCode.Backspace);
        Assert.Equal(2, pad.Strokes.Count);
        // The strokes left are those drawn at heights 300 and 400, a gap of 100, so it was the
        // newest one that went.
        Assert.Equal(100f, pad.Strokes[1].points[0].Y - pad.Strokes[0].points[0].Y, 3);
        // Delete works like Backspace and takes one stroke, while Escape takes the rest.
        host.TapKey(KeyCode.Delete);
        Assert.Single(pad.Strokes);
        host.TapKey(KeyCode.Escape);
        Assert.Empty(pad.Strokes);
        Assert.Equal("No strokes", pad.stateLabel!.Text);
    }

    [Fact]
    public void Help_lists_the_recorder_option()
    {
        var (code, output, error) = HeadlessApp.Run("--help");
        Assert.True(code == 0, error);
        Assert.Contains("--record-templates", output);
    }

    private static DrawingPad Start(HeadlessHost host, string folder)
    {
        // The pad is looked up only after a frame has run, so the new scene is in place. Callers
        // get the live component and read its strokes and messages directly.
        Assert.True(RecorderScene.TryStart(folder));
        host.Step();
        return Object.FindFirstOfType<DrawingPad>()!;
    }

    /// <summary>Presses at the first point, moves through the rest one frame each, and releases.</summary>
    private static void Draw(HeadlessHost host, Vector2[] points)
    {
        // The press has a frame to itself and each move another; moves sharing a frame would leave
        // only the last position to be seen, and the stroke would lose points.
        host.PointerDown(points[0]);
        host.Step();
        foreach (var p in points.Skip(1))
        {
            host.PointerMove(p);
            host.Step();
        }
        host.PointerUp();
        host.Step();
    }

    private static GesturePattern LoadTemplate(string folder, string file)
    {
        // The asset root is a static setting, so it is pointed at the test's folder before each
        // load and the file is then found by its bare name.
        AssetDatabase.Root = folder;
        return AssetDatabase.Load<GesturePattern>(file);
    }
}
