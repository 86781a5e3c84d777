/*
 * Tests the creative tools in headless hosts: the camera that takes over from the game's main
 * camera, the time stop, and the object picker. The hosts load the program's assemblies, and the
 * tests then look up the tool components in the running program instead of creating them. Camera
 * tests share a scene with one main camera; picker tests place boxes along the view and pick
 * either from a ray or through simulated taps on the screen.
 */
using System.Numerics;
using Kelvoworks.KelvoConsole.Creatives;
using Loom.Hosting;
using Loom.Physics;
using Loom.Rendering;

namespace Console.Tests.Creatives;

/// <summary>
/// Covers taking over from the main camera, flying, following, resetting and the green background,
/// as well as the time stop.
/// </summary>
public class CreativeCameraTests
{
    private static readonly Color GameBackground = new(0.2f, 0.1f, 0.05f, 1);

    /// <summary>
    /// Starts a host whose main camera has distinctive values, so that a copied value can be told
    /// from a default. The scene callback fills in main, which is therefore only usable after the
    /// scene has loaded. The caller owns the host and must dispose it.
    /// </summary>
    private static (HeadlessHost host, Camera main, CreativeCamera creative) Scene()
    {
        var host = new HeadlessHost { LoadsProgramAssemblies = true };
        Log.EchoToConsole = false;
        Camera? main = null;
        SceneManager.Register(0, "Creative", _ =>
        {
            main = new SceneObject("Main Camera").AddComponent<Camera>();
            main.SceneObject.Tag = Camera.MainCameraTag;
            main.clearFlags = CameraClearFlags.DefaultBackground;
            main.backgroundColor = GameBackground;
            main.fieldOfView = 50;
            main.Transform.Position = new Vector3(1, 2, -10);
        });
        SceneManager.LoadScene(0);
        host.Step(2);
        return (host, main!, Object.FindFirstOfType<CreativeCamera>()!);
    }

    [Fact]
    public void Taking_over_copies_the_main_camera_once_and_giving_back_restores_it()
    {
        var (host, main, creative) = Scene();
        using var _ = host;
        Assert.False(creative.IsActive);
        creative.IsActive = true;
        // Taking over means that Camera.Main now answers with the creative camera while the game's
        // own camera is disabled but stays in the scene.
        Assert.Same(creative.CameraComponent, Camera.Main);
        Assert.False(main.Enabled);
        Assert.Equal(main.Transform.Position, creative.AbsolutePosition);
        Assert.Equal(50, creative.FieldOfView);
        // The main camera changes after the takeover, so a second copy would show up as 70 where
        // the test expects 50.
        main.fieldOfView = 70;
        creative.IsActive = true; // already active: nothing is copied again
        Assert.Equal(50, creative.FieldOfView);
        creative.IsActive = false;
        Assert.Same(main, Camera.Main);
        Assert.True(main.Enabled);
    }

    [Fact]
    public void The_green_background_is_the_keying_colour_and_turning_it_off_restores_the_games_look()
    {
        var (host, main, creative) = Scene();
        using var _ = host;
        creative.IsActive = true;
        creative.GreenBackgroundColor = Color.Green;
        creative.GreenBackground = true;
        Assert.Equal(CameraClearFlags.SolidColor, creative.CameraComponent!.clearFlags);
        Assert.Equal(Color.Green, creative.CameraComponent.backgroundColor);
        creative.GreenBackground = false;
        // Turning green off must bring back both the clear flags and the colour that the camera
        // had taken from the game, not just one of them.
        Assert.Equal((CameraClearFlags.DefaultBackground, GameBackground), (creative.CameraComponent.clearFlags, creative.CameraComponent.backgroundColor));
        Assert.Equal(main.clearFlags, creative.CameraComponent.clearFlags);
    }

    [Fact]
    public void Reset_follows_again_and_takes_the_field_of_view_but_keeps_the_rates()
    {
        var (host, main, creative) = Scene();
        using var _ = host;
        creative.IsActive = true;
        // Three settings are moved away from their starting values, so that the test can tell
        // which of them Reset touches: following and field of view go back, the zoom rate stays at
        // 0.5.
        creative.FollowMainCamera = false;
        creative.FieldOfView = 90;
        creative.zoom = 0.5f;
        creative.Reset();
        Assert.True(creative.FollowMainCamera);
        Assert.Equal(main.fieldOfView, creative.FieldOfView);
        Assert.Equal(0.5f, creative.zoom);
    }

    [Fact]
    public void The_creative_camera_flies_by_its_rates_and_follows_the_game_camera()
    {
        var (host, main, creative) = Scene();
        using var _ = host;
        creative.IsActive = true;
        var start = creative.AbsolutePosition;
        creative.zoom = 3; // one unit forward per frame
        host.Step();
        // The rate is cleared before the next frame, so that any later movement comes from
        // following and not from flying.
        creative.zoom = 0;
        // The camera starts at the main camera's Z of -10, so one frame of flight must leave it at
        // -9.
        Assert.Equal(start.Z + 1, creative.AbsolutePosition.Z, 3);
        var before = creative.AbsolutePosition;
        main.Transform.Position += new Vector3(2, 0, 0); // the game keeps moving its (disabled) camera
        host.Step();
        // Following carries over the game camera's movement, not its position: X grows by the same
        // 2 units while the unit already flown in Z is not part of the check.
        Assert.Equal(before.X + 2, creative.AbsolutePosition.X, 3);
    }

