using System.Numerics;
using GestureRecognizer;
using Loom.Hosting;
using Loom.UI;

namespace Game.Tests.Answer;

/// <summary>
/// An answer loop with a label, a fill image, a drawing area and a pad (a draw detector over the lower
/// <see cref="PadHeight"/> pixels of the screen), on a host whose frames last 0.25 s.
/// </summary>
public sealed class AnswerLoopFixture : IDisposable
{
    public const float Frame = 0.25f;
    public const float PadHeight = 400f;

    public readonly HeadlessHost Host;
    public readonly GesturePattern Seven;
    public readonly GesturePattern Other;
    public readonly EquationData Equation;
    public readonly MathEquationSystem Loop;
    public readonly Label Label;
    public readonly Label RightAnswer;
    public readonly Image Fill;
    public readonly DrawDetector Pad;
    public readonly SceneObject Drawing;
    public int Good, Wrong;

    public AnswerLoopFixture(float baseTime = 3f, float extra = 0f, float frame = Frame, params EquationData[] pool)
    {
        // The host first: starting it resets the engine, which would take objects made before it.
        Host = new HeadlessHost(540, 960, frame);
        // Frames outpace real time here: each recognition is waited for where it starts, so its result is read at
        // the next poll whatever the machine's load, not after a number of frames the machine may not make in time.
        RecognitionThreads.FinishWhereStarted = true;
        Seven = Fixtures.Pattern(7);
        Other = Fixtures.Pattern(3);
        Drawing = new SceneObject("Drawing");
        Equation = Fixtures.Equation("3+4", 7, Seven);
        Equation.supplDelay = extra;
        var canvas = UIFactory.Canvas("Canvas", new Vector2(540, 960));
        Label = UIFactory.Label(UIFactory.Stretch("Label", canvas.Transform), "");
        RightAnswer = UIFactory.Label(UIFactory.Stretch("Right Answer", canvas.Transform), "");
        Fill = UIFactory.Image(UIFactory.Stretch("Fill", canvas.Transform), Color.White);
        var padRect = UIFactory.Rect("Pad", canvas.Transform, Vector2.Zero, new Vector2(1, 0), Vector2.Zero, new Vector2(0, PadHeight));
        UIFactory.Image(padRect, Color.White);
        var recognizer = new SceneObject("Recognizer").AddComponent<Recognizer>();
        recognizer.patterns = [Seven, Other];
        Pad = Fixtures.Add<DrawDetector>(padRect.SceneObject, d => d.recognizer = recognizer);
        Loop = Fixtures.Add<MathEquationSystem>(new SceneObject("Loop"), l =>
        {
            l.baseDelayToAsnwer = baseTime;
            l.equationToDisplay = Equation;
            l.randomEquation = pool.Length > 0;
            l.equationLists = [.. pool];
            l.equationText = Label;
            l.timeLeftIMG = Fill;
            l.drawingGO = Drawing;
            l.drawDetector = Pad;
            l.rightAnswerText = RightAnswer;
        });
        Loop.onGoodAnswer.AddListener(() => Good++);
        Loop.onWrongAnswer.AddListener(() => Wrong++);
        Host.Step();
    }

    /// <summary>A point in the middle of the pad, and one over the rest of the screen (the arena).</summary>
    public static readonly Vector2 InPad = new(270, PadHeight / 2), OverArena = new(270, 800);

    public void Dispose() => Host.Dispose();

    /// <summary>The fight's pad over <see cref="Pad"/>: strokes read by <paramref name="reader"/>, the detector's own recognition off.</summary>
    public AnswerPad AddAnswerPad(IAnswerReader reader)
    {
        Pad.recognizeStrokes = false;
        Pad.MaxLines = AnswerPad.MaxStrokes;
        var pad = Fixtures.Add<AnswerPad>(Pad.SceneObject, p => (p.detector, p.loop, p.reader) = (Pad, Loop, reader));
        Pad.OnStrokeBegin.AddListener(pad.OnStrokeBegin);
        Pad.OnStrokeEnd.AddListener(pad.OnStrokeEnd);
        Host.Step();
        return pad;
    }

    /// <summary>One stroke in the pad: pressed, moved over <paramref name="frames"/> frames, released; the release's frame is stepped.</summary>
    public void Stroke(Vector2 from, int frames = 3)
    {
        Host.PointerDown(from);
        Host.Step();
        for (var i = 1; i <= frames; i++)
        {
            Host.PointerMove(from + new Vector2(0, 12 * i));
            Host.Step();
        }
        Host.PointerUp();
        Host.Step();
    }

    /// <summary>
    /// Makes a reading directly from a pattern, so tests can answer without drawing strokes.
    /// </summary>
    public RecognitionResult Read(GesturePattern pattern) => Fixtures.Result(pattern);
}
