namespace Kelvoworks.Internal.DataBank;

/// <summary>The untyped face of a value asset: its value as an object and the raw change channel.</summary>
public abstract class ScriptableData : ReferenceBase
{
    public bool SaveRuntimeEditorChanges;
    public bool AllowChangesInDrawer = true;

    public abstract object? RawValue { get; }

    /// <summary>Whether the key holds a value yet (reading <see cref="RawValue"/> before that is an error).</summary>
    public abstract bool HasValue { get; }

    /// <summary>Raw listeners hear every change of the key's object store.</summary>
    public event Action<object> OnRawValueChange
    {
        add => DataProvider<object>.RegisterOnValueChange(Key, value);
        remove => DataProvider<object>.UnregisterOnValueChange(Key, value);
    }

    /// <summary>The value's text; empty while the key holds no value.</summary>
    public override string ToString() => HasValue ? RawValue?.ToString() ?? "" : "";
}
