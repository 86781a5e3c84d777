/*
 * Binds the keyed value and event accessors to double; the generic bases supply the behaviour.
 */
namespace Kelvoworks.Internal.DataBank.BasicTypes;

public class DoubleDataAccessor : DataAccessor<double>
{
    public DoubleDataAccessor() { }

    public DoubleDataAccessor(string key) : base(key) { }
}

public class DoubleEventAccessor : EventAccessor<double>
{
    public DoubleEventAccessor() { }

    public DoubleEventAccessor(string key) : base(key) { }
}
