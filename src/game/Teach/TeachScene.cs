using System.Numerics;
using GestureRecognizer;
using Loom.UI;
using Camera = Loom.Rendering.Camera;
using CameraClearFlags = Loom.Rendering.CameraClearFlags;

/// <summary>
/// The "teach me your writing" screen: a prompt, the drawing area of the fight (same detector settings, so the
/// feedback says what a fight would read), a row of the ten digits (taught ones checked; tapping one teaches it,
/// or redoes it), and buttons to save the drawing, clear it, skip to the next digit, remove a digit's drawings,
/// forget every personal template and go back to the start screen.
/// </summary>
public static class TeachScene
{
    public const string Name = "Teach";

    public static void Build(Scene scene)
    {
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.MakeMain();
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = new Color(0.06f, 0.07f, 0.12f);

        var canvas = UIFactory.Canvas("Teach Canvas", new Vector2(FightHud.Width, FightHud.Height));
        canvas.SceneObject.AddComponent<ExpandCanvas>().scaler = canvas.GetComponent<CanvasScaler>();
        UIFactory.Image(UIFactory.Stretch("Backdrop", canvas.Transform), new Color(0.09f, 0.08f, 0.18f)).RaycastTarget = false;
        var column = UIFactory.Rect("Column", canvas.Transform, new Vector2(FightHud.Width, FightHud.Height));

        GameStyle.ShadowText(GameStyle.At("Title", column, 0, 870, 540, 60), "TEACH ME YOUR WRITING", 36, GameStyle.Gold);
        var prompt = GameStyle.Text(GameStyle.At("Prompt", column, 0, 800, 540, 64), "", 48, GameStyle.Light);
        var progress = GameStyle.Text(GameStyle.At("Progress", column, 0, 760, 540, 36), "", 19, GameStyle.Muted, bold: false);

        var (detector, recognizer) = BuildDrawingArea(column);
        var feedback = GameStyle.Text(GameStyle.At("Feedback", column, 0, 236, 540, 40), "", 22, GameStyle.Light, bold: false);

        var shipped = AssetDatabase.Load<GesturePatternDataList>("equations/digits")._gesturePatternList.Where(p => !PersonalCatalogue.IsPersonal(p));
        var digits = new List<Button>(10);
        for (var d = 0; d < 10; d++)
            digits.Add(GameStyle.Button(column, $"Digit {d} Button", d.ToString(System.Globalization.CultureInfo.InvariantCulture), new Color(0.25f, 0.28f, 0.4f), 22 + d * 50, 290, 46, 44, 20));
        var session = Configured.Add<TeachSession>(new SceneObject("Teach Session"), s =>
        {
            s.digitLabels = [.. digits.Select(b => b.SceneObject.GetComponentInChildren<Label>()!)];
            s.digitColor = GameStyle.Light;
            s.currentDigitColor = GameStyle.Gold;
            s.detector = detector;
            s.recognizer = recognizer;
            s.promptLabel = prompt;
            s.progressLabel = progress;
            s.feedbackLabel = feedback;
            s.shipped = [.. shipped];
        });

        for (var d = 0; d < 10; d++) digits[d].onClick.AddPersistent(session, nameof(TeachSession.Pick), d);
        Wire(GameStyle.Button(column, "Save Button", "SAVE", GameStyle.RightGreen, 30, 150, 230, 76, 32), session, nameof(TeachSession.Save));
        Wire(GameStyle.Button(column, "Clear Button", "CLEAR", new Color(0.3f, 0.5f, 0.9f), 280, 150, 230, 76, 32), session, nameof(TeachSession.Clear));
        Wire(GameStyle.Button(column, "Next Button", "NEXT DIGIT", new Color(0.3f, 0.5f, 0.9f), 30, 76, 150, 60, 19), session, nameof(TeachSession.Next));
        Wire(GameStyle.Button(column, "Redo Button", "REMOVE DIGIT", new Color(0.55f, 0.45f, 0.8f), 195, 76, 150, 60, 19), session, nameof(TeachSession.Redo));
        Wire(GameStyle.Button(column, "Forget Button", "FORGET ALL", GameStyle.OpponentRed, 360, 76, 150, 60, 19), session, nameof(TeachSession.ForgetAll));

        var back = GameStyle.Button(column, "Back Button", "BACK", GameStyle.Darker(GameStyle.Muted, 0.6f), 170, 8, 200, 58, 24);
        var toStart = back.SceneObject.AddComponent<SceneButton>();
        toStart.buildIndex = GameSceneIndex.Start;
        back.onClick.AddPersistent(toStart, nameof(SceneButton.Load));
        BackKey.On(back);
    }

    private static void Wire(Button button, TeachSession session, string method) => button.onClick.AddPersistent(session, method);

    private static (DrawDetector detector, Recognizer recognizer) BuildDrawingArea(RectTransform column)
    {
        var frame = GameStyle.At("Drawing Frame", column, 30, 344, 480, 408);
        UIFactory.Image(frame, new Color(0f, 0f, 0f, 0.35f)).RaycastTarget = false;
        var area = UIFactory.Stretch("Drawing Area", frame, 4);
        UIFactory.Image(area, GameStyle.Pad);
        area.SceneObject.AddComponent<RectMask>();
        var line = UIFactory.Stretch("Stroke", area).SceneObject.AddComponent<UILineRenderer>();
        line.Color = GameStyle.PadInk;
        line.LineThickness = 14f;
        line.LineCaps = true;
        line.LineJoins = JoinType.Bevel;
        line.RaycastTarget = false;

        var recognizer = new SceneObject("Recognizer").AddComponent<Recognizer>();
        var detector = area.SceneObject.AddComponent<DrawDetector>();
        detector.recognizer = recognizer;
        detector.line = line;
        FightDetectorSettings.ApplyTo(detector);
        // Every stroke of the drawing is kept until it is saved or cleared, however many the digit has.
        detector.MaxLines = 10;
        return (detector, recognizer);
    }
}
