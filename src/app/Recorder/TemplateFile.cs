using System.Text.Json;
using GestureRecognizer;

namespace DigitDuel.Recorder;

/// <summary>Writes recorded strokes as a gesture template asset: one JSON file per template, never overwriting.</summary>
public static class TemplateFile
{
    /// <summary>Decimals kept per coordinate, as in the hand-written templates.</summary>
    private const int Decimals = 4;

    /// <summary>
    /// Saves <paramref name="strokes"/> (any units) fitted into the unit square as the template of
    /// <paramref name="digit"/> in <paramref name="folder"/> (created if missing), under the first free name
    /// "DIGIT-rec-N.json". Returns the file's full path.
    /// </summary>
    /// <exception cref="ArgumentException">There is nothing to save, or the digit is not 0–9.</exception>
    /// <exception cref="IOException">The folder or the file could not be written.</exception>
    public static string Save(string folder, int digit, IReadOnlyList<GestureLine> strokes)
    {
        if (digit is < 0 or > 9) throw new ArgumentOutOfRangeException(nameof(digit), $"a template digit is 0 to 9, not {digit}");
        if (strokes.Count == 0 || strokes.All(s => s.points.Count == 0)) throw new ArgumentException("there are no strokes to save", nameof(strokes));
        var json = Serialize(digit, UnitSquare.Fit(strokes));
        Directory.CreateDirectory(folder);
        for (var n = 1; ; n++)
        {
            var path = Path.GetFullPath(Path.Combine(folder, $"{digit}-rec-{n}.json"));
            if (File.Exists(path)) continue;
            try
            {
                // CreateNew fails rather than overwrite a file that appeared since the check.
                using var file = new FileStream(path, FileMode.CreateNew, FileAccess.Write);
                file.Write(json);
                return path;
            }
            catch (IOException) when (File.Exists(path))
            {
            }
        }
    }

    /// <summary>The template asset's JSON, with the same fields and defaults as the hand-written templates.</summary>
    internal static byte[] Serialize(int digit, IReadOnlyList<GestureLine> lines)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteNumber("number", digit);
            w.WriteString("id", digit.ToString(System.Globalization.CultureInfo.InvariantCulture));
            w.WriteStartArray("points");
            w.WriteEndArray();
            w.WriteStartObject("gesture");
            w.WriteStartArray("lines");
            foreach (var line in lines)
            {
                w.WriteStartObject();
                w.WriteStartArray("points");
                foreach (var p in line.points)
                {
                    w.WriteStartArray();
                    w.WriteNumberValue(Math.Round((double)p.X, Decimals));
                    w.WriteNumberValue(Math.Round((double)p.Y, Decimals));
                    w.WriteEndArray();
                }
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
        return buffer.ToArray();
    }
}
