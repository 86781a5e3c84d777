using System.Numerics;
using Kelvoworks.KelvoConsole;
using Kelvoworks.KelvoConsole.Layout;
using Loom.Hosting;
using Loom.Rendering;
using Loom.UI;

namespace Console.Tests;

/// <summary>A headless host with a one-camera scene and the console created as at start-up.</summary>
internal sealed class ConsoleHost : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly KelvoConsole Console;

    public ConsoleHost(Action<Scene>? build = null, int width = 540, int height = 960)
    {
        // As the program does: the console's start-up hook lives in a library no test code touches.
        Host = new HeadlessHost(width, height) { LoadsProgramAssemblies = true };
        Log.EchoToConsole = false;
        SceneManager.Register(0, "Console test", scene =>
        {
            var cam = new SceneObject("Main Camera").AddComponent<Camera>();
            cam.SceneObject.Tag = Camera.MainCameraTag;
            build?.Invoke(scene);
        });
        SceneManager.LoadScene(0);
        Host.Step();
        // The start-up hooks ran with the first scene load: the console and the creative tools exist.
        Console = Object.FindFirstOfType<KelvoConsole>(true) ?? throw new InvalidOperationException("the start-up hook made no console");
        Host.Step(2);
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
