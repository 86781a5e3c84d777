using System.Numerics;
using Kelvoworks.KelvoConsole.Performance;

namespace Kelvoworks.KelvoConsole;

/// <summary>
/// The module that hosts the performance overlay: its rectangle moves into the console's window while the console
/// is open and back over the game (behind the module's siblings) when closed. The overlay is the one the program
/// created; the module adopts it when it first needs it, and pins itself when the overlay was switched on at
/// start so the overlay keeps showing in game. Without an overlay the tab says so.
/// </summary>
public sealed class PerformanceModule : KelvoConsoleModule
{
    public RectTransform? inGameRoot;
    public RectTransform? inConsoleRoot;
    public PerformanceManager? overlayManager;
    /// <summary>Shown in the tab while there is no overlay to host.</summary>
    public SceneObject? missingNote;
    /// <summary>The tab's controls: switch the overlay on or off, and step through its presets.</summary>
    public Loom.UI.Button? onOffButton;
    public Loom.UI.Button? presetButton;
    public Loom.UI.Label? status;

    private bool _shownActive;
    private PerformanceManager.ModulePreset _shownPreset = (PerformanceManager.ModulePreset)(-1);

    private bool _adopted;

    /// <summary>Shows or hides the overlay with the module.</summary>
    public override bool IsVisible
    {
        get => base.IsVisible;
        set
        {
            base.IsVisible = value;
            if (Overlay() is { } overlay) overlay.SceneObject.SetActive(value);
        }
    }

    public override bool CanBeLocked => true;

    protected override void OnEnable()
    {
        onOffButton?.onClick.AddListener(ToggleOverlay);
        presetButton?.onClick.AddListener(NextPreset);
    }

    protected override void OnDisable()
    {
        onOffButton?.onClick.RemoveListener(ToggleOverlay);
        presetButton?.onClick.RemoveListener(NextPreset);
    }

    public void ToggleOverlay() => Overlay()?.ToggleActive();

    public void NextPreset() => Overlay()?.ToggleModes();

    protected override void LateUpdate()
    {
        if (!status.IsAlive()) return;
        if (!overlayManager.IsAlive() || overlayManager is not { } overlay)
        {
            if (status.Text.Length > 0) status.Text = "";
            return;
        }
        if (overlay.IsActive == _shownActive && overlay.CurrentPreset == _shownPreset && status.Text.Length > 0) return;
        _shownActive = overlay.IsActive;
        _shownPreset = overlay.CurrentPreset;
        status.Text = _shownActive ? $"Overlay on, preset {_shownPreset}" : "Overlay off";
    }

    public override void SetDisplayMode(DisplayMode displayMode)
    {
        if (Overlay() is not { } overlay || overlay.SceneObject.RectTransform is not { } rect) return;
        if (displayMode == DisplayMode.InGame) HostInGame(overlay, inGameRoot);
        else if (displayMode == DisplayMode.InConsole && inConsoleRoot.IsAlive())
        {
            rect.SetParent(inConsoleRoot, true);
            Stretch(rect);
        }
    }

    /// <summary>Puts the overlay over the game under <paramref name="root"/>, behind the root's other children.</summary>
    internal static void HostInGame(PerformanceManager overlay, RectTransform? root)
    {
        if (overlay.SceneObject.RectTransform is not { } rect) return;
        if (root.IsAlive()) rect.SetParent(root, true);
        rect.SetAsFirstSibling();
        Stretch(rect);
    }

    private static void Stretch(RectTransform rect)
    {
        // A root canvas is sized by the screen, not by anchors: stretch it over its new parent.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = Vector2.Zero;
    }

    /// <summary>The hosted overlay, adopted on first need (a search of the scenes, so never per frame).</summary>
    private PerformanceManager? Overlay()
    {
        if (!overlayManager.IsAlive() && !_adopted)
        {
            overlayManager = FindFirstOfType<PerformanceManager>(true);
            if (overlayManager.IsAlive())
            {
                _adopted = true;
                if (overlayManager.EnableOnStartup) KeepInGame = true;
            }
        }
        if (missingNote.IsAlive()) missingNote.SetActive(!overlayManager.IsAlive());
        return overlayManager.IsAlive() ? overlayManager : null;
    }
}
