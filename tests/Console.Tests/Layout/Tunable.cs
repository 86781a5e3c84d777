/*
 * Supplies components whose marked members give the panel something to show: Tunable covers the
 * kinds of member and the layout options, and Absent stands for a class with no live object. The
 * attributes do the work, since they name the group under which a member is listed.
 */
using System.Numerics;
using Kelvoworks.KelvoConsole.Core.Attributes;

namespace Console.Tests.Layout;

public enum Speed { Slow, Fast, Faster }

/// <summary>A game-like component with one marked member of every kind the panel shows.</summary>
public sealed class Tunable : Behaviour
{
    /// <summary>
    /// A constant, because attribute arguments must be known at compile time.
    /// </summary>
    public const string Group = "Test.Tunables";

    [DebuggableField(Group)] public float speed = 1.5f;
    [DebuggableField(Group)] public int lives = 3;
    /// <summary>
    /// Asks for a slider but gives no Min or Max, unlike level below.
    /// </summary>
    [DebuggableField(Group, LayoutOption = LayoutOption.Slider)] public int badSlider;
    [DebuggableField(Group)] public Speed mode = Speed.Fast;
    [DebuggableField(Group, LayoutOption = LayoutOption.ZoomSlider)] public float rate;
    [DebuggableField(Group, LayoutOption = LayoutOption.Joystick)] public Vector2 stick;
    [DebuggableField(Group, LayoutOption = LayoutOption.Slider, Min = 0, Max = 10)] public float level = 2;
    [DebuggableField(Group)] public Vector3 where = new(1, 2, 3);
    [DebuggableField(Group)] public Color tint = new(1, 0, 0, 1);
    [DebuggableField(Group)] public string title = "hello";
    [DebuggableField(Group)] public bool flag;
    /// <summary>
    /// Has no setter, so it can only be read, and it follows speed: 1.5 gives 3.
    /// </summary>
    [DebuggableField(Group)] public float DoubleSpeed => speed * 2;

    [DebuggableAction(Group)] public void Bump() => lives++;
}

/// <summary>A marked class of which no object exists in the test scenes.</summary>
public sealed class Absent : Behaviour
{
    [DebuggableField("Test.Absent")] public float x;
    /// <summary>
    /// Static, so it has a value even though no Absent object exists.
    /// </summary>
    [DebuggableField("Test.Absent")] public static float shared;
}
