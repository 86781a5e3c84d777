namespace Kelvoworks.Internal.DataBank.BasicTypes;

public class StringScriptableData : ScriptableData<string>
{
    /// <summary>Stores the object's text form.</summary>
    public void FromObject(Object obj) => Value = obj?.ToString() ?? "";

    public void Concatenate(string obj) => Value += obj;

    /// <summary>The format with {0} replaced by the value; the value is not changed.</summary>
    public string Format(string format) => string.Format(System.Globalization.CultureInfo.InvariantCulture, format, Value);
}

public class StringScriptableEvent : ScriptableEvent<string>;

public class StringDataAccessor : DataAccessor<string>
{
    public StringDataAccessor() { }

    public StringDataAccessor(string key) : base(key) { }
}

public class StringEventAccessor : EventAccessor<string>
{
    public StringEventAccessor() { }

    public StringEventAccessor(string key) : base(key) { }
}
