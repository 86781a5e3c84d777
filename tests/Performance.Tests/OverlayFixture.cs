/*
 * Builds the performance overlay inside its own headless engine and gives tests short ways to
 * reach its parts. The constructor makes the host, builds a template, lets the caller change it,
 * copies it and destroys the template, then steps the host once unless told not to. The lookups
 * search below Manager on each call and include inactive objects, so modules and labels can be
 * found while hidden. Disposing the fixture disposes the host.
 */
using Kelvoworks.KelvoConsole.Performance;
using Kelvoworks.KelvoConsole.Performance.Audio;
using Kelvoworks.KelvoConsole.Performance.Fps;
using Kelvoworks.KelvoConsole.Performance.Ram;
using Kelvoworks.KelvoConsole.Performance.UI;
using Loom.Hosting;
using Loom.UI;

namespace Performance.Tests;

/// <summary>The overlay as the builder makes it, copied into a fresh headless engine and started.</summary>
public sealed class OverlayFixture : IDisposable
{
    public OverlayFixture(Action<PerformanceManager>? configure = null, float frameTime = 1f / 60f, bool start = true)
    {
        Host = new HeadlessHost(frameTime: frameTime);
        Log.EchoToConsole = false;
        var template = PerformanceOverlayBuilder.BuildTemplate();
        // The change is made on the template, before the copy exists, so the copy has the caller's
        // settings before its first step.
        configure?.Invoke(template.GetComponentInChildren<PerformanceManager>(includeInactive: true)!);
        Manager = Object.Instantiate(template).GetComponentInChildren<PerformanceManager>(includeInactive: true)!;
        // Destroyed before the step, so only the copy is there when the engine runs.
        Object.DestroyImmediate(template);
        // With start false the caller gets the overlay before any step and must call Host.Step
        // itself.
        if (start) Host.Step();
    }

    public HeadlessHost Host { get; }

    public PerformanceManager Manager { get; }

    public Performance_FpsManager Fps => Find<Performance_FpsManager>();
    public Performance_RamManager Ram => Find<Performance_RamManager>();
    public Performance_AudioManager Audio => Find<Performance_AudioManager>();

    public T Find<T>() where T : class => Manager.GetComponentInChildren<T>(includeInactive: true)!;

    /// <summary>The three modules' (current, previous) states, frame rate first.</summary>
    public (PerformanceManager.ModuleState, PerformanceManager.ModuleState, PerformanceManager.ModuleState) States =>
        (Fps.CurrentState, Ram.CurrentState, Audio.CurrentState);

    public static bool Shown(Performance_ModuleManager module) => module.SceneObject.ActiveInHierarchy;

    /// <summary>The text of the label named <paramref name="name"/> under the overlay.</summary>
    public Label Label(string name)
    {
        foreach (var label in Manager.GetComponentsInChildren<Label>(includeInactive: true))
            if (label.SceneObject.Name == name) return label;
        // Throwing here names the missing label, where a null would fail later in the test without
        // it.
        throw new InvalidOperationException($"no label named {name}");
    }

    public void Dispose() => Host.Dispose();
}
