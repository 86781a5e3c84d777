/*
 * Loads recorded digits from a text file into memory, parsing each non-blank line by itself. One
 * bad line ends the whole load with an InvalidDataException.
 */
using System.Numerics;
using System.Text.Json;

namespace DigitDuel.Reading.Training;

/// <summary>Reads samples stored one JSON object a line: {"writer", "label", "strokes": [[[x, y], …], …]}.</summary>
public static class DigitSampleFile
{
    public static List<DigitSample> Load(string path)
    {
        var result = new List<DigitSample>();
        var lineNumber = 0;
        foreach (var line in File.ReadLines(path))
        {
            // Counted before blank lines are skipped, so the number in a fault matches the line in
            // the file.
            lineNumber++;
            if (string.IsNullOrWhiteSpace(line)) continue;
            result.Add(Parse(line, path, lineNumber));
        }
        return result;
    }

    /// <summary>One line of the file; a fault names the file, the line and the field.</summary>
    public static DigitSample Parse(string line, string path, int lineNumber)
    {
        // Moved on before each part is read, so the catch can name the part that failed; it stays
        // "line" when the JSON itself is malformed.
        string field = "line";
        try
        {
            using var doc = JsonDocument.Parse(line);
            var root = doc.RootElement;
            field = "strokes";
            var strokes = new List<List<Vector2>>();
            foreach (var stroke in root.GetProperty("strokes").EnumerateArray())
            {
                var points = new List<Vector2>(stroke.GetArrayLength());
                // A point with fewer than two numbers throws and is reported under "strokes";
                // numbers after the second are ignored.
                foreach (var p in stroke.EnumerateArray()) points.Add(new Vector2(p[0].GetSingle(), p[1].GetSingle()));
                strokes.Add(points);
            }
            field = "writer";
            // A missing or null writer becomes an empty name, whereas strokes and label are
            // required.
            var writer = root.TryGetProperty("writer", out var w) ? w.GetString() ?? "" : "";
            field = "label";
            return new DigitSample(writer, root.GetProperty("label").GetInt32(), strokes);
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException or IndexOutOfRangeException)
        {
            throw new InvalidDataException($"{path}, line {lineNumber}, field \"{field}\": {e.Message}", e);
        }
    }
}
