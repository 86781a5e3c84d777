using System.Globalization;
using System.Numerics;

namespace DigitDuel.Autoplay;

/// <summary>
/// Plays a fight as a player would, through the pointer only: presses the start screen's fight button, then for each
/// equation waits a moment, draws an answer stroke by stroke (by default from a shipped template with a hand's jitter) at a hand's speed,
/// and draws again when the drawing was not read. <see cref="Tick"/> runs once a frame as the host's pointer source:
/// the bot's finger replaces the mouse.
/// </summary>
public sealed class AutoplayBot
{
    /// <summary>How long the decided fight stays on screen before the bot reports and stops: the end screen is in by then.</summary>
    public const double LingerSeconds = 3.0;

    /// <summary>How long after a drawing the bot waits for it to be read before drawing again.</summary>
    public const double ReadWaitSeconds = 0.8;

    private readonly IFightView _view;
    private readonly IHand _hand;
    private readonly AutoplayMode _mode;
    private readonly System.Random _rng;
    private Phase _phase = Phase.Starting;
    private PointerScript? _script;
    private double _scriptStart, _nextActionAt, _decidedAt;
    private int _judged = -1;
    private int? _intended;
    private Vector2 _finger;
    private bool _held;

    private enum Phase { Starting, Fighting, Decided, Done }

    /// <param name="hand">What it draws; by default the view's templates, jittered.</param>
    public AutoplayBot(IFightView view, AutoplayMode mode, int seed, IHand? hand = null)
    {
        _view = view;
        _hand = hand ?? new TemplateHand(() => view.Templates);
        _mode = mode;
        _rng = Random.Stream(seed);
    }

    /// <summary>True once the fight is decided and has been shown for <see cref="LingerSeconds"/>.</summary>
    public bool Finished => _phase == Phase.Done;

    public FightOutcome Outcome { get; private set; }

    /// <summary>Drawings handed to the pointer, redraws included.</summary>
    public int Drawings { get; private set; }

    /// <summary>The one line the program prints when the fight is decided.</summary>
    public string Summary(int frames) => string.Create(CultureInfo.InvariantCulture,
        $"autoplay: {(Outcome == FightOutcome.Win ? "win" : Outcome == FightOutcome.Fail ? "fail" : "undecided")}, {_view.RightAnswers} right, {_view.WrongAnswers} wrong, {frames} frames, level {_view.Level}, asked {(_view.Asked.Count > 0 ? string.Join(' ', _view.Asked) : "nothing")}");

    /// <summary>One frame: where the finger is and whether it touches the screen.</summary>
    public (bool Held, Vector2 Position) Tick()
    {
        var now = (double)Time.UnscaledTime;
        switch (_phase)
        {
            case Phase.Starting: Start(now); break;
            case Phase.Fighting: Fight(now); break;
            case Phase.Decided:
                if (now - _decidedAt >= LingerSeconds) _phase = Phase.Done;
                break;
        }
        return (_held, _finger);
    }

    private void Start(double now)
    {
        if (_script is not null)
        {
            Follow(now);
            if (now < _scriptStart + _script.End) return;
            _script = null;
        }
        if (_view.RightDigits.Count > 0 || _view.TryGetAnswerArea(out _))
        {
            _phase = Phase.Fighting;
            _nextActionAt = now + 0.3;
            return;
        }
        if (now < _nextActionAt || !_view.TryGetStartButton(out var button)) return;
        // A tap: a stroke of one point, held for a moment.
        _script = new PointerScript([[button.Center]], 0, 1000f, _rng);
        _scriptStart = now;
        _nextActionAt = now + 1.0;
    }

    private void Fight(double now)
    {
        if (_view.Outcome != FightOutcome.Undecided)
        {
            Outcome = _view.Outcome;
            _phase = Phase.Decided;
            _decidedAt = now;
            _script = null;
            _held = false;
            return;
        }
        var judged = _view.RightAnswers + _view.WrongAnswers;
        if (judged != _judged)
        {
            // A new equation: think before answering, and choose once what to answer.
            _judged = judged;
            _script = null;
            _held = false;
            _intended = null;
            _nextActionAt = now + 0.3 + 0.4 * _rng.NextDouble();
        }
        if (_script is not null)
        {
            Follow(now);
            if (now < _scriptStart + _script.End) return;
            _script = null;
            _nextActionAt = now + ReadWaitSeconds;
            return;
        }
        if (now < _nextActionAt || !_view.TryGetAnswerArea(out var area) || _view.RightDigits.Count == 0) return;
        if (_intended is null)
        {
            _intended = Choose();
            if (_intended < 0) return;
        }
        else if (_intended < 0 || _view.ShownAnswer == _intended)
        {
            return; // waiting out the timer, or the answer was read and is being judged
        }
        Draw(area, _intended.Value, now);
    }

    /// <summary>The number to draw for this equation, or −1 to let the time run out.</summary>
    private int Choose()
    {
        var right = _mode switch
        {
            AutoplayMode.Right => true,
            AutoplayMode.Wrong => false,
            _ => _rng.Next(2) == 0,
        };
        var answer = 0;
        foreach (var d in _view.RightDigits) answer = answer * 10 + d;
        if (right) return answer;
        if (_rng.Next(3) == 0) return -1;
        // A wrong number with as many digits: a one-digit answer gets another digit, a longer one is off by 1 to 9.
        if (_view.RightDigits.Count == 1)
        {
            var wrong = _rng.Next(9);
            return wrong >= answer ? wrong + 1 : wrong;
        }
        var off = _rng.Next(1, 10);
        var low = (int)Math.Pow(10, _view.RightDigits.Count - 1);
        return answer - off >= low ? answer - off : answer + off;
    }

    /// <summary>Draws <paramref name="number"/>'s digits side by side, each in its own share of the area's width.</summary>
    private void Draw(Rect area, int number, double now)
    {
        var digits = number.ToString(CultureInfo.InvariantCulture);
        var width = area.Width / digits.Length;
        var strokes = new List<Vector2[]>();
        for (var i = 0; i < digits.Length; i++)
        {
            var column = new Rect(area.X + i * width, area.Y, width, area.Height);
            if (_hand.Draw(digits[i] - '0', column, _rng) is not { Count: > 0 } drawn)
            {
                _intended = -1;
                return;
            }
            strokes.AddRange(drawn);
        }
        var speed = MathF.Min(area.Width, area.Height) * (1.6f + 0.8f * (float)_rng.NextDouble());
        _script = new PointerScript(strokes, 0, speed, _rng);
        _scriptStart = now;
        Drawings++;
    }

    private void Follow(double now)
    {
        (_held, var position) = _script!.At(now - _scriptStart);
        _finger = position;
    }
}
