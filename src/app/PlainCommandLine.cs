using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using DigitDuel.Autoplay;
using Loom.Desktop;

namespace DigitDuel;

/// <summary>
/// Reads the plain command lines straight into <see cref="AppSettings"/>: known options, each given once, each
/// value as the next word and one that reads. Building and first running the full parser compiles for about 20 ms
/// of start-up; this does not. Anything else (help, an unknown word, an option twice, "--name=value", a response
/// file, a value that starts with '-' or does not read) is declined and left to <see cref="AppCommandLine"/>,
/// which then reads it or says what is wrong. Both read the same words into the same settings.
/// </summary>
public static class PlainCommandLine
{
    public static bool TryRead(IReadOnlyList<string> args, [NotNullWhen(true)] out AppSettings? settings)
    {
        settings = null;
        var read = new AppSettings();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            if (!seen.Add(name)) return false;
            if (TrySwitch(read, name) is { } switched)
            {
                read = switched;
                continue;
            }
            if (i + 1 == args.Count) return false;
            var value = args[++i];
            if (value.Length == 0 || value[0] is '-' or '@' || TryValue(read, name, value) is not { } valued) return false;
            read = valued;
        }
        settings = read;
        return true;
    }

    /// <summary>Runs <paramref name="run"/> as the parser's invocation does: an exception that escapes is printed, exit code 1.</summary>
    public static int Run(Func<AppSettings, int> run, AppSettings settings)
    {
        try
        {
            return run(settings);
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"Unhandled exception: {e}");
            return 1;
        }
    }

    /// <summary>The settings with the switch <paramref name="name"/> on; null when it is no switch.</summary>
    private static AppSettings? TrySwitch(AppSettings read, string name) => name switch
    {
        "--fixed-step" => read with { FixedStep = true },
        "--headless" => read with { Headless = true },
        "--fullscreen" => read with { Fullscreen = true },
        "--profile" => read with { Profile = true },
        "--overlay" => read with { Overlay = true },
        _ => null,
    };

    /// <summary>The settings with option <paramref name="name"/> set to <paramref name="value"/>; null when either is unknown or does not read.</summary>
    private static AppSettings? TryValue(AppSettings read, string name, string value)
    {
        switch (name)
        {
            case "--size":
                return WindowSize.TryParse(value, out var size, out _) ? read with { Size = size } : null;
            case "--frames":
                return TryWhole(value, out var frames) ? read with { Frames = frames } : null;
            case "--screenshot":
                return FrameCapture.IsPngPath(value) ? read with { Screenshot = value } : null;
            case "--seed":
                return TryWhole(value, out var seed) ? read with { Seed = seed } : null;
            case "--scene":
                return TryWhole(value, out var scene) ? read with { Scene = scene } : null;
            case "--record-templates":
                return read with { RecordTemplates = value };
            case "--audio-out":
                return read with { AudioOut = value };
            case "--fps-thresholds":
                return FpsThresholds.TryParse(value, out var fps, out _) ? read with { FpsThresholds = fps } : null;
            case "--autoplay":
                // A mode's name in any case, as the parser reads it; numbers and lists of names are left to it.
                return value.All(char.IsAsciiLetter) && Enum.TryParse<AutoplayMode>(value, ignoreCase: true, out var mode)
                    ? read with { Autoplay = mode }
                    : null;
            default:
                return null;
        }
    }

    /// <summary>Digits only: what every number option reads alike.</summary>
    private static bool TryWhole(string value, out int number) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out number);
}
