namespace Loom;

/// <summary>Keeps a member from being trimmed away; the console's debuggable markers derive from it.</summary>
[AttributeUsage(AttributeTargets.All, Inherited = false)]
public class PreserveAttribute : Attribute;

/// <summary>Marks a non-public field as serialised: it is copied by Instantiate and read from JSON assets.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializedAttribute : Attribute;

/// <summary>Marks a public field as run-time state: not copied by Instantiate and not read from assets.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NonSerializedStateAttribute : Attribute;

/// <summary>An older name of a serialised field, still accepted when assets are read.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, AllowMultiple = true)]
public sealed class FormerlyNamedAttribute(string oldName) : Attribute
{
    public string OldName { get; } = oldName;
}

/// <summary>A static method run once, right after the first scene has loaded.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class RunAfterFirstSceneLoadAttribute : Attribute;
