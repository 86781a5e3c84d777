using GestureRecognizer;
using Loom.Desktop;
using Loom.Hosting;

namespace DigitDuel.Autoplay;

/// <summary>Runs a fight played by the <see cref="AutoplayBot"/> to its end, in the window or headless.</summary>
public static class AutoplayRun
{
    /// <summary>Frames a headless fight may take before it counts as stuck: ten minutes of play.</summary>
    public const int HeadlessFrameCap = 60 * 60 * 10;

    public static AutoplayBot CreateBot(AppSettings settings) =>
        new(new GameFightView(), settings.Autoplay ?? AutoplayMode.Right, Random.Seed);

    /// <summary>Steps until the fight is decided (or <see cref="AppSettings.Frames"/>, else the cap, ran out); prints the summary.</summary>
    public static int Headless(HeadlessHost host, AppSettings settings)
    {
        var bot = CreateBot(settings);
        host.PointerSource = bot.Tick;
        // Headless frames outrun real time: each drawing is read at the detector's first look, as on a fast device.
        RecognitionThreads.FinishWhereStarted = true;
        var cap = settings.Frames > 0 ? settings.Frames : HeadlessFrameCap;
        while (!bot.Finished && host.FramesRun < cap) host.Step();
        return Report(bot, host.FramesRun);
    }

    /// <summary>Plays in the window until the fight is decided or the window closes; prints the summary.</summary>
    public static int Desktop(DesktopHost host, AppSettings settings, Action run)
    {
        var bot = CreateBot(settings);
        host.PointerSource = () =>
        {
            var finger = bot.Tick();
            // Quitting inside the frame lets its render write the screenshot of the decided fight.
            if (bot.Finished && !Application.IsQuitting) Application.Quit();
            return finger;
        };
        run();
        return Report(bot, host.FramesRun);
    }

    /// <summary>
    /// The summary line; 0 when the fight was decided, 1 when it was not: the frames asked for with --frames ran
    /// out first, a headless fight outlived <see cref="HeadlessFrameCap"/> or the window closed.
    /// </summary>
    private static int Report(AutoplayBot bot, int frames)
    {
        Console.WriteLine(bot.Summary(frames));
        if (bot.Finished) return 0;
        Console.Error.WriteLine($"DigitDuel: the autoplayed fight was not decided within {frames} frames");
        return 1;
    }
}
