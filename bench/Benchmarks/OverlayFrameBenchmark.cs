using BenchmarkDotNet.Attributes;
using Kelvoworks.KelvoConsole.Performance;
using Loom;
using Loom.Audio;
using Loom.Hosting;

namespace Benchmarks;

/// <summary>
/// The busy world frame (200 animated transforms, two particle systems, a rigged camera, the mixer playing a tone
/// to the main camera's listener), without the performance overlay and with it in its fullest preset.
/// </summary>
[MemoryDiagnoser]
public class OverlayFrameBenchmark
{
    private HeadlessHost _host = null!;

    [Params(false, true)]
    public bool Overlay { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Log.EchoToConsole = false;
        _host = new HeadlessHost();
        WorldScenes.WorldScene.Build();
        Loom.Rendering.Camera.Main!.SceneObject.AddComponent<AudioListener>();
        var tone = new SceneObject("tone").AddComponent<AudioSource>();
        tone.clip = AudioSynth.Tone("tone", 440f, 1f);
        tone.loop = true;
        tone.Play();
        var overlay = Overlay ? PerformanceOverlayBuilder.Create() : null;
        // The preset is applied once the overlay has started with its configured states.
        _host.Step();
        overlay?.SetPreset(PerformanceManager.ModulePreset.FPS_FULL_RAM_FULL_AUDIO_FULL_ADVANCED_FULL);
        _host.Step(120);
    }

    [Benchmark]
    public void Frame() => _host.Step();

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
