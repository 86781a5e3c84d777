/*
 * Converters for numbers, booleans, strings and enums that accept only the matching JSON token and
 * otherwise throw a JsonException saying what was expected. The float and double converters
 * delegate to ValueReaders, which also serves converters that read numbers inside a larger value.
 * Enums go through a factory that creates one generic converter per enum type. The Write methods
 * here do produce JSON, enums being written as text.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Loom.Assets;

/// <summary>Strict readers for the plain value kinds, with short messages ("expected a number").</summary>
internal static class ValueReaders
{
    /// <summary>
    /// Takes a JSON number or one of three named strings. Quoted digits such as "1.5" are refused,
    /// as is null.
    /// </summary>
    public static float ReadSingle(ref Utf8JsonReader reader)
    {
        if (reader.TokenType == JsonTokenType.Number && reader.TryGetSingle(out var f)) return f;
        if (reader.TokenType == JsonTokenType.String && TryNamedLiteral(ref reader, out var d)) return (float)d;
        throw new JsonException("expected a number");
    }

    public static double ReadDouble(ref Utf8JsonReader reader)
    {
        if (reader.TokenType == JsonTokenType.Number && reader.TryGetDouble(out var v)) return v;
        if (reader.TokenType == JsonTokenType.String && TryNamedLiteral(ref reader, out var d)) return d;
        throw new JsonException("expected a number");
    }

    /// <summary>
    /// Call only on a string token, as both readers check first: ValueTextEquals throws on tokens
    /// that are neither strings nor property names. The match is exact, so "nan" is not recognised.
    /// </summary>
    private static bool TryNamedLiteral(ref Utf8JsonReader reader, out double value)
    {
        value = reader.ValueTextEquals("NaN"u8) ? double.NaN
            : reader.ValueTextEquals("Infinity"u8) ? double.PositiveInfinity
            : reader.ValueTextEquals("-Infinity"u8) ? double.NegativeInfinity
            : 0;
        // Zero marks "no match", which works because none of the three literals is zero; NaN
        // passes since it compares unequal to everything.
        return value != 0;
    }
}

internal sealed class SingleConverter : JsonConverter<float>
{
    public override float Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) => ValueReaders.ReadSingle(ref reader);

    public override void Write(Utf8JsonWriter writer, float value, JsonSerializerOptions options) => writer.WriteNumberValue(value);
}

internal sealed class DoubleConverter : JsonConverter<double>
{
    public override double Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) => ValueReaders.ReadDouble(ref reader);

    public override void Write(Utf8JsonWriter writer, double value, JsonSerializerOptions options) => writer.WriteNumberValue(value);
}

internal sealed class Int32Converter : JsonConverter<int>
{
    /// <summary>
    /// TryGetInt32 fails on a fraction such as 1.5 and on a value outside the int range such as
    /// 2147483648, so both give the error instead of being rounded or wrapped.
    /// </summary>
    public override int Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out var v) ? v : throw new JsonException("expected an integer");

    public override void Write(Utf8JsonWriter writer, int value, JsonSerializerOptions options) => writer.WriteNumberValue(value);
}

internal sealed class Int64Converter : JsonConverter<long>
{
    public override long Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        reader.TokenType == JsonTokenType.Number && reader.TryGetInt64(out var v) ? v : throw new JsonException("expected an integer");

    public override void Write(Utf8JsonWriter writer, long value, JsonSerializerOptions options) => writer.WriteNumberValue(value);
}

internal sealed class BooleanConverter : JsonConverter<bool>
{
    /// <summary>
    /// Only the JSON literals count: 1, 0 and "true" in quotes are refused.
    /// </summary>
    public override bool Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) => reader.TokenType switch
    {
        JsonTokenType.True => true,
        JsonTokenType.False => false,
        _ => throw new JsonException("expected true or false"),
    };

    public override void Write(Utf8JsonWriter writer, bool value, JsonSerializerOptions options) => writer.WriteBooleanValue(value);
}

internal sealed class StringConverter : JsonConverter<string>
{
    /// <summary>
    /// A JSON null normally never gets here: for reference types the serializer assigns null itself
    /// unless a converter opts in to handling it.
    /// </summary>
    public override string Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        reader.TokenType == JsonTokenType.String ? reader.GetString()! : throw new JsonException("expected a string");

    public override void Write(Utf8JsonWriter writer, string value, JsonSerializerOptions options) => writer.WriteStringValue(value);
}

/// <summary>Enums by member name (any case) or by number.</summary>
internal sealed class EnumConverterFactory : JsonConverterFactory
{
    public override bool CanConvert(Type typeToConvert) => typeToConvert.IsEnum;

    /// <summary>
    /// Closes the private generic converter over the enum type at run time, since the type is known
    /// only as a Type object here.
    /// </summary>
    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options) =>
        (JsonConverter)Activator.CreateInstance(typeof(EnumConverter<>).MakeGenericType(typeToConvert))!;

    private sealed class EnumConverter<T> : JsonConverter<T> where T : struct, Enum
    {
        /// <summary>
        /// Held per closed generic type, so the attribute lookup runs once for each enum.
        /// </summary>
        private static readonly bool IsFlags = typeof(T).IsDefined(typeof(FlagsAttribute), false);

        public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            // A number is converted without a check that a member has that value. A fraction fails
            // TryGetInt64 and falls through to the error.
            if (reader.TokenType == JsonTokenType.Number && reader.TryGetInt64(out var n)) return (T)Enum.ToObject(typeof(T), n);
            if (reader.TokenType == JsonTokenType.String)
            {
                var text = reader.GetString()!;
                // Enum.TryParse also accepts numeric text, so the first-character tests turn away
                // "3" and "-1"; the length test must precede them because they index the text. It
                // accepts comma-separated names as well: with A = 1 and B = 2, "A, B" gives 3.
                // IsDefined is false for such a combination, so flags enums skip that test, while
                // other enums must end on a declared value.
                if (text.Length > 0 && !char.IsDigit(text[0]) && text[0] != '-' && Enum.TryParse<T>(text, true, out var value) &&
                    (IsFlags || Enum.IsDefined(value)))
                    return value;
            }
            // Reached by empty text, unknown names and other token kinds alike; the message lists
            // the declared names.
            throw new JsonException($"expected one of: {string.Join(", ", Enum.GetNames<T>())}");
        }

        public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) => writer.WriteStringValue(value.ToString());
    }
}
