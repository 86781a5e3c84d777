/*
 * Loads recorded samples into memory in file order, and callers then refer to them by list index.
 * Blank lines add no sample, so an index need not match a line number. One malformed line aborts
 * the whole load.
 */
using System.Numerics;
using System.Text.Json;

namespace GestureEval;

/// <summary>One recorded handwritten digit: who wrote it, which digit, and its strokes (y up).</summary>
public sealed record Sample(string Writer, int Label, List<List<Vector2>> Strokes);

/// <summary>Reads samples stored one JSON object a line: {"writer", "label", "strokes": [[[x, y], …], …]}.</summary>
public static class SampleFile
{
    public static List<Sample> Load(string path)
    {
        var result = new List<Sample>();
        var lineNumber = 0;
        foreach (var line in File.ReadLines(path))
        {
            // Counted before the blank check so that error messages give the line's real position
            // in the file.
            lineNumber++;
            if (string.IsNullOrWhiteSpace(line)) continue;
            try
            {
                using var doc = JsonDocument.Parse(line);
                var root = doc.RootElement;
                var strokes = new List<List<Vector2>>();
                foreach (var stroke in root.GetProperty("strokes").EnumerateArray())
                {
                    var points = new List<Vector2>();
                    foreach (var p in stroke.EnumerateArray()) points.Add(new Vector2(p[0].GetSingle(), p[1].GetSingle()));
                    strokes.Add(points);
                }
                // A missing or null writer becomes the empty string, so all such samples are
                // grouped as one writer.
                var writer = root.TryGetProperty("writer", out var w) ? w.GetString() ?? "" : "";
                result.Add(new Sample(writer, root.GetProperty("label").GetInt32(), strokes));
            }
            catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException or IndexOutOfRangeException)
            {
                // Covers bad JSON, absent properties, wrong value types and points with fewer than
                // two coordinates; errors from reading the file itself pass through unchanged.
                throw new InvalidDataException($"{path}, line {lineNumber}: {e.Message}", e);
            }
        }
        return result;
    }
}
