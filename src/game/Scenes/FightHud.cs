using System.Numerics;
using GestureRecognizer;
using Kelvoworks.Internal.UIManager;
using Loom.Animation;
using Loom.UI;

/// <summary>
/// The fight's screen in a 540×960 column: health bars with names at the top, the banners over the equation plate, the
/// equation with its answer-time bar, and the drawing area at the bottom; the intro card and the win and fail
/// screens over everything. Only builds and places; the scene builder wires it.
/// </summary>
public sealed class FightHud
{
    public const float Width = 540f;
    public const float Height = 960f;

    /// <summary>The top strip (names, bars and level) is anchored to the top: its height and where its bottom sits in the reference column.</summary>
    private const float TopHeight = 200f;
    private const float TopBottom = Height - TopHeight;

    public required SceneObject AnswerPanel { get; init; }
    public required Label EquationLabel { get; init; }
    public required Image TimeFill { get; init; }
    /// <summary>The drawing area with its frame: what the answer loop hides during its pause.</summary>
    public required SceneObject DrawingArea { get; init; }
    public required DrawDetector Detector { get; init; }
    /// <summary>The pad: reads the drawing at each finger lift and hands the answer loop what to show.</summary>
    public required AnswerPad Pad { get; init; }
    /// <summary>Clears the pad; beside the drawing, not on it, so pressing it never starts a stroke.</summary>
    public required Button Erase { get; init; }
    public required Image PlayerBar { get; init; }
    public required Image OpponentBar { get; init; }
    public required Label PlayerHealth { get; init; }
    public required Label OpponentHealth { get; init; }
    public required SceneObject Banners { get; init; }
    public required SceneObject RightBanner { get; init; }
    public required SceneObject WrongBanner { get; init; }
    /// <summary>The wrong-answer banner's second line: the equation with its right result.</summary>
    public required Label RightAnswer { get; init; }
    public required AnimationManager Intro { get; init; }
    /// <summary>The right answers in a row, under the health bars; empty while there is no streak.</summary>
    public required Label Streak { get; init; }
    public required EndScreen WinScreen { get; init; }
    public required EndScreen FailScreen { get; init; }
    public required Canvas Canvas { get; init; }
    public required AspectLayout Layout { get; init; }
    public required Button PauseButton { get; init; }

    /// <summary>The answer side's height: from the pad's foot to the banners' top, with a margin.</summary>
    public const float AnswerHeight = 540f;

    /// <summary>In landscape: the answer side's distance from the left edge, and how far right of the canvas centre the arena's centre is.</summary>
    public const float LandscapeMargin = 10f;
    public const float ArenaShift = (Width + 2 * LandscapeMargin) / 2;

