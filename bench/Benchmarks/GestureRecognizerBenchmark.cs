using System.Numerics;
using BenchmarkDotNet.Attributes;
using Gesture.Oracle;
using GestureRecognizer;
using Loom;
using Loom.Hosting;

namespace Benchmarks;

/// <summary>
/// One recognition of a one-, two- and three-stroke drawing against the game's digit templates with one worker:
/// the production recognizer against the plain step-by-step algorithm. <see cref="Copies"/> repeats the template
/// set, to show that what one recognition allocates does not grow with the number of templates.
/// </summary>
[MemoryDiagnoser]
public class GestureRecognizerBenchmark
{
    private HeadlessHost _host = null!;
    private Recognizer _recognizer = null!;
    private LiteralRecognizer _oracle = null!;
    private GestureData _oneStroke = null!;
    private GestureData _twoStrokes = null!;
    private GestureData _threeStrokes = null!;

    [Params(1, 4)]
    public int Copies { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Log.EchoToConsole = false;
        _host = new HeadlessHost();
        AssetDatabase.Root = FindAssets();
        var digits = AssetDatabase.LoadAll<GesturePattern>("gestures");
        var patterns = new List<GesturePattern>();
        for (var i = 0; i < Copies; i++) patterns.AddRange(digits);
        _recognizer = new SceneObject("Recognizer").AddComponent<Recognizer>();
        _recognizer.patterns = patterns;
        _oracle = new LiteralRecognizer(patterns);
        _oneStroke = TwoInOneStroke();
        _twoStrokes = FourInTwoStrokes();
        _threeStrokes = SevenInThreeStrokes();
        _recognizer.Recognize(_threeStrokes, true);
    }

    [Benchmark]
    public RecognitionResult OneStrokeProduction() => _recognizer.Recognize(_oneStroke, true);

    [Benchmark]
    public RecognitionResult OneStrokeLiteral() => _oracle.Recognize(_oneStroke, true);

    [Benchmark]
    public RecognitionResult TwoStrokesProduction() => _recognizer.Recognize(_twoStrokes, true);

    [Benchmark]
    public RecognitionResult TwoStrokesLiteral() => _oracle.Recognize(_twoStrokes, true);

    [Benchmark]
    public RecognitionResult ThreeStrokesProduction() => _recognizer.Recognize(_threeStrokes, true);

    [Benchmark]
    public RecognitionResult ThreeStrokesLiteral() => _oracle.Recognize(_threeStrokes, true);

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>A hand-drawn-looking 2 (screen pixels, y up).</summary>
    internal static GestureData TwoInOneStroke() =>
        Drawing([[(210, 700), (240, 745), (300, 760), (350, 735), (360, 690), (330, 630), (260, 560), (205, 505), (250, 503), (320, 506), (372, 510)]]);

    /// <summary>A 4 drawn as its open corner, then its upright (screen pixels, y up).</summary>
    internal static GestureData FourInTwoStrokes() =>
        Drawing([[(220, 760), (212, 690), (208, 632), (260, 634), (330, 636), (385, 640)], [(330, 770), (331, 700), (333, 620), (334, 540), (336, 500)]]);

    /// <summary>A 7 drawn as its bar, its stem and a cross stroke (screen pixels, y up).</summary>
    internal static GestureData SevenInThreeStrokes() =>
        Drawing([[(200, 760), (260, 762), (320, 764), (380, 766)], [(380, 766), (350, 690), (320, 610), (290, 520)], [(290, 650), (340, 652), (395, 655)]]);

    private static GestureData Drawing((float x, float y)[][] strokes) =>
        new() { lines = strokes.Select(s => new GestureLine { points = s.Select(p => new Vector2(p.x, p.y)).ToList() }).ToList() };

    internal static string FindAssets()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (Directory.Exists(Path.Combine(dir.FullName, "assets", "gestures"))) return Path.Combine(dir.FullName, "assets");
        throw new DirectoryNotFoundException("assets/gestures not found above the benchmark's folder");
    }
}
