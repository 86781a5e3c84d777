/*
 * Adds a second camera to its own object and swaps it with the scene's main camera through
 * IsActive. Update moves it by the joystick and slider values, then adds the main camera's motion
 * since the pose that LateUpdate last recorded. `previousCamera` is the camera that control
 * returns to, and it also supplies the pose being followed. Most members check that the cameras
 * are alive, because a scene load can destroy the game's camera while this object stays.
 */
using System.Numerics;
using Kelvoworks.KelvoConsole.Core.Attributes;
using Loom.Rendering;

namespace Kelvoworks.KelvoConsole.Creatives;

/// <summary>
/// A free camera for promotional footage: takes over from the game's main camera, flies with the console's joystick
/// and spring-back sliders, follows the game camera's motion, and can clear to a plain keying colour.
/// Without a main camera in the scene it stays inactive and its items read defaults.
/// </summary>
public sealed class CreativeCamera : Behaviour
{
    private Camera? previousCamera;
    private Camera? cameraComponent;
    /// <summary>
    /// The main camera's pose at the last LateUpdate, which Update compares with the current one to
    /// get the motion.
    /// </summary>
    private Vector3 previousMainCameraPosition;
    private Quaternion previousMainCameraRotation = Quaternion.Identity;

    [DebuggableField("CreativeCamera", LayoutOption = LayoutOption.Joystick)] public Vector2 offset;
    [DebuggableField("CreativeCamera", LayoutOption = LayoutOption.ZoomSlider)] public float zoom;
    [DebuggableField("CreativeCamera", LayoutOption = LayoutOption.ZoomSlider)] public float yaw;
    [DebuggableField("CreativeCamera", LayoutOption = LayoutOption.ZoomSlider)] public float roll;
    [DebuggableField("CreativeCamera", LayoutOption = LayoutOption.ZoomSlider)] public float pitch;
    [DebuggableField("CreativeCamera")] public bool FollowMainCamera;

    private CameraClearFlags previousClearFlags = CameraClearFlags.DefaultBackground;
    private Color previousColor;

    /// <summary>
    /// Keeps the known camera while it lives, even when another becomes main, and otherwise looks
    /// up the main one. Its own camera counts as none, or it would follow itself.
    /// </summary>
    private Camera? PreviousCamera
    {
        get
        {
            if (previousCamera.IsAlive()) return previousCamera;
            var main = Camera.Main;
            previousCamera = main == cameraComponent ? null : main;
            return previousCamera;
        }
    }

    [DebuggableField("CreativeCamera")]
    public bool IsActive
    {
        get => cameraComponent.IsAlive() && cameraComponent.Enabled;
        set
        {
            // Setting the current value again does nothing, so the remembered camera and
            // background are not overwritten while active.
            if (!cameraComponent.IsAlive() || cameraComponent.Enabled == value) return;
            if (value)
            {
                var main = Camera.Main;
                if (!main.IsAlive() || main == cameraComponent) return; // nothing to take over from
                previousCamera = main;
                // Remembered so that switching GreenBackground off can restore them.
                previousClearFlags = main.clearFlags;
                previousColor = main.backgroundColor;
                cameraComponent.fieldOfView = main.fieldOfView;
                cameraComponent.orthographic = main.orthographic;
                cameraComponent.orthographicSize = main.orthographicSize;
                cameraComponent.clearFlags = previousClearFlags;
                Transform.SetPositionAndRotation(main.Transform.Position, main.Transform.Rotation);
                cameraComponent.MakeMain();
            }
            else if (previousCamera.IsAlive()) previousCamera.MakeMain();
            // While the game's camera is alive, exactly one of the two ends up enabled. If it is
            // gone, switching off only disables this one.
            cameraComponent.Enabled = value;
            if (previousCamera.IsAlive()) previousCamera.Enabled = !value;
        }
    }

