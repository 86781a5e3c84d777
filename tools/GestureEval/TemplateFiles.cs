using GestureRecognizer;

namespace GestureEval;

/// <summary>Gesture template assets (JSON files of <see cref="GesturePattern"/>) in a folder, loaded by the engine's asset database.</summary>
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

    /// <summary>Every template in <paramref name="folder"/>, by file name. The folder becomes the asset root, so call this on a fresh engine.</summary>
    /// <exception cref="AssetLoadException">A file is malformed (the message names the file, field and line).</exception>
    public static List<GesturePattern> Load(string folder)
    {
        AssetDatabase.Root = folder;
        return [.. AssetDatabase.LoadAll<GesturePattern>("")];
    }
}
