/*
 * Edits a vector as separate number fields, with the whole vector kept in one struct that the
 * fields only mirror. The poll in the base class assigns live values to DisplayedValue, which
 * stores the vector and rewrites the fields that differ. Typing goes the other way: a field's
 * handler replaces one component in the stored vector and sends the whole vector to the item.
 * Drags only assign DisplayedValue, so they reach the item through the fields' change events. The
 * two concrete classes supply the mapping from axis index to field and component.
 */
using System.Numerics;
using Loom.UI;

namespace Kelvoworks.KelvoConsole.Layout;

/// <summary>A vector in one number field per component, X first: type a component or drag its field sideways.</summary>
public abstract class DebuggableVectorGUI<T> : DebuggableFieldBaseGUI<T> where T : struct
{
    public T displayed;

    /// <summary>One text handler per component, made once so that each can be removed again.</summary>
    private Action<string>[]? _handlers;

    public override T DisplayedValue
    {
        get => displayed;
        set
        {
            // Stored before any text is written: if writing X raises its change event, the handler
            // sends the whole stored vector, so going from (1, 2) to (3, 4) must not send (3, 2).
            displayed = value;
            for (var axis = 0; axis < Axes; axis++) VectorFields.Write(Field(axis), Component(value, axis));
        }
    }

    /// <summary>
    /// Axis indexes run from 0 to Axes - 1, and Field, Component and WithComponent must agree on
    /// their order.
    /// </summary>
    protected abstract int Axes { get; }

    protected abstract InputField? Field(int axis);

    protected abstract float Component(T value, int axis);

    protected abstract T WithComponent(T value, int axis, float component);

    protected override void Listen(bool on)
    {
        _handlers ??= Handlers();
        for (var axis = 0; axis < Axes; axis++)
        {
            if (on) VectorFields.Listen(Field(axis), _handlers[axis]);
            else Field(axis)?.onValueChanged.RemoveListener(_handlers[axis]);
        }
    }

    private Action<string>[] Handlers()
    {
        var handlers = new Action<string>[Axes];
        for (var axis = 0; axis < handlers.Length; axis++)
        {
            // A for loop has one variable shared by all its lambdas; without this copy each
            // handler would see the final value, Axes, instead of its own index.
            var a = axis;
            handlers[axis] = text => OnComponentChanged(a, text);
        }
        return handlers;
    }

    private void OnComponentChanged(int axis, string text)
    {
        // Text that does not parse, such as "-", keeps the component's last value, and the
        // unchanged vector is sent again.
        if (NumberText.TryParse(text, out float v)) displayed = WithComponent(displayed, axis, v);
        UpdateValue(displayed);
    }

    /// <summary>Moves one component by a sideways drag of its field.</summary>
    protected void Drag(int axis, float delta) => DisplayedValue = WithComponent(displayed, axis, Component(displayed, axis) + delta);

    /// <summary>
    /// Focus in one field holds back the poll for the whole vector, so the other components also
    /// stay as shown until typing ends.
    /// </summary>
    protected override bool IsEditing
    {
        get
        {
            for (var axis = 0; axis < Axes; axis++)
                if (Field(axis) is { IsFocused: true }) return true;
            return false;
        }
    }

    public override void RefreshUI()
    {
        base.RefreshUI();
        ShowButtons(!Property.IsReadOnly);
    }
}

/// <summary>A 2-component vector in two number fields.</summary>
public sealed class DebuggableVector2GUI : DebuggableVectorGUI<Vector2>
{
    public InputField? inputFieldX;
    public InputField? inputFieldY;

    protected override int Axes => 2;

    protected override InputField? Field(int axis) => axis == 0 ? inputFieldX : inputFieldY;

    protected override float Component(Vector2 value, int axis) => axis == 0 ? value.X : value.Y;

    protected override Vector2 WithComponent(Vector2 value, int axis, float component) =>
        axis == 0 ? value with { X = component } : value with { Y = component };

    /// <summary>
    /// With (1, 2) displayed, a delta of 0.5 gives (1.5, 2): only the X text is rewritten, as Y
    /// still parses to 2.
    /// </summary>
    public void OnXDragged(float delta) => Drag(0, delta);

    public void OnYDragged(float delta) => Drag(1, delta);
}

/// <summary>A 3-component vector in three number fields.</summary>
public sealed class DebuggableVector3GUI : DebuggableVectorGUI<Vector3>
{
    public InputField? inputFieldX;
    public InputField? inputFieldY;
    public InputField? inputFieldZ;

    protected override int Axes => 3;

    protected override InputField? Field(int axis) => axis switch { 0 => inputFieldX, 1 => inputFieldY, _ => inputFieldZ };

    protected override float Component(Vector3 value, int axis) => axis switch { 0 => value.X, 1 => value.Y, _ => value.Z };

    protected override Vector3 WithComponent(Vector3 value, int axis, float component) => axis switch
    {
        0 => value with { X = component },
        1 => value with { Y = component },
        _ => value with { Z = component },
    };

    public void OnXDragged(float delta) => Drag(0, delta);

    public void OnYDragged(float delta) => Drag(1, delta);

    public void OnZDragged(float delta) => Drag(2, delta);
}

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
        // Compares numbers, not text, so "1.50" stays for 1.5, while empty or unreadable text is
        // replaced. Equals also treats NaN as equal to itself, which == would not.
        if (NumberText.TryParse(field.Text, out float current) && current.Equals(value)) return;
        field.Text = NumberText.Format(value);
    }
}
