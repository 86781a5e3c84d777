using System.Text.Json;
using System.Text.Unicode;

namespace Loom;

/// <summary>What a preferences file holds: the values by key, and the sections this version does not know, as written.</summary>
internal sealed record PrefsDocument(Dictionary<string, object> Values, Dictionary<string, string> OtherSections)
{
    public static PrefsDocument Empty() => new(new(StringComparer.Ordinal), new(StringComparer.Ordinal));
}

/// <summary>
/// Reads and writes the preferences file's JSON. Non-finite floats are stored as "NaN", "Infinity", "-Infinity".
/// A section other than "ints", "floats" and "strings" (from a later version) is kept as it stands and written back.
/// </summary>
internal static class PrefsFormat
{
    /// <summary>
    /// These names are both written and matched on load, so renaming one makes existing files fail
    /// with an unknown section.
    /// </summary>
    private const string Ints = "ints";
    private const string Floats = "floats";
    private const string Strings = "strings";

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    /// <exception cref="JsonException">Malformed JSON.</exception>
    /// <exception cref="FormatException">Not UTF-8, or well-formed JSON that isn't a preferences file.</exception>
    public static PrefsDocument Parse(byte[] utf8)
    {
        ReadOnlyMemory<byte> text = utf8;
        // A byte-order mark is allowed (editors add one); the JSON reader does not skip it.
        if (text.Span.StartsWith(Utf8Bom)) text = text[Utf8Bom.Length..];
        // The reader checks string contents only when they are read: refuse invalid UTF-8 here, once.
        if (!Utf8.IsValid(text.Span)) throw new FormatException("the file is not valid UTF-8");
        try
        {
            return ParseDocument(text);
        }
        catch (InvalidOperationException e)
        {
            // An escaped lone surrogate ("\ud800") is valid JSON but no string.
            throw new FormatException(e.Message, e);
        }
    }

    private static PrefsDocument ParseDocument(ReadOnlyMemory<byte> utf8)
    {
        using var doc = JsonDocument.Parse(utf8);
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("the top level is not an object");
        var read = PrefsDocument.Empty();
        var values = read.Values;
        foreach (var section in doc.RootElement.EnumerateObject())
        {
            if (section.Name is not (Ints or Floats or Strings))
            {
                read.OtherSections[section.Name] = section.Value.GetRawText();
                continue;
            }
            if (section.Value.ValueKind != JsonValueKind.Object) throw new FormatException($"\"{section.Name}\" is not an object");
            foreach (var entry in section.Value.EnumerateObject())
                values[entry.Name] = section.Name switch
                {
                    Ints => entry.Value.ValueKind == JsonValueKind.Number && entry.Value.TryGetInt32(out var i) ? i : throw Bad(section.Name, entry.Name),
                    Floats => ReadFloat(entry.Value) ?? throw Bad(section.Name, entry.Name),
                    _ => entry.Value.ValueKind == JsonValueKind.String ? entry.Value.GetString()! : throw Bad(section.Name, entry.Name),
                };
        }
        return read;
    }

    public static byte[] Write(PrefsDocument document)
    {
        var values = document.Values;
        var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            WriteSection<int>(w, Ints, values, static (w, v) => w.WriteNumberValue(v));
            WriteSection<float>(w, Floats, values, static (w, v) =>
            {
                if (float.IsFinite(v)) w.WriteNumberValue(v);
                else w.WriteStringValue(float.IsNaN(v) ? "NaN" : v > 0 ? "Infinity" : "-Infinity");
            });
            WriteSection<string>(w, Strings, values, static (w, v) => w.WriteStringValue(v));
            foreach (var (name, raw) in document.OtherSections.OrderBy(s => s.Key, StringComparer.Ordinal))
            {
                w.WritePropertyName(name);
                w.WriteRawValue(raw, skipInputValidation: true);
            }
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private static void WriteSection<T>(Utf8JsonWriter w, string name, Dictionary<string, object> values, Action<Utf8JsonWriter, T> write)
    {
        w.WriteStartObject(name);
        // Sorting makes the output depend on the contents alone, not on the order in which keys
        // were set.
        foreach (var key in values.Keys.Order(StringComparer.Ordinal))
        {
            if (values[key] is not T value) continue;
            w.WritePropertyName(key);
            write(w, value);
        }
        w.WriteEndObject();
    }

    /// <summary>
    /// Null means the wrong kind of value, which ParseDocument turns into the Bad exception.
    /// </summary>
    private static object? ReadFloat(JsonElement e)
    {
        if (e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out var f)) return f;
        return e.ValueKind != JsonValueKind.String ? null : e.GetString() switch
        {
            "NaN" => float.NaN,
            "Infinity" => float.PositiveInfinity,
            "-Infinity" => float.NegativeInfinity,
            _ => null,
        };
    }

    private static FormatException Bad(string section, string key) => new($"\"{section}\".\"{key}\" has the wrong kind of value");
}