    public static FightHud Build(string opponentName, IEnumerable<GesturePattern> templates, string opponentTagline = "")
    {
        var canvas = UIFactory.Canvas("Fight HUD", new Vector2(Width, Height));
        var layout = canvas.SceneObject.AddComponent<AspectLayout>();
        layout.scaler = canvas.GetComponent<CanvasScaler>();
        // Portrait: a column as wide as the reference and as tall as the canvas (on a window taller than 9:16 the bars
        // stay at the top and the answer side at the bottom, with more arena between them). Landscape: the answer
        // side stands on the left, the top strip and the arena share the rest. The answer side's backdrop stays through
        // every phase and reaches past the column, down and sideways, on any window shape.
        var column = AnswerColumn(layout, canvas.Transform);
        var top = TopStrip(layout, canvas.Transform, TopHeight);

        var (playerBar, playerHealth) = HealthBar(top, "Player", "YOU", GameStyle.PlayerBlue, 16, leftAligned: true);
        var (opponentBar, opponentHealth) = HealthBar(top, "Opponent", opponentName.ToUpperInvariant(), GameStyle.OpponentRed, 284, leftAligned: false);
        var levelTag = GameStyle.At("Level Tag", top, 225, 920 - TopBottom, 90, 30);
        GameStyle.PlateImage(levelTag);
        var levelLabel = GameStyle.Text(UIFactory.Stretch("Text", levelTag), "", 18, GameStyle.Gold);
        Configured.Add<LevelLabel>(levelTag.SceneObject, l =>
        {
            l.label = levelLabel;
            l.format = "LV {0}";
        });

        var streak = GameStyle.ShadowText(GameStyle.At("Streak", top, 170, 842 - TopBottom, 200, 28), "", 22, GameStyle.Gold);

        var answer = GameStyle.Rect("Answer Panel", column, 0, 0, 1, 1);
        var plate = GameStyle.At("Equation Plate", answer, 30, 414, 480, 92);
        GameStyle.PlateImage(plate);
        var equation = GameStyle.ShadowText(UIFactory.Stretch("Equation", plate, 4), "", 62, GameStyle.Light);
        var timeBack = GameStyle.At("Time Bar", answer, 30, 398, 480, 12);
        UIFactory.Image(timeBack, new Color(0f, 0f, 0f, 0.45f)).RaycastTarget = false;
        var timeFill = UIFactory.Image(UIFactory.Stretch("Fill", timeBack, 2), GameStyle.Gold);
        timeFill.RaycastTarget = false;
        timeFill.Type = Image.ImageType.Filled;
        timeFill.Method = Image.FillMethod.Horizontal;
        timeFill.FillAmount = 1f;
        Configured.Add<FillColor>(timeBack.SceneObject, c => (c.image, c.full, c.low) = (timeFill, GameStyle.Gold, GameStyle.WrongRed));

        var (area, detector) = BuildDrawingArea(answer, templates, out var pad, out var erase);
        var banners = BuildBanners(column, out var right, out var wrong, out var rightAnswer);
        var intro = IntroCard(canvas.Transform, opponentName, opponentTagline);
        var introRect = intro.SceneObject.RectTransform!;
        layout.Add(introRect, Placement(introRect), RectPlacement.Centred(new Vector2(0.5f, 0.5f), new Vector2(ArenaShift, 40f), introRect.SizeDelta));
        // Under the player's bar, clear of the streak in the middle and of the developer overlay's corner.
        var pause = GameStyle.Button(top, "Pause Button", "II", new Color(0.35f, 0.38f, 0.48f), 16, 64, 54, 46, 24);
        var win = EndScreen.Build(canvas.Transform, "Win Screen", "VICTORY!", "LEVEL {0} CLEARED", 0, "NEXT FIGHT", GameStyle.Gold, GameStyle.RightGreen,
            "Your level is saved.");
        var fail = EndScreen.Build(canvas.Transform, "Fail Screen", "KNOCKED OUT", "LEVEL {0}", 1, "RETRY", GameStyle.WrongRed, new Color(0.3f, 0.55f, 1f),
            "Tip: the clock stands still while you draw. Write the digit large, in one or two strokes.");
        OverAnswerSide(layout, win.Root);
        OverAnswerSide(layout, fail.Root);
        return new FightHud
        {
            AnswerPanel = answer.SceneObject,
            EquationLabel = equation,
            TimeFill = timeFill,
            DrawingArea = area,
            Detector = detector,
            Pad = pad,
            Erase = erase,
            PlayerBar = playerBar,
            OpponentBar = opponentBar,
            PlayerHealth = playerHealth,
            OpponentHealth = opponentHealth,
            Banners = banners,
            RightBanner = right,
            WrongBanner = wrong,
            RightAnswer = rightAnswer,
            Intro = intro,
            Streak = streak,
            WinScreen = win,
            Canvas = canvas,
            Layout = layout,
            PauseButton = pause,
            FailScreen = fail,
        };
    }

    /// <summary>In landscape an end screen's card stands over the answer side, as in portrait, so the fall and the dance stay in view beside it.</summary>
    private static void OverAnswerSide(AspectLayout layout, SceneObject endScreen)
    {
        foreach (var child in endScreen.Transform.Children)
            if (child.SceneObject.Name == "Card" && child is RectTransform card)
                layout.Add(card, Placement(card), RectPlacement.Centred(new Vector2(0f, 0.5f), new Vector2(LandscapeMargin + Width / 2, 0f), card.SizeDelta));
    }

