/*
 * Writes the item from the toggle's change event through UpdateValue, while the base's
 * end-of-frame poll sets the toggle through DisplayedValue.
 */
using Loom.UI;

namespace Kelvoworks.KelvoConsole.Layout;

/// <summary>A bool as a toggle.</summary>
public sealed class DebuggableBoolGUI : DebuggableFieldBaseGUI<bool>
{
    public Toggle? toggle;

    public override bool DisplayedValue
    {
        // Without a toggle the widget reads as false and ignores values set on it.
        get => toggle is not null && toggle.IsOn;
        set
        {
            if (toggle is not null) toggle.IsOn = value;
        }
    }

    protected override void Listen(bool on)
    {
        if (on)
        {
            toggle?.onValueChanged.AddListener(OnToggled);
        }
        else
        {
            toggle?.onValueChanged.RemoveListener(OnToggled);
        }
    }

    private void OnToggled(bool state) => UpdateValue(state);
}
