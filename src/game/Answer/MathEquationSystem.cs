using System.Collections;
using System.Globalization;
using System.Numerics;
using GestureRecognizer;
using Kelvoworks.Internal.Utilities;
using Kelvoworks.KelvoConsole;
using Loom.Tweening;
using Loom.UI;

/// <summary>
/// The answer loop: shows one equation at a time, times the answer (the clock stands still while a stroke is drawn
/// in the pad, while the console is open and while anything holds it, such as a pause screen), takes the draw detector's results, judges as soon as a right answer is recognised or the time has run
/// out, raises <see cref="onGoodAnswer"/> or <see cref="onWrongAnswer"/>, pauses while the blow plays out, then
/// shows the next equation. It keeps the damage of the last judged equation for the striking fighter.
/// </summary>
public class MathEquationSystem : Singleton<MathEquationSystem>
{
    public const float LabelTweenDuration = 0.33f;

    public SceneEvent onWrongAnswer = new();
    public SceneEvent onGoodAnswer = new();

    /// <summary>Answer time in seconds before the equation's own extra time.</summary>
    public float baseDelayToAsnwer = 3f;

    /// <summary>Seconds between a judgement and the next equation.</summary>
    public float delayFight = 2.5f;

    public bool randomEquation;
    public EquationData? equationToDisplay;
    public List<EquationData> equationLists = new();

    /// <summary>The drawing area, hidden during the pause.</summary>
    public SceneObject? drawingGO;

    public Label? equationText;

    /// <summary>The pad's draw detector: the clock stands still while a stroke is being drawn on it.</summary>
    public DrawDetector? drawDetector;

    /// <summary>Shows the right answer after a miss (the wrong-answer banner's second line), set before <see cref="onWrongAnswer"/> is raised.</summary>
    public Label? rightAnswerText;

    /// <summary>Fill = answer time left / full answer time.</summary>
    public Image? timeLeftIMG;

    [NonSerializedState] public EquationData? currentEquation;
    [NonSerializedState] public RecognitionResult? finalResult;
    [NonSerializedState] public float timeLeftAnswer;
    [NonSerializedState] public float timeToAnswer;
    /// <summary>
    /// Game seconds from the equation's appearance to now or to its verdict: the answer clock's time and the time it
    /// stood still while strokes were drawn. A paused game or an open console adds nothing.
    /// </summary>
    [NonSerializedState] public float answerSeconds;
    [NonSerializedState] public Routine? answerC;
    [NonSerializedState] public string answerText = " = ?";
    [NonSerializedState] public bool isDrawing;
    [NonSerializedState] public bool hasfound;
    [NonSerializedState] public int equationDamage;

    /// <summary>The judgement of the current equation, kept until the next equation is shown.</summary>
    [NonSerializedState] public AnswerVerdict verdict;

    /// <summary>The number last read for the current equation by the fight's reading (<see cref="TakeReading"/>); none when nothing was read.</summary>
    [NonSerializedState] public int? finalNumber;

    [NonSerializedState] private bool _answering;

    /// <summary>Whether an equation is being answered: shown, timed and not judged yet.</summary>
    public bool IsAnswering => _answering && verdict == AnswerVerdict.None;

    /// <summary>Whether a reading that is not the answer is on show.</summary>
    public bool ShowsWrongReading => !hasfound && verdict != AnswerVerdict.Right && answerText != UnreadAnswer && (finalResult is not null || finalNumber is not null);

    private const string UnreadAnswer = " = ?";

    private readonly HashSet<string> _clockHolds = new(StringComparer.Ordinal);

    /// <summary>Whether the answer clock stands still this frame: a stroke in the pad, the console open, or a hold.</summary>
    public bool IsClockHeld => isDrawing || _clockHolds.Count > 0 || KelvoConsole.IsConsoleOpen;

    /// <summary>Holds the answer clock for <paramref name="reason"/> (a pause screen, for one) until released; holding twice for the same reason holds once.</summary>
    public void HoldClock(string reason) => _clockHolds.Add(reason);

    /// <summary>Ends the hold of <paramref name="reason"/>; the clock runs again once nothing holds it.</summary>
    public void ReleaseClock(string reason) => _clockHolds.Remove(reason);

    protected override void Awake()
    {
        currentEquation = GetEquationToDisplay();
        ShowLabel();
        SetFill(1f);
    }

    protected override void Update() => isDrawing = drawDetector.IsAlive() && drawDetector.IsDrawingStroke;

    /// <summary>
    /// The equation to show next: <see cref="equationToDisplay"/>, or with <see cref="randomEquation"/> a random one
    /// of <see cref="equationLists"/> that is not the current one. A pool without any other equation gives the
    /// current one again (or none for an empty pool) instead of searching forever.
    /// </summary>
    public EquationData? GetEquationToDisplay()
    {
        if (!randomEquation) return equationToDisplay;
        var current = currentEquation;
        var others = 0;
        foreach (var e in equationLists)
            if (!ReferenceEquals(e, current)) others++;
        if (others == 0) return equationLists.Count > 0 ? equationLists[0] : current;
        while (true)
        {
            var candidate = equationLists[Random.Range(0, equationLists.Count)];
            if (!ReferenceEquals(candidate, current)) return candidate;
        }
    }

