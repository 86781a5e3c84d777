using System.Numerics;
using Kelvoworks.KelvoConsole;
using Kelvoworks.KelvoConsole.Layout;
using Kelvoworks.KelvoConsole.Logs;
using Loom.Hosting;
using Loom.Rendering;
using Loom.UI;

namespace Console.Tests;

/// <summary>A headless host with a one-camera scene, started as the program starts, and the console made.</summary>
internal sealed class ConsoleHost : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly KelvoConsole Console;

    public ConsoleHost(Action<Scene>? build = null, int width = 540, int height = 960)
    {
        Host = StartProgram(build, width, height);
        Console = ConsoleLauncher.Launch() ?? throw new InvalidOperationException("no console template");
        Host.Step(2);
    }

    /// <summary>
    /// A host that has loaded its first scene and run one frame, as the program starts: the start-up hooks have run
    /// (they live in libraries no test code touches), so the creative tools exist and the console is ready to be made.
    /// </summary>
    public static HeadlessHost StartProgram(Action<Scene>? build = null, int width = 540, int height = 960)
    {
        var host = new HeadlessHost(width, height) { LoadsProgramAssemblies = true };
        Log.EchoToConsole = false;
        // A fresh program has logged nothing yet (earlier tests' warnings would make the console at once).
        LogStore.Begin();
        LogStore.Clear();
        SceneManager.Register(0, "Console test", scene =>
        {
            var cam = new SceneObject("Main Camera").AddComponent<Camera>();
            cam.SceneObject.Tag = Camera.MainCameraTag;
            build?.Invoke(scene);
        });
        SceneManager.LoadScene(0);
        host.Step();
        return host;
    }

    public T Find<T>() where T : class => Object.FindFirstOfType<T>(true) ?? throw new InvalidOperationException($"no {typeof(T).Name}");

    public bool IsOpen => Console.consoleRoot!.SceneObject.ActiveInHierarchy;

    /// <summary>Screen point (y up) of a rect's centre.</summary>
    public static Vector2 Centre(RectTransform rt) => RectTransformMath.ScreenBounds(rt).Center;

    public void Click(RectTransform rt) => Host.Click(Centre(rt), heldFrames: 2);

    public void Open()
    {
        if (!IsOpen) Console.ToggleConsole();
        Host.Step(2);
    }

    public void ShowTab(string moduleName)
    {
        foreach (var link in Console.moduleLinksRoot!.SceneObject.GetComponentsInChildren<ModuleLink>(true))
            if (link.title!.Text == moduleName) link.toggle!.IsOn = true;
        Host.Step(2);
    }

    public DebugPanelWindow Panel => Find<DebugPanelWindow>();

    public T Widget<T>(string group, string item) where T : DebuggableItemBaseGUI
    {
        foreach (var w in Panel.contentRoot!.SceneObject.GetComponentsInChildren<T>(true))
            if (w.Group == group && w.Property.propertyName == item && w.IsAlive() && w.SceneObject.Transform.Parent is not null) return w;
        throw new InvalidOperationException($"no {typeof(T).Name} for {group}/{item}");
    }

    public void Dispose() => Host.Dispose();
}
