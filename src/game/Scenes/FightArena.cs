using System.Numerics;
using Loom.Rendering;

/// <summary>The 3D side of the fight: the camera rig and its virtual camera, the shake source, lights and the environments.</summary>
public sealed class FightArena
{
    /// <summary>
    /// Where the player's fighter stands, facing the opponent (who stands where the fight manager puts it): far
    /// enough left that the clips' lunges, scaled with the rigs, meet the opponent's guard.
    /// </summary>
    public static readonly Vector3 PlayerPosition = new(-0.6f, 0f, -0.87f);
    public static readonly Vector3 PlayerEuler = new(0f, 90f, 0f);

    /// <summary>
    /// The fighters' feet midway between their marks (in portrait just above the answer panel, which covers the lower
    /// 55 % of the window, so the fighters fill the view above it and stay clear of the health bars when the camera
    /// zooms in; <see cref="ArenaFraming"/> places the shot for the window's shape).
    /// </summary>
    public static readonly Vector3 Focus = new((-0.6f + 3.27f) * 0.5f, 0f, -0.87f);
    private const float Tilt = 10f;

    public required VirtualCamera GameCamera { get; init; }
    public required ArenaFraming Framing { get; init; }
    public required CameraImpulseSource Shake { get; init; }

    public static FightArena Build(Func<Transform, SceneObject[]> environments)
    {
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.MakeMain();
        // The ears of the scene: the performance overlay analyses what it hears.
        camera.SceneObject.AddComponent<Loom.Audio.AudioListener>();
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = new Color(0.1f, 0.12f, 0.2f);
        var rig = camera.SceneObject.AddComponent<CameraRig>();

        var vcam = new SceneObject("Game Camera").AddComponent<VirtualCamera>();
        vcam.orthographic = true;
        vcam.orthographicSize = Player.WideSize;
        vcam.farClipPlane = 200f;
        var framing = Configured.Add<ArenaFraming>(camera.SceneObject, f =>
        {
            (f.view, f.rig, f.shot) = (camera, rig, vcam);
            (f.focus, f.tilt, f.shotSize) = (Focus, Tilt, Player.WideSize);
        });
        ArenaFraming.Place(vcam, Focus, Tilt, framing.portraitFocusHeight, Player.WideSize);

        var shake = new SceneObject("Camera Shake").AddComponent<CameraImpulseSource>();
        shake.shape = ImpulseShape.Explosion;
        shake.defaultVelocity = new Vector3(0.18f, -0.3f, 0f);
        shake.duration = 0.28f;

        var holder = new SceneObject("Environments");
        var list = environments(holder.Transform);
        Configured.Add<EnvironmentManager>(holder, m =>
        {
            m.enviroList = list;
            m.randomEnvironement = true;
        });
        return new FightArena { GameCamera = vcam, Shake = shake, Framing = framing };
    }
}
