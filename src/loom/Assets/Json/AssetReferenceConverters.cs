using System.Text.Json;
using System.Text.Json.Serialization;

namespace Loom.Assets;

/// <summary>
/// A field holding another asset: the JSON value is that asset's path under the assets folder (".json" may be left
/// out), loaded through the shared cache so every reference to a file gets the same instance.
/// </summary>
internal sealed class AssetReferenceConverter<T> : JsonConverter<T> where T : Asset
{
    public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) => ReadOne(ref reader, skipRefused: false)!;

    public static T? ReadOne(ref Utf8JsonReader reader, bool skipRefused)
    {
        if (reader.TokenType != JsonTokenType.String)
            throw new JsonException($"expected the path of a {typeof(T).Name} asset file (a string)");
        var path = reader.GetString()!;
        string key;
        try
        {
            key = AssetDatabase.Normalize(path);
        }
        catch (ArgumentException e)
        {
            throw new JsonException(e.Message);
        }
        if (!AssetDatabase.Exists(key)) throw new JsonException($"referenced asset '{path}' not found");
        return skipRefused ? (T?)AssetDatabase.LoadUnlessRefused(key, typeof(T)) : AssetDatabase.Load<T>(key);
    }

    public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) =>
        throw new NotSupportedException("assets are read-only");
}

/// <summary>A list of asset paths.</summary>
internal sealed class AssetListConverter<T> : JsonConverter<List<T>> where T : Asset
{
    public override List<T> Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) => ReadList(ref reader);

    public static List<T> ReadList(ref Utf8JsonReader reader)
    {
        if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException($"expected a list of {typeof(T).Name} asset paths");
        var list = new List<T>();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            if (reader.TokenType == JsonTokenType.Null)
            {
                list.Add(null!);
                continue;
            }
            // An element its own check refuses is left out (with an error naming its file); the rest of the list loads.
            if (AssetReferenceConverter<T>.ReadOne(ref reader, skipRefused: true) is { } element) list.Add(element);
        }
        return list;
    }

    public override void Write(Utf8JsonWriter writer, List<T> value, JsonSerializerOptions options) =>
        throw new NotSupportedException("assets are read-only");
}

/// <summary>An array of asset paths.</summary>
internal sealed class AssetArrayConverter<T> : JsonConverter<T[]> where T : Asset
{
    public override T[] Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        AssetListConverter<T>.ReadList(ref reader).ToArray();

    public override void Write(Utf8JsonWriter writer, T[] value, JsonSerializerOptions options) =>
        throw new NotSupportedException("assets are read-only");
}

/// <summary>Scene objects and components live in scenes and templates, never in asset files.</summary>
internal sealed class SceneTypeRejecter : JsonConverterFactory
{
    public override bool CanConvert(Type typeToConvert) => AssetContracts.IsSceneType(typeToConvert);

    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options) =>
        (JsonConverter)Activator.CreateInstance(typeof(Rejecter<>).MakeGenericType(typeToConvert))!;

    private sealed class Rejecter<T> : JsonConverter<T>
    {
        public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
            throw new JsonException($"a {typeof(T).Name} can't be stored in an asset file (only values and asset paths)");

        public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) =>
            throw new NotSupportedException("assets are read-only");
    }
}
