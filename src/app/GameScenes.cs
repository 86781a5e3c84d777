using DigitDuel.Demo;

namespace DigitDuel;

/// <summary>The scenes of the build, by build index.</summary>
public static class GameScenes
{
    public const int DemoIndex = 0;

    public static void Register()
    {
        SceneManager.Register(DemoIndex, DemoScene.Name, DemoScene.Build);
    }

    /// <summary>Loads the template recorder, or the game's scene at <see cref="AppSettings.Scene"/>; false when there is no such scene.</summary>
    public static bool TryStart(AppSettings settings)
    {
        if (settings.RecordTemplates is not { } folder) return TryStart(settings.Scene);
        SceneManager.Register(0, GestureRecognizer.TemplateRecorderScene.Name, scene => GestureRecognizer.TemplateRecorderScene.Build(scene, folder));
        SceneManager.LoadScene(0);
        return true;
    }

    /// <summary>Registers the scenes and loads the one at <paramref name="buildIndex"/>; false (said on stderr) when there is none.</summary>
    public static bool TryStart(int buildIndex)
    {
        Register();
        if (SceneManager.NameOf(buildIndex) is null)
        {
            Console.Error.WriteLine($"DigitDuel: no scene with build index {buildIndex} (there are {SceneManager.SceneCountInBuildSettings})");
            return false;
        }
        SceneManager.LoadScene(buildIndex);
        return true;
    }
}
