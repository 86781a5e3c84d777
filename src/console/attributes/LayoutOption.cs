namespace Kelvoworks.KelvoConsole.Core.Attributes;

/// <summary>
/// Which editing widget shows an item. Declared as a flag set, but every consumer compares it for equality,
/// so it works as a plain selector.
/// </summary>
[Flags]
public enum LayoutOption
{
    /// <summary>The standard editing widget of the value type.</summary>
    Default = 0,
    /// <summary>A joystick pad; used with 2-component vector values.</summary>
    Joystick = 1,
    /// <summary>A slider bounded by the marker's Min and Max; used with float values.</summary>
    Slider = 2,
    /// <summary>A spring-back slider that returns to 0 when released; used with float values.</summary>
    ZoomSlider = 3,
}
