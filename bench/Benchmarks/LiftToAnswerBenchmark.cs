using System.Numerics;
using BenchmarkDotNet.Attributes;
using DigitDuel.Autoplay;
using GestureRecognizer;
using Loom;
using Loom.Hosting;

namespace Benchmarks;

/// <summary>
/// From the finger's lift to the recognised answer on screen, in the fight scene: a digit (a shipped template drawn
/// exactly, one stroke, not the equation's answer so nothing is judged) is drawn up to the last point before each
/// measurement; the measurement lifts the finger and runs frames until the answer loop shows what was read. The
/// background recognition runs in real time while the headless frames run as fast as they can, so the time is the
/// figure; at 60 frames a second the answer shows on frame ⌈time / 16.7 ms⌉ after the lift (at least the next).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class LiftToAnswerBenchmark
{
    private HeadlessHost _host = null!;
    private MathEquationSystem _answers = null!;
    private DrawDetector _detector = null!;
    private Vector2[] _stroke = [];
    private bool _read;

    [GlobalSetup]
    public void Setup()
    {
        Log.EchoToConsole = false;
        _host = new HeadlessHost(540, 960);
        if (!DigitDuel.GameScenes.TryStart(GameSceneIndex.Fight)) throw new InvalidOperationException("no fight scene");
        var view = new GameFightView();
        var area = default(Rect);
        if (!_host.RunUntil(() => view.TryGetAnswerArea(out area), 60 * 30)) throw new InvalidOperationException("the fight never asked for an answer");
        _answers = Loom.Object.FindFirstOfType<MathEquationSystem>()!;
        _detector = Loom.Object.FindFirstOfType<DrawDetector>()!;
        var template = view.Templates.First(t => t.gesture.lines.Count == 1 && !view.RightDigits.Contains(t.number));
        _stroke = HandPlacement.Place([template.gesture.lines[0].points], area, TemplateHand.Fill, HandPlacement.Jitter.None, new System.Random(0))[0];
        _detector.OnRecognize.AddListener(r => _read |= !ReferenceEquals(r, RecognitionResult.Empty));
    }

    [IterationSetup]
    public void DrawUpToTheLift()
    {
        _host.Step();
        _detector.ClearLines();
        _answers.timeLeftAnswer = _answers.timeToAnswer;
        _host.PointerDown(_stroke[0]);
        _host.Step();
        foreach (var p in _stroke)
        {
            _host.PointerMove(p);
            _host.Step();
        }
        _read = false;
    }

    /// <summary>Frames from the lift to the answer on screen (headless frames, as many as the recognition took).</summary>
    [Benchmark]
    public int LiftToAnswer()
    {
        _host.PointerUp();
        var frames = 0;
        while (!_read)
        {
            _host.Step();
            frames++;
        }
        return frames;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
