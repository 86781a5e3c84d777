/*
 * Builds the one set of serializer options that asset files are read with. The default resolver
 * describes a type by its public properties, then Rebuild replaces that description with the
 * type's serialised fields, their old names, a name for assets and a check of "$type". Converters
 * in the options apply by value type, while ReferenceConverter attaches one to a single field when
 * it holds assets. Errors found while reading are raised as JsonException, which AssetDatabase
 * turns into a load error naming the file.
 */
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Loom.Assets;

/// <summary>
/// The serializer set-up for asset files: each object's JSON properties are exactly its serialised fields (named as
/// written, older names from <see cref="FormerlyNamedAttribute"/> also accepted), objects are made through their
/// parameterless constructor whatever its visibility, and unknown properties are errors.
/// </summary>
internal static class AssetContracts
{
    public static readonly JsonSerializerOptions Options = CreateOptions();

    private static JsonSerializerOptions CreateOptions()
    {
        var options = new JsonSerializerOptions
        {
            TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { Rebuild } },
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
            Converters =
            {
                new SingleConverter(), new DoubleConverter(), new Int32Converter(), new Int64Converter(),
                new BooleanConverter(), new StringConverter(), new EnumConverterFactory(),
                new Vector2Converter(), new Vector3Converter(), new Vector4Converter(), new QuaternionConverter(),
                new ColorConverter(), new RectConverter(),
                new SceneTypeRejecter(), new PolymorphicConverterFactory(),
            },
        };
        // Frozen before it is shared: loads and the thread started by PrepareTypes use this same
        // instance, and the contracts prepared there help a later load only because they are
        // cached in it.
        options.MakeReadOnly();
        return options;
    }

    public static bool IsFrameworkType(Type t) => t.Assembly == typeof(object).Assembly || t.Namespace?.StartsWith("System", StringComparison.Ordinal) == true;

    /// <summary>
    /// Assets are excluded because fields can hold them as paths to other files.
    /// </summary>
    public static bool IsSceneType(Type t) => typeof(Object).IsAssignableFrom(t) && !typeof(Asset).IsAssignableFrom(t);

    private static void Rebuild(JsonTypeInfo info)
    {
        var type = info.Type;
        // Lists, dictionaries and types read by a converter of their own have another kind and
        // keep their contract, as do framework types.
        if (info.Kind != JsonTypeInfoKind.Object || IsFrameworkType(type)) return;
        info.Properties.Clear();
        // Tracks the JSON names in use, since a contract can't hold two properties of the same
        // name. The optional entries below are added only when their name is still free.
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var field in SerializedFields.Of(type))
        {
            var name = JsonName(field);
            info.Properties.Add(FieldProperty(info, field, name, canRead: true));
            names.Add(name);
            // An old name gets a setter but no getter, so it is accepted on reading and never
            // written out.
            foreach (var old in OldNames(field))
                if (names.Add(old)) info.Properties.Add(FieldProperty(info, field, old, canRead: false));
        }
        if (typeof(Asset).IsAssignableFrom(type) && names.Add("name")) info.Properties.Add(NameProperty(info));
        if (names.Add("$type")) info.Properties.Add(TypeCheckProperty(info));
        // Structs keep the serializer's own way of creating them, as they need not declare a
        // parameterless constructor.
        if (!type.IsValueType) info.CreateObject = Constructor(type);
    }

    /// <summary>The field's name as written; an auto-property's backing field goes by the property's name.</summary>
    private static string JsonName(FieldInfo field) => BackingProperty(field)?.Name ?? field.Name;

    private static PropertyInfo? BackingProperty(FieldInfo field)
    {
        var n = field.Name;
        if (!n.StartsWith('<')) return null;
        var end = n.IndexOf(">k__BackingField", StringComparison.Ordinal);
        // For "<Speed>k__BackingField" the '>' is at index 6, so the slice 1..6 gives "Speed". The
        // property is looked up on the declaring type, because a private one isn't visible through
        // a derived type.
        return end > 1 ? field.DeclaringType!.GetProperty(n[1..end], BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly) : null;
    }

    private static IEnumerable<string> OldNames(FieldInfo field)
    {
        // The attribute may sit on the field or on the auto-property it backs, so both are read.
        var onField = field.GetCustomAttributes<FormerlyNamedAttribute>();
        var onProperty = BackingProperty(field)?.GetCustomAttributes<FormerlyNamedAttribute>() ?? [];
        return onField.Concat(onProperty).Select(a => a.OldName);
    }

    private static JsonPropertyInfo FieldProperty(JsonTypeInfo info, FieldInfo field, string name, bool canRead)
    {
        var p = info.CreateJsonPropertyInfo(field.FieldType, name);
        p.Set = field.SetValue;
        if (canRead) p.Get = field.GetValue;
        // A converter set here takes precedence over those in the options; null leaves the choice
        // to the options.
        p.CustomConverter = ReferenceConverter(field.FieldType);
        return p;
    }

    /// <summary>Asset-typed fields (and lists and arrays of them) hold paths to other asset files.</summary>
    private static JsonConverter? ReferenceConverter(Type fieldType)
    {
        // Only the field's own type, a array's element or the argument of an exact List is
        // examined. A List of AnimatorController gets AssetListConverter for AnimatorController,
        // while other collections of assets get null.
        if (typeof(Asset).IsAssignableFrom(fieldType)) return Make(typeof(AssetReferenceConverter<>), fieldType);
        if (fieldType.IsArray && typeof(Asset).IsAssignableFrom(fieldType.GetElementType())) return Make(typeof(AssetArrayConverter<>), fieldType.GetElementType()!);
        if (fieldType.IsGenericType && fieldType.GetGenericTypeDefinition() == typeof(List<>) && typeof(Asset).IsAssignableFrom(fieldType.GetGenericArguments()[0]))
            return Make(typeof(AssetListConverter<>), fieldType.GetGenericArguments()[0]);
        return null;

        static JsonConverter Make(Type generic, Type arg) => (JsonConverter)Activator.CreateInstance(generic.MakeGenericType(arg))!;
    }

    private static JsonPropertyInfo NameProperty(JsonTypeInfo info)
    {
        var p = info.CreateJsonPropertyInfo(typeof(string), "name");
        p.Get = o => ((Asset)o).Name;
        // A null name is stored as empty, which AssetDatabase then replaces with the file's name.
        p.Set = (o, v) => ((Asset)o).Name = (string?)v ?? "";
        return p;
    }

    /// <summary>
    /// "$type" on a concrete object is allowed when it names the object's own type (the polymorphic converter has
    /// already chosen it); anywhere else it would be silently ignored, so it is an error.
    /// </summary>
    private static JsonPropertyInfo TypeCheckProperty(JsonTypeInfo info)
    {
        var type = info.Type;
        var p = info.CreateJsonPropertyInfo(typeof(string), "$type");
        // The setter stores nothing; it runs only to compare the name with the type already being
        // filled.
        p.Set = (_, v) =>
        {
            if (v is not string name || !DerivedTypes.Names(type, name))
                throw new JsonException($"$type '{v}' doesn't fit here: this value is a {type.Name} (only fields of abstract or interface type choose their type)");
        };
        return p;
    }

    private static Func<object> Constructor(Type type)
    {
        var ctor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // The error waits until an object has to be made, so the contract of a type without such a
        // constructor can still be built.
        if (ctor is null) return () => throw new JsonException($"{type.Name} can't be read from JSON: it has no parameterless constructor");
        return () => ctor.Invoke(null);
    }
}
