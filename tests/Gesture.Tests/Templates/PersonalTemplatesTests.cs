/*
 * Exercises the store of a player's own templates: saving, loading, counting and removing by
 * digit, and use in recognition beside other templates. It also covers what the store refuses or
 * skips, and the JSON format the templates are written in. xUnit creates a new instance of the
 * class for each test, so each one gets its own engine host and its own folder name. The folder
 * itself is not created here, which lets the tests see how the store copes without it.
 */
using System.Numerics;
using GestureRecognizer;
using Loom;
using Loom.Hosting;
using static Gesture.Tests.Shapes;

namespace Gesture.Tests;

/// <summary>The player's own templates: saved atomically in their own folder, loaded back as saved, recognised beside the shipped set.</summary>
public sealed class PersonalTemplatesTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "personal-test-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        _host.Dispose();
        // Tests that save nothing may never create the folder, and Directory.Delete throws on a
        // missing one.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>A 3 drawn in screen pixels (y up) as two strokes, far from the unit square.</summary>
    private static readonly GestureLine[] Three =
    [
        Line((300f, 900f), (380f, 940f), (420f, 880f), (360f, 820f)),
        Line((360f, 820f), (430f, 760f), (380f, 690f), (300f, 700f)),
    ];

    [Fact]
    public void Saved_drawings_load_back_as_the_templates_they_became_and_can_be_removed_by_digit()
    {
        var store = new PersonalTemplates(_folder);
        // The folder does not exist yet; loading must give an empty list instead of failing.
        Assert.Empty(store.Load());
        var first = store.Save(3, Three);
        store.Save(3, Three);
        store.Save(7, [Line((0f, 10f), (10f, 10f), (4f, 0f))]);
        // Numbers count up separately for each digit, so the first 7 is 1 even after two 3s.
        Assert.Equal(["personal-3-1", "personal-3-2", "personal-7-1"], store.Load().Select(p => p.Name));
        // A finished save leaves no temporary or dot-prefixed file behind.
        Assert.Empty(Directory.GetFiles(_folder, "*.tmp", SearchOption.AllDirectories).Concat(Directory.GetFiles(_folder, ".*")));

        var loaded = store.Load()[0];
        var expected = PersonalTemplates.FromDrawing(3, Three);
        Assert.Equal((3, "3", true, true), (loaded.number, loaded.id, loaded.useLinesOrder, loaded.useLinesDirections));
        // The points are compared exactly, so writing to JSON and reading back must not change a
        // single float. The next line holds the template returned by Save to the same standard.
        Assert.Equal(expected.gesture.lines.Select(l => l.points), loaded.gesture.lines.Select(l => l.points));
        Assert.Equal(first.gesture.lines.Select(l => l.points), loaded.gesture.lines.Select(l => l.points));
        // Fitted into the unit square: the taller side spans 0..1, the other is centred.
        var all = loaded.gesture.lines.SelectMany(l => l.points).ToList();
        // The 3 spans 130 by 250 pixels. Divided by 250 it is 1 high and 0.52 wide, and centring
        // puts x at 0.24..0.76, whose ends add up to 1.
        Assert.Equal((0f, 1f), (all.Min(p => p.Y), all.Max(p => p.Y)));
        Assert.Equal(1f, all.Min(p => p.X) + all.Max(p => p.X), 3);

        Assert.Equal((2, 1), (store.Count(3), store.Count(7)));
        // Remove returns how many templates it deleted; without a digit it clears whatever is
        // left, here the single 7.
        Assert.Equal(2, store.Remove(3));
        Assert.Equal(["personal-7-1"], store.Load().Select(p => p.Name));
        Assert.Equal(1, store.Remove());
        Assert.Empty(store.Load());
    }

    [Fact]
    public void A_saved_drawing_is_recognised_beside_the_shipped_templates()
    {
        var shipped = Catalogue();
        var store = new PersonalTemplates(_folder);
        // A zigzag no shipped template resembles, taught as this player's 5.
        var zigzag = Line((0f, 0f), (30f, 80f), (60f, 0f), (90f, 80f), (120f, 0f));
        store.Save(5, [zigzag]);
        var recognizer = new SceneObject("Recognizer").AddComponent<Recognizer>();
        recognizer.patterns = [.. shipped, .. store.Load()];
        // The same shape at 2.5 times the size and moved elsewhere, so a match shows that neither
        // size nor position matters.
        var drawn = Transformed(Data(zigzag), 2.5f, 400f, 300f);
        var result = recognizer.Recognize(drawn, normalizeScale: true);
        Assert.Equal("personal-5-1", result.gesture!.Name);
        Assert.True(result.score.score > 0.99f);
        // Drawn the other way round it is not this player's 5: personal templates keep the direction they were drawn in.
        var backwards = recognizer.Recognize(Data(Reversed(drawn.lines[0])), normalizeScale: true);
        Assert.NotEqual("personal-5-1", backwards.gesture?.Name);
    }

    [Fact]
    public void A_file_in_the_way_is_never_overwritten_and_an_unreadable_one_is_skipped_with_a_warning()
    {
        Directory.CreateDirectory(_folder);
        // This is the name the first saved 3 would normally take, so the store has to pick the
        // next number.
        var blocker = Path.Combine(_folder, "personal-3-1.json");
        File.WriteAllText(blocker, "{ not json");
        var warnings = new List<string>();
        void Collect(LogMessage m)
        {
            if (m.Level == LogLevel.Warning) warnings.Add(m.Text);
        }
        // The log event outlives the test, so the handler is removed in the finally block even
        // when an assertion fails.
        Log.MessageLogged += Collect;
        try
        {
            var store = new PersonalTemplates(_folder);
            Assert.Equal("personal-3-2", store.Save(3, Three).Name);
            Assert.Equal("{ not json", File.ReadAllText(blocker));
            // One unreadable file must not stop the rest of the folder from loading.
            Assert.Equal(["personal-3-2"], store.Load().Select(p => p.Name));
        }
        finally
        {
            Log.MessageLogged -= Collect;
        }
        Assert.Contains(warnings, w => w.Contains("personal-3-1.json", StringComparison.Ordinal));
    }

    /// <summary>
    /// Digits just outside and below the range, then a drawing with no strokes, then one whose
    /// single stroke has one point.
    /// </summary>
    public static TheoryData<int, GestureLine[]> Unsaveable() => new()
    {
        { 10, Three },
        { -1, Three },
        { 4, [] },
        { 4, [Line((1f, 1f))] },
    };

    [Theory]
    [MemberData(nameof(Unsaveable))]
    public void A_digit_outside_zero_to_nine_or_no_stroke_of_two_points_is_refused(int digit, GestureLine[] strokes)
    {
        var store = new PersonalTemplates(_folder);
        Assert.ThrowsAny<ArgumentException>(() => store.Save(digit, strokes));
        // A refusal must also leave no file behind; an empty folder is acceptable.
        Assert.False(Directory.Exists(_folder) && Directory.GetFiles(_folder).Length > 0);
    }

    [Fact]
    public void The_shipped_assets_folder_is_refused_as_the_store()
    {
        // Moving the asset root makes the "gestures" folder below it count as the shipped one. The
        // constructor itself must throw, before anything can be saved there.
        AssetDatabase.Root = _folder;
        Assert.Throws<ArgumentException>(() => new PersonalTemplates(Path.Combine(_folder, "gestures")));
    }

    [Fact]
    public void Template_json_round_trips_and_names_the_field_in_errors()
    {
        var pattern = Pattern("8", Data(Line(true, (0.1f, 0.2f), (0.5f, 0.9f)), Line((0f, 0f), (1f, 1f))), useLinesOrder: true);
        // These points are separate from the strokes in gesture, so they are set here to show that
        // they survive the round trip too.
        pattern.points = [new Vector2(0.25f, 0.5f)];
        // The name comes from the argument and not from the JSON: the pattern was written as "8"
        // and comes back as "eight".
        var back = GesturePatternJson.Read(GesturePatternJson.Write(pattern), "eight");
        Assert.Equal(("eight", 8, "8", true, false), (back.Name, back.number, back.id, back.useLinesOrder, back.useLinesDirections));
        Assert.Equal([true, false], back.gesture.lines.Select(l => l.closedLine));
        Assert.Equal(pattern.gesture.lines.Select(l => l.points), back.gesture.lines.Select(l => l.points));
        Assert.Equal(pattern.points, back.points);
        // The second coordinate is a string. The error has to name both the source passed in and
        // the stroke at fault, so that a broken file can be found and mended.
        var error = Assert.Throws<InvalidDataException>(() => GesturePatternJson.Read("""{"number": 1, "id": "1", "gesture": {"lines": [{"points": [[0, "x"]]}]}}"""u8, "bad"));
        Assert.Contains("bad", error.Message);
        Assert.Contains("gesture.lines[0]", error.Message);
    }
}
