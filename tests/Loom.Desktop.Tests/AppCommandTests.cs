/*
 * Starts the program as a separate process and judges it by its exit code, its output and the
 * files it writes. The screenshot test needs a display, so it makes sure of a display server
 * first; the other two run headless. Passing a fixed frame count makes the runs end by themselves.
 */
using Loom.Desktop.Tests.Harness;

namespace Loom.Desktop.Tests;

/// <summary>The real program, as the README runs it.</summary>
[Collection(DesktopCollection.Name)]
public sealed class AppCommandTests
{
    /// <summary>
    /// In the last case the width of 50 is raised to the window minimum while the height of 900 is
    /// kept, so each side is limited separately.
    /// </summary>
    [DisplayTheory]
    [InlineData(new string[0], 540, 960)]
    [InlineData(new[] { "--size", "300x420" }, 300, 420)]
    [InlineData(new[] { "--size", "50x900" }, WindowSize.Minimum, 900)]
    public void Screenshot_of_the_last_frame_goes_to_any_folder(string[] extra, int width, int height)
    {
        DisplayServer.Ensure();
        // None of these nested folders exist, so the program has to create the whole path before
        // it writes the image.
        var folder = Path.Combine(Path.GetTempPath(), "digitduel-shot-" + Guid.NewGuid().ToString("N"), "deeper", "still");
        var file = Path.Combine(folder, "shot.png");
        try
        {
            var (code, _, error) = AppProcess.Run([.. extra, "--frames", "5", "--screenshot", file]);
            Assert.True(code == 0, error);
            Assert.Equal((width, height), AppProcess.PngSize(file));
        }
        finally
        {
            // Two steps up from "still" is the uniquely named folder, so the delete takes
            // everything the run created.
            Directory.Delete(Path.GetDirectoryName(Path.GetDirectoryName(folder)!)!, true);
        }
    }

    [Fact]
    public void Headless_run_prints_one_summary_line()
    {
        var (code, output, error) = AppProcess.Run("--headless", "--frames", "12", "--seed", "7");
        Assert.True(code == 0, error);
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Any further line on standard output would fail here, so the summary stays easy for
        // scripts to read.
        var line = Assert.Single(lines);
        Assert.StartsWith("headless: 12 frames of scene \"Demo\" at 540x960", line);
        Assert.EndsWith("0 errors", line.TrimEnd());
    }

    [Theory]
    [InlineData("--size", "big")]
    [InlineData("--frames", "-3")]
    [InlineData("--frames", "many")]
    public void Bad_options_fail_with_a_message(string option, string value)
    {
        var (code, output, error) = AppProcess.Run("--headless", option, value);
        Assert.NotEqual(0, code);
        // A bad size is expected in quotes and a bad frame count as typed; the message may appear
        // on either output stream.
        Assert.Contains(option == "--size" ? "\"big\"" : value, error + output);
    }
}
