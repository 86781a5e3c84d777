using System.Numerics;
using BenchmarkDotNet.Attributes;
using Loom;
using Loom.Animation;
using Loom.Audio;
using Loom.Hosting;
using Loom.Rendering;

namespace Benchmarks;

/// <summary>
/// One frame with 200 animated transforms (animators sampling a looping clip), two particle systems, a rigged
/// camera with its visibility pass and the mixer pulled by real time, in steady state.
/// </summary>
[MemoryDiagnoser]
public class WorldFrameBenchmark
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.EchoToConsole = false;
        _host = new HeadlessHost();
        var cam = new SceneObject("cam") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 0, -30);
        cam.SceneObject.AddComponent<CameraRig>();

        var clip = Asset.Create<AnimationClip>("bob");
        clip.loop = true;
        clip.SetCurves("", TransformProperty.LocalPosition, null, new AnimationCurve(new Keyframe(0, 0), new Keyframe(0.5f, 1), new Keyframe(1, 0)), null);
        clip.SetCurves("", TransformProperty.LocalEulerAngles, null, AnimationCurve.Linear(0, 0, 1, 360), null);
        var controller = Asset.Create<AnimatorController>("bob");
        controller.AddState("Bob", clip);
        for (var i = 0; i < 200; i++)
        {
            var so = Primitive.Create(PrimitiveType.Cube, "cube " + i);
            so.Transform.Position = new Vector3(i % 20 - 10, i / 20 - 5, 0);
            so.AddComponent<Animator>().controller = controller;
        }
        for (var i = 0; i < 2; i++)
        {
            var ps = new SceneObject("fx " + i).AddComponent<ParticleSystem>();
            ps.main.startLifetime = 1f;
            ps.emission.rateOverTime = 100f;
            ps.sizeOverLifetime.enabled = true;
            ps.colorOverLifetime.enabled = true;
        }
        var source = new SceneObject("music").AddComponent<AudioSource>();
        source.clip = AudioSynth.Tone("hum", 220f, 1f);
        source.loop = true;
        source.Play();
        _host.Step(120);
    }

    [Benchmark]
    public void Frame() => _host.Step();

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
