namespace Kelvoworks.Internal.DataBank;

/// <summary>An event asset. Events always use the asset's name as key, whatever <see cref="ReferenceBase.UseNameAsKey"/> says.</summary>
public abstract class BaseScriptableEvent : ReferenceBase
{
    public abstract void Invoke();

    /// <summary>Raw listeners hear typed invocations of this name with the payload as an object.</summary>
    public event Action<object> OnRawInvoked
    {
        add => EventProvider<object>.RegisterEvent(Name, value);
        remove => EventProvider<object>.UnregisterEvent(Name, value);
    }
}
