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

    /// <summary>Each screen, how the program is asked for it, and its main button's colour just inside its lower left corner.</summary>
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
        // The three screens put their main button in the same place of the 540×960 column: 90..450 × 390..500 on the
        // start screen, 100..440 × 404..488 on the end card.
        var (r, g, b) = frame.At(120, 420);
        var dominant = button switch { Hue.Red => r - Math.Max(g, b), Hue.Green => g - Math.Max(r, b), _ => b - Math.Max(r, g) };
        Assert.True(dominant > 60, $"{name}: the main button at (120, 420) is not {button}: ({r}, {g}, {b})");
        // Around the button the screen is dark: the start screen's backdrop, or the end card.
        Assert.True(frame.Brightness(60, 300, 20, 20) < 70, $"{name}: the backdrop at (60, 300) is too bright: {frame.Brightness(60, 300, 20, 20):0}");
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
