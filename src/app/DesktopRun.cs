using Loom.Audio;
using Loom.Desktop;

namespace DigitDuel;

/// <summary>Runs the scenes in a window.</summary>
public static class DesktopRun
{
    public static int Run(AppSettings settings)
    {
        var profile = settings.Profile ? new StartupProfile() : null;
        WavRecorder? recorder = null;
        int? failed = null;
        DesktopHost host;
        try
        {
            // The content is checked and the first scene built while the window opens, hidden: neither needs the
            // other, and content the game cannot play ends the run before any window shows.
            host = new DesktopHost(new DesktopOptions
            {
                Hidden = true,
                Size = settings.Size,
                Fullscreen = settings.Fullscreen,
                Frames = settings.Frames,
                ScreenshotPath = settings.Screenshot,
                FixedStep = settings.FixedStep,
            }, () => failed = Prepare(settings, out recorder));
        }
        catch (WindowUnavailableException e)
        {
            recorder?.Dispose();
            Console.Error.WriteLine($"DigitDuel: {e.Message}");
            return 2;
        }
        using (host)
        {
            using var recording = recorder;
            if (failed is null) host.Show();
            return AudioOut.Finish(recorder, failed ?? Play(host, settings, profile));
        }
    }

    private static int Play(DesktopHost host, AppSettings settings, StartupProfile? profile)
    {
        Action run = profile is null ? host.Run : () => profile.Run(host);
        if (settings.Autoplay is null) run();
        else if (Autoplay.AutoplayRun.Desktop(host, settings, run) is var autoplayCode && autoplayCode != 0) return autoplayCode;
        return settings.Screenshot is not null && !host.ScreenshotWritten ? 1 : 0;
    }

    /// <summary>What the fresh engine needs before the first frame: the content checked, the audio recording, the seed and the first scene; the exit code when that fails.</summary>
    private static int? Prepare(AppSettings settings, out WavRecorder? recorder)
    {
        recorder = null;
        if (ContentCheck.Refuses(settings)) return 1;
        if (!AudioOut.TryStart(settings, out recorder)) return 2;
        RunSeed.Apply(settings);
        return GameScenes.TryStart(settings) ? null : 1;
    }
}