    [Fact]
    public void Without_a_main_camera_the_creative_camera_stays_inactive()
    {
        using var host = new HeadlessHost { LoadsProgramAssemblies = true };
        SceneManager.Register(0, "Empty", _ => { });
        SceneManager.LoadScene(0);
        host.Step(2);
        var creative = Object.FindFirstOfType<CreativeCamera>()!;
        // With no camera to take over from, the request must be ignored, and neither Reset nor a
        // further frame may throw.
        creative.IsActive = true;
        creative.Reset();
        host.Step();
        Assert.False(creative.IsActive);
    }

    [Fact]
    public void Time_stop_stops_time_and_resumes_at_normal_speed()
    {
        using var host = new HeadlessHost { LoadsProgramAssemblies = true };
        // Starting at half speed shows that resuming sets the scale to 1 and does not bring back
        // the value from before the stop.
        Time.TimeScale = 0.5f;
        CreativeDefaultDebugs.TimeStop = true;
        Assert.Equal(0, Time.TimeScale);
        CreativeDefaultDebugs.TimeStop = false;
        Assert.Equal(1, Time.TimeScale);
    }
}

/// <summary>
/// Covers which object gets picked, the edits made through the picker's properties, and which taps
/// count as a pick.
/// </summary>
public class ObjectPickerTests
{
    /// <summary>
    /// Hides a box by disabling just its renderer. The object stays active in the scene, so the
    /// picker has to skip it by its visibility.
    /// </summary>
    private static SceneObject Box(string name, float z, bool visible)
    {
        var so = Primitive.Create(PrimitiveType.Cube, name);
        so.Transform.Position = new Vector3(0, 0, z);
        so.GetComponent<MeshRenderer>()!.Enabled = visible;
        return so;
    }

    [Fact]
    public void The_nearest_visible_object_is_picked_and_hidden_ones_are_skipped()
    {
        using var host = new HeadlessHost { LoadsProgramAssemblies = true };
        SceneManager.Register(0, "Pick", _ =>
        {
            var cam = new SceneObject("Main Camera").AddComponent<Camera>();
            cam.SceneObject.Tag = Camera.MainCameraTag;
            cam.Transform.Position = new Vector3(0, 0, -10);
            Box("Hidden Near", -5, visible: false);
            Box("Middle", 0, visible: true);
            Box("Far", 5, visible: true);
        });
        SceneManager.LoadScene(0);
        host.Step(2);
        // The ray goes through the middle of a 540 by 960 screen. From the camera at Z -10 it
        // meets the boxes at -5, 0 and 5 in turn, so the hidden one is the nearest and "Middle"
        // the nearest visible.
        var ray = Camera.Main!.ScreenPointToRay(new Vector2(270, 480));
        CreativeObjectPicker.Pick(Physics.RaycastAll(ray, CreativeObjectPicker.MaxDistance));
        Assert.Equal("Middle", CreativeObjectPicker.Picked!.Name);
        // The component's properties read and write the object held in the static Picked, so a
        // pick made by the static call shows here at once.
        var picker = Object.FindFirstOfType<CreativeObjectPicker>()!;
        Assert.Equal("Middle", picker.PickedObjectName);
        picker.PickedObjectColor = Color.Red;
        Assert.Equal(Color.Red, picker.PickedObjectColor);
        picker.PickedObjectScale = new Vector3(2, 2, 2);
        Assert.Equal(new Vector3(2, 2, 2), CreativeObjectPicker.Picked.Transform.LocalScale);
        picker.PickedObjectVisible = false;
        Assert.False(CreativeObjectPicker.Picked.GetComponent<MeshRenderer>()!.Enabled);
        // Switching the picker off drops the pick, and the name then reads as empty text.
        picker.ObjectPicker = false;
        Assert.Equal("", picker.PickedObjectName);
    }

    [Fact]
    public void A_tap_on_the_live_debug_panel_never_picks_a_tap_above_it_does()
    {
        using var c = new ConsoleHost(_ => Box("Behind", 5, visible: true).Transform.LocalScale = new Vector3(6, 6, 1));
        c.Open();
        c.Console.modulePinToggle!.IsOn = true; // the live debug panel stays, in the lower part of the screen
        c.Console.ToggleConsole();
        c.Host.Step(2);
        var picker = c.Find<CreativeObjectPicker>();
        picker.ObjectPicker = false; // forget any earlier pick
        picker.ObjectPicker = true;
        // Screen points have Y upwards, so 200 lies in the lower part, on the panel, and 480 at
        // half height, above it. The first tap must leave Picked null, which shows that the panel
        // keeps it from the game.
        c.Host.Click(new Vector2(270, 200), heldFrames: 2); // on the pinned panel
        Assert.Null(CreativeObjectPicker.Picked);
        c.Host.Click(new Vector2(270, 480), heldFrames: 2); // the game, above the panel
        Assert.Equal("Behind", CreativeObjectPicker.Picked?.Name);
    }
}
