using BenchmarkDotNet.Attributes;
using DigitDuel.Reading.Learned;
using GestureRecognizer;

namespace Benchmarks;

/// <summary>
/// One reading by the learned digit reader of a one-, two- and three-stroke drawing (features and forward pass),
/// and the load of the shipped model file (read, checksum, parse).
/// </summary>
[MemoryDiagnoser]
public class LearnedReaderBenchmark
{
    private readonly float[] _probabilities = new float[LearnedDigitReader.DigitCount];
    private LearnedDigitReader _reader = null!;
    private string _path = null!;
    private List<GestureLine> _oneStroke = null!;
    private List<GestureLine> _twoStrokes = null!;
    private List<GestureLine> _threeStrokes = null!;

    [GlobalSetup]
    public void Setup()
    {
        _path = Path.Combine(GestureRecognizerBenchmark.FindAssets(), LearnedDigitReader.ShippedAsset);
        _reader = LearnedDigitReader.Load(_path);
        _oneStroke = GestureRecognizerBenchmark.TwoInOneStroke().lines;
        _twoStrokes = GestureRecognizerBenchmark.FourInTwoStrokes().lines;
        _threeStrokes = GestureRecognizerBenchmark.SevenInThreeStrokes().lines;
    }

    [Benchmark]
    public bool OneStroke() => _reader.Read(_oneStroke, _probabilities);

    [Benchmark]
    public bool TwoStrokes() => _reader.Read(_twoStrokes, _probabilities);

    [Benchmark]
    public bool ThreeStrokes() => _reader.Read(_threeStrokes, _probabilities);

    [Benchmark]
    public LearnedDigitReader LoadModel() => LearnedDigitReader.Load(_path);
}
