using Loom.UI;

namespace Kelvoworks.KelvoConsole.Layout;

/// <summary>A float in a text field: type it, drag the field sideways, or step it with the +/- buttons.</summary>
public sealed class DebuggableFloatGUI : DebuggableFieldBaseGUI<float>
{
    public InputField? inputField;

    public override float DisplayedValue
    {
        get => inputField is not null && NumberText.TryParse(inputField.Text, out float v) ? v : 0;
        set
        {
            // Formatting allocates, so the text is rewritten only when it shows another number.
            if (inputField is null || NumberText.TryParse(inputField.Text, out float current) && current.Equals(value)) return;
            inputField.Text = NumberText.Format(value);
        }
    }

    protected override void Listen(bool on)
    {
        if (on)
        {
            if (inputField is null) return;
            inputField.ContentType = InputContentType.DecimalNumber;
            inputField.onValueChanged.AddListener(OnTextFieldChange);
        }
        else
        {
            inputField?.onValueChanged.RemoveListener(OnTextFieldChange);
        }
    }

    private void OnTextFieldChange(string text)
    {
        if (NumberText.TryParse(text, out float value)) UpdateValue(value);
    }

    protected override bool IsEditing => inputField is { IsFocused: true };

    public void OnDragged(float delta) => DisplayedValue += delta;

    public void Increment(float delta) => DisplayedValue += delta;

    public override void RefreshUI()
    {
        base.RefreshUI();
        ShowButtons(!Property.IsReadOnly);
    }
}
