/*
 * Reads small fixed-size float structs from JSON through one shared base class. Each subclass
 * supplies component names, defaults and the shortest array allowed, and its Create builds the
 * struct from the filled buffer. The base Read starts from the defaults, overwrites what the JSON
 * gives, and takes each number through ValueReaders.ReadSingle, so "NaN" and "Infinity" strings
 * work here as well. Reading ends on the closing bracket or brace, where the serializer expects a
 * converter to stop.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Loom.Assets;

/// <summary>
/// Vectors, quaternions, colours and rectangles: an object of named components (any case; missing ones keep their
/// default) or an array of all of them in order.
/// </summary>
internal abstract class ComponentsConverter<T>(string typeName, string[] names, float[] defaults, int minArrayLength) : JsonConverter<T>
{
    public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        Span<float> c = stackalloc float[names.Length];
        // Names and defaults must have equal length, as both are indexed by component. Copying
        // first is what lets an absent component keep its default.
        defaults.CopyTo(c);
        if (reader.TokenType == JsonTokenType.StartArray)
        {
            var count = 0;
            while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            {
                // Tested before the write, so a surplus element gives this message instead of
                // running past the buffer.
                if (count == names.Length) throw new JsonException($"a {typeName} has at most {names.Length} components");
                c[count++] = ValueReaders.ReadSingle(ref reader);
            }
            // Only arrays have a minimum; an empty object is accepted and yields the defaults.
            if (count < minArrayLength) throw new JsonException($"a {typeName} needs {Needed()} components");
        }
        else if (reader.TokenType == JsonTokenType.StartObject)
        {
            while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
            {
                var key = reader.GetString()!;
                var index = Array.FindIndex(names, n => string.Equals(n, key, StringComparison.OrdinalIgnoreCase));
                if (index < 0) throw new JsonException($"unknown component '{key}' of a {typeName} (expected {string.Join(", ", names)})");
                // Moves from the property name to its value. A repeated component overwrites the
                // earlier one, so the last wins.
                reader.Read();
                c[index] = ValueReaders.ReadSingle(ref reader);
            }
        }
        else
        {
            throw new JsonException($"expected a {typeName}: an object {{{string.Join(", ", names)}}} or an array");
        }
        return Create(c);
    }

    private string Needed() => minArrayLength == names.Length ? $"{names.Length}" : $"{minArrayLength} to {names.Length}";

    /// <summary>
    /// Receives one float per name, in the order of the names array.
    /// </summary>
    protected abstract T Create(ReadOnlySpan<float> c);

    public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) =>
        throw new NotSupportedException("assets are read-only");
}

internal sealed class Vector2Converter() : ComponentsConverter<Vector2>("Vector2", ["x", "y"], [0, 0], 2)
{
    protected override Vector2 Create(ReadOnlySpan<float> c) => new(c[0], c[1]);
}

internal sealed class Vector3Converter() : ComponentsConverter<Vector3>("Vector3", ["x", "y", "z"], [0, 0, 0], 3)
{
    protected override Vector3 Create(ReadOnlySpan<float> c) => new(c[0], c[1], c[2]);
}

internal sealed class Vector4Converter() : ComponentsConverter<Vector4>("Vector4", ["x", "y", "z", "w"], [0, 0, 0, 0], 4)
{
    protected override Vector4 Create(ReadOnlySpan<float> c) => new(c[0], c[1], c[2], c[3]);
}

/// <summary>
/// With w defaulting to 1, an empty object reads as the identity rotation (0, 0, 0, 1); an array
/// must give all four.
/// </summary>
internal sealed class QuaternionConverter() : ComponentsConverter<Quaternion>("Quaternion", ["x", "y", "z", "w"], [0, 0, 0, 1], 4)
{
    protected override Quaternion Create(ReadOnlySpan<float> c) => new(c[0], c[1], c[2], c[3]);
}

/// <summary>
/// Alpha may be left out of an array too: [1, 0, 0] reads as (1, 0, 0, 1), while two elements fail
/// with "needs 3 to 4 components".
/// </summary>
internal sealed class ColorConverter() : ComponentsConverter<Color>("Color", ["r", "g", "b", "a"], [0, 0, 0, 1], 3)
{
    protected override Color Create(ReadOnlySpan<float> c) => new(c[0], c[1], c[2], c[3]);
}

internal sealed class RectConverter() : ComponentsConverter<Rect>("Rect", ["x", "y", "width", "height"], [0, 0, 0, 0], 4)
{
    protected override Rect Create(ReadOnlySpan<float> c) => new(c[0], c[1], c[2], c[3]);
}
