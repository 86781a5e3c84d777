using System.Numerics;
using BenchmarkDotNet.Attributes;
using DigitDuel.Reading;
using DigitDuel.Reading.Learned;
using GestureRecognizer;
using Loom;
using Loom.Hosting;

namespace Benchmarks;

/// <summary>
/// One reading of the fight (<see cref="FightReader.Read"/>: layout, every digit's templates, the learned reader,
/// the start-of-a-digit check, the known answer) with the shipped templates and model, of a one-, two- and
/// three-stroke digit and of a two-digit number (a 2 and a 4 side by side, read as one digit, as two, and judged).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class FightReadingBenchmark
{
    private HeadlessHost _host = null!;
    private FightReader _reader = null!;
    private List<GestureLine> _one = null!;
    private List<GestureLine> _two = null!;
    private List<GestureLine> _three = null!;
    private List<GestureLine> _number = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.EchoToConsole = false;
        _host = new HeadlessHost();
        var assets = GestureRecognizerBenchmark.FindAssets();
        AssetDatabase.Root = assets;
        var templates = AssetDatabase.LoadAll<GesturePattern>("gestures").ToList();
        _reader = FightReader.WithLearned(templates, [], LearnedDigitReader.Load(Path.Combine(assets, LearnedDigitReader.ShippedAsset)));
        _one = GestureRecognizerBenchmark.TwoInOneStroke().lines;
        _two = GestureRecognizerBenchmark.FourInTwoStrokes().lines;
        _three = GestureRecognizerBenchmark.SevenInThreeStrokes().lines;
        // The 4 moved right of the 2 by half a digit's height.
        _number = [.. _one, .. _two.Select(l => new GestureLine { points = l.points.Select(p => p + new Vector2(280, 0)).ToList() })];
    }

    [Benchmark]
    public NumberReading OneStroke() => _reader.Read(_one, 7);

    [Benchmark]
    public NumberReading TwoStrokes() => _reader.Read(_two, 4);

    [Benchmark]
    public NumberReading ThreeStrokes() => _reader.Read(_three, 7);

    [Benchmark]
    public NumberReading TwoDigitNumber() => _reader.Read(_number, 24);

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
