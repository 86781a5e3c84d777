/*
 * Resolves the template folder from the test's base directory at each access, throwing when none
 * is found, and loads it through TemplateFiles.
 */
using GestureEval;
using GestureRecognizer;

namespace Gesture.Tests;

/// <summary>The game's digit templates (assets/gestures).</summary>
public static class TemplateAssets
{
    public static string Folder => TemplateFiles.FindDefaultFolder(AppContext.BaseDirectory) ?? throw new DirectoryNotFoundException("assets/gestures not found above the test folder");

    public static List<GesturePattern> LoadDigits() => TemplateFiles.Load(Folder);
}
