using System.Numerics;
using Loom.UI;

namespace Kelvoworks.KelvoConsole.Logs;

/// <summary>
/// The module that hosts the log viewer: full size in the console; pinned in game, a strip at the top of the
/// screen that starts hidden behind the viewer's pop-up counter, with close and resize buttons.
/// </summary>
public sealed class LogsModule : KelvoConsoleModule
{
    /// <summary>Where the log window's lower edge sits, as a fraction of the screen, when pinned in game.</summary>
    public const float InGameLowerAnchor = 0.8f;

    public RectTransform? inConsoleRoot;
    public RectTransform? inGameRoot;
    public DebugLogManager? debugLogManager;
    public Button? closeButton;
    public Button? resizeButton;

    public override bool CanBeLocked => true;

    protected override void OnEnable()
    {
        closeButton?.onClick.AddListener(CloseInGame);
        resizeButton?.onClick.AddListener(ResizeInGame);
    }

    protected override void OnDisable()
    {
        closeButton?.onClick.RemoveListener(CloseInGame);
        resizeButton?.onClick.RemoveListener(ResizeInGame);
    }

    public override void SetDisplayMode(DisplayMode displayMode)
    {
        if (!debugLogManager.IsAlive() || debugLogManager.SceneObject.RectTransform is not { } rect) return;
        var window = rect.ChildCount > 0 ? rect.GetChild(0) as RectTransform : null;
        if (displayMode == DisplayMode.InGame)
        {
            SetButtons(true);
            if (inGameRoot.IsAlive()) rect.SetParent(inGameRoot, true);
            rect.SetAsLastSibling();
            debugLogManager.PopupEnabled = true;
            debugLogManager.HideLogWindow();
            if (window is not null) window.AnchorMin = window.AnchorMin with { Y = InGameLowerAnchor };
        }
        else if (displayMode == DisplayMode.InConsole)
        {
            SetButtons(false);
            if (inConsoleRoot.IsAlive()) rect.SetParent(inConsoleRoot, true);
            debugLogManager.PopupEnabled = false;
            debugLogManager.ShowLogWindow();
            if (window is not null) window.AnchorMin = window.AnchorMin with { Y = 0 };
        }
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = Vector2.Zero;
    }

    private void SetButtons(bool show)
    {
        if (closeButton.IsAlive()) closeButton.SceneObject.SetActive(show);
        if (resizeButton.IsAlive()) resizeButton.SceneObject.SetActive(show);
    }

    /// <summary>Hides the in-game log window again, leaving the pop-up counter.</summary>
    public void CloseInGame() => debugLogManager?.HideLogWindow();

    /// <summary>Switches the in-game log window between a top strip and the top half of the screen.</summary>
    public void ResizeInGame()
    {
        if (!debugLogManager.IsAlive() || debugLogManager.SceneObject.RectTransform is not { ChildCount: > 0 } rect) return;
        if (rect.GetChild(0) is not RectTransform window) return;
        var y = window.AnchorMin.Y >= InGameLowerAnchor - 0.001f ? 0.5f : InGameLowerAnchor;
        window.AnchorMin = window.AnchorMin with { Y = y };
    }
}
