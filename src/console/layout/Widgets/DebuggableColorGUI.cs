/*
 * Sends colours picked in the ColorPicker to the item through UpdateValue, and receives live
 * values through DisplayedValue from the base's poll.
 */
using Kelvoworks.KelvoConsole.ColorPicking;

namespace Kelvoworks.KelvoConsole.Layout;

/// <summary>A colour shown as a swatch; the colour picker edits it.</summary>
public sealed class DebuggableColorGUI : DebuggableFieldBaseGUI<Color>
{
    public ColorPicker? colorPicker;

    public override Color DisplayedValue
    {
        // Without a picker this gives the default colour, and the setter drops what it is given.
        get => colorPicker?.CurrentColor ?? default;
        set
        {
            if (colorPicker is not null) colorPicker.CurrentColor = value;
        }
    }

    protected override void Listen(bool on)
    {
        if (on)
        {
            colorPicker?.onColorChanged.AddListener(OnColorChanged);
        }
        else
        {
            colorPicker?.onColorChanged.RemoveListener(OnColorChanged);
        }
    }

    private void OnColorChanged(Color color) => UpdateValue(color);
}
