using Loom.UI;

/// <summary>
/// Colours the equation by the answer read so far: green once a right answer is found and until the next equation,
/// a warning colour while a wrong reading is shown, plain otherwise; so a misread digit is seen at once and redrawn.
/// </summary>
public class AnswerTint : Behaviour
{
    public MathEquationSystem? loop;
    public Label? label;
    public Color plain = Color.White;
    public Color right = Color.White;
    public Color wrong = Color.White;

    protected override void LateUpdate()
    {
        if (!loop.IsAlive() || !label.IsAlive()) return;
        label.Color = loop.hasfound || loop.verdict == AnswerVerdict.Right ? right
            : loop.ShowsWrongReading ? wrong
            : plain;
    }
}
