namespace Kelvoworks.Internal.DataBank;

/// <summary>The key's name as people read it.</summary>
public interface IKeyDisplayName
{
    string KeyName { get; }
}
