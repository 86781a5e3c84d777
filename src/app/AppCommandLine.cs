/*
 * Turns the command line into an `AppSettings` and hands it to a callback whose result becomes the
 * exit code. `Build` declares the options, gathers them in one root command and sets an action
 * that copies the parsed values across; `AppEntry` then parses and invokes that command. Values
 * are checked during parsing: a parser or validator that rejects its text records an error on the
 * result, and with an error recorded the library reports it instead of running the action.
 * Whatever a parser returns after an error is therefore only a filler that `run` never receives.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using DigitDuel.Autoplay;
using Loom.Desktop;

namespace DigitDuel;

/// <summary>The program's options and how they become <see cref="AppSettings"/>.</summary>
public static class AppCommandLine
{
    /// <summary>Builds the root command; <paramref name="run"/> gets the parsed settings and returns the exit code.</summary>
    public static RootCommand Build(Func<AppSettings, int> run)
    {
        // The factory is needed because the action always assigns `Size`: without it, leaving out
        // `--size` would replace the default in `AppSettings` with the type's default value.
        var size = new Option<WindowSize>("--size")
        {
            Description = $"Window size as WIDTHxHEIGHT (each side from {WindowSize.Minimum} to {WindowSize.Maximum})",
            HelpName = "WxH",
            DefaultValueFactory = _ => new WindowSize(DesktopOptions.DefaultWidth, DesktopOptions.DefaultHeight),
            CustomParser = result =>
            {
                var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
                if (WindowSize.TryParse(text, out var parsed, out var error)) return parsed;
                result.AddError(error);
                return default;
            },
        };
        // Leaving the option out and giving `--frames 0` both yield 0, so later code cannot tell
        // them apart. The `?? 0` applies only once `Whole` has recorded an error.
        var frames = new Option<int>("--frames")
        {
            Description = "Quit after N frames (0: run until the window closes)",
            HelpName = "N",
            CustomParser = result => Whole(result, 0) ?? 0,
        };
        var screenshot = new Option<string?>("--screenshot") { Description = "Write the last frame to FILE, a PNG (FILE must end in .png)", HelpName = "FILE" };
        // Checks the ending while parsing, so a wrong one is reported before any scene runs; null,
        // when the option is absent, passes.
        screenshot.Validators.Add(r =>
        {
            var path = r.GetValueOrDefault<string?>();
            if (path is not null && !FrameCapture.IsPngPath(path)) r.AddError($"--screenshot writes PNG files only: \"{path}\" must end in .png");
        });
        var fixedStep = Switch("--fixed-step", "Advance game time by exactly 1/60 s each frame, unpaced, so seeded runs repeat bit for bit and finish as fast as they draw");
        // Nullable so that an explicit `--seed 0` stays distinct from no seed. The minimum of
        // `int.MinValue` also makes `Whole` accept a minus sign.
        var seed = new Option<int?>("--seed")
        {
            Description = "Seed for the random numbers (default: from the clock)",
            HelpName = "N",
            CustomParser = result => Whole(result, int.MinValue),
        };
        var headless = Switch("--headless", "Run the scenes without a window for N frames (default 60) and print a summary");
        var fullscreen = Switch("--fullscreen", "Open the window full screen");
        var profile = Switch("--profile", "Print the startup time and frame-time statistics at exit (frames unpaced)");
        var scene = new Option<int>("--scene")
        {
            Description = "Build index of the first scene",
            HelpName = "INDEX",
            CustomParser = result => Whole(result, 0) ?? 0,
        };
        var record = new Option<string?>("--record-templates")
        {
            Description = "Open the template recorder: draw a digit, press its number key to save it as a template in DIR",
            HelpName = "DIR",
        };

        var audioOut = new Option<string?>("--audio-out") { Description = "Write what the game plays to FILE as a 48 kHz stereo float WAV", HelpName = "FILE" };
        var overlay = Switch("--overlay", "Start with the performance overlay on (Ctrl+H turns it on and off, Ctrl+G cycles its modules)");
        // Null stands for both an absent option and a rejected value; only the recorded error
        // separates the two.
        var fpsThresholds = new Option<FpsThresholds?>("--fps-thresholds")
        {
            Description = "Frame rates from which the overlay shows good and caution, e.g. 60,30 (below caution: critical)",
            HelpName = "GOOD,CAUTION",
            CustomParser = result =>
            {
                var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
                if (FpsThresholds.TryParse(text, out var parsed, out var error)) return parsed;
                result.AddError(error);
                return null;
            },
        };

        var autoplay = new Option<AutoplayMode?>("--autoplay")
        {
            Description = "A bot plays a fight from the start screen, answering right, wrong or mixed (seeded by --seed), then quits",
            HelpName = "right|wrong|mixed",
            CustomParser = result =>
            {
                // Only the three words, in any case: no numbers and no lists, which an enumeration would also read.
                var text = Token(result);
                // The accepted words are the enum's own names, so a new mode is accepted here at
                // once, but the help name, description and error text list the modes by hand.
                foreach (var mode in Enum.GetValues<AutoplayMode>())
                    if (string.Equals(text, mode.ToString(), StringComparison.OrdinalIgnoreCase)) return mode;
                result.AddError($"--autoplay must be right, wrong or mixed, not \"{text}\"");
                return null;
            },
        };

        // An option takes part in parsing only if it is listed here, so a new one needs its
        // declaration, a place in this list and a copy in the action below.
        var root = new RootCommand("Digit Duel: draw the answer's digits to make your fighter strike.")
        {
            size, frames, screenshot, seed, headless, fullscreen, profile, scene, record, audioOut, autoplay, overlay, fpsThresholds, fixedStep,
        };
        // Runs on `Invoke`, not while building or parsing. Options left out arrive as 0, false or
        // null, except the size, which has its own default.
        root.SetAction(parse => run(new AppSettings
        {
            Size = parse.GetValue(size),
            Frames = parse.GetValue(frames),
            Screenshot = parse.GetValue(screenshot),
            Seed = parse.GetValue(seed),
            Headless = parse.GetValue(headless),
            Fullscreen = parse.GetValue(fullscreen),
            Profile = parse.GetValue(profile),
            Scene = parse.GetValue(scene),
            RecordTemplates = parse.GetValue(record),
            AudioOut = parse.GetValue(audioOut),
            Autoplay = parse.GetValue(autoplay),
            Overlay = parse.GetValue(overlay),
            FpsThresholds = parse.GetValue(fpsThresholds),
            FixedStep = parse.GetValue(fixedStep),
        }));
        return root;
    }

    /// <summary>An on/off option: present or not, taking no value (so "--profile yes" is an unknown word, not a bad value).</summary>
    private static Option<bool> Switch(string name, string description) => new(name) { Description = description, Arity = ArgumentArity.Zero };

    /// <summary>
    /// A missing value becomes empty text, which matches no mode and is no number, so callers
    /// reject it along with other bad input.
    /// </summary>
    private static string Token(ArgumentResult result) => result.Tokens.Count > 0 ? result.Tokens[0].Value : "";

    /// <summary>The option's value as a whole number from <paramref name="min"/> up; null, with a plain-words error, otherwise.</summary>
    private static int? Whole(ArgumentResult result, int min)
    {
        var text = Token(result);
        // With a minimum of 0 only digits pass: "-5", "+5" and " 5" all fail. With a negative
        // minimum "-5" gives -5. A number too large for an int, such as 3000000000, fails
        // `TryParse` and gets the same error.
        var styles = min < 0 ? NumberStyles.AllowLeadingSign : NumberStyles.None;
        if (int.TryParse(text, styles, CultureInfo.InvariantCulture, out var n) && n >= min) return n;
        // Takes the name from the parent result, so one helper can name whichever option was
        // wrong.
        var option = result.Parent is OptionResult o ? o.Option.Name : "the value";
        result.AddError($"{option} must be a whole number from {min} to {int.MaxValue}, not \"{text}\"");
        return null;
    }
}
