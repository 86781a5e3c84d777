namespace Kelvoworks.Internal.DataBank.BasicTypes;

/// <summary>Forwards every change of a value asset to scene events while enabled.</summary>
public abstract class ScriptableDataListener<T, U> : Behaviour where U : ScriptableData<T>
{
    public U? m_data;

    protected override void OnEnable()
    {
        if (m_data.IsAlive()) m_data.OnValueChange += OnRaiseEvents;
    }

    protected override void OnDisable() => Unsubscribe();

    protected override void OnDestroy() => Unsubscribe();

    protected abstract void OnRaiseEvents(T value);

    private void Unsubscribe()
    {
        if (m_data.IsAlive()) m_data.OnValueChange -= OnRaiseEvents;
    }
}
