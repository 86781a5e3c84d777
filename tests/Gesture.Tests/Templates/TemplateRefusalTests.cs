/*
 * Puts one bad template between two good ones and loads them in three ways: directly, as a folder,
 * and through an asset that lists them by path. A direct load must throw with the file and field,
 * while the other two log an error and carry on. The constructor points the asset database at a
 * temporary root and listens to the log, so each test starts with its own files and an empty error
 * list.
 */
using GestureRecognizer;
using Loom;
using Loom.Hosting;

namespace Gesture.Tests;

/// <summary>A template recognition cannot use is refused when loaded, naming its file and field; the rest of the set loads.</summary>
public sealed class TemplateRefusalTests : IDisposable
{
    private const string Good = """{ "number": 1, "id": "1", "gesture": { "lines": [ { "points": [[0.5, 0], [0.5, 1]] } ] } }""";

    private readonly HeadlessHost _host = new();
    private readonly string _root = Directory.CreateTempSubdirectory("gesture-refusal-").FullName;
    private readonly List<LogMessage> _errors = new();

    public TemplateRefusalTests()
    {
        AssetDatabase.Root = _root;
        Log.MessageLogged += Collect;
    }

    public void Dispose()
    {
        // The handler is detached first, so nothing logged while the host shuts down reaches this
        // instance.
        Log.MessageLogged -= Collect;
        _host.Dispose();
        Directory.Delete(_root, true);
    }

    private void Collect(LogMessage m)
    {
        if (m.Level == LogLevel.Error) _errors.Add(m);
    }

    /// <summary>A list of templates by path, as catalogues hold them.</summary>
    public sealed class TemplateList : Asset
    {
        /// <summary>
        /// In JSON the list holds path strings, and the asset database loads each into the template
        /// it names.
        /// </summary>
        public List<GesturePattern> patterns = new();
    }

    private void Write(string path, string json)
    {
        var file = Path.Combine(_root, path);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, json);
    }

    /// <summary>
    /// The third case uses 1e39, which is a valid JSON number but beyond the float maximum of about
    /// 3.4e38, so it cannot be stored as a finite coordinate.
    /// </summary>
    [Theory]
    [InlineData("""{ "number": 1, "id": "1", "gesture": { "lines": [] } }""", "gesture.lines", "no strokes")]
    [InlineData("""{ "number": 1, "id": "1", "gesture": { "lines": [ { "points": [[0, 0], [1, 1]] }, { "points": [] } ] } }""", "gesture.lines[1].points", "no points")]
    [InlineData("""{ "number": 1, "id": "1", "gesture": { "lines": [ { "points": [[0, 0], [1e39, 1]] } ] } }""", "gesture.lines[0].points[1]", "not a finite number")]
    public void Unusable_template_is_refused_naming_file_and_field_and_the_rest_loads(string json, string field, string problem)
    {
        // The bad file sorts between the good ones, so finding both shows that loading went on
        // after the failure.
        Write("gestures/a-good.json", Good);
        Write("gestures/b-bad.json", json);
        Write("gestures/c-good.json", Good);
        Write("list.json", """{ "patterns": ["gestures/a-good.json", "gestures/b-bad.json", "gestures/c-good.json"] }""");

        var refused = Assert.Throws<AssetLoadException>(() => AssetDatabase.Load<GesturePattern>("gestures/b-bad.json"));
        Assert.Contains("gestures/b-bad.json", refused.File);
        Assert.Equal(field, refused.Field);
        Assert.Contains(problem, refused.Problem);

        Assert.Equal(["a-good", "c-good"], AssetDatabase.LoadAll<GesturePattern>("gestures").Select(p => p.Name));
        Assert.Equal(["a-good", "c-good"], AssetDatabase.Load<TemplateList>("list.json").patterns.Select(p => p.Name));
        // Three loads meet the bad file but two errors are expected: the direct one reports by
        // throwing, and the folder and the list log one each.
        Assert.Equal(2, _errors.Count);
        Assert.All(_errors, e => Assert.Contains($"gestures/b-bad.json: field '{field}'", e.Text));
    }
}
