using System.Numerics;
using Loom.Rendering;

/// <summary>The 3D side of the fight: the camera rig and its virtual camera, the shake source, lights and the environments.</summary>
public sealed class FightArena
{
    /// <summary>Where the player's fighter stands, facing the opponent (who stands where the fight manager puts it).</summary>
    public static readonly Vector3 PlayerPosition = new(0f, 0f, -0.87f);
    public static readonly Vector3 PlayerEuler = new(0f, 90f, 0f);

    /// <summary>The point between the fighters at chest height, and where it sits on screen (fraction of the height).</summary>
    private static readonly Vector3 Focus = new(1.635f, 1f, -0.87f);
    private const float FocusScreenHeight = 0.64f;
    private const float Tilt = 10f;

    public required VirtualCamera GameCamera { get; init; }
    public required CameraImpulseSource Shake { get; init; }

    public static FightArena Build(Func<Transform, SceneObject[]> environments)
    {
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.MakeMain();
        // The ears of the scene: the performance overlay analyses what it hears.
        camera.SceneObject.AddComponent<Loom.Audio.AudioListener>();
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = new Color(0.1f, 0.12f, 0.2f);
        camera.SceneObject.AddComponent<CameraRig>();

        var vcam = new SceneObject("Game Camera").AddComponent<VirtualCamera>();
        vcam.orthographic = true;
        vcam.orthographicSize = Player.WideSize;
        vcam.farClipPlane = 200f;
        var rotation = Mathf.FromEuler(new Vector3(Tilt, 0f, 0f));
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var centre = Focus - up * ((FocusScreenHeight - 0.5f) * 2f * Player.WideSize);
        vcam.Transform.SetPositionAndRotation(centre - forward * 40f, rotation);

        var shake = new SceneObject("Camera Shake").AddComponent<CameraImpulseSource>();
        shake.shape = ImpulseShape.Explosion;
        shake.defaultVelocity = new Vector3(0.18f, -0.3f, 0f);
        shake.duration = 0.28f;

        var sun = new SceneObject("Sun");
        sun.Transform.LookAt(new Vector3(0.5f, -1f, 0.7f), Vector3.UnitY);
        var sunLight = sun.AddComponent<Light>();
        sunLight.color = new Color(1f, 0.95f, 0.88f);
        sunLight.intensity = 1.05f;
        var sky = new SceneObject("Sky Light").AddComponent<Light>();
        sky.type = LightType.Ambient;
        sky.color = new Color(0.38f, 0.4f, 0.5f);

        var holder = new SceneObject("Environments");
        var list = environments(holder.Transform);
        Configured.Add<EnvironmentManager>(holder, m =>
        {
            m.enviroList = list;
            m.randomEnvironement = true;
        });
        return new FightArena { GameCamera = vcam, Shake = shake };
    }
}
