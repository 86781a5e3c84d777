namespace Kelvoworks.Internal.DataBank.BasicTypes;

/// <summary>Forwards every change of a value asset to scene events while enabled.</summary>
public abstract class ScriptableDataListener<T, U> : Behaviour where U : ScriptableData<T>
{
    public U? m_data;

    private U? _subscribed;

    protected override void OnEnable()
    {
        if (!m_data.IsAlive()) return;
        m_data.OnValueChange += OnRaiseEvents;
        _subscribed = m_data;
    }

    protected override void OnDisable() => Unsubscribe();

    protected override void OnDestroy() => Unsubscribe();

    protected abstract void OnRaiseEvents(T value);

    /// <summary>Removes the subscription from the asset it was made on, even if that asset is destroyed or replaced since.</summary>
    private void Unsubscribe()
    {
        if (_subscribed is null) return;
        _subscribed.OnValueChange -= OnRaiseEvents;
        _subscribed = null;
    }
}
