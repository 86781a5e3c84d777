namespace Loom;

/// <summary>How an object is treated by tools and scene saving. The numeric values are stable: content quotes them.</summary>
[Flags]
public enum HideFlags
{
    None = 0,
    HideInHierarchy = 1,
    HideInInspector = 2,
    DontSaveInEditor = 4,
    NotEditable = 8,
    DontSaveInBuild = 16,
    DontUnloadUnusedAsset = 32,
    DontSave = DontSaveInEditor | DontSaveInBuild | DontUnloadUnusedAsset,
    /// <summary>61: hidden from the hierarchy, not editable, never saved, never unloaded automatically.</summary>
    HideAndDontSave = HideInHierarchy | DontSave | NotEditable,
}
