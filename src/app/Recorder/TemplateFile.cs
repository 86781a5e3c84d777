using GestureRecognizer;

namespace DigitDuel.Recorder;

/// <summary>Writes recorded strokes as a gesture template asset: one JSON file per template, never overwriting.</summary>
public static class TemplateFile
{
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

    /// <summary>The template asset's JSON: order and direction free, as the hand-written templates start.</summary>
    internal static byte[] Serialize(int digit, IReadOnlyList<GestureLine> lines)
    {
        var pattern = new GesturePattern { number = digit, id = digit.ToString(System.Globalization.CultureInfo.InvariantCulture) };
        pattern.gesture.lines.AddRange(lines);
        return GesturePatternJson.Write(pattern);
    }
}
