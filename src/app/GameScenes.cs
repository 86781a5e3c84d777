using System.Globalization;
using DigitDuel.Demo;
using DigitDuel.Recorder;
using Kelvoworks.KelvoConsole.Performance;

namespace DigitDuel;

/// <summary>The scenes of the build, by build index: the game's own first (<see cref="GameSceneIndex"/>), then the engine demo.</summary>
public static class GameScenes
{
    /// <summary>The widget and world demo of the engine, kept for looking at the backend.</summary>
    public const int DemoIndex = 50;

    /// <summary>The asset types every game scene reads first: the fighters' animator controllers and their clips.</summary>
    public static readonly Type[] FirstAssetTypes = [typeof(Loom.Animation.AnimatorController), typeof(Loom.Animation.AnimationClip)];

    public static void Register()
    {
        SceneManager.Register(GameSceneIndex.Start, StartScene.Name, StartScene.Build);
        SceneManager.Register(GameSceneIndex.Fight, FightScene.Name, FightScene.Build);
        SceneManager.Register(GameSceneIndex.Teach, TeachScene.Name, TeachScene.Build);
        SceneManager.Register(DemoIndex, DemoScene.Name, DemoScene.Build);
        SceneManager.Register(GameSceneIndex.Training, TrainingScene.Name, TrainingScene.Build);
    }

    /// <summary>Starts what the command line asked for: the template recorder, or the scene at its build index with the performance overlay.</summary>
    public static bool TryStart(AppSettings settings)
    {
        StaleSaves.Remove();
        if (settings.RecordTemplates is { } folder) return RecorderScene.TryStart(folder);
        if (!TryStart(settings.Scene)) return false;
        var overlay = PerformanceOverlayBuilder.Create(enableOnStartup: settings.Overlay);
        if (settings.FpsThresholds is { } fps)
        {
            overlay.GoodFPSThreshold = fps.Good;
            overlay.CautionFPSThreshold = fps.Caution;
        }
        return true;
    }

    /// <summary>Registers the scenes and loads the one at <paramref name="buildIndex"/>; false (said on stderr) when there is none.</summary>
    public static bool TryStart(int buildIndex)
    {
        Register();
        if (SceneManager.NameOf(buildIndex) is null)
        {
            var indexes = SceneManager.BuildIndexes.Select(i => i.ToString(CultureInfo.InvariantCulture)).ToList();
            var list = indexes.Count > 1 ? $"{string.Join(", ", indexes[..^1])} and {indexes[^1]}" : string.Join("", indexes);
            Console.Error.WriteLine($"DigitDuel: no scene with build index {buildIndex} (the scenes' build indexes are {list})");
            return false;
        }
        SceneManager.LoadScene(buildIndex);
        return true;
    }
}
