/*
 * Moves one panel between an in-game and an in-console parent as the console opens, closes or
 * changes tab, and publishes the latest awakened module as the shared instance.
 */
using System.Numerics;

namespace Kelvoworks.KelvoConsole;

/// <summary>The module that shows the live debug panel, in the console or pinned over the game.</summary>
public sealed class LiveDebugModule : KelvoConsoleModule
{
    public static LiveDebugModule? Instance { get; private set; }

    public RectTransform? inGameRoot;
    public RectTransform? inConsoleRoot;

    private RectTransform? _rectTransform;

    protected override void Awake()
    {
        Instance = this;
        _rectTransform = SceneObject.RectTransform;
    }

    protected override void OnDestroy()
    {
        // A later module may have replaced this one in Awake; its reference must survive.
        if (Instance == this) Instance = null;
    }

    public override bool CanBeLocked => true;

    public override void SetDisplayMode(DisplayMode displayMode)
    {
        // Calls before Awake do nothing.
        if (_rectTransform is null) return;
        var parent = displayMode switch
        {
            DisplayMode.InGame => inGameRoot,
            DisplayMode.InConsole => inConsoleRoot,
            _ => null,
        };
        if (parent.IsAlive()) _rectTransform.SetParent(parent, true);
        // Zeroed after the move, so no offset from the previous parent remains; without a live
        // parent the panel stays put but is still reset.
        _rectTransform.OffsetMin = Vector2.Zero;
        _rectTransform.OffsetMax = Vector2.Zero;
    }
}
