namespace Kelvoworks.KelvoConsole;

/// <summary>The module that shows the device's facts; shown only in the open console, never pinned.</summary>
public sealed class SystemInfoModule : KelvoConsoleModule
{
    private bool _isVisible;

    public override bool IsVisible
    {
        get => _isVisible;
        set
        {
            _isVisible = value;
            SceneObject.SetActive(value);
        }
    }

    public override bool CanBeLocked => false;

    public override void SetDisplayMode(DisplayMode displayMode) { }
}
