namespace Kelvoworks.Internal.DataBank.BasicTypes;

/// <summary>Forwards every change of a value asset's object store (any value type) while enabled.</summary>
public class RawScriptableDataListener : Behaviour
{
    public ScriptableData? m_data;

    private ScriptableData? _subscribed;
    public ObjectSceneEvent m_event = new();

    protected override void OnEnable()
    {
        if (!m_data.IsAlive()) return;
        m_data.OnRawValueChange += OnRaiseEvents;
        _subscribed = m_data;
    }

    protected override void OnDisable() => Unsubscribe();

    protected override void OnDestroy() => Unsubscribe();

    private void OnRaiseEvents(object value) => m_event.Invoke(value);

    /// <summary>Removes the subscription from the asset it was made on, even if that asset is destroyed or replaced since.</summary>
    private void Unsubscribe()
    {
        if (_subscribed is null) return;
        _subscribed.OnRawValueChange -= OnRaiseEvents;
        _subscribed = null;
    }
}
