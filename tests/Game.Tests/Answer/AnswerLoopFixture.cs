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

    public readonly HeadlessHost Host = new(540, 960, Frame);
    public readonly GesturePattern Seven = Fixtures.Pattern(7);
    public readonly GesturePattern Other = Fixtures.Pattern(3);
    public readonly EquationData Equation;
    public readonly MathEquationSystem Loop;
    public readonly Label Label;
    public readonly Label RightAnswer;
    public readonly Image Fill;
    public readonly DrawDetector Pad;
    public readonly SceneObject Drawing = new("Drawing");
    public int Good, Wrong;

    public AnswerLoopFixture(float baseTime = 3f, float extra = 0f, params EquationData[] pool)
    {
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

    public RecognitionResult Read(GesturePattern pattern) => Fixtures.Result(pattern);
}
