/*
 * Turns a gesture pattern into UTF-8 JSON bytes and back, holding no state between calls. Write
 * and Read mirror each other by property name, so a field renamed or added in one must change in
 * the other. Both pass coordinates through a pair of helpers that store a point as a two-element
 * array, x then y. Read checks only the JSON's shape; PersonalTemplates.Load runs FindProblem on
 * the result afterwards.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace GestureRecognizer;

/// <summary>
/// A template asset's JSON, the same fields as the shipped templates in assets/gestures: number, id, points,
/// gesture.lines[].points / closedLine, useLinesOrder, useLinesDirections. Used for the templates the game writes
/// itself (outside the assets folder, so not through the engine's asset database).
/// </summary>
public static class GesturePatternJson
{
    /// <summary>Decimals kept per coordinate, as in the shipped templates.</summary>
    public const int Decimals = 4;

    /// <summary>
    /// The pattern's Name is not written, so a reader has to supply it; PersonalTemplates.Load
    /// takes it from the file name.
    /// </summary>
    public static byte[] Write(GesturePattern pattern)
    {
        ArgumentNullException.ThrowIfNull(pattern);
        using var buffer = new MemoryStream();
        // The writer has its own block because disposing it flushes the last bytes into the
        // buffer, which must happen before ToArray.
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteNumber("number", pattern.number);
            w.WriteString("id", pattern.id);
            w.WriteStartArray("points");
            foreach (var p in pattern.points) WritePoint(w, p);
            w.WriteEndArray();
            w.WriteStartObject("gesture");
            w.WriteStartArray("lines");
            foreach (var line in pattern.gesture.lines)
            {
                w.WriteStartObject();
                w.WriteStartArray("points");
                foreach (var p in line.points) WritePoint(w, p);
                w.WriteEndArray();
                w.WriteBoolean("closedLine", line.closedLine);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
            w.WriteBoolean("useLinesOrder", pattern.useLinesOrder);
            w.WriteBoolean("useLinesDirections", pattern.useLinesDirections);
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>Reads a template; <paramref name="name"/> becomes its asset name and names it in errors.</summary>
    /// <exception cref="InvalidDataException">The JSON is malformed or a field has the wrong kind (the message names the field).</exception>
    public static GesturePattern Read(ReadOnlySpan<byte> json, string name)
    {
        // Holds the field being read, so the catch can name it; it stays empty while the text is
        // parsed, and a syntax error then names no field.
        var field = "";
        try
        {
            using var doc = JsonDocument.Parse(json.ToArray());
            var root = doc.RootElement;
            var pattern = new GesturePattern { Name = name };
            field = "number";
            pattern.number = root.GetProperty("number").GetInt32();
            field = "id";
            pattern.id = root.GetProperty("id").GetString() ?? "";
            field = "points";
            // Optional: when absent, the pattern keeps the points it was constructed with, whereas
            // a missing number, id or gesture.lines throws.
            if (root.TryGetProperty("points", out var points)) pattern.points = ReadPoints(points);
            var lines = root.GetProperty("gesture").GetProperty("lines");
            var i = 0;
            foreach (var line in lines.EnumerateArray())
            {
                // Counts from zero, so a fault in the third stroke is reported as
                // gesture.lines[2].
                field = $"gesture.lines[{i++}]";
                pattern.gesture.lines.Add(new GestureLine
                {
                    points = ReadPoints(line.GetProperty("points")),
                    closedLine = line.TryGetProperty("closedLine", out var closed) && closed.GetBoolean(),
                });
            }
            field = "useLinesOrder";
            pattern.useLinesOrder = root.TryGetProperty("useLinesOrder", out var order) && order.GetBoolean();
            field = "useLinesDirections";
            pattern.useLinesDirections = root.TryGetProperty("useLinesDirections", out var directions) && directions.GetBoolean();
            return pattern;
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException or IndexOutOfRangeException)
        {
            var where = field.Length == 0 ? "" : $", field {field}";
            throw new InvalidDataException($"gesture template {name}{where}: {e.Message}", e);
        }
    }

    private static List<Vector2> ReadPoints(JsonElement array)
    {
        var result = new List<Vector2>();
        // A point with fewer than two elements throws IndexOutOfRangeException, which Read turns
        // into InvalidDataException; elements after the second are ignored.
        foreach (var p in array.EnumerateArray()) result.Add(new Vector2(p[0].GetSingle(), p[1].GetSingle()));
        return result;
    }

    private static void WritePoint(Utf8JsonWriter w, Vector2 p)
    {
        w.WriteStartArray();
        // Rounding as double keeps the text short: 0.123456 is written as 0.1235.
        // PersonalTemplates rounds with the same Decimals, so its in-memory template matches the
        // file.
        w.WriteNumberValue(Math.Round((double)p.X, Decimals));
        w.WriteNumberValue(Math.Round((double)p.Y, Decimals));
        w.WriteEndArray();
    }

    /// <summary>
    /// Culture-independent text that PersonalTemplates.FromDrawing uses as the pattern's id.
    /// </summary>
    internal static string Digit(int digit) => digit.ToString(CultureInfo.InvariantCulture);
}
