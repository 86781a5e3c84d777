using Kelvoworks.KelvoConsole.Core.Attributes;

namespace Kelvoworks.KelvoConsole.Layout;

/// <summary>
/// Base of the value widgets: writes the user's edits to the item and, at the end of every frame, shows the live
/// value when it differs from the one displayed (the only way changes made by the game reach the widget).
/// </summary>
public abstract class DebuggableFieldBaseGUI<T> : DebuggableItemBaseGUI
{
    public abstract T DisplayedValue { get; set; }

    public override Type DataType => PropertyName is null ? typeof(T) : Property.propertyType;

    public override LayoutOption LayoutOption => LayoutOption.Default;

    protected override void Awake() => DisplayedValue = default!;

    protected void UpdateValue(T value) => DebugConsole.Set(groupName, PropertyName!, value, SelectedObject);

    /// <summary>
    /// True while the user is typing into the widget: the poll then leaves the text alone, so a half-typed number
    /// ("-", "") is not replaced by the live value before it is finished.
    /// </summary>
    protected virtual bool IsEditing => false;

    protected override void LateUpdate()
    {
        if (string.IsNullOrEmpty(PropertyName) || IsEditing) return;
        var v = DebugConsole.Get<T>(groupName, PropertyName, SelectedObject);
        if (default(T) is null && v is null) return;
        if (!EqualityComparer<T>.Default.Equals(DisplayedValue, v)) DisplayedValue = v;
    }
}
