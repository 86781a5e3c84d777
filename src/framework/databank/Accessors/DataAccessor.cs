namespace Kelvoworks.Internal.DataBank;

/// <summary>Names a shared value by a key string (held in a component's field).</summary>
public class DataAccessor : IKeyDisplayName, IKey
{
    public string dataKey;

    public DataAccessor() : this("") { }

    public DataAccessor(string key) => dataKey = key ?? "";

    public object Key => dataKey;

    public string KeyName => dataKey;
}
