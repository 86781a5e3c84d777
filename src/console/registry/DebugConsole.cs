namespace Kelvoworks.KelvoConsole;

/// <summary>
/// The process-wide registry of debuggable items, keyed by group and item name. Groups and items enumerate in the
/// order their keys were first added; replacing an item keeps its position. Main thread only.
/// </summary>
public static class DebugConsole
{
    internal static readonly OrderedDictionary<string, OrderedDictionary<string, PropertyMeta>> DebugGroups = new(StringComparer.Ordinal);

    /// <summary>Raised once per registration. Handlers are added and removed by compare-and-swap (field-like event).</summary>
    public static event Action? OnDebugItemChanged;

    public static void RegisterDebugProperty(string group, PropertyMeta property)
    {
        ArgumentNullException.ThrowIfNull(group);
        if (property.propertyName is null) throw new ArgumentException("A debug item needs a name", nameof(property));
        if (!DebugGroups.TryGetValue(group, out var items))
        {
            items = new OrderedDictionary<string, PropertyMeta>(StringComparer.Ordinal);
            DebugGroups.Add(group, items);
        }
        items[property.propertyName] = property;
        OnDebugItemChanged?.Invoke();
    }

    public static T Get<T>(string group, string property, object? target)
    {
        if (!TryFind(group, property, out var meta) || meta.Get is null || (target is null && !meta.isStatic)) return default!;
        return meta.Get(meta.isStatic ? null : target).As<T>();
    }

    public static void Set<T>(string group, string property, T newValue, object? target)
    {
        if (!TryFind(group, property, out var meta) || meta.Set is null || (target is null && !meta.isStatic)) return;
        meta.Set(meta.isStatic ? null : target, DebugValue.Of(newValue));
    }

    public static void Invoke(string group, string property, object? target)
    {
        if (!TryFind(group, property, out var meta) || meta.Invoke is null || (target is null && !meta.isStatic)) return;
        meta.Invoke(meta.isStatic ? null : target);
    }

    internal static Type? GetTargetType(string group, string property) =>
        TryFind(group, property, out var meta) ? meta.targetType : null;

    internal static bool TryFind(string? group, string? property, out PropertyMeta meta)
    {
        meta = default;
        return group is not null && property is not null && DebugGroups.TryGetValue(group, out var items) &&
               items.TryGetValue(property, out meta);
    }
}