    /// <summary>Shows a fresh equation and starts timing the answer; cancels a pause still running.</summary>
    public void NewEquationGeneration()
    {
        StopAllRoutines();
        finalResult = null;
        finalNumber = null;
        verdict = AnswerVerdict.None;
        _answering = true;
        currentEquation = GetEquationToDisplay();
        answerText = UnreadAnswer;
        ShowLabel();
        if (equationText.IsAlive())
        {
            var t = equationText.Transform;
            Tween.Kill(t);
            t.LocalScale = Vector3.Zero;
            Tween.Scale(t, 1f, LabelTweenDuration);
        }
        timeToAnswer = timeLeftAnswer = baseDelayToAsnwer + (currentEquation?.supplDelay ?? 0f);
        answerSeconds = 0f;
        answerC = StartRoutine(AnsweringRoutine());
    }

    /// <summary>Takes a result of the draw detector: shows what was read and marks a right answer found.</summary>
    public void OnRecognize(RecognitionResult result)
    {
        if (ReferenceEquals(result, RecognitionResult.Empty) || result is null)
        {
            UpdateAnswerText("?");
            return;
        }
        finalResult = result;
        var matched = currentEquation.IsAlive() && currentEquation.IsMatching(result);
        UpdateAnswerText(result.gesture?.id ?? "?");
        if (matched) hasfound = true;
    }

    /// <summary>
    /// Takes a reading of the fight's reader: shows its text and, when it is the expected answer (accepted, or the
    /// very number), marks the equation found, judged at the answering routine's next step. Ignored once judged.
    /// </summary>
    public void TakeReading(int? number, string text, bool accepted)
    {
        if (verdict != AnswerVerdict.None) return;
        finalNumber = number;
        UpdateAnswerText(number is null ? "?" : text);
        if (accepted || number is { } n && currentEquation.IsAlive() && n == currentEquation.numberAnswer) hasfound = true;
    }

    /// <summary>Forgets what was read for the current equation and shows " = ?" again: the pad was erased or a new drawing began.</summary>
    public void ClearReading()
    {
        if (verdict != AnswerVerdict.None || hasfound) return;
        finalNumber = null;
        finalResult = null;
        UpdateAnswerText("?");
    }

    /// <summary>The pause after a judgement: the drawing area is hidden, then the next equation comes.</summary>
    public IEnumerator FightDelay()
    {
        if (drawingGO.IsAlive()) drawingGO.SetActive(false);
        yield return new WaitForSeconds(delayFight);
        if (drawingGO.IsAlive()) drawingGO.SetActive(true);
        NewEquationGeneration();
    }

    /// <summary>Recomputes every pooled equation's answer patterns from its catalogue.</summary>
    public void Debug()
    {
        foreach (var e in equationLists)
            if (e.IsAlive()) e.GetNumbersGestures();
    }

    private void UpdateAnswerText(string answer)
    {
        answerText = " = " + answer;
        ShowLabel();
        SetFill(1f);
    }

    private IEnumerator AnsweringRoutine()
    {
        while (true)
        {
            // "Not at least 0" also catches NaN.
            if (!(timeLeftAnswer >= 0f) || hasfound)
            {
                ResultEvent();
                yield break;
            }
            if (!KelvoConsole.IsConsoleOpen) answerSeconds += Time.DeltaTime;
            if (!IsClockHeld)
            {
                timeLeftAnswer -= Time.DeltaTime;
                SetFill(timeLeftAnswer / timeToAnswer);
            }
            yield return null;
        }
    }

    private void ResultEvent()
    {
        DrawDetector.Instance.ClearLines();
        var right = currentEquation.IsAlive() && (currentEquation.IsMatching(finalResult) || finalNumber == currentEquation.numberAnswer);
        hasfound = false;
        _answering = false;
        equationDamage = DamageOf(currentEquation);
        verdict = right ? AnswerVerdict.Right : AnswerVerdict.Wrong;
        if (right) onGoodAnswer.Invoke();
        else
        {
            if (rightAnswerText.IsAlive()) rightAnswerText.Text = RightAnswerLine(currentEquation);
            onWrongAnswer.Invoke();
        }
        if (equationText.IsAlive()) Tween.Scale(equationText.Transform, 0f, LabelTweenDuration);
        StartRoutine(FightDelay());
    }

    /// <summary>
    /// The first answer pattern's id as an integer, 0 for text that is not one; an equation without answer patterns
    /// (a result of two digits has no template) deals its result.
    /// </summary>
    public static int DamageOf(EquationData? equation)
    {
        if (!equation.IsAlive()) return 0;
        if (equation.gesturAnswers is not { Length: > 0 } answers || answers[0] is null) return equation.numberAnswer;
        return DamageParse.Parse(answers[0].id);
    }

    /// <summary>The equation with its result, as the wrong-answer banner shows it: "3+4 = 7".</summary>
    public static string RightAnswerLine(EquationData? equation) =>
        equation.IsAlive() ? equation.enounceEquationString + " = " + equation.numberAnswer.ToString(CultureInfo.InvariantCulture) : "";

    private void ShowLabel()
    {
        if (!equationText.IsAlive()) return;
        equationText.Text = (currentEquation?.enounceEquationString ?? "") + answerText;
    }

    private void SetFill(float value)
    {
        if (timeLeftIMG.IsAlive()) timeLeftIMG.FillAmount = value;
    }
}
