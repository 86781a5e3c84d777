using System.Numerics;
using GestureRecognizer;
using Kelvoworks.Internal.GameState;
using Loom.Hosting;

namespace Game.Tests.Scenes;

/// <summary>Runs the game's scenes on a headless host and draws answers into the fight's drawing area as a player would.</summary>
public sealed class FightDriver : IDisposable
{
    public readonly HeadlessHost Host = new(540, 960);

    public FightDriver(int startScene = GameSceneIndex.Fight)
    {
        // Frames outpace real time here: each recognition is waited for where it starts, so its result is read at
        // the next poll whatever the machine's load, not after a number of frames the machine may not make in time.
        RecognitionThreads.FinishWhereStarted = true;
        Prefs.DeleteAll();
        SceneManager.Register(GameSceneIndex.Start, StartScene.Name, StartScene.Build);
        SceneManager.Register(GameSceneIndex.Fight, FightScene.Name, FightScene.Build);
        SceneManager.LoadScene(startScene);
    }

    public void Dispose() => Host.Dispose();

    public string? Phase => (Object.FindFirstOfType<StateMachineManager>()?.Runner?.CurrentState as State)?.Name;

    public static MathEquationSystem Loop => MathEquationSystem.Instance;

    /// <summary>Steps until the answer loop is timing an answer (the drawing area is up and nothing is judged yet).</summary>
    public bool WaitForQuestion(int maxFrames = 600) =>
        Host.RunUntil(() => Phase == "InGame" && DrawDetector.Instance.SceneObject.ActiveInHierarchy && Loop.timeLeftAnswer > 0f && !Loop.hasfound, maxFrames);

    /// <summary>The component of the object at a path of names below any root of the loaded scenes ("Parent/Child").</summary>
    public static T Find<T>(string path) where T : Component
    {
        foreach (var scene in SceneManager.LoadedScenes)
            foreach (var root in scene.RootObjects)
                if (FindIn(root.Transform, path.Split('/'), 0) is { } t && t.SceneObject.GetComponent<T>() is { } c) return c;
        throw new InvalidOperationException($"no {typeof(T).Name} at '{path}'");
    }

    /// <summary>An object named <c>names[0]</c> anywhere below <paramref name="t"/>, then each next name among the direct children.</summary>
    private static Transform? FindIn(Transform t, string[] names, int i)
    {
        if (t.SceneObject.Name == names[0] && Down(t, names, 1) is { } found) return found;
        foreach (var child in t.Children)
            if (FindIn(child, names, i) is { } deeper) return deeper;
        return null;
    }

    private static Transform? Down(Transform t, string[] names, int i)
    {
        if (i == names.Length) return t;
        foreach (var child in t.Children)
            if (child.SceneObject.Name == names[i] && Down(child, names, i + 1) is { } found) return found;
        return null;
    }

    /// <summary>The screen centre of a UI element.</summary>
    public static Vector2 Centre(Component c)
    {
        var corners = new Vector3[4];
        c.SceneObject.RectTransform!.GetWorldCorners(corners);
        return new Vector2(corners[0].X + corners[2].X, corners[0].Y + corners[2].Y) / 2f;
    }

    /// <summary>The drawing area's screen rectangle (lower left corner, size).</summary>
    public static (Vector2 min, Vector2 size) DrawingArea()
    {
        var corners = new Vector3[4];
        DrawDetector.Instance.SceneObject.RectTransform!.GetWorldCorners(corners);
        var min = new Vector2(corners[0].X, corners[0].Y);
        var max = new Vector2(corners[2].X, corners[2].Y);
        return (min, max - min);
    }

    /// <summary>Draws a template's strokes (unit square, y up) into the middle of the drawing area, one pointer drag per stroke.</summary>
    public void Draw(GesturePattern pattern)
    {
        var (min, size) = DrawingArea();
        var side = MathF.Min(size.X, size.Y) * 0.6f;
        var origin = min + (size - new Vector2(side)) / 2f;
        foreach (var stroke in pattern.gesture.lines)
        {
            var points = Densify(stroke.points);
            Host.PointerDown(origin + points[0] * side);
            Host.Step();
            foreach (var p in points)
            {
                Host.PointerMove(origin + p * side);
                Host.Step();
            }
            Host.PointerUp(origin + points[^1] * side);
            Host.Step();
        }
    }

    /// <summary>The right answer of the equation on screen, drawn from its first answer template.</summary>
    public void DrawRightAnswer() => Draw(Loop.currentEquation!.gesturAnswers![0]);

    private static List<Vector2> Densify(List<Vector2> points)
    {
        var dense = new List<Vector2> { points[0] };
        for (var i = 1; i < points.Count; i++)
            for (var k = 1; k <= 6; k++) dense.Add(Vector2.Lerp(points[i - 1], points[i], k / 6f));
        return dense;
    }
}
