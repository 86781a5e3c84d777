/*
 * Relies on the base class to read Source once per enable and to subscribe to it, so an m_event
 * assigned later is heard only after the next enable.
 */
namespace Kelvoworks.Internal.DataBank.BasicTypes;

/// <summary>Forwards a payload-less event asset to a scene event while enabled.</summary>
public class ScriptableEventListener : SubscribedListener<ScriptableEvent>
{
    public ScriptableEvent? m_event;
    public SceneEvent OnInvoked = new();

    protected override ScriptableEvent? Source
    {
        get
        {
            if (m_event.IsAlive()) return m_event;
            Log.Error($"{nameof(ScriptableEventListener)} on '{Name}': the field m_event is not set, nothing is listened to.", this);
            return null;
        }
    }

    protected override void Subscribe(ScriptableEvent source) => source.OnInvoked += OnRaiseScriptableEvents;

    protected override void Unsubscribe(ScriptableEvent source) => source.OnInvoked -= OnRaiseScriptableEvents;

    private void OnRaiseScriptableEvents()
    {
        // Tests the field, not the subscribed asset: clearing m_event mutes forwarding at once,
        // but after a swap to another live asset the old one still forwards until disable.
        if (m_event.IsAlive()) OnInvoked.Invoke();
    }
}
