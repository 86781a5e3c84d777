using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;

namespace GestureRecognizer;

/// <summary>Writes a drawing as a <see cref="GesturePattern"/> asset file, the same JSON the asset database reads.</summary>
public static class TemplateFileWriter
{
    /// <summary>The asset's JSON: number, id, the strokes (unit-square points) and both comparison flags off.</summary>
    public static string ToJson(int number, GestureData strokes)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("number", number);
            w.WriteString("id", number.ToString(CultureInfo.InvariantCulture));
            w.WriteStartArray("points");
            w.WriteEndArray();
            w.WriteStartObject("gesture");
            w.WriteStartArray("lines");
            foreach (var line in strokes.lines)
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
            w.WriteBoolean("useLinesOrder", false);
            w.WriteBoolean("useLinesDirections", false);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray()) + "\n";
    }

    /// <summary>
    /// Saves the strokes as "DIGIT-rec-N.json" in <paramref name="folder"/> (the first N not taken), written to a
    /// temporary file and renamed, so a crash never leaves half a template. Returns the file's path.
    /// </summary>
    public static string Save(string folder, int number, GestureData strokes)
    {
        Directory.CreateDirectory(folder);
        string path;
        var n = 1;
        do path = Path.Combine(folder, $"{number}-rec-{n++}.json");
        while (File.Exists(path));
        var temp = path + ".tmp";
        File.WriteAllText(temp, ToJson(number, strokes));
        File.Move(temp, path, overwrite: false);
        return path;
    }

    private static void WritePoint(Utf8JsonWriter w, Vector2 p)
    {
        w.WriteStartArray();
        w.WriteNumberValue(MathF.Round(p.X, 4));
        w.WriteNumberValue(MathF.Round(p.Y, 4));
        w.WriteEndArray();
    }
}
