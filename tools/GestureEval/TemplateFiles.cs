using System.Numerics;
using System.Text.Json;
using GestureRecognizer;

namespace GestureEval;

/// <summary>Reads gesture template assets (JSON files of <see cref="GesturePattern"/>) from a folder, by file name.</summary>
public static class TemplateFiles
{
    /// <summary>The repository's digit templates folder (assets/gestures), found by walking up from <paramref name="from"/>.</summary>
    public static string? FindDefaultFolder(string from)
    {
        for (var dir = new DirectoryInfo(from); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets", "gestures");
            if (Directory.Exists(candidate)) return candidate;
        }
        return null;
    }

    public static List<GesturePattern> Load(string folder)
    {
        var result = new List<GesturePattern>();
        foreach (var file in Directory.GetFiles(folder, "*.json").Order(StringComparer.Ordinal)) result.Add(LoadFile(file));
        return result;
    }

    public static GesturePattern LoadFile(string file)
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(file), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            var root = doc.RootElement;
            var pattern = new GesturePattern
            {
                Name = root.TryGetProperty("name", out var n) ? n.GetString() ?? "" : Path.GetFileNameWithoutExtension(file),
                number = root.GetProperty("number").GetInt32(),
                id = root.GetProperty("id").GetString() ?? "",
                useLinesOrder = root.TryGetProperty("useLinesOrder", out var o) && o.GetBoolean(),
                useLinesDirections = root.TryGetProperty("useLinesDirections", out var d) && d.GetBoolean(),
            };
            if (root.TryGetProperty("points", out var pts)) pattern.points = Points(pts);
            foreach (var line in root.GetProperty("gesture").GetProperty("lines").EnumerateArray())
            {
                pattern.gesture.lines.Add(new GestureLine
                {
                    points = Points(line.GetProperty("points")),
                    closedLine = line.TryGetProperty("closedLine", out var c) && c.GetBoolean(),
                });
            }
            return pattern;
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            throw new InvalidDataException($"{file}: {e.Message}", e);
        }
    }

    private static List<Vector2> Points(JsonElement array)
    {
        var list = new List<Vector2>();
        foreach (var p in array.EnumerateArray()) list.Add(new Vector2(p[0].GetSingle(), p[1].GetSingle()));
        return list;
    }
}
