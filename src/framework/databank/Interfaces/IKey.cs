namespace Kelvoworks.Internal.DataBank;

/// <summary>Something that addresses a value or an event of the data bank.</summary>
public interface IKey
{
    object Key { get; }
}