    /// <summary>A rect's placement as it was built.</summary>
    private static RectPlacement Placement(RectTransform rt) => new(rt.AnchorMin, rt.AnchorMax, rt.OffsetMin, rt.OffsetMax);

    /// <summary>
    /// The answer side's column with its backdrop: the reference column's width and the canvas's height in portrait,
    /// the answer side's size on the left in landscape.
    /// </summary>
    internal static RectTransform AnswerColumn(AspectLayout layout, Transform canvas)
    {
        var column = UIFactory.Rect("Column", canvas, new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), new Vector2(-Width / 2, 0), new Vector2(Width / 2, 0));
        layout.Add(column, Placement(column), RectPlacement.Centred(new Vector2(0f, 0.5f), new Vector2(LandscapeMargin + Width / 2, 0f), new Vector2(Width, AnswerHeight)));
        AnswerSide(layout, column);
        return column;
    }

    /// <summary>A strip of the given height along the top, over the arena: centred in portrait, shifted right beside the answer side in landscape.</summary>
    internal static RectTransform TopStrip(AspectLayout layout, Transform canvas, float height)
    {
        var top = UIFactory.Rect("Top", canvas, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(-Width / 2, -height), new Vector2(Width / 2, 0));
        layout.Add(top, Placement(top), new RectPlacement(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(ArenaShift - Width / 2, -height), new Vector2(ArenaShift + Width / 2, 0)));
        return top;
    }

    /// <summary>
    /// The answer side's backdrop and its gold edge stay through every phase and reach past the window: below and
    /// beside the column in portrait, above, below and to the left of it in landscape.
    /// </summary>
    private static void AnswerSide(AspectLayout layout, RectTransform column)
    {
        var backdrop = UIFactory.Rect("Answer Backdrop", column, Vector2.Zero, new Vector2(1, 0), new Vector2(-2000, -2000), new Vector2(2000, 528));
        UIFactory.Image(backdrop, new Color(0.1f, 0.11f, 0.17f)).RaycastTarget = false;
        layout.Add(backdrop, Placement(backdrop), new RectPlacement(Vector2.Zero, Vector2.One, new Vector2(-2000, -2000), new Vector2(LandscapeMargin, 2000)));
        var edge = UIFactory.Rect("Answer Edge", column, Vector2.Zero, new Vector2(1, 0), new Vector2(-2000, 524), new Vector2(2000, 530));
        UIFactory.Image(edge, GameStyle.Gold).RaycastTarget = false;
        layout.Add(edge, Placement(edge), new RectPlacement(new Vector2(1, 0), Vector2.One, new Vector2(LandscapeMargin - 6, -2000), new Vector2(LandscapeMargin, 2000)));
    }

    private static (Image bar, Label health) HealthBar(RectTransform column, string side, string name, Color color, float x, bool leftAligned)
    {
        const float width = 240f;
        // Names stop short of the level tag between them; the longest shipped name just fits at this size.
        const float nameWidth = 200f;
        var nameRect = GameStyle.At(side + " Name", column, leftAligned ? x : x + width - nameWidth, 918 - TopBottom, nameWidth, 30);
        GameStyle.ShadowText(nameRect, name, 20, GameStyle.Light, leftAligned ? TextAnchor.MiddleLeft : TextAnchor.MiddleRight);
        var frame = GameStyle.At(side + " Health Bar", column, x, 876 - TopBottom, width, 36);
        UIFactory.Image(frame, new Color(0f, 0f, 0f, 0.6f)).RaycastTarget = false;
        UIFactory.Image(UIFactory.Stretch("Back", frame, 3), new Color(0.18f, 0.05f, 0.07f)).RaycastTarget = false;
        var trail = Filled(UIFactory.Stretch("Lost", frame, 3), new Color(1f, 0.93f, 0.75f), leftAligned);
        var fill = Filled(UIFactory.Stretch("Fill", frame, 3), color, leftAligned);
        Configured.Add<FillTrail>(frame.SceneObject, t => (t.source, t.trail) = (fill, trail));
        var numberRect = UIFactory.Stretch("Health", frame, 8);
        var health = GameStyle.Text(numberRect, "", 22, GameStyle.Light, leftAligned ? TextAnchor.MiddleRight : TextAnchor.MiddleLeft);
        return (fill, health);
    }

    private static Image Filled(RectTransform rt, Color color, bool fromLeft)
    {
        var image = UIFactory.Image(rt, color);
        image.RaycastTarget = false;
        image.Type = Image.ImageType.Filled;
        image.Method = Image.FillMethod.Horizontal;
        image.FillOrigin = fromLeft ? 0 : 1;
        return image;
    }

    private static (SceneObject area, DrawDetector detector) BuildDrawingArea(RectTransform parent, IEnumerable<GesturePattern> templates, out AnswerPad pad, out Button erase)
    {
        // Behind the drawing area, so the answer side never goes blank while the loop hides the pad between equations.
        var rest = GameStyle.At("Pad Rest", parent, 24, 18, 492, 366);
        GameStyle.PlateImage(rest);
        GameStyle.Text(UIFactory.Stretch("Caption", rest), "GET READY", 34, new Color(1f, 1f, 1f, 0.22f));
        var frame = GameStyle.At("Drawing Frame", parent, 24, 18, 492, 366);
        UIFactory.Image(frame, new Color(0f, 0f, 0f, 0.35f)).RaycastTarget = false;
        var area = UIFactory.Stretch("Drawing Area", frame, 4);
        UIFactory.Image(area, GameStyle.Pad);
        var hint = UIFactory.Rect("Hint", area, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 8), new Vector2(0, 40));
        var hintLabel = GameStyle.Text(hint, "draw the answer here", 18, new Color(0.1f, 0.16f, 0.42f, 0.35f), TextAnchor.MiddleCenter, bold: false);
        pad = Configured.Add<AnswerPad>(area.SceneObject, p => (p.hint, p.unreadColor) = (hintLabel, GameStyle.WrongRed));
        area.SceneObject.AddComponent<RectMask>();
        var lineRect = UIFactory.Stretch("Stroke", area);
        var line = lineRect.SceneObject.AddComponent<UILineRenderer>();
        line.Color = GameStyle.PadInk;
        line.LineThickness = 14f;
        line.LineCaps = true;
        line.LineJoins = JoinType.Bevel;
        line.RaycastTarget = false;

        var recognizer = new SceneObject("Recognizer").AddComponent<Recognizer>();
        recognizer.patterns = new List<GesturePattern>(templates);
        var detector = area.SceneObject.AddComponent<DrawDetector>();
        detector.recognizer = recognizer;
        detector.line = line;
        FightDetectorSettings.ApplyTo(detector);
        // The pad reads with the fight's reader at each finger lift and keeps room for two digits.
        detector.recognizeStrokes = false;
        detector.MaxLines = AnswerPad.MaxStrokes;
        pad.detector = detector;
        // A sibling of the drawing area, so its press goes to the button and not to the detector's drag.
        erase = GameStyle.Button(frame, "Erase", "ERASE", new Color(0.33f, 0.38f, 0.52f), 492 - 8 - 112, 366 - 8 - 46, 112, 46, 20);
        return (frame.SceneObject, detector);
    }

    /// <summary>
    /// The banners pop over the equation plate, which is empty while a judgement plays out: where the player's eyes
    /// already are, and clear of the fighters' blow above.
    /// </summary>
    private static SceneObject BuildBanners(RectTransform column, out SceneObject right, out SceneObject wrong, out Label rightAnswer)
    {
        var banners = UIFactory.Rect("Banners", column, Vector2.Zero, Vector2.Zero, new Vector2(50, 404), new Vector2(490, 516));
        right = Banner(banners, "Right Banner", "RIGHT!", GameStyle.RightGreen, out _);
        wrong = Banner(banners, "Wrong Banner", "WRONG!", GameStyle.WrongRed, out var caption);
        // After a miss the banner teaches: the caption moves up and the right result shows beneath it.
        (caption.AnchorMin, caption.AnchorMax) = (new Vector2(0, 0.36f), Vector2.One);
        rightAnswer = GameStyle.ShadowText(GameStyle.Rect("Right Answer", wrong.RectTransform!, 0, 0.04f, 1, 0.42f), "", 30, GameStyle.Light);
        banners.Transform.LocalScale = Vector3.Zero;
        var animator = banners.SceneObject.AddComponent<Animator>();
        animator.controller = BannerController();
        banners.SceneObject.AddComponent<UIEventAnnounce>();
        return banners.SceneObject;
    }

    private static SceneObject Banner(RectTransform parent, string name, string text, Color color, out RectTransform caption)
    {
        var rt = UIFactory.Stretch(name, parent);
        UIFactory.Image(rt, new Color(1f, 1f, 1f, 0.9f)).RaycastTarget = false;
        GameStyle.TwoTone(UIFactory.Stretch("Face", rt, 4), GameStyle.Darker(color, 0.85f), Color.Lerp(color, Color.White, 0.1f));
        caption = UIFactory.Stretch("Caption", rt);
        GameStyle.ShadowText(caption, text, 58, GameStyle.Light);
        return rt.SceneObject;
    }

    /// <summary>Pops the banner in, holds it, shrinks it away and then hides both banners.</summary>
    private static AnimatorController BannerController()
    {
        var clip = Asset.Create<AnimationClip>("Banner Pop");
        var scale = Curve((0f, 0.3f), (0.12f, 1.15f), (0.2f, 1f), (0.85f, 1f), (1f, 0f));
        clip.SetCurves("", TransformProperty.LocalScale, scale, scale, Curve((0f, 1f), (1f, 1f)));
        clip.AddEvent(new AnimationEvent(1f, nameof(UIEventAnnounce.HideAll)));
        var controller = Asset.Create<AnimatorController>("Banners");
        controller.AddParameter(AnnouncerUIManager.GoTrigger, AnimatorControllerParameterType.Trigger);
        controller.AddState("Hidden");
        controller.defaultState = "Hidden";
        controller.AddState("Pop", clip).AddTransition("Hidden", hasExitTime: true, exitTime: 1f);
        var go = controller.AddAnyStateTransition("Pop").AddCondition(AnimatorConditionMode.If, 0, AnnouncerUIManager.GoTrigger);
        go.canTransitionToSelf = true;
        return controller;
    }

    /// <summary>"LEVEL N", the opponent's name and tagline, popping in, holding, then shrinking away; its end starts the fight.</summary>
    private static AnimationManager IntroCard(Transform canvas, string opponentName, string opponentTagline)
    {
        var card = UIFactory.Rect("Intro Card", canvas, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(-230, 470), new Vector2(230, 690));
        GameStyle.PlateImage(card);
        var level = GameStyle.Rect("Level", card, 0, 0.66f, 1, 0.96f);
        var levelLabel = GameStyle.ShadowText(level, "", 48, GameStyle.Gold);
        Configured.Add<LevelLabel>(card.SceneObject, l => l.label = levelLabel);
        GameStyle.Text(GameStyle.Rect("Versus", card, 0, 0.44f, 1, 0.66f), "vs " + opponentName, 30, GameStyle.Light);
        GameStyle.Text(GameStyle.Rect("Tagline", card, 0, 0.27f, 1, 0.44f), opponentTagline, 18, GameStyle.OpponentRed);
        GameStyle.Text(GameStyle.Rect("Hint", card, 0, 0.04f, 1, 0.25f), "Solve it. Draw the answer. Strike!", 18, GameStyle.Muted, bold: false);
        var scale = Curve((0f, 0f), (0.25f, 1.08f), (0.35f, 1f), (1.55f, 1f), (1.75f, 0f));
        return Configured.Add<AnimationManager>(card.SceneObject, m =>
        {
            m.animationType = new ScaleAnimation { XScale = scale, YScale = scale, ZScale = Curve((0f, 1f), (1.75f, 1f)) };
            m.playAtStart = true;
        });
    }

    internal static AnimationCurve Curve(params (float time, float value)[] keys)
    {
        var curve = new AnimationCurve();
        foreach (var (t, v) in keys) curve.AddKey(t, v);
        return curve;
    }
}
