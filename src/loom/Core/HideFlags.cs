namespace Loom;

/// <summary>How an object is treated by tools and scene saving. The numeric values are stable: content quotes them.</summary>
[Flags]
public enum HideFlags
{
    None = 0,
    HideInHierarchy = 1,
    HideInPropertyPanels = 2,
    NotSavedByTools = 4,
    NotEditable = 8,
    NotSavedInBuilds = 16,
    NeverUnloaded = 32,
    DontSave = NotSavedByTools | NotSavedInBuilds | NeverUnloaded,
    /// <summary>61: hidden from the hierarchy, not editable, never saved, never unloaded automatically.</summary>
    HideAndDontSave = HideInHierarchy | DontSave | NotEditable,
}
