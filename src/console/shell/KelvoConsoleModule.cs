namespace Kelvoworks.KelvoConsole;

/// <summary>Base of everything the console hosts: a panel with a tab, shown in the console or pinned in game.</summary>
public abstract class KelvoConsoleModule : Behaviour
{
    public enum DisplayMode
    {
        InGame = 0,
        InConsole = 1,
    }

    /// <summary>The text of the module's tab and of the console's header.</summary>
    public string moduleName = "";

    /// <summary>The module is pinned: it stays on screen, in its in-game layout, while the console is closed.</summary>
    public bool KeepInGame { get; set; }

    private bool _isVisible;

    /// <summary>Whether the module is shown: stored, and its own object shown or hidden with it.</summary>
    public virtual bool IsVisible
    {
        get => _isVisible;
        set
        {
            _isVisible = value;
            SceneObject.SetActive(value);
        }
    }

    public abstract void SetDisplayMode(DisplayMode displayMode);

    /// <summary>Whether the pin toggle is offered for this module.</summary>
    public abstract bool CanBeLocked { get; }
}
