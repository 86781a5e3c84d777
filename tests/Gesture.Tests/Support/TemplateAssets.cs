using GestureRecognizer;
using Loom;

namespace Gesture.Tests;

/// <summary>The game's digit templates (assets/gestures), loaded by the engine's asset database as the game loads them.</summary>
public static class TemplateAssets
{
    public static string AssetsFolder
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
                if (Directory.Exists(Path.Combine(dir.FullName, "assets", "gestures"))) return Path.Combine(dir.FullName, "assets");
            throw new DirectoryNotFoundException("assets/gestures not found above the test folder");
        }
    }

    /// <summary>Every shipped digit template. Sets the asset root, so call it on a fresh engine.</summary>
    public static List<GesturePattern> LoadDigits()
    {
        AssetDatabase.Root = AssetsFolder;
        return [.. AssetDatabase.LoadAll<GesturePattern>("gestures")];
    }
}
