using System.Numerics;

namespace Kelvoworks.KelvoConsole;

/// <summary>
/// The module that hosts the performance overlay: its rectangle moves into the console's window while the console
/// is open and back over the game (behind the module's siblings) when closed. Without an overlay it is an empty tab.
/// </summary>
public sealed class PerformanceModule : KelvoConsoleModule
{
    public RectTransform? inGameRoot;
    public RectTransform? inConsoleRoot;
    /// <summary>The overlay's root component (its performance manager).</summary>
    public Behaviour? overlayManager;

    private bool _isVisible;

    public override bool IsVisible
    {
        get => _isVisible;
        set
        {
            _isVisible = value;
            SceneObject.SetActive(value);
            if (overlayManager.IsAlive()) overlayManager.SceneObject.SetActive(value);
        }
    }

    public override bool CanBeLocked => true;

    public override void SetDisplayMode(DisplayMode displayMode)
    {
        if (!overlayManager.IsAlive() || overlayManager.SceneObject.RectTransform is not { } rect) return;
        if (displayMode == DisplayMode.InGame)
        {
            if (inGameRoot.IsAlive()) rect.SetParent(inGameRoot, true);
            rect.SetAsFirstSibling();
        }
        else if (displayMode == DisplayMode.InConsole && inConsoleRoot.IsAlive())
            rect.SetParent(inConsoleRoot, true);
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = Vector2.Zero;
    }
}
