using DigitDuel.Demo;
using DigitDuel.Recorder;

namespace DigitDuel;

/// <summary>The scenes of the build, by build index.</summary>
public static class GameScenes
{
    public const int DemoIndex = 0;
    public const int TrainingIndex = 2;

    public static void Register()
    {
        SceneManager.Register(DemoIndex, DemoScene.Name, DemoScene.Build);
        SceneManager.Register(TrainingIndex, TrainingScene.Name, TrainingScene.Build);
    }

    /// <summary>Starts what the command line asked for: the template recorder, or the scene at its build index.</summary>
    public static bool TryStart(AppSettings settings) =>
        settings.RecordTemplates is { } folder ? RecorderScene.TryStart(folder) : TryStart(settings.Scene);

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
