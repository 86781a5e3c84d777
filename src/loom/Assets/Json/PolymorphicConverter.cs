using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Loom.Assets;

/// <summary>
/// Values declared as an abstract class or an interface: the object names its concrete type in a "$type"
/// property (short name, or full name when short names clash), anywhere among its properties.
/// </summary>
internal sealed class PolymorphicConverterFactory : JsonConverterFactory
{
    public override bool CanConvert(Type typeToConvert) =>
        (typeToConvert.IsAbstract || typeToConvert.IsInterface) && !AssetContracts.IsFrameworkType(typeToConvert) &&
        !AssetContracts.IsSceneType(typeToConvert);

    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options) =>
        (JsonConverter)Activator.CreateInstance(typeof(PolymorphicConverter<>).MakeGenericType(typeToConvert))!;
}

internal sealed class PolymorphicConverter<TBase> : JsonConverter<TBase> where TBase : class
{
    public override TBase? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
            throw new JsonException($"expected an object with a \"$type\" (a {typeof(TBase).Name})");
        var concrete = DerivedTypes.Resolve(typeof(TBase), FindTypeName(reader));
        var startLine = ParseContext.LineOf(in reader);
        try
        {
            return (TBase?)JsonSerializer.Deserialize(ref reader, concrete, options);
        }
        catch (NestedJsonException e)
        {
            throw new NestedJsonException(e.Problem, JsonErrors.Below(e.Path) + e.PathBelow, e.AbsoluteLine);
        }
        catch (JsonException e)
        {
            throw new NestedJsonException(JsonErrors.Problem(e), JsonErrors.Below(e.Path), startLine + (int?)e.LineNumber);
        }
    }

    /// <summary>The "$type" value of the object starting at the reader, looked up on a copy of the reader.</summary>
    private static string FindTypeName(Utf8JsonReader copy)
    {
        var depth = copy.CurrentDepth;
        while (copy.Read() && !(copy.TokenType == JsonTokenType.EndObject && copy.CurrentDepth == depth))
        {
            if (copy.TokenType != JsonTokenType.PropertyName) continue;
            if (!copy.ValueTextEquals("$type"u8))
            {
                copy.Skip();
                continue;
            }
            copy.Read();
            if (copy.TokenType != JsonTokenType.String) throw new JsonException("\"$type\" must be a string naming a type");
            return copy.GetString()!;
        }
        throw new JsonException($"missing \"$type\": {typeof(TBase).Name} is abstract ({DerivedTypes.Describe(typeof(TBase))})");
    }

    public override void Write(Utf8JsonWriter writer, TBase value, JsonSerializerOptions options) =>
        throw new NotSupportedException("assets are read-only");
}

/// <summary>Concrete types that can stand in for a base type, by short and full name.</summary>
internal static class DerivedTypes
{
    private static readonly Dictionary<Type, (int AssemblyCount, List<Type> Types)> Cache = new();

    public static Type Resolve(Type baseType, string name)
    {
        var match = Find(baseType, name, refresh: false) ?? Find(baseType, name, refresh: true);
        return match ?? throw new JsonException($"unknown $type '{name}' for {baseType.Name} ({Describe(baseType)})");
    }

    public static string Describe(Type baseType)
    {
        var names = Candidates(baseType, false).Select(t => t.Name).Order(StringComparer.Ordinal).ToArray();
        return names.Length == 0 ? "no concrete types are known" : "known types: " + string.Join(", ", names);
    }

    /// <summary>Whether <paramref name="name"/> names <paramref name="type"/> itself (as a "$type" may).</summary>
    public static bool Names(Type type, string name) =>
        name == type.Name || name == type.FullName || name == type.FullName?.Replace('+', '.');

    private static Type? Find(Type baseType, string name, bool refresh)
    {
        var candidates = Candidates(baseType, refresh);
        var full = candidates.FirstOrDefault(t => t.FullName == name || t.FullName?.Replace('+', '.') == name);
        if (full is not null) return full;
        var byShort = candidates.Where(t => t.Name == name).ToArray();
        if (byShort.Length > 1)
            throw new JsonException($"$type '{name}' is ambiguous; use the full name ({string.Join(" or ", byShort.Select(t => t.FullName))})");
        return byShort.Length == 1 ? byShort[0] : null;
    }

    private static List<Type> Candidates(Type baseType, bool refresh)
    {
        var assemblies = AppDomain.CurrentDomain.GetAssemblies();
        lock (Cache)
        {
            if (Cache.TryGetValue(baseType, out var entry) && (!refresh || entry.AssemblyCount == assemblies.Length)) return entry.Types;
            var types = new List<Type>();
            var home = baseType.Assembly.GetName().Name;
            // An asset is never written inline: under a plain base type, asset classes don't count (a field of an
            // asset type holds a path instead, so an asset base type is only met when a whole file is read).
            var baseIsAsset = typeof(Asset).IsAssignableFrom(baseType);
            foreach (var asm in assemblies)
            {
                if (asm.IsDynamic || (asm != baseType.Assembly && !asm.GetReferencedAssemblies().Any(r => r.Name == home))) continue;
                foreach (var t in LoadableTypes(asm))
                    if (!t.IsAbstract && !t.IsInterface && !t.ContainsGenericParameters && baseType.IsAssignableFrom(t) && (baseIsAsset || !typeof(Asset).IsAssignableFrom(t)))
                        types.Add(t);
            }
            Cache[baseType] = (assemblies.Length, types);
            return types;
        }
    }

    private static IEnumerable<Type> LoadableTypes(Assembly asm)
    {
        try
        {
            return asm.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.Where(t => t is not null)!;
        }
    }
}
