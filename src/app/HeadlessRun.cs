/*
 * Plays a scene without a window and turns the outcome into an exit code. Run creates the engine
 * host before the content check and audio start, stopping with 1 or 2 when either fails, then lets
 * Play build the scene, step it and print the summary.
 */
using System.Globalization;
using Loom.Hosting;

namespace DigitDuel;

/// <summary>Runs the scenes on the headless host and prints one summary line.</summary>
public static class HeadlessRun
{
    public const int DefaultFrames = 60;

    public static int Run(AppSettings settings)
    {
        var frames = settings.Frames > 0 ? settings.Frames : DefaultFrames;
        if (settings.Screenshot is not null) Console.Error.WriteLine("DigitDuel: --screenshot needs a window; ignored with --headless");
        // A headless run is the program: its libraries' start-up hooks run as in the window.
        using var host = new HeadlessHost(settings.Size.Width, settings.Size.Height) { LoadsProgramAssemblies = true };
        // Checked on the fresh engine: the scenes then use the assets the check loaded.
        if (ContentCheck.Refuses(settings)) return 1;
        if (!AudioOut.TryStart(settings, out var recorder)) return 2;
        using var recording = recorder;
        // Play is evaluated as an argument, so all frames have run before Finish gets the
        // recorder; the recorder is disposed after that, and the host last.
        return AudioOut.Finish(recorder, Play(host, settings, frames));
    }

    private static int Play(HeadlessHost host, AppSettings settings, int frames)
    {
        int errors = 0, warnings = 0;
        // Subscribed before the scene is built, so errors logged while building also count towards
        // the exit code.
        Log.MessageLogged += m =>
        {
            if (m.Level == LogLevel.Error) errors++;
            else if (m.Level == LogLevel.Warning) warnings++;
        };
        RunSeed.Apply(settings);
        if (!GameScenes.TryStart(settings)) return 1;
        // Autoplay reads settings.Frames itself: with 0 it runs up to its own cap, not
        // DefaultFrames, and the error count does not affect its exit code.
        if (settings.Autoplay is not null) return Autoplay.AutoplayRun.Headless(host, settings);
        host.Step(frames);
        var scene = SceneManager.ActiveScene;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"headless: {frames} frames of scene \"{scene?.Name}\" at {settings.Size}, {CountObjects(scene)} objects, {Time.UnscaledTimeAsDouble:0.###} s of game time, {warnings} warnings, {errors} errors"));
        return errors > 0 ? 1 : 0;
    }

    private static int CountObjects(Scene? scene)
    {
        if (scene is null) return 0;
        var count = 0;
        foreach (var root in scene.RootObjects) count += Count(root.Transform);
        return count;
    }

    private static int Count(Transform t)
    {
        // Starts at 1 for the object itself, so a root with two childless children gives 3.
        var n = 1;
        for (var i = 0; i < t.ChildCount; i++) n += Count(t.GetChild(i));
        return n;
    }
}
