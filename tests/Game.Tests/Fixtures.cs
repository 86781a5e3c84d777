/*
 * Supplies ready-made patterns, equations, recognition results and an animator controller, so
 * tests need not load shipped assets. The factories create a new instance per call, so one test's
 * changes do not reach another's objects. Nothing is checked for consistency here: a test gets
 * exactly the values it passes in.
 */
using System.Numerics;
using GestureRecognizer;
using Loom.Animation;

namespace Game.Tests;

/// <summary>Small content and objects the game's tests share.</summary>
public static class Fixtures
{
    /// <summary>
    /// The id defaults to the number in invariant digits. The gesture is the same diagonal stroke
    /// for any number, so two patterns differ in name, number and id but not in shape.
    /// </summary>
    public static GesturePattern Pattern(int number, string? id = null)
    {
        var p = Asset.Create<GesturePattern>("pattern " + number);
        p.number = number;
        p.id = id ?? number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        p.gesture.lines.Add(new GestureLine { points = [Vector2.Zero, Vector2.One] });
        return p;
    }

    /// <summary>
    /// The result is stored as given and not computed from the text, so both must be kept in step
    /// by the caller. Without answers the array is empty, not null.
    /// </summary>
    public static EquationData Equation(string text, int result, params GesturePattern[] answers)
    {
        var e = Asset.Create<EquationData>(text);
        e.enounceEquationString = text;
        e.numberAnswer = result;
        e.gesturAnswers = answers;
        return e;
    }

    public static RecognitionResult Result(GesturePattern pattern) => new() { gesture = pattern, score = new Score() };

    /// <summary>Adds a component whose fields are set before it wakes.</summary>
    public static T Add<T>(SceneObject obj, Action<T> configure) where T : Component, new() => Configured.Add(obj, configure);

    /// <summary>An animator controller with the fighters' parameters and one state, so triggers stay set until read.</summary>
    public static AnimatorController FighterController()
    {
        // Parameter names and types must match what the fighters set. "Dead" is a Bool and the
        // other animation signals are triggers, apart from the Int "ComboID".
        var c = Asset.Create<AnimatorController>("fighter");
        c.AddParameter("Hurt", AnimatorControllerParameterType.Trigger);
        c.AddParameter("ComboID", AnimatorControllerParameterType.Int);
        c.AddParameter("TriggerAttack", AnimatorControllerParameterType.Trigger);
        c.AddParameter("dance", AnimatorControllerParameterType.Trigger);
        c.AddParameter("Dead", AnimatorControllerParameterType.Bool);
        c.AddState("Idle");
        c.defaultState = "Idle";
        return c;
    }
}
