namespace Kelvoworks.Internal.DataBank.BasicTypes;

/// <summary>Sends every invocation of a keyed payload-less event to its scene event while enabled.</summary>
public class EventListener : Behaviour
{
    public EventAccessor? eventName;
    public SceneEvent OnInvoked = new();

    public void Invoke() => (eventName ?? throw new InvalidOperationException($"EventListener on '{Name}': the field eventName is not set.")).Invoke();

    protected override void OnEnable()
    {
        if (eventName is null)
        {
            Log.Error($"EventListener on '{Name}': the field eventName is not set, nothing is listened to.", this);
            return;
        }
        eventName.OnInvoked += OnInvoked.Invoke;
    }

    protected override void OnDisable() => Unsubscribe();

    protected override void OnDestroy() => Unsubscribe();

    private void Unsubscribe()
    {
        if (eventName is not null) eventName.OnInvoked -= OnInvoked.Invoke;
    }
}
