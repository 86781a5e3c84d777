using System.Numerics;
using Kelvoworks.Internal.DataBank.BasicTypes;
using Kelvoworks.Internal.VirtualInput;
using Kelvoworks.Internal.VirtualInput.Components;
using Kelvoworks.Internal.VirtualInput.Data;
using Loom.Physics;
using Loom.Rendering;
using Loom.UI;

/// <summary>
/// Free movement in the dojo: the on-screen joystick (bottom of the screen) moves the player's fighter with
/// physics and drives its walk and run through "Velocity"; a sparring partner stands by; the back button returns
/// to the start screen, and so does Escape.
/// </summary>
public static class TrainingScene
{
    public const string Name = "Training";
    public const string JoystickAsset = "training/joystick";
    public const string PositionAsset = "training/player-position";

    public static void Build(Scene scene) => BuildScene();

    /// <summary>Builds the scene and hands back its player for tests.</summary>
    public static PlayerController BuildScene()
    {
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.MakeMain();
        camera.fieldOfView = 50f;
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = new Color(0.18f, 0.13f, 0.36f);

        var world = new SceneObject("Environments");
        var arenas = Environments.BuildAll(world.Transform);
        arenas[0].SetActive(true);

        var start = ArenaKit.Centre;
        var rig = FighterRig.Build(FighterLook.Player, isPlayer: true);
        rig.Root.Transform.Position = start - new Vector3(1.63f, 0f, 0f);
        var body = rig.Root.AddComponent<Rigidbody>();
        body.useGravity = false;
        body.drag = 6f;
        var bounds = rig.Root.AddComponent<AreaBounds>();
        bounds.min = new Vector2(start.X - 6f, start.Z - 5f);
        bounds.max = new Vector2(start.X + 6f, start.Z + 3.2f);

        var partner = FighterRig.Build(FighterLook.Opponent, isPlayer: false);
        partner.Root.Transform.Position = start + new Vector3(1.2f, 0f, 2.6f);
        partner.Root.Transform.LocalEulerAngles = new Vector3(0f, -150f, 0f);

        var follow = camera.SceneObject.AddComponent<FollowCamera>();
        follow.target = rig.Root.Transform;
        follow.offset = new Vector3(0f, 6.5f, -10f);
        camera.Transform.Position = rig.Root.Transform.Position + follow.offset;
        camera.Transform.LookAt(rig.Root.Transform.Position + new Vector3(0f, follow.lookHeight, 0f), Vector3.UnitY);

        var joystick = AssetDatabase.Load<JoystickData>(JoystickAsset);
        var controller = rig.Root.AddComponent<PlayerController>();
        controller.joystickData = joystick;
        controller.playerPosition = AssetDatabase.Load<Vector3ScriptableData>(PositionAsset);
        controller.animator = rig.Animator;
        controller.speed = 30f;
        controller.animationVelocityFactor = 1f;

        SettingsApplier.Add();
        BuildUi(joystick);
        return controller;
    }

    private static void BuildUi(JoystickData joystick)
    {
        var canvas = UIFactory.Canvas("Training Canvas", new Vector2(540, 960), 0.5f);
        var root = canvas.RectTransform;

        var title = UIFactory.Rect("Title", root, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(-120f, -120f), new Vector2(120f, -60f));
        // With a drop shadow: it stands over the dojo's bright paper windows on wide screens.
        GameStyle.ShadowText(title, "TRAINING", 40, Color.White);
        // On a plate at the bottom, over the floor: near the top it lay over the fighter's head on wide windows.
        var hint = UIFactory.Rect("Hint", root, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(-160f, 24f), new Vector2(160f, 66f));
        GameStyle.PlateImage(hint);
        UIFactory.Label(UIFactory.Stretch("Text", hint), "Drag anywhere to move", 22, Loom.UI.TextAnchor.MiddleCenter, new Color(1f, 1f, 1f, 0.9f));

        // The detector covers the lower part of the screen; the stick appears where the finger lands.
        var area = new SceneObject("Joystick Area", root, rect: true);
        area.SetActive(false);
        var areaRect = area.RectTransform!;
        areaRect.AnchorMin = new Vector2(0f, 0f);
        // From above the hint up to under the title and the back button on every window shape (a wide window's canvas is short).
        areaRect.AnchorMax = new Vector2(1f, 1f);
        areaRect.OffsetMin = new Vector2(0f, 74f);
        areaRect.OffsetMax = new Vector2(0f, -200f);
        UIFactory.Image(areaRect, new Color(1f, 1f, 1f, 0f));
        var detector = area.AddComponent<TwoAxisGestureDetection>();
        detector.joystickData = joystick;
        detector.autoReset = true;
        detector.floating = true;
        detector.damping = 0.35f;

        var disc = Disc(64);
        var stick = UIFactory.Rect("Stick", areaRect, new Vector2(220f, 220f));
        var background = UIFactory.Rect("Base", stick, new Vector2(220f, 220f));
        var baseImage = UIFactory.Image(background, new Color(0.05f, 0.05f, 0.1f, 0.45f));
        baseImage.Texture = disc;
        baseImage.RaycastTarget = false;
        var handle = UIFactory.Rect("Knob", stick, new Vector2(110f, 110f));
        var knob = UIFactory.Image(handle, new Color(1f, 1f, 1f, 0.85f));
        knob.Texture = disc;
        knob.RaycastTarget = false;
        var view = stick.SceneObject.AddComponent<UIJoystick>();
        view.joystickData = joystick;
        // Shown only while a finger holds it, so it never hides the fighter the camera follows.
        view.background = background;
        view.autoHide = true;
        view.handle = handle;
        view.handlePosition = 1f;
        view.handleSize = 1f;
        area.SetActive(true);

        var back = GameStyle.Button(root, "Back Button", "BACK", GameStyle.Darker(GameStyle.Muted, 0.6f), 0f, 0f, 130f, 56f, 24);
        var backRect = back.SceneObject.RectTransform!;
        backRect.AnchorMin = backRect.AnchorMax = new Vector2(0f, 1f);
        // Below the console's corner activator, which takes the taps of the top-left corner.
        backRect.AnchoredPosition = new Vector2(85f, -140f);
        var loader = back.SceneObject.AddComponent<SceneButton>();
        loader.buildIndex = GameSceneIndex.Start;
        back.onClick.AddPersistent(loader, nameof(SceneButton.Load));
        BackKey.On(back);
    }

    /// <summary>A white disc with a soft edge, for round UI images.</summary>
    private static Loom.UI.Texture Disc(int size)
    {
        var texture = Loom.UI.Texture.Create(size, size, new Color(1f, 1f, 1f, 0f), "Disc");
        var r = size * 0.5f;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                // Distance from the pixel's centre to the disc's centre; the alpha falls from 1 to
                // 0 over the last unit before the radius. With size 64 the radius is 32: pixel (0,
                // 32) lies about 31.5 away and gets alpha 0.5, while the corner (0, 0) at about
                // 44.5 is clamped to 0.
                var d = MathF.Sqrt((x + 0.5f - r) * (x + 0.5f - r) + (y + 0.5f - r) * (y + 0.5f - r));
                texture.SetPixel(x, y, new Color(1f, 1f, 1f, Math.Clamp(r - d, 0f, 1f)));
            }
        return texture;
    }
}
