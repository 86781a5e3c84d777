/*
 * Keeps the number only as the field's text: reads parse it, drags and steps rewrite it, and
 * OnTextFieldChange writes parsed text to the item.
 */
using Loom.UI;

namespace Kelvoworks.KelvoConsole.Layout;

/// <summary>An int in a text field; drags and steps are truncated toward zero.</summary>
public sealed class DebuggableIntGUI : DebuggableFieldBaseGUI<int>
{
    public InputField? inputField;

    public override int DisplayedValue
    {
        get => inputField is not null && NumberText.TryParse(inputField.Text, out int v) ? v : 0;
        set
        {
            // Text that already parses to the value stays as typed; text that does not parse is
            // replaced.
            if (inputField is null || NumberText.TryParse(inputField.Text, out int current) && current == value) return;
            inputField.Text = NumberText.Format(value);
        }
    }

    protected override void Listen(bool on)
    {
        if (on)
        {
            if (inputField is null) return;
            inputField.ContentType = InputContentType.IntegerNumber;
            inputField.onValueChanged.AddListener(OnTextFieldChange);
        }
        else
        {
            inputField?.onValueChanged.RemoveListener(OnTextFieldChange);
        }
    }

    private void OnTextFieldChange(string text)
    {
        // Unfinished text that does not parse leaves the item at its last value.
        if (NumberText.TryParse(text, out int value)) UpdateValue(value);
    }

    protected override bool IsEditing => inputField is { IsFocused: true };

    /// <summary>
    /// The cast applies to this delta alone: 2.7 adds 2, -1.7 adds -1 and 0.9 adds nothing.
    /// </summary>
    public void OnDragged(float delta) => DisplayedValue += (int)delta;

    public void Increment(float delta) => DisplayedValue += (int)delta;

    public override void RefreshUI()
    {
        base.RefreshUI();
        ShowButtons(!Property.IsReadOnly);
    }
}
