using App.Tests.Harness;
using DesktopHarness;

namespace App.Tests.Game;

/// <summary>
/// The real program's start, win and fail screens under Xvfb, played by the autoplay bot in fixed steps (unpaced),
/// checked for their key pixels. With DIGITDUEL_SCREENSHOTS=DIR the screenshots are also kept there (docs/images for the README).
/// </summary>
public sealed class ScreenshotTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("digitduel-shots-").FullName;

    public void Dispose() => Directory.Delete(_folder, true);

    public enum Hue { Red, Green, Blue }

    /// <summary>Each screen, how the program is asked for it, and its main button's colour.</summary>
    public static TheoryData<string, string[], Hue> Screens => new()
    {
        { "start", ["--frames", "45", "--fixed-step"], Hue.Red },
        { "win", ["--autoplay", "right", "--seed", "2", "--fixed-step"], Hue.Green },
        { "fail", ["--autoplay", "wrong", "--seed", "2", "--fixed-step"], Hue.Blue },
    };

    [DisplayTheory]
    [MemberData(nameof(Screens))]
    public void Screen_shows_its_main_button_over_the_dark_backdrop(string name, string[] args, Hue button)
    {
        DisplayServer.Ensure();
        var file = Path.Combine(_folder, name + ".png");
        var data = Directory.CreateTempSubdirectory("digitduel-data-").FullName;
        try
        {
            var (code, output, error) = AppProcess.Run(new Dictionary<string, string> { ["LOOM_DATA_DIR"] = data }, [.. args, "--screenshot", file]);
            Assert.True(code == 0, error);
            if (name != "start") Assert.StartsWith($"autoplay: {name}, ", output.Trim());
            // Normal play logs no warning (the console's warning counter would pop up over the fight).
            Assert.DoesNotContain("[Warning]", error);
        }
        finally
        {
            Directory.Delete(data, true);
        }
        var frame = Frame.FromPng(file);
        Assert.Equal((540, 960), (frame.Width, frame.Height));
        // The main button is the largest patch of its hue in the lower half (the menu below the arena, or the end
        // card): a button of 340×85 has about 29,000 pixels; the other buttons are of other hues or grey. Rows count
        // from the bottom.
        var patch = 0;
        for (var y = 0; y < 520; y++)
            for (var x = 0; x < 540; x++)
            {
                var (r, g, b) = frame.At(x, y);
                var dominant = button switch { Hue.Red => r - Math.Max(g, b), Hue.Green => g - Math.Max(r, b), _ => b - Math.Max(r, g) };
                if (dominant > 60) patch++;
            }
        Assert.True(patch > 15_000, $"{name}: only {patch} pixels of the lower half are {button}: no main button");
        // Beside the buttons the screen is dark: the menu's backdrop, or the end card's surround.
        Assert.True(frame.Brightness(8, 40, 24, 300) < 70, $"{name}: the left margin below the arena is too bright: {frame.Brightness(8, 40, 24, 300):0}");
        Keep(file);
    }

    /// <summary>Copies the screenshot to DIGITDUEL_SCREENSHOTS when it is set.</summary>
    public static void Keep(string file)
    {
        if (Environment.GetEnvironmentVariable("DIGITDUEL_SCREENSHOTS") is not { Length: > 0 } folder) return;
        Directory.CreateDirectory(folder);
        File.Copy(file, Path.Combine(folder, Path.GetFileName(file)), overwrite: true);
    }
}
