namespace Kelvoworks.KelvoConsole;

/// <summary>The module that shows the device's facts; shown only in the open console, never pinned.</summary>
public sealed class SystemInfoModule : KelvoConsoleModule
{
    public override bool CanBeLocked => false;

    public override void SetDisplayMode(DisplayMode displayMode) { }
}
