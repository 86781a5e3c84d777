namespace Kelvoworks.Internal.DataBank.BasicTypes;

/// <summary>Sends every change of a keyed value straight to its scene event while enabled.</summary>
public abstract class DataListenerBase<T, E, A> : Behaviour where E : SceneEvent<T>, new() where A : DataAccessor<T>
{
    public A? dataName;
    public E OnValueChange = new();

    public T Value
    {
        get => Accessor.Value;
        set => Accessor.Value = value;
    }

    public bool TryGetValue(out T value) => Accessor.TryGetValue(out value);

    protected override void OnEnable()
    {
        if (dataName is null)
        {
            Log.Error($"{GetType().Name} on '{Name}': the field dataName is not set, nothing is listened to.", this);
            return;
        }
        dataName.OnValueChange += OnValueChange.Invoke;
    }

    protected override void OnDisable() => Unsubscribe();

    protected override void OnDestroy() => Unsubscribe();

    private A Accessor => dataName ?? throw new InvalidOperationException($"{GetType().Name} on '{Name}': the field dataName is not set.");

    private void Unsubscribe()
    {
        if (dataName is not null) dataName.OnValueChange -= OnValueChange.Invoke;
    }
}
