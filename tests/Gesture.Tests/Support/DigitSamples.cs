using System.Numerics;
using System.Text.Json;
using GestureRecognizer;

namespace Gesture.Tests;

/// <summary>
/// The real handwritten digits kept beside the repository (shared/data/digits-dev.jsonl), read for evaluation only.
/// </summary>
public static class DigitSamples
{
    public const string RelativePath = DevSetFile.RelativePath;

    /// <summary>The file, found by walking up from the test's folder to a folder that has it; null when absent.</summary>
    public static string? Find() => DevSetFile.Find();

    /// <summary>Every <paramref name="every"/>-th sample of the file: its label and drawing.</summary>
    public static List<(int label, GestureData drawing)> Load(string path, int every)
    {
        var result = new List<(int, GestureData)>();
        var index = 0;
        foreach (var line in File.ReadLines(path))
        {
            if (index++ % every != 0 || line.Length == 0) continue;
            using var doc = JsonDocument.Parse(line);
            var data = new GestureData();
            foreach (var stroke in doc.RootElement.GetProperty("strokes").EnumerateArray())
            {
                var g = new GestureLine();
                foreach (var p in stroke.EnumerateArray()) g.points.Add(new Vector2(p[0].GetSingle(), p[1].GetSingle()));
                data.lines.Add(g);
            }
            result.Add((doc.RootElement.GetProperty("label").GetInt32(), data));
        }
        return result;
    }
}
