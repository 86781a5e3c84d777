/*
 * Fills a scene with moving content in one call: a main camera with a rig, a grid of animated
 * cubes, two particle systems and a looping tone. The cubes share one controller and one clip, so
 * a larger count adds Animators but no further animation assets.
 */
using System.Numerics;
using Loom.Animation;
using Loom.Audio;
using Loom.Rendering;

namespace WorldScenes;

/// <summary>A busy scene for allocation checks: animated transforms, two particle systems, a camera and a playing source.</summary>
public static class WorldScene
{
    public static void Build(int animated = 200)
    {
        var cam = new SceneObject("cam") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 0, -30);
        cam.SceneObject.AddComponent<CameraRig>();

        var clip = Asset.Create<AnimationClip>("bob");
        clip.loop = true;
        // The middle curve runs 0, 1, 0 over one second, so the loop's end meets its start without
        // a jump.
        clip.SetCurves("", TransformProperty.LocalPosition, null, new AnimationCurve(new Keyframe(0, 0), new Keyframe(0.5f, 1), new Keyframe(1, 0)), null);
        clip.SetCurves("", TransformProperty.LocalEulerAngles, null, AnimationCurve.Linear(0, 0, 1, 360), null);
        var controller = Asset.Create<AnimatorController>("bob");
        controller.AddParameter("Velocity", AnimatorControllerParameterType.Float);
        controller.AddState("Bob", clip);
        for (var i = 0; i < animated; i++)
        {
            var so = Primitive.Create(PrimitiveType.Cube, "cube " + i);
            // Rows of 20: cube 45 lands at x = 45 % 20 - 10 = -5 and y = 45 / 20 - 5 = -3, as the
            // division drops the remainder.
            so.Transform.Position = new Vector3(i % 20 - 10, i / 20 - 5, 0);
            so.AddComponent<Animator>().controller = controller;
        }

        for (var i = 0; i < 2; i++)
        {
            var ps = new SceneObject("fx " + i).AddComponent<ParticleSystem>();
            ps.main.startLifetime = 1f;
            ps.main.gravityModifier = 0.5f;
            ps.emission.rateOverTime = 100f;
            ps.sizeOverLifetime.enabled = true;
            ps.colorOverLifetime.enabled = true;
        }

        var source = new SceneObject("music").AddComponent<AudioSource>();
        source.clip = AudioSynth.Tone("hum", 220f, 1f);
        source.loop = true;
        source.Play();
    }
}
