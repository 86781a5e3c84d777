using System.Collections.Concurrent;
using System.Reflection;

namespace Loom;

/// <summary>
/// The serialised fields of a type: public, writable, non-delegate instance fields not marked as run-time state,
/// plus fields marked <see cref="SerializedAttribute"/>, from the type up to (not including) Loom's base classes.
/// Instantiate copies these and JSON assets fill them.
/// </summary>
public static class SerializedFields
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Cache = new();

    public static FieldInfo[] Of(Type type) => Cache.GetOrAdd(type, Collect);

    private static FieldInfo[] Collect(Type type)
    {
        var chain = new List<Type>();
        for (var t = type; t is not null && t != typeof(object) && !IsEngineBase(t); t = t.BaseType) chain.Add(t);
        chain.Reverse();
        var fields = new List<FieldInfo>();
        foreach (var t in chain)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (IsSerialized(f)) fields.Add(f);
        return fields.ToArray();
    }

    private static bool IsEngineBase(Type t) =>
        t == typeof(Object) || t == typeof(Component) || t == typeof(Behaviour) || t == typeof(Asset) || t == typeof(Transform) ||
        t == typeof(RectTransform);

    private static bool IsSerialized(FieldInfo f)
    {
        if (f.IsInitOnly || f.IsLiteral || f.IsDefined(typeof(NonSerializedAttribute), false) || typeof(Delegate).IsAssignableFrom(f.FieldType)) return false;
        if (f.IsDefined(typeof(NonSerializedStateAttribute), false)) return false;
        if (f.IsDefined(typeof(SerializedAttribute), false)) return true;
        return f.IsPublic;
    }
}
