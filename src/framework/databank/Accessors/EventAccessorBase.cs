namespace Kelvoworks.Internal.DataBank;

/// <summary>Names a shared event by a key string.</summary>
public abstract class EventAccessorBase : IKeyDisplayName, IKey
{
    public string eventKey;

    protected EventAccessorBase() : this("") { }

    protected EventAccessorBase(string key) => eventKey = key ?? "";

    public object Key => eventKey;

    public string KeyName => eventKey;

    public abstract void Invoke();
}
