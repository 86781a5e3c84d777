using System.Reflection;
using BenchmarkDotNet.Attributes;
using DigitDuel;
using Kelvoworks.KelvoConsole;
using Kelvoworks.KelvoConsole.Layout;
using Loom;
using Loom.Hosting;
using Object = Loom.Object;

namespace Benchmarks;

/// <summary>
/// The developer console over the game's start scene, as the program runs it: the scan of every loaded library for
/// debuggable members, a full rebuild of the live debug panel with the shipped items (what the panel's start does),
/// and a frame with the console open on the live debug tab and nothing changing.
/// </summary>
[MemoryDiagnoser]
public class ConsoleBenchmark
{
    private HeadlessHost _host = null!;
    private DebugPanelWindow _panel = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.EchoToConsole = false;
        _host = new HeadlessHost();
        GameScenes.TryStart(0);
        _host.Step(5); // the first scene loads, its start-up hooks ready the console and make the creative tools
        var console = ConsoleLauncher.Launch()!;
        _host.Step();
        console.ToggleConsole();
        _host.Step(60);
        _panel = Object.FindFirstOfType<DebugPanelWindow>(true)!;
        Console.WriteLine($"// console items: {CountItems()} in {_panel.contentRoot!.ChildCount} groups; loaded libraries: {AppDomain.CurrentDomain.GetAssemblies().Length}");
    }

    private static int CountItems()
    {
        var n = 0;
        foreach (var widget in Object.FindAllOfType<DebuggableItemBaseGUI>(true)) n += widget.SceneObject.Transform.Parent is null ? 0 : 1;
        return n;
    }

    /// <summary>The scan alone: the panel is told nothing (it would rebuild once per registered item).</summary>
    [Benchmark]
    public void Scan()
    {
        var handlers = DetachPanels();
        try { ReflectionCore.LoadDebuggableData(); }
        finally { ReattachPanels(handlers); }
    }

    [Benchmark]
    public void PanelRebuild()
    {
        _panel.RefreshUI();
        _host.Step(); // the old blocks go at the end of the frame; the new ones are laid out
    }

    [Benchmark]
    public void FrameConsoleOpen() => _host.Step();

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    private static readonly FieldInfo EventField =
        typeof(DebugConsole).GetField(nameof(DebugConsole.OnDebugItemChanged), BindingFlags.Static | BindingFlags.NonPublic)!;

    private static Action? DetachPanels()
    {
        var handlers = (Action?)EventField.GetValue(null);
        EventField.SetValue(null, null);
        return handlers;
    }

    private static void ReattachPanels(Action? handlers) => EventField.SetValue(null, handlers);
}