    [DebuggableField("CreativeCamera")]
    public Color GreenBackgroundColor
    {
        get => cameraComponent.IsAlive() ? cameraComponent.backgroundColor : default;
        set
        {
            if (cameraComponent.IsAlive()) cameraComponent.backgroundColor = value;
        }
    }

    [DebuggableField("CreativeCamera")]
    public bool GreenBackground
    {
        // Has no field of its own: it is read from the clear flags. Switching it off puts back the
        // flags and colour remembered at takeover, or the initial ones before that.
        get => cameraComponent.IsAlive() && cameraComponent.clearFlags == CameraClearFlags.SolidColor;
        set
        {
            if (!cameraComponent.IsAlive()) return;
            if (value) cameraComponent.clearFlags = CameraClearFlags.SolidColor;
            else
            {
                cameraComponent.clearFlags = previousClearFlags;
                cameraComponent.backgroundColor = previousColor;
            }
        }
    }

    [DebuggableField("CreativeCamera")]
    public Vector3 AbsolutePosition
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    [DebuggableField("CreativeCamera")]
    public float FieldOfView
    {
        get => cameraComponent.IsAlive() ? cameraComponent.fieldOfView : 0;
        set
        {
            if (cameraComponent.IsAlive()) cameraComponent.fieldOfView = value;
        }
    }

    /// <summary>The creative camera itself (for tools and tests).</summary>
    public Camera? CameraComponent => cameraComponent;

    protected override void Awake()
    {
        // Must come first, since Reset and the property setters do nothing to a missing camera.
        cameraComponent = SceneObject.AddComponent<Camera>();
        // A new camera's background colour is the keying colour until the developer picks another.
        previousColor = cameraComponent.backgroundColor;
        cameraComponent.Enabled = false;
        Reset();
        IsActive = false;
    }

    /// <summary>
    /// Returns to the main camera's pose and field of view and turns following on, without changing
    /// IsActive. With no main camera, the pose and field of view stay as they are.
    /// </summary>
    [DebuggableAction("CreativeCamera")]
    public void Reset()
    {
        var main = PreviousCamera;
        if (main.IsAlive()) Transform.SetPositionAndRotation(main.Transform.Position, main.Transform.Rotation);
        FollowMainCamera = true;
        GreenBackground = false;
        if (main.IsAlive() && cameraComponent.IsAlive()) cameraComponent.fieldOfView = main.fieldOfView;
    }

    protected override void Update()
    {
        var t = Transform;
        // Applied once per Update with no time factor: an offset of 1 adds a third of a unit each
        // frame.
        t.Position += t.Right * (offset.X / 3f);
        t.Position += t.Up * (offset.Y / 3f);
        t.Position += t.Forward * (zoom / 3f);
        // Each turn uses the axes left by the turn before it, so changing the order changes the
        // result.
        t.Rotate(t.Up, yaw, Space.World);
        t.Rotate(t.Forward, roll, Space.World);
        t.Rotate(t.Right, pitch, Space.World);
        var main = PreviousCamera;
        if (!FollowMainCamera || !main.IsAlive()) return;
        // Subtracting before minus now adds the motion: from X 2 to X 5 subtracts -3 and moves
        // this camera by +3.
        t.Position -= previousMainCameraPosition - main.Transform.Position;
        var own = t.EulerAngles;
        var before = Mathf.ToEuler(previousMainCameraRotation);
        var now = main.Transform.EulerAngles;
        // Works per angle and survives the wrap at 360: a main yaw going from 350 to 10 takes an
        // own yaw of 30 to -310, the same as 50.
        t.EulerAngles = own - (before - now);
    }

    /// <summary>
    /// Records the pose even while following is off, so turning it on later does not add all the
    /// motion made in between.
    /// </summary>
    protected override void LateUpdate()
    {
        var main = PreviousCamera;
        if (!main.IsAlive()) return;
        previousMainCameraPosition = main.Transform.Position;
        previousMainCameraRotation = main.Transform.Rotation;
    }
}
