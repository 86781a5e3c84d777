namespace Kelvoworks.Internal.DataBank.BasicTypes;

/// <summary>Forwards a payload-less event asset to a scene event while enabled.</summary>
public class ScriptableEventListener : Behaviour
{
    public ScriptableEvent? m_event;
    public SceneEvent OnInvoked = new();

    private ScriptableEvent? _subscribed;

    protected override void OnEnable()
    {
        if (!m_event.IsAlive())
        {
            Log.Error($"{nameof(ScriptableEventListener)} on '{Name}': the field m_event is not set, nothing is listened to.", this);
            return;
        }
        m_event.OnInvoked += OnRaiseScriptableEvents;
        _subscribed = m_event;
    }

    protected override void OnDisable() => Unsubscribe();

    protected override void OnDestroy() => Unsubscribe();

    private void OnRaiseScriptableEvents()
    {
        if (m_event.IsAlive()) OnInvoked.Invoke();
    }

    /// <summary>Removes the subscription from the asset it was made on, even if that asset is destroyed or replaced since.</summary>
    private void Unsubscribe()
    {
        if (_subscribed is null) return;
        _subscribed.OnInvoked -= OnRaiseScriptableEvents;
        _subscribed = null;
    }
}
