/*
 * Builds the scene that the answer loop tests share and counts the loop's verdicts. The
 * constructor makes the equation and the UI, hands them to a MathEquationSystem, subscribes to its
 * two events and runs one frame. Tests then start a round with NewEquationGeneration, pass
 * readings to OnRecognize and step the host. Disposing the fixture disposes the host.
 */
using GestureRecognizer;
using Loom.Hosting;
using Loom.UI;

namespace Game.Tests.Answer;

/// <summary>An answer loop with a label, a fill image and a drawing area, on a host whose frames last 0.25 s.</summary>
public sealed class AnswerLoopFixture : IDisposable
{
    public const float Frame = 0.25f;

    /// <summary>
    /// Field initialisers run from top to bottom, so the host exists before the patterns and the
    /// drawing object are created.
    /// </summary>
    public readonly HeadlessHost Host = new(540, 960, Frame);
    public readonly GesturePattern Seven = Fixtures.Pattern(7);
    public readonly GesturePattern Other = Fixtures.Pattern(3);
    public readonly EquationData Equation;
    public readonly MathEquationSystem Loop;
    public readonly Label Label;
    public readonly Image Fill;
    public readonly SceneObject Drawing = new("Drawing");
    public int Good, Wrong;

    public AnswerLoopFixture(float baseTime = 3f, float extra = 0f, params EquationData[] pool)
    {
        Equation = Fixtures.Equation("3+4", 7, Seven);
        Equation.supplDelay = extra;
        var canvas = UIFactory.Canvas("Canvas", new System.Numerics.Vector2(540, 960));
        Label = UIFactory.Label(UIFactory.Stretch("Label", canvas.Transform), "");
        Fill = UIFactory.Image(UIFactory.Stretch("Fill", canvas.Transform), Color.White);
        Loop = Fixtures.Add<MathEquationSystem>(new SceneObject("Loop"), l =>
        {
            l.baseDelayToAsnwer = baseTime;
            l.equationToDisplay = Equation;
            // An empty pool makes the loop use the fixed equation. Passing a pool switches it to
            // random choice.
            l.randomEquation = pool.Length > 0;
            l.equationLists = [.. pool];
            l.equationText = Label;
            l.timeLeftIMG = Fill;
            l.drawingGO = Drawing;
        });
        Loop.onGoodAnswer.AddListener(() => Good++);
        Loop.onWrongAnswer.AddListener(() => Wrong++);
        Host.Step();
    }

    public void Dispose() => Host.Dispose();

    /// <summary>
    /// Makes a reading directly from a pattern, so tests can answer without drawing strokes.
    /// </summary>
    public RecognitionResult Read(GesturePattern pattern) => Fixtures.Result(pattern);
}
