using Loom.Desktop;

namespace DigitDuel;

/// <summary>Runs the scenes in a window.</summary>
public static class DesktopRun
{
    public static int Run(AppSettings settings)
    {
        var profile = settings.Profile ? new StartupProfile() : null;
        DesktopHost host;
        try
        {
            host = new DesktopHost(new DesktopOptions
            {
                Size = settings.Size,
                Fullscreen = settings.Fullscreen,
                Frames = settings.Frames,
                ScreenshotPath = settings.Screenshot,
                FixedStep = settings.FixedStep,
            });
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine($"DigitDuel: {e.Message}");
            return 2;
        }
        using (host)
        {
            if (!AudioOut.TryStart(settings, out var recorder)) return 2;
            using var recording = recorder;
            if (settings.Seed is { } seed) Random.InitState(seed);
            if (!GameScenes.TryStart(settings)) return 1;
            Action run = profile is null ? host.Run : () => profile.Run(host);
            if (settings.Autoplay is null) run();
            else if (Autoplay.AutoplayRun.Desktop(host, settings, run) is var code && code != 0) return code;
            if (settings.Screenshot is not null && !host.ScreenshotWritten) return 1;
        }
        return 0;
    }
}
