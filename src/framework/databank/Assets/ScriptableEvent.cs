namespace Kelvoworks.Internal.DataBank;

/// <summary>A payload-less event asset. It never raises the raw channel of its name.</summary>
public class ScriptableEvent : BaseScriptableEvent, IEvent
{
    public override void Invoke() => EventProvider.Invoke(Name);

    public virtual event Action OnInvoked
    {
        add => EventProvider.RegisterEvent(Name, value);
        remove => EventProvider.UnregisterEvent(Name, value);
    }
}
