namespace Kelvoworks.Internal.DataBank.BasicTypes;

/// <summary>Forwards every change of a value asset's object store (any value type) while enabled.</summary>
public class RawScriptableDataListener : Behaviour
{
    public ScriptableData? m_data;
    public ObjectSceneEvent m_event = new();

    protected override void OnEnable()
    {
        if (m_data.IsAlive()) m_data.OnRawValueChange += OnRaiseEvents;
    }

    protected override void OnDisable() => Unsubscribe();

    protected override void OnDestroy() => Unsubscribe();

    private void OnRaiseEvents(object value) => m_event.Invoke(value);

    private void Unsubscribe()
    {
        if (m_data.IsAlive()) m_data.OnRawValueChange -= OnRaiseEvents;
    }
}
