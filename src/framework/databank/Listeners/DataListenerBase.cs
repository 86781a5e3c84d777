namespace Kelvoworks.Internal.DataBank.BasicTypes;

/// <summary>Sends every change of a keyed value straight to its scene event while enabled.</summary>
public abstract class DataListenerBase<T, E, A> : Behaviour where E : SceneEvent<T>, new() where A : DataAccessor<T>
{
    public A? dataName;
    public E OnValueChange = new();

    private A? _subscribed;
    private Action<T>? _handler;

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
        _handler = OnValueChange.Invoke;
        dataName.OnValueChange += _handler;
        _subscribed = dataName;
    }

    protected override void OnDisable() => Unsubscribe();

    protected override void OnDestroy() => Unsubscribe();

    private A Accessor => dataName ?? throw new InvalidOperationException($"{GetType().Name} on '{Name}': the field dataName is not set.");

    /// <summary>Removes what was subscribed, even if the accessor or the scene event was replaced since.</summary>
    private void Unsubscribe()
    {
        if (_subscribed is null) return;
        _subscribed.OnValueChange -= _handler;
        _subscribed = null;
        _handler = null;
    }
}
