namespace Kelvoworks.Internal.DataBank.BasicTypes;

/// <summary>Forwards every invocation of a typed event asset to scene events while enabled.</summary>
public abstract class ScriptableEventListenerBase<T, U> : Behaviour where U : ScriptableEvent<T>
{
    public U? m_event;

    private U? _subscribed;

    protected override void OnEnable()
    {
        if (!m_event.IsAlive()) return;
        m_event.OnInvoked += OnRaiseEvents;
        _subscribed = m_event;
    }

    protected override void OnDisable() => Unsubscribe();

    protected override void OnDestroy() => Unsubscribe();

    protected abstract void OnRaiseEvents(T value);

    /// <summary>Removes the subscription from the asset it was made on, even if that asset is destroyed or replaced since.</summary>
    private void Unsubscribe()
    {
        if (_subscribed is null) return;
        _subscribed.OnInvoked -= OnRaiseEvents;
        _subscribed = null;
    }
}
