namespace Kelvoworks.Internal.DataBank.BasicTypes;

/// <summary>Forwards every invocation of a typed event asset to scene events while enabled.</summary>
public abstract class ScriptableEventListenerBase<T, U> : SubscribedListener<U> where U : ScriptableEvent<T>
{
    public U? m_event;

    protected override U? Source => m_event.IsAlive() ? m_event : null;

    protected override void Subscribe(U source) => source.OnInvoked += OnRaiseEvents;

    protected override void Unsubscribe(U source) => source.OnInvoked -= OnRaiseEvents;

    protected abstract void OnRaiseEvents(T value);
}
