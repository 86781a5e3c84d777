namespace Kelvoworks.Internal.DataBank;

/// <summary>
/// A shared <typeparamref name="T"/> value stored in <see cref="DataProvider{T}"/> under <see cref="ReferenceBase.Key"/>.
/// Enabling the asset resets the key to the authored value and relays later typed changes to the object store.
/// </summary>
public abstract class ScriptableData<T> : ScriptableData, IData<T>
{
    public T m_editorValue = default!;

    public override object? RawValue => Value;

    public override bool HasValue => DataProvider<T>.TryGetValue(Key, out _);

    public virtual T Value
    {
        get => DataProvider<T>.GetValue(Key);
        set => DataProvider<T>.SetValue(Key, value);
    }

    public virtual event Action<T> OnValueChange
    {
        add => DataProvider<T>.RegisterOnValueChange(Key, value);
        remove => DataProvider<T>.UnregisterOnValueChange(Key, value);
    }

    public virtual bool TryGetValue(out T value) => DataProvider<T>.TryGetValue(Key, out value);

    protected override void OnEnable()
    {
        DataProvider<T>.SetValue(Key, m_editorValue);
        DataProvider<T>.RegisterOnValueChange_NoDebug(Key, Internal_RawEventCallback);
    }

    /// <summary>The relay from the typed store to the object store of the same key.</summary>
    public void Internal_RawEventCallback(T value) => DataProvider<object>.SetValue(Key, value!);
}
