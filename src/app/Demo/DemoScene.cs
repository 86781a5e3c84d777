/*
 * Fills a scene with a small lit 3D set, lays the UI gallery over it and ties the gallery's button
 * to sound and particles. Build runs straight through: camera, lights, primitives, the emitter
 * from Sparks, then UIGallery.Build, whose returned canvas and button it goes on to adjust. The
 * click wiring comes last because it needs the emitter, the audio source and the button to exist.
 */
using System.Numerics;
using Loom.Audio;
using Loom.Rendering;
using Loom.UI;

namespace DigitDuel.Demo;

/// <summary>
/// The demo shown until the game lands: the UI gallery over a lit 3D scene (ground, a spinning cube, a sphere)
/// with a spark fountain; pressing the gallery's button plays a chime and a burst of sparks.
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";

    public static void Build(Scene scene)
    {
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.MakeMain();
        camera.clearFlags = CameraClearFlags.DefaultBackground;
        camera.fieldOfView = 55f;
        camera.Transform.Position = new Vector3(0f, 2.2f, -6f);
        camera.Transform.LookAt(new Vector3(0f, 0.6f, 0f), Vector3.UnitY);

        var sun = new SceneObject("Sun");
        // The sun is never moved, so the point it looks at serves as its direction: down, and away
        // from the camera at z = -6.
        sun.Transform.LookAt(new Vector3(0.6f, -1f, 0.8f), Vector3.UnitY);
        var sunLight = sun.AddComponent<Light>();
        sunLight.color = new Color(1f, 0.95f, 0.85f);
        sunLight.intensity = 1.1f;
        var sky = new SceneObject("Sky Light").AddComponent<Light>();
        sky.type = LightType.Ambient;
        sky.color = new Color(0.35f, 0.4f, 0.5f);

        var ground = Primitive.Create(PrimitiveType.Plane, "Ground");
        ground.GetComponent<MeshRenderer>()!.Material.Color = new Color(0.32f, 0.45f, 0.3f);

        var cube = Primitive.Create(PrimitiveType.Cube, "Cube");
        cube.Transform.Position = new Vector3(-1.3f, 0.8f, 0.5f);
        cube.GetComponent<MeshRenderer>()!.Material.Color = new Color(0.9f, 0.45f, 0.2f);
        cube.AddComponent<Spin>().degreesPerSecond = new Vector3(20f, 45f, 0f);

        var sphere = Primitive.Create(PrimitiveType.Sphere, "Sphere");
        sphere.Transform.Position = new Vector3(1.4f, 0.7f, 0.2f);
        sphere.Transform.LocalScale = new Vector3(1.4f);
        sphere.GetComponent<MeshRenderer>()!.Material.Color = new Color(0.35f, 0.55f, 0.95f);

        var sparks = Sparks();

        // The backdrop is found by the name UIGallery gives it; if that name changed, the match
        // below would fail silently and the backdrop would keep its own colour.
        var gallery = UIGallery.Build();
        // Let the world show through the gallery's backdrop.
        if (gallery.Canvas.Transform.Find("Background")?.SceneObject.GetComponent<Image>() is { } backdrop)
            backdrop.Color = Looks.SeeThroughBackdrop;

        var chime = new SceneObject("Chime");
        var source = chime.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.clip = AudioSynth.Sequence("chime", [new Note(660f, 0.08f), new Note(990f, 0.16f)]);
        var onClick = chime.AddComponent<ClickFeedback>();
        onClick.source = source;
        onClick.sparks = sparks;
        // The handler is bound by method name, and nameof keeps that string in step when Play is
        // renamed.
        gallery.Button.onClick.AddPersistent(onClick, nameof(ClickFeedback.Play));
    }

    private static ParticleSystem Sparks()
    {
        var so = new SceneObject("Sparks");
        so.Transform.Position = new Vector3(1.1f, 2.5f, 0f);
        var ps = so.AddComponent<ParticleSystem>();
        ps.main.startLifetime = new FloatRange(1.2f, 2f);
        ps.main.startSpeed = new FloatRange(2f, 3.5f);
        ps.main.startSize = new FloatRange(0.08f, 0.16f);
        ps.main.startColor = new ColorRange(new Color(1f, 0.8f, 0.2f), new Color(1f, 0.4f, 0.1f));
        ps.main.gravityModifier = 0.6f;
        // At 40 sparks a second living 1.2 to 2 seconds, between 48 and 80 are alive once the
        // fountain has settled; a click adds ClickFeedback.burst more.
        ps.emission.rateOverTime = 40f;
        ps.shape.radius = 0.15f;
        ps.colorOverLifetime.enabled = true;
        return ps;
    }
}
