using Loom.UI;

namespace Kelvoworks.KelvoConsole.Layout;

/// <summary>A number in a text field: type it, drag the field sideways, or step it with the +/- buttons.</summary>
public abstract class DebuggableNumberGUI<T> : DebuggableFieldBaseGUI<T> where T : struct, IEquatable<T>
{
    public InputField? inputField;

    public override T DisplayedValue
    {
        get => inputField is not null && TryParse(inputField.Text, out var v) ? v : default;
        set
        {
            // Formatting allocates, so the text is rewritten only when it shows another number.
            if (inputField is null || TryParse(inputField.Text, out var current) && current.Equals(value)) return;
            inputField.Text = Format(value);
        }
    }

    protected abstract InputContentType ContentType { get; }

    protected abstract bool TryParse(string? text, out T value);

    protected abstract string Format(T value);

    /// <summary>The value moved by a drag or a step of <paramref name="delta"/>.</summary>
    protected abstract T Moved(T value, float delta);

    protected override void Listen(bool on)
    {
        if (on)
        {
            if (inputField is null) return;
            inputField.ContentType = ContentType;
            inputField.onValueChanged.AddListener(OnTextFieldChange);
        }
        else
        {
            inputField?.onValueChanged.RemoveListener(OnTextFieldChange);
        }
    }

    private void OnTextFieldChange(string text)
    {
        if (TryParse(text, out var value)) UpdateValue(value);
    }

    protected override bool IsEditing => inputField is { IsFocused: true };

    public void OnDragged(float delta) => DisplayedValue = Moved(DisplayedValue, delta);

    public void Increment(float delta) => DisplayedValue = Moved(DisplayedValue, delta);

    public override void RefreshUI()
    {
        base.RefreshUI();
        ShowButtons(!Property.IsReadOnly);
    }
}
