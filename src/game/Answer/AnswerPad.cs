using GestureRecognizer;
using Loom.UI;

/// <summary>
/// The fight's pad between the draw detector and the answer loop. At each finger lift it reads every stroke of the
/// drawing against the expected answer: the right answer is handed to the loop at once; anything else is held back
/// while the pen may still add a stroke (a reading that may still change waits <see cref="holdBack"/> seconds of pen
/// up; one the reader holds complete waits the shorter <see cref="holdBackSettled"/>, as the reader can be wrong about
/// that: real writers' first strokes of a 4 or a 5 sometimes read as a finished digit; a two-digit answer not yet read
/// as two digits waits the longer <see cref="holdBackBetweenDigits"/>, as the pen crosses to the second digit), and
/// dropped when a new stroke begins. Once a wrong
/// reading or NOT READ has been shown, the next stroke starts a new drawing. <see cref="Erase"/> clears the pad.
/// </summary>
public class AnswerPad : Behaviour
{
    /// <summary>Strokes the pad keeps: two digits of up to three strokes each.</summary>
    public const int MaxStrokes = 6;

    public DrawDetector? detector;
    public MathEquationSystem? loop;

    /// <summary>The pad's hint: what to draw, or that a drawing was not read.</summary>
    public Label? hint;

    public string singleDigitHint = "draw the answer here";
    public string twoDigitHint = "draw both digits side by side";
    public string unreadText = "NOT READ: DRAW IT AGAIN";
    public Color unreadColor = Color.Red;

    /// <summary>Seconds of pen up before a reading that a further stroke could still change is shown.</summary>
    public float holdBack = 0.5f;

    /// <summary>Seconds of pen up before a reading the reader holds complete is shown.</summary>
    public float holdBackSettled = 0.4f;

    /// <summary>
    /// Seconds of pen up before a two-digit answer's drawing that reads as less than two digits, and may still change,
    /// is shown: moving to the second digit takes longer than lifting between a digit's strokes, and once shown the
    /// next stroke would start a new drawing without the first digit.
    /// </summary>
    public float holdBackBetweenDigits = 1.2f;

    /// <summary>The fight's reading; set by the scene builder.</summary>
    [NonSerializedState] public IAnswerReader? reader;

    [NonSerializedState] private AnswerReading? _pending;
    [NonSerializedState] private float _wait;
    [NonSerializedState] private Color _hintColor;
    [NonSerializedState] private bool _unreadShown;
    [NonSerializedState] private EquationData? _equation;

    /// <summary>Whether a reading is being held back.</summary>
    public bool IsHoldingBack => _pending is not null;

    protected override void Start()
    {
        if (hint.IsAlive()) _hintColor = hint.Color;
        ShowHint();
    }

    /// <summary>A stroke began: a held-back reading is dropped, since the drawing is changing.</summary>
    public void OnStrokeBegin()
    {
        _pending = null;
        if (!Answering()) return;
        if (detector.IsAlive() && detector.data.lines.Count == 1) loop!.ClearReading();
        ShowHint();
    }

    /// <summary>A stroke ended: reads the whole drawing, accepts the right answer at once and holds back anything else.</summary>
    public void OnStrokeEnd()
    {
        _pending = null;
        if (!Answering() || !detector.IsAlive() || reader is null || loop!.currentEquation is not { } equation) return;
        AnswerReading reading;
        try
        {
            reading = reader.Read(detector.data.lines, equation.numberAnswer);
        }
        catch (Exception e)
        {
            Log.Error($"'{Name}': the drawing could not be read: {e.Message}", this);
            reading = AnswerReading.Unread;
        }
        if (reading.Accepted || reading.Number == equation.numberAnswer)
        {
            loop.TakeReading(reading.Number, reading.Text, accepted: true);
            return;
        }
        _pending = reading;
        _wait = !reading.MayChange ? holdBackSettled
            : equation.numberAnswer >= 10 && reading.Number is not >= 10 ? holdBackBetweenDigits
            : holdBack;
        if (_wait <= 0f) Announce();
    }

    /// <summary>Clears the drawing and whatever it was read as; the next stroke starts afresh.</summary>
    public void Erase()
    {
        _pending = null;
        if (detector.IsAlive()) detector.ClearLines();
        if (Answering()) loop!.ClearReading();
        ShowHint();
    }

    protected override void Update()
    {
        var equation = loop.IsAlive() ? loop.currentEquation : null;
        if (!ReferenceEquals(equation, _equation))
        {
            _equation = equation;
            ShowHint();
        }
        if (_pending is null) return;
        if (!Answering())
        {
            _pending = null;
            return;
        }
        if (detector.IsAlive() && detector.IsDrawingStroke) return;
        _wait -= Time.DeltaTime;
        if (_wait <= 0f) Announce();
    }

    /// <summary>Shows the held-back reading; the drawing is done with, so the next stroke begins a new one.</summary>
    private void Announce()
    {
        var reading = _pending!.Value;
        _pending = null;
        loop!.TakeReading(reading.Number, reading.Text, accepted: false);
        if (detector.IsAlive()) detector.startAfresh = true;
        if (reading.Number is null) ShowUnread();
    }

    private bool Answering() => loop.IsAlive() && loop.IsAnswering;

    private void ShowHint()
    {
        _unreadShown = false;
        if (!hint.IsAlive()) return;
        var expected = loop.IsAlive() ? loop.currentEquation?.numberAnswer ?? 0 : 0;
        hint.Text = expected >= 10 ? twoDigitHint : singleDigitHint;
        hint.Color = _hintColor;
    }

    private void ShowUnread()
    {
        _unreadShown = true;
        if (!hint.IsAlive()) return;
        hint.Text = unreadText;
        hint.Color = unreadColor;
    }

    /// <summary>Whether the pad says the drawing was not read.</summary>
    public bool ShowsUnread => _unreadShown;
}
