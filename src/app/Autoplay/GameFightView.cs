using System.Globalization;
using GestureRecognizer;
using Kelvoworks.Internal.GameState;
using Loom.UI;

namespace DigitDuel.Autoplay;

/// <summary>
/// Reads the running game for the bot: the start screen's "Fight" button, the drawing area while it waits for an
/// answer, the equation's answer digits, the recognised answer shown, the judgements and the fight's phase.
/// Everything is looked up again after a scene load.
/// </summary>
public sealed class GameFightView : IFightView
{
    private MathEquationSystem? _answers;
    private int _right, _wrong;
    private readonly List<int> _rightDigits = new(4);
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
            if (Answers()?.currentEquation?.gesturAnswers is { } patterns)
                foreach (var p in patterns)
                    if (!_rightDigits.Contains(p.number)) _rightDigits.Add(p.number);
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

    // Looked up, never reached through the singleton accessor, which would create a detector on the start screen.
    private static DrawDetector? Detector() => Object.FindFirstOfType<DrawDetector>();

    /// <summary>The scene's answer loop, with the bot counting its judgements from when it first appears.</summary>
    private MathEquationSystem? Answers()
    {
        if (_answers.IsAlive()) return _answers;
        _answers = Object.FindFirstOfType<MathEquationSystem>(includeInactive: true);
        if (_answers is null) return null;
        _answers.onGoodAnswer.AddListener(() => _right++);
        _answers.onWrongAnswer.AddListener(() => _wrong++);
        return _answers;
    }
}
