namespace Kelvoworks.Internal.DataBank;

/// <summary>A data bank asset: keyed by its name (the default) or, with <see cref="UseNameAsKey"/> off, by itself.</summary>
public abstract class ReferenceBase : Asset, IKeyDisplayName, IKey
{
    public bool UseNameAsKey = true;

    public virtual object Key => UseNameAsKey ? Name : this;

    public virtual string KeyName => Name;
}
