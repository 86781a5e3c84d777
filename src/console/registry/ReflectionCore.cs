/*
 * Walks the loaded assemblies by reflection and turns public members that carry a debug marker
 * into PropertyMeta entries for DebugConsole. LoadDebuggableData is the way in: it takes the
 * cached assembly list and hands each type to ScanType, which goes through fields, properties and
 * methods in that order. MemberAccessors supplies the delegates that read, write or invoke a
 * member, and AddDebuggableItem files the entry under the marker's groups. The only changing state
 * kept here is the assembly list.
 */
using System.Reflection;
using Kelvoworks.KelvoConsole.Core.Attributes;

namespace Kelvoworks.KelvoConsole;

/// <summary>Finds every marked public member in the loaded code and registers it in <see cref="DebugConsole"/>.</summary>
public static class ReflectionCore
{
    /// <summary>
    /// Modules whose full names start with one of these are not scanned, tested in this order: Loom's platform
    /// backend, the test framework, "System", every Loom module, and the .NET run time's own modules.
    /// </summary>
    internal static readonly string[] SkippedPrefixes = ["Loom.Desktop", "xunit", "System", "Loom", "Microsoft"];

    /// <summary>
    /// Inherited public instance members come back with these flags too, so a marked field of a
    /// base class is registered again for each subclass that is scanned, with that subclass as its
    /// targetType.
    /// </summary>
    private const BindingFlags Visible = BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static;

    /// <summary>
    /// Filled once by EligibleAssemblies; an assembly loaded after that first access is not
    /// scanned, even if LoadDebuggableData runs again.
    /// </summary>
    private static List<Assembly>? _eligibleAssemblies;

    /// <summary>The modules to scan, listed on first access and kept for the rest of the process.</summary>
    internal static IReadOnlyList<Assembly> EligibleAssemblies => _eligibleAssemblies ??= ListEligible(AppDomain.CurrentDomain.GetAssemblies());

    internal static List<Assembly> ListEligible(IEnumerable<Assembly> loaded)
    {
        var result = new List<Assembly>();
        foreach (var assembly in loaded)
            if (!IsSkipped(assembly.FullName ?? "")) result.Add(assembly);
        return result;
    }

    internal static bool IsSkipped(string fullName)
    {
        // The match is on leading characters, not on whole name parts: "SystemTools" is skipped
        // because it starts with "System". "Loom" also covers "Loom.Desktop", so the order decides
        // which entry matches first but not the result.
        foreach (var prefix in SkippedPrefixes)
            if (fullName.StartsWith(prefix, StringComparison.Ordinal)) return true;
        return false;
    }

    public static void LoadDebuggableData()
    {
        foreach (var assembly in EligibleAssemblies)
            foreach (var type in assembly.GetTypes())
                ScanType(type);
    }

    internal static void ScanType(Type type)
    {
        if (type.ContainsGenericParameters) return; // open generic types have no members to read or write
        foreach (var field in type.GetFields(Visible))
        {
            if (!field.IsDefined(typeof(DebuggableFieldAttribute), true)) continue;
            foreach (var marker in field.GetCustomAttributes<DebuggableFieldAttribute>(true))
                AddDebuggableItem(marker, new PropertyMeta
                {
                    propertyName = NameOf(marker, field.Name),
                    propertyType = field.FieldType,
                    targetType = type,
                    isStatic = field.IsStatic,
                    Get = MemberAccessors.Getter(field, type),
                    Set = MemberAccessors.Setter(field, type),
                    layoutOption = marker.LayoutOption,
                    min = marker.Min,
                    max = marker.Max,
                });
        }
        foreach (var property in type.GetProperties(Visible))
        {
            // The static Attribute methods follow an overridden property up its base classes;
            // PropertyInfo's own lookup ignores the inherit argument.
            if (!Attribute.IsDefined(property, typeof(DebuggableFieldAttribute), true)) continue;
            foreach (var marker in Attribute.GetCustomAttributes(property, typeof(DebuggableFieldAttribute), true).Cast<DebuggableFieldAttribute>())
                AddDebuggableItem(marker, new PropertyMeta
                {
                    propertyName = NameOf(marker, property.Name),
                    propertyType = property.PropertyType,
                    targetType = type,
                    isStatic = property.GetMethod?.IsStatic ?? false,
                    Get = MemberAccessors.Getter(property, type),
                    Set = MemberAccessors.Setter(property, type),
                    layoutOption = marker.LayoutOption,
                    min = marker.Min,
                    max = marker.Max,
                });
        }
        // Property accessors are in this list as well, but pass only if they are marked as
        // actions. An action's entry carries Invoke and sets no Get, Set, min or max.
        foreach (var method in type.GetMethods(Visible))
        {
            if (!method.IsDefined(typeof(DebuggableActionAttribute), true)) continue;
            foreach (var marker in method.GetCustomAttributes<DebuggableActionAttribute>(true))
                AddDebuggableItem(marker, new PropertyMeta
                {
                    propertyName = NameOf(marker, method.Name),
                    propertyType = typeof(Action),
                    targetType = type,
                    isStatic = method.IsStatic,
                    Invoke = MemberAccessors.Invoker(method, type),
                    layoutOption = LayoutOption.Default,
                });
        }
    }

    private static string NameOf(DebuggableAttribute marker, string memberName) =>
        string.IsNullOrEmpty(marker.CustomName) ? memberName : marker.CustomName;

    private static void AddDebuggableItem(DebuggableAttribute attribute, PropertyMeta propertyMeta)
    {
        // A marker with groups "A" and "B" gives two registrations of one entry; a marker without
        // groups still gives a single one, so its member is not lost.
        if (attribute.Groups.Length > 0)
            foreach (var group in attribute.Groups) DebugConsole.RegisterDebugProperty(group, propertyMeta);
        else
            DebugConsole.RegisterDebugProperty("", propertyMeta);
    }
}
