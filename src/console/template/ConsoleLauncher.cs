using Kelvoworks.KelvoConsole.Logs;
using Kelvoworks.KelvoConsole.Performance;

namespace Kelvoworks.KelvoConsole;

/// <summary>
/// Stands in for the developer console until it is first needed, so start-up does not build it. What would show
/// or open the console creates it: its keys (backquote or F1), three taps on its hidden corner button, the first
/// warning or error (the console counts them in game) and a performance overlay switched on at start (the console
/// hosts it). It looks before the frame's pending Starts, so a console made for a key press starts in that frame
/// and takes the key itself; the taps open it in the frame of the third tap, as the console's own button does.
/// </summary>
public sealed class ConsoleLauncher : EngineSystem
{
    private const string CornerName = "Kelvo Console Launcher";

    private KelvoConsole? _console;
    private SceneObject? _corner;
    private PerformanceManager? _hostedOverlay;
    private bool _armed;
    private bool _made;
    private bool _overlayChecked;
    private bool _openWhenStarted;

    /// <summary>Starts standing in for the console: the corner button now, the rest each frame until the console exists.</summary>
    public static void Arm() => Engine.GetSystem<ConsoleLauncher>().ArmCorner();

    /// <summary>The console, made from its template now unless it exists; null when there is no template.</summary>
    public static KelvoConsole? Launch() => Engine.GetSystem<ConsoleLauncher>().Create();

    public override void DispatchEvents()
    {
        if (!_armed || _made) return;
        if (!_overlayChecked)
        {
            _overlayChecked = true;
            if (NeedsConsoleForOverlay())
            {
                Create();
                return;
            }
        }
        if (Input.GetKeyDown(KeyCode.F1) || Input.GetKeyDown(KeyCode.BackQuote) && !KelvoConsole.IsTyping())
        {
            Create();
            return;
        }
        // The console takes the log in every frame it exists; until then this does, so lines keep their time.
        LogStore.Drain();
        if (LogStore.CountOf(LogLevel.Warning) > 0 || LogStore.CountOf(LogLevel.Error) > 0) Create();
    }

    /// <summary>After Starts and Updates: a console made by the corner taps has started and can open.</summary>
    public override void Animate()
    {
        if (!_openWhenStarted) return;
        _openWhenStarted = false;
        if (_console.IsAlive() && !KelvoConsole.IsConsoleOpen) _console.ToggleConsole();
    }

    private void ArmCorner()
    {
        if (_armed) return;
        _armed = true;
        var canvas = ConsoleTemplate.Canvas(CornerName);
        _corner = canvas.SceneObject;
        Object.KeepAcrossSceneLoads(_corner);
        // Off while it is put together: the button wakes with its fields set, as the console's copy does.
        _corner.SetActive(false);
        ConsoleTemplate.Corner(canvas.RectTransform).OnActivated.AddListener(OpenFromCorner);
        _corner.SetActive(true);
    }

    private void OpenFromCorner()
    {
        Create();
        _openWhenStarted = true;
    }

    private KelvoConsole? Create()
    {
        if (_console.IsAlive()) return _console;
        // Once is enough: without a template the error it logs must not make the next frame try again.
        _made = true;
        _console = Object.FindFirstOfType<KelvoConsole>(true) ?? BootStrap.Create();
        if (_console is null) return null;
        // The console has a corner button of its own; the overlay waits in its canvas until its performance tab,
        // starting, takes it.
        if (_hostedOverlay.IsAlive()) PerformanceModule.HostInGame(_hostedOverlay, _console.SceneObject.RectTransform);
        if (_corner.IsAlive()) Object.Destroy(_corner);
        _corner = null;
        return _console;
    }

    /// <summary>
    /// The console hosts the program's overlay over the game in its canvas, which outlives scene loads: this canvas
    /// does so until the console exists. An overlay on at start is pinned by the console, so it is made now; one off
    /// at start stays hidden until the console's performance tab shows it, as while the console is closed.
    /// </summary>
    private bool NeedsConsoleForOverlay()
    {
        if (Object.FindFirstOfType<PerformanceManager>(true) is not { } overlay) return false;
        _hostedOverlay = overlay;
        PerformanceModule.HostInGame(overlay, _corner?.RectTransform);
        if (overlay.EnableOnStartup) return true;
        overlay.SceneObject.SetActive(false);
        return false;
    }
}
