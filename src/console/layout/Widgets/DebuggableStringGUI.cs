/*
 * Writes the field's text to the item on its change event; the base's poll brings live values back
 * unless the field has focus.
 */
using Loom.UI;

namespace Kelvoworks.KelvoConsole.Layout;

/// <summary>A string in a text field; every change is written to the item.</summary>
public sealed class DebuggableStringGUI : DebuggableFieldBaseGUI<string>
{
    public InputField? text;

    public override string DisplayedValue
    {
        get => text?.Text ?? "";
        set
        {
            // Awake passes null, shown as empty text. The poll returns before this setter when the
            // live value is null, so the old text then stays.
            if (text is not null && text.Text != value) text.Text = value ?? "";
        }
    }

    protected override bool IsEditing => text is { IsFocused: true };

    protected override void Listen(bool on)
    {
        if (on)
        {
            text?.onValueChanged.AddListener(OnTextChanged);
        }
        else
        {
            text?.onValueChanged.RemoveListener(OnTextChanged);
        }
    }

    private void OnTextChanged(string value) => UpdateValue(value);
}
