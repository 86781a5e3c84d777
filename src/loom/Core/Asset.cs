namespace Loom;

/// <summary>
/// A named data object authored outside the running game (JSON under assets/) or created in code. Its
/// <see cref="OnEnable"/> hook runs once it is loaded or created.
/// </summary>
public abstract class Asset : Object
{
    /// <summary>Where the asset was loaded from, relative to the assets folder; null when created in code.</summary>
    public string? SourcePath { get; internal set; }

    /// <summary>Creates an asset in code and runs its enable hook, as loading does.</summary>
    public static T Create<T>(string name = "") where T : Asset, new()
    {
        var asset = new T { Name = name };
        asset.RaiseEnable();
        return asset;
    }

    /// <summary>Runs when the asset has been loaded (every field filled) or created.</summary>
    protected virtual void OnEnable() { }

    /// <summary>Runs when the asset is destroyed.</summary>
    protected virtual void OnDisable() { }

    /// <summary>
    /// Checked when the asset has been read from its file, before its enable hook: what makes it unusable (the field
    /// path and the problem), or null. A faulty asset is refused: loading it fails, and lists and folders of assets
    /// leave it out with an error naming the file.
    /// </summary>
    protected virtual (string Field, string Problem)? FindFault() => null;

    internal (string Field, string Problem)? Fault() => FindFault();

    internal void RaiseEnable() => OnEnable();

    internal void InitializeAsCopy(string name) => Name = name;

    internal override void DestroyNow()
    {
        if (IsDestroyed) return;
        OnDisable();
        IsDestroyed = true;
    }
}
