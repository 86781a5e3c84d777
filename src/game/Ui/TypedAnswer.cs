using System.Globalization;
using Loom.UI;

/// <summary>
/// Typed digits as the answer, for players who cannot draw with a mouse: while the setting is on (it is off by
/// default) its badge says so on the pad, and the digits typed during an equation (Backspace takes one back) reach the
/// answer loop as a reading, judged as a drawn one would be. Nothing is taken while the fight is paused or between
/// equations.
/// </summary>
public sealed class TypedAnswer : Behaviour
{
    /// <summary>Longest number typed: the results have at most two digits.</summary>
    public const int MaxDigits = 2;

    public MathEquationSystem? loop;
    /// <summary>The badge that marks typed answers as on.</summary>
    public SceneObject? badge;

    [NonSerializedState] private string _typed = "";
    [NonSerializedState] private EquationData? _equation;

    protected override void Update()
    {
        var on = GameSettings.TypedAnswers;
        if (badge.IsAlive() && badge.ActiveSelf != on) badge.SetActive(on);
        if (!on || !loop.IsAlive()) return;
        if (!ReferenceEquals(loop.currentEquation, _equation))
        {
            _equation = loop.currentEquation;
            _typed = "";
        }
        var keys = Input.InputString;
        if (keys.Length == 0 || Time.TimeScale == 0f || !loop.IsAnswering) return;
        var typed = _typed;
        foreach (var c in keys)
        {
            if (c == '\b' && typed.Length > 0) typed = typed[..^1];
            else if (c is >= '0' and <= '9' && typed.Length < MaxDigits) typed += c;
        }
        if (typed == _typed) return;
        _typed = typed;
        if (typed.Length == 0) loop.ClearReading();
        else loop.TakeReading(int.Parse(typed, CultureInfo.InvariantCulture), typed, accepted: false);
    }

    /// <summary>Adds typed answers to a fight: the badge along the top of the pad, and the component.</summary>
    public static TypedAnswer AddTo(MathEquationSystem loop, RectTransform pad)
    {
        var badge = UIFactory.Rect("Typed Badge", pad, new System.Numerics.Vector2(0f, 1f), System.Numerics.Vector2.One, new System.Numerics.Vector2(8f, -40f), new System.Numerics.Vector2(-8f, -8f));
        UIFactory.Image(badge, new Color(0.1f, 0.16f, 0.42f, 0.85f)).RaycastTarget = false;
        GameStyle.Text(UIFactory.Stretch("Text", badge), "TYPING ON: type the answer's digits", 18, GameStyle.Light);
        badge.SceneObject.SetActive(false);
        return Configured.Add<TypedAnswer>(new SceneObject("Typed Answer"), t => (t.loop, t.badge) = (loop, badge.SceneObject));
    }
}
