using System.Globalization;
using GestureRecognizer;
using Kelvoworks.Internal.GameState;
using Loom.UI;

namespace DigitDuel.Autoplay;

/// <summary>
/// Reads the running game for the bot: the start screen's "Fight" button, the drawing area while it waits for an
/// answer, the equation's answer digits, the recognised answer shown, the judgements (and the equations judged), the
/// level and the fight's phase.
/// Everything is looked up again after a scene load.
/// </summary>
public sealed class GameFightView : IFightView
{
    private MathEquationSystem? _answers;
    private int _right, _wrong;
    private readonly List<int> _rightDigits = new(4);
    private readonly List<string> _asked = new();
    private int _level;
    private static readonly IReadOnlyList<GesturePattern> NoTemplates = [];

    public bool TryGetStartButton(out Rect screenRect)
    {
        foreach (var button in Object.FindAllOfType<Button>())
        {
            if (!button.IsInteractable() || button.SceneObject.GetComponentInChildren<Label>() is not { } label) continue;
            if (!string.Equals(label.Text.Trim(), "Fight", StringComparison.OrdinalIgnoreCase)) continue;
            screenRect = RectTransformMath.ScreenBounds(button.SceneObject.RectTransform!);
            return true;
        }
        screenRect = default;
        return false;
    }

    public bool TryGetAnswerArea(out Rect screenRect)
    {
        screenRect = default;
        var answers = Answers();
        var detector = Detector();
        if (answers is null || detector is null || !detector.IsActiveAndEnabled || answers.currentEquation is null) return false;
        if (answers.drawingGO.IsAlive() && !answers.drawingGO.ActiveInHierarchy) return false;
        screenRect = RectTransformMath.ScreenBounds(detector.SceneObject.RectTransform!);
        return screenRect.Width > 0 && screenRect.Height > 0;
    }

    public IReadOnlyList<int> RightDigits
    {
        get
        {
            _rightDigits.Clear();
            if (Answers()?.currentEquation is { } equation && equation.IsAlive() && equation.numberAnswer >= 0)
                foreach (var c in equation.numberAnswer.ToString(CultureInfo.InvariantCulture))
                    _rightDigits.Add(c - '0');
            return _rightDigits;
        }
    }

    public int? ShownAnswer
    {
        get
        {
            var text = Answers()?.answerText ?? "";
            var at = text.LastIndexOf('=');
            return at >= 0 && int.TryParse(text.AsSpan(at + 1).Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : null;
        }
    }

    public int Level
    {
        get
        {
            Answers();
            return _level;
        }
    }

    public IReadOnlyList<string> Asked
    {
        get
        {
            Answers();
            return _asked;
        }
    }

    public int RightAnswers
    {
        get
        {
            Answers();
            return _right;
        }
    }

    public int WrongAnswers
    {
        get
        {
            Answers();
            return _wrong;
        }
    }

    public FightOutcome Outcome
    {
        get
        {
            foreach (var manager in Object.FindAllOfType<StateMachineManager>())
            {
                if (manager.Runner?.CurrentState is not Object state) continue;
                var name = state.Name;
                var last = name[(name.LastIndexOf('/') + 1)..];
                if (last.Equals("Win", StringComparison.OrdinalIgnoreCase)) return FightOutcome.Win;
                if (last.Equals("Fail", StringComparison.OrdinalIgnoreCase)) return FightOutcome.Fail;
            }
            return FightOutcome.Undecided;
        }
    }

    public IReadOnlyList<GesturePattern> Templates => Detector()?.recognizer is { } r && r.IsAlive() ? r.patterns : NoTemplates;

    private void RecordAsked()
    {
        if (_answers?.currentEquation is { } e && e.IsAlive()) _asked.Add(e.enounceEquationString.Replace(" ", "", StringComparison.Ordinal));
    }

    // Looked up, never reached through the singleton accessor, which would create a detector on the start screen.
    private static DrawDetector? Detector() => Object.FindFirstOfType<DrawDetector>();

    /// <summary>The scene's answer loop, with the bot counting its judgements from when it first appears.</summary>
    private MathEquationSystem? Answers()
    {
        if (_answers.IsAlive()) return _answers;
        _answers = Object.FindFirstOfType<MathEquationSystem>(includeInactive: true);
        if (_answers is null) return null;
        // The level is read as the fight starts: a win advances the stored counter before the summary is printed.
        _level = FightManager.CurrentLevel + 1;
        _answers.onGoodAnswer.AddListener(() =>
        {
            _right++;
            RecordAsked();
        });
        _answers.onWrongAnswer.AddListener(() =>
        {
            _wrong++;
            RecordAsked();
        });
        return _answers;
    }
}
