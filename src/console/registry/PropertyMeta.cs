using Kelvoworks.KelvoConsole.Core.Attributes;

namespace Kelvoworks.KelvoConsole;

/// <summary>One debuggable item: its name, types, staticness, accessors and the marker's widget settings.</summary>
[Serializable]
public struct PropertyMeta : IEquatable<PropertyMeta>
{
    public string propertyName;
    public Type propertyType;
    public Type targetType;
    public bool isStatic;
    /// <summary>Writes the member on a target; absent for properties without a setter and for actions.</summary>
    public Action<object?, DebugValue>? Set;
    /// <summary>Reads the member from a target; absent for properties without a getter and for actions.</summary>
    public Func<object?, DebugValue>? Get;
    /// <summary>Runs the action on a target; present only for actions.</summary>
    public Action<object?>? Invoke;
    public LayoutOption layoutOption;
    public float min;
    public float max;

    public readonly bool IsReadOnly => Set is null && Get is not null;

    public readonly bool Equals(PropertyMeta other) =>
        propertyName == other.propertyName && propertyType == other.propertyType && targetType == other.targetType &&
        isStatic == other.isStatic && Equals(Set, other.Set) && Equals(Get, other.Get) && Equals(Invoke, other.Invoke) &&
        layoutOption == other.layoutOption && min.Equals(other.min) && max.Equals(other.max);

    public override readonly bool Equals(object? obj) => obj is PropertyMeta other && Equals(other);

    public override readonly int GetHashCode() => propertyName?.GetHashCode() ?? 0;

    public static bool operator ==(PropertyMeta left, PropertyMeta right) => left.Equals(right);

    public static bool operator !=(PropertyMeta left, PropertyMeta right) => !left.Equals(right);

    public override readonly string ToString() => $"{propertyName} ({propertyType}) of {targetType}";
}
