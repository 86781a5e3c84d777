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
        var layout = canvas.SceneObject.AddComponent<AspectLayout>();
        layout.scaler = canvas.GetComponent<CanvasScaler>();
        UIFactory.Image(UIFactory.Stretch("Backdrop", canvas.Transform), new Color(0.09f, 0.08f, 0.18f)).RaycastTarget = false;
        // Portrait: one column, the prompt above the pad and the controls below it. Landscape: the pad on the left,
        // the prompt and the controls in a column on the right, so a wide window is not a narrow strip in the middle.
        var header = Group(layout, canvas.Transform, "Header", HeaderSize, new Vector2(0f, 365f), new Vector2(SideOffset, 173f));
        var padSide = Group(layout, canvas.Transform, "Pad Side", PadSize, new Vector2(0f, 68f), new Vector2(-SideOffset, 0f));
        var controls = Group(layout, canvas.Transform, "Controls", ControlsSize, new Vector2(0f, -309f), new Vector2(SideOffset, -95f));

        GameStyle.ShadowText(GameStyle.At("Title", header, 0, 110, 540, 60), "TEACH ME YOUR WRITING", 36, GameStyle.Gold);
        var prompt = GameStyle.Text(GameStyle.At("Prompt", header, 0, 40, 540, 64), "", 48, GameStyle.Light);
        var progress = GameStyle.Text(GameStyle.At("Progress", header, 0, 0, 540, 36), "", 19, GameStyle.Muted, bold: false);

        var (detector, recognizer) = BuildDrawingArea(padSide);
        var feedback = GameStyle.Text(GameStyle.At("Feedback", controls, 0, 228, 540, 40), "", 22, GameStyle.Light, bold: false);

        var shipped = AssetDatabase.Load<GesturePatternDataList>("equations/digits")._gesturePatternList.Where(p => !PersonalCatalogue.IsPersonal(p));
        var digits = new List<Button>(10);
        for (var d = 0; d < 10; d++)
            digits.Add(GameStyle.Button(controls, $"Digit {d} Button", d.ToString(System.Globalization.CultureInfo.InvariantCulture), new Color(0.25f, 0.28f, 0.4f), 22 + d * 50, 282, 46, 44, 20));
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
        Wire(GameStyle.Button(controls, "Save Button", "SAVE", GameStyle.RightGreen, 30, 142, 230, 76, 32), session, nameof(TeachSession.Save));
        Wire(GameStyle.Button(controls, "Clear Button", "CLEAR", new Color(0.3f, 0.5f, 0.9f), 280, 142, 230, 76, 32), session, nameof(TeachSession.Clear));
        Wire(GameStyle.Button(controls, "Next Button", "NEXT DIGIT", new Color(0.3f, 0.5f, 0.9f), 30, 68, 150, 60, 19), session, nameof(TeachSession.Next));
        Wire(GameStyle.Button(controls, "Redo Button", "REMOVE DIGIT", new Color(0.55f, 0.45f, 0.8f), 195, 68, 150, 60, 19), session, nameof(TeachSession.Redo));
        Wire(GameStyle.Button(controls, "Forget Button", "FORGET ALL", GameStyle.OpponentRed, 360, 68, 150, 60, 19), session, nameof(TeachSession.ForgetAll));

        var back = GameStyle.Button(controls, "Back Button", "BACK", GameStyle.Darker(GameStyle.Muted, 0.6f), 170, 0, 200, 58, 24);
        var toStart = back.SceneObject.AddComponent<SceneButton>();
        toStart.buildIndex = GameSceneIndex.Start;
        back.onClick.AddPersistent(toStart, nameof(SceneButton.Load));
        BackKey.On(back);
    }

    private static readonly Vector2 HeaderSize = new(540f, 170f), PadSize = new(540f, 408f), ControlsSize = new(540f, 326f);

    /// <summary>In landscape: how far left of the canvas centre the pad side's centre is, and right the other column's.</summary>
    private const float SideOffset = 300f;

    /// <summary>
    /// The method is bound by its name, so callers pass nameof to keep the binding intact when a
    /// method is renamed.
    /// </summary>
    private static void Wire(Button button, TeachSession session, string method) => button.onClick.AddPersistent(session, method);

    /// <summary>A group of the screen, centred at its offset from the canvas centre in each arrangement.</summary>
    private static RectTransform Group(AspectLayout layout, Transform canvas, string name, Vector2 size, Vector2 portrait, Vector2 landscape)
    {
        var centre = new Vector2(0.5f, 0.5f);
        var rect = UIFactory.Rect(name, canvas, size);
        layout.Add(rect, RectPlacement.Centred(centre, portrait, size), RectPlacement.Centred(centre, landscape, size));
        return rect;
    }

    private static (DrawDetector detector, Recognizer recognizer) BuildDrawingArea(RectTransform side)
    {
        var frame = GameStyle.At("Drawing Frame", side, 30, 0, 480, 408);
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
