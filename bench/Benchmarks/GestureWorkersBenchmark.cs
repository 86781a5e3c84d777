using BenchmarkDotNet.Attributes;
using GestureRecognizer;
using Loom;
using Loom.Hosting;

namespace Benchmarks;

/// <summary>
/// Two- and three-stroke recognitions against the game's digit templates split over 1, 2 and 4 workers. The workers
/// share the best score found so far, so more of them never compare more than one does; a recognition with little
/// work (few templates of its stroke count) stays on fewer threads, so handing out slices cannot dominate it.
/// </summary>
[MemoryDiagnoser]
public class GestureWorkersBenchmark
{
    private HeadlessHost _host = null!;
    private Recognizer _recognizer = null!;
    private GestureData _threeStrokes = null!;
    private GestureData _twoStrokes = null!;

    [Params(1, 2, 4)]
    public int Workers { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Log.EchoToConsole = false;
        _host = new HeadlessHost();
        AssetDatabase.Root = GestureRecognizerBenchmark.FindAssets();
        _recognizer = new SceneObject("Recognizer").AddComponent<Recognizer>();
        _recognizer.patterns = [.. AssetDatabase.LoadAll<GesturePattern>("gestures")];
        _recognizer.numberOfThreads = Workers;
        _threeStrokes = GestureRecognizerBenchmark.SevenInThreeStrokes();
        _twoStrokes = GestureRecognizerBenchmark.FourInTwoStrokes();
        _recognizer.Recognize(_threeStrokes, true);
        _recognizer.Recognize(_twoStrokes, true);
    }

    [Benchmark]
    public RecognitionResult TwoStrokes() => _recognizer.Recognize(_twoStrokes, true);

    [Benchmark]
    public RecognitionResult ThreeStrokes() => _recognizer.Recognize(_threeStrokes, true);

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
