/*
 * Edits a vector as one number field per component, with both widgets built the same way on the
 * VectorFields helpers. The displayed field holds the whole vector: a text handler changes one
 * component of it and writes the complete vector to the item. Drags and the base's poll go through
 * DisplayedValue, which stores the vector and then rewrites the texts that differ.
 */
using System.Numerics;
using Loom.UI;

namespace Kelvoworks.KelvoConsole.Layout;

/// <summary>A 2-component vector in two number fields.</summary>
public sealed class DebuggableVector2GUI : DebuggableFieldBaseGUI<Vector2>
{
    public InputField? inputFieldX;
    public InputField? inputFieldY;
    /// <summary>
    /// The vector last set or typed. It is kept apart from the texts, so a half-typed component
    /// still has a number.
    /// </summary>
    public Vector2 displayed;

    public override Vector2 DisplayedValue
    {
        get => displayed;
        set
        {
            // Stored before the texts are written, so that a change event raised by a rewrite
            // finds the complete new vector. In the other order, going from (1, 2) to (3, 4) could
            // write (3, 2) to the item.
            displayed = value;
            VectorFields.Write(inputFieldX, value.X);
            VectorFields.Write(inputFieldY, value.Y);
        }
    }

    protected override void Listen(bool on)
    {
        if (on)
        {
            VectorFields.Listen(inputFieldX, OnXChanged);
            VectorFields.Listen(inputFieldY, OnYChanged);
        }
        else
        {
            // Removal matches because the same methods were passed when subscribing.
            inputFieldX?.onValueChanged.RemoveListener(OnXChanged);
            inputFieldY?.onValueChanged.RemoveListener(OnYChanged);
        }
    }

    private void OnXChanged(string text)
    {
        // Text that does not parse keeps the last X: with (1, 2) shown, typing only a minus sign
        // writes (1, 2) again.
        if (NumberText.TryParse(text, out float v)) displayed.X = v;
        UpdateValue(displayed);
    }

    private void OnYChanged(string text)
    {
        if (NumberText.TryParse(text, out float v)) displayed.Y = v;
        UpdateValue(displayed);
    }

    /// <summary>
    /// Focus in one field pauses the poll for both, since a live value would replace the whole
    /// vector.
    /// </summary>
    protected override bool IsEditing => inputFieldX is { IsFocused: true } || inputFieldY is { IsFocused: true };

    /// <summary>
    /// Goes through the setter so the text follows: dragging (1, 2) by 0.5 shows (1.5, 2).
    /// </summary>
    public void OnXDragged(float delta) => DisplayedValue = displayed with { X = displayed.X + delta };

    public void OnYDragged(float delta) => DisplayedValue = displayed with { Y = displayed.Y + delta };

    public override void RefreshUI()
    {
        base.RefreshUI();
        ShowButtons(!Property.IsReadOnly);
    }
}

/// <summary>A 3-component vector in three number fields.</summary>
public sealed class DebuggableVector3GUI : DebuggableFieldBaseGUI<Vector3>
{
    public InputField? inputFieldX;
    public InputField? inputFieldY;
    public InputField? inputFieldZ;
    /// <summary>
    /// Holds all three components, so an edit to one field can write a full vector.
    /// </summary>
    public Vector3 displayed;

    public override Vector3 DisplayedValue
    {
        get => displayed;
        set
        {
            // Set before the three rewrites, for the same reason as in the two-component widget.
            displayed = value;
            VectorFields.Write(inputFieldX, value.X);
            VectorFields.Write(inputFieldY, value.Y);
            VectorFields.Write(inputFieldZ, value.Z);
        }
    }

    protected override void Listen(bool on)
    {
        if (on)
        {
            VectorFields.Listen(inputFieldX, OnXChanged);
            VectorFields.Listen(inputFieldY, OnYChanged);
            VectorFields.Listen(inputFieldZ, OnZChanged);
        }
        else
        {
            inputFieldX?.onValueChanged.RemoveListener(OnXChanged);
            inputFieldY?.onValueChanged.RemoveListener(OnYChanged);
            inputFieldZ?.onValueChanged.RemoveListener(OnZChanged);
        }
    }

    private void OnXChanged(string text)
    {
        if (NumberText.TryParse(text, out float v)) displayed.X = v;
        UpdateValue(displayed);
    }

    private void OnYChanged(string text)
    {
        if (NumberText.TryParse(text, out float v)) displayed.Y = v;
        UpdateValue(displayed);
    }

    private void OnZChanged(string text)
    {
        // Only Z is taken from this text; X and Y come from the stored vector.
        if (NumberText.TryParse(text, out float v)) displayed.Z = v;
        UpdateValue(displayed);
    }

    public void OnXDragged(float delta) => DisplayedValue = displayed with { X = displayed.X + delta };

    public void OnYDragged(float delta) => DisplayedValue = displayed with { Y = displayed.Y + delta };

    /// <summary>
    /// Any one focused field holds back the live value for all three components.
    /// </summary>
    protected override bool IsEditing =>
        inputFieldX is { IsFocused: true } || inputFieldY is { IsFocused: true } || inputFieldZ is { IsFocused: true };

    public void OnZDragged(float delta) => DisplayedValue = displayed with { Z = displayed.Z + delta };

    public override void RefreshUI()
    {
        base.RefreshUI();
        // Runs on enabling and on a change of property or group, so the buttons follow the current
        // item's read-only state.
        ShowButtons(!Property.IsReadOnly);
    }
}

/// <summary>
/// Field handling shared by the two vector widgets; a missing field is skipped, so the other
/// components keep working.
/// </summary>
internal static class VectorFields
{
    public static void Listen(InputField? field, Action<string> handler)
    {
        if (field is null) return;
        field.ContentType = InputContentType.DecimalNumber;
        field.onValueChanged.AddListener(handler);
    }

    /// <summary>Rewrites a component's text only when it shows another number, so unchanged values cost nothing.</summary>
    public static void Write(InputField? field, float value)
    {
        if (field is null) return;
        // Equals counts NaN as equal to NaN, unlike the == operator, so a field that parses to NaN
        // is not rewritten for another NaN.
        if (NumberText.TryParse(field.Text, out float current) && current.Equals(value)) return;
        field.Text = NumberText.Format(value);
    }
}
