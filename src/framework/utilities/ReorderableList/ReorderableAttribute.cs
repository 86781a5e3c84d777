/*
 * Holds list display options that the shorter constructors fill by chaining to the longest one, so
 * the defaults are decided in one place.
 */
namespace Kelvoworks.Internal.Utilities.ReorderableList;

/// <summary>How the content editor shows a reorderable list; no effect while the game runs.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ReorderableAttribute : Attribute
{
    public bool add;
    public bool remove;
    public bool draggable;
    public bool sortable;
    public bool labels;
    public string? elementNameProperty;
    public string? elementNameOverride;
    public string? elementIconPath;

    public ReorderableAttribute() : this(null) { }

    public ReorderableAttribute(string? elementNameProperty) : this(true, true, true, elementNameProperty, null, null) { }

    public ReorderableAttribute(bool add, bool remove, bool draggable, string? elementNameProperty = null,
        string? elementNameOverride = null, string? elementIconPath = null)
    {
        this.add = add;
        this.remove = remove;
        this.draggable = draggable;
        this.elementNameProperty = elementNameProperty;
        this.elementNameOverride = elementNameOverride;
        this.elementIconPath = elementIconPath;
        // No constructor takes these two, so they start true and are turned off through named
        // arguments, which are assigned after the constructor runs: Reorderable(sortable = false)
        // ends with sortable false.
        sortable = true;
        labels = true;
    }
}
