namespace Kelvoworks.Internal.DataBank.BasicTypes;

/// <summary>Forwards a payload-less event asset to a scene event while enabled.</summary>
public class ScriptableEventListener : Behaviour
{
    public ScriptableEvent? m_event;
    public SceneEvent OnInvoked = new();

    protected override void OnEnable()
    {
        if (!m_event.IsAlive())
        {
            Log.Error($"{nameof(ScriptableEventListener)} on '{Name}': the field m_event is not set, nothing is listened to.", this);
            return;
        }
        m_event.OnInvoked += OnRaiseScriptableEvents;
    }

    protected override void OnDisable() => Unsubscribe();

    protected override void OnDestroy() => Unsubscribe();

    private void OnRaiseScriptableEvents()
    {
        if (m_event.IsAlive()) OnInvoked.Invoke();
    }

    private void Unsubscribe()
    {
        if (m_event.IsAlive()) m_event.OnInvoked -= OnRaiseScriptableEvents;
    }
}
