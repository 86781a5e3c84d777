using System.Numerics;
using BenchmarkDotNet.Attributes;
using DigitDuel.Autoplay;
using Loom;
using Loom.Hosting;

namespace Benchmarks;

/// <summary>
/// From the finger's lift to the read answer on screen, in the fight scene: the right answer (a shipped one-stroke
/// template drawn exactly) is drawn up to its last point before each measurement; the measurement lifts the finger
/// and runs frames until the answer loop has taken the reading. The pad reads in the lift's own frame, before that
/// frame is drawn, so the measurement is one frame: the lift's, with the reading in it. At 60 frames a second the
/// answer is on screen in the frame that sees the lift while this stays under 16.7 ms.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class LiftToAnswerBenchmark
{
    private HeadlessHost _host = null!;
    private MathEquationSystem _answers = null!;
    private Vector2[] _stroke = [];

    private readonly GameFightView _view = new();
    private int _answered;

    /// <summary>Right answers taken from one fight before a fresh one starts: fewer than the blows that win a level-1 fight.</summary>
    private const int AnswersPerFight = 4;

    [GlobalSetup]
    public void Setup()
    {
        Log.EchoToConsole = false;
        _host = new HeadlessHost(540, 960);
        StartFight();
    }

    /// <summary>A fresh fight, run until it asks for an answer: every right answer strikes, so a fight would be won after a few.</summary>
    private void StartFight()
    {
        if (!DigitDuel.GameScenes.TryStart(GameSceneIndex.Fight)) throw new InvalidOperationException("no fight scene");
        var view = _view;
        var area = default(Rect);
        if (!_host.RunUntil(() => view.TryGetAnswerArea(out area), 60 * 30)) throw new InvalidOperationException("the fight never asked for an answer");
        _answers = Loom.Object.FindFirstOfType<MathEquationSystem>()!;
        // One equation throughout, whose answer has a one-stroke template, so every measurement reads the same drawing.
        var equation = _answers.equationLists.First(e => e.gesturAnswers?.Any(p => p.gesture.lines.Count == 1) == true);
        var template = equation.gesturAnswers!.First(p => p.gesture.lines.Count == 1);
        (_answers.randomEquation, _answers.equationToDisplay) = (false, equation);
        _stroke = HandPlacement.Place([template.gesture.lines[0].points], area, TemplateHand.Fill, HandPlacement.Jitter.None, new System.Random(0))[0];
    }

    [IterationSetup]
    public void DrawUpToTheLift()
    {
        if (++_answered > AnswersPerFight || !_view.TryGetAnswerArea(out _))
        {
            _answered = 1;
            StartFight();
        }
        _answers.NewEquationGeneration();
        _answers.drawingGO!.SetActive(true);
        _host.Step();
        _host.PointerDown(_stroke[0]);
        _host.Step();
        foreach (var p in _stroke)
        {
            _host.PointerMove(p);
            _host.Step();
        }
    }

    /// <summary>Frames from the lift to the answer taken and judged right (1: the lift's own frame).</summary>
    [Benchmark]
    public int LiftToAnswer()
    {
        _host.PointerUp();
        var frames = 0;
        do
        {
            _host.Step();
            frames++;
        }
        while (_answers.verdict != AnswerVerdict.Right && frames < 60);
        if (_answers.verdict != AnswerVerdict.Right) throw new InvalidOperationException("the right answer was not taken within 60 frames");
        return frames;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
