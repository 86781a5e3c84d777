/*
 * Launches the program with command-line options and judges it by exit code, printed text and the
 * PNG it leaves. Tests that need a window call DisplayServer.Ensure first and go through
 * AppProcess; the headless ones go through HeadlessApp and need no display. Where a run should
 * succeed, its error text is passed as the assertion message, so a failure shows what the program
 * printed. Output goes under the temporary folder, with a fresh GUID in the name where a file is
 * expected, and is removed in a finally block.
 */
using App.Tests.Harness;
using DesktopHarness;
using Loom.Desktop;

namespace App.Tests;

/// <summary>The real program, as the README runs it.</summary>
[Collection(DesktopCollection.Name)]
public sealed class AppCommandTests
{
    /// <summary>
    /// The first case passes no size and so pins the default of 540x960. The third asks for 50x900
    /// and expects the width raised to WindowSize.Minimum while the height stays 900, so each side
    /// is limited separately.
    /// </summary>
    [DisplayTheory]
    [InlineData(new string[0], 540, 960)]
    [InlineData(new[] { "--size", "300x420" }, 300, 420)]
    [InlineData(new[] { "--size", "50x900" }, WindowSize.Minimum, 900)]
    public void Screenshot_of_the_last_frame_goes_to_any_folder(string[] extra, int width, int height)
    {
        DisplayServer.Ensure();
        // Nothing here creates these three nested folders, so the run passes only if the program
        // makes the missing parents itself.
        var folder = Path.Combine(Path.GetTempPath(), "digitduel-shot-" + Guid.NewGuid().ToString("N"), "deeper", "still");
        var file = Path.Combine(folder, "shot.png");
        try
        {
            var (code, _, error) = AppProcess.Run([.. extra, "--frames", "5", "--fixed-step", "--screenshot", file]);
            Assert.True(code == 0, error);
            Assert.Equal((width, height), AppProcess.PngSize(file));
        }
        finally
        {
            // Two GetDirectoryName calls strip "still" and then "deeper", which leaves the
            // GUID-named folder, so the whole tree goes.
            Directory.Delete(Path.GetDirectoryName(Path.GetDirectoryName(folder)!)!, true);
        }
    }

    [DisplayFact]
    public void Closing_the_window_quits_cleanly_and_still_writes_the_screenshot()
    {
        DisplayServer.Ensure();
        Assert.Null(Xdo.Missing);
        var file = Path.Combine(Path.GetTempPath(), "digitduel-close-" + Guid.NewGuid().ToString("N") + ".png");
        // No --frames is given, so the run has no frame limit and the close request below is what
        // has to end it.
        var (app, error) = AppProcess.StartReady("--screenshot", file);
        using var _ = app;
        try
        {
            // The anchors make the pattern match the whole title, so a window that merely contains
            // the words is not picked.
            var window = Xdo.TrySearch("^Digit Duel$");
            Assert.NotNull(window);
            WindowCloser.RequestClose(ulong.Parse(window, System.Globalization.CultureInfo.InvariantCulture));
            Assert.True(app.WaitForExit(30_000), "the program should quit when its window is closed");
            // The message argument is evaluated even when the exit code is 0, so error.Result is
            // waited for either way; reading it after WaitForExit keeps that wait short.
            Assert.True(app.ExitCode == 0, error.Result);
            Assert.Equal((540, 960), AppProcess.PngSize(file));
        }
        finally
        {
            // Reached with the program still running if an assertion above failed; Kill(true) also
            // ends its child processes, so none stays on the display for later tests.
            if (!app.HasExited) app.Kill(true);
            File.Delete(file);
        }
    }

    [DisplayFact]
    public void Fullscreen_covers_the_whole_screen()
    {
        DisplayServer.Ensure();
        var file = Path.Combine(Path.GetTempPath(), "digitduel-fullscreen-" + Guid.NewGuid().ToString("N") + ".png");
        try
        {
            var (code, _, error) = AppProcess.Run("--fullscreen", "--frames", "3", "--screenshot", file);
            Assert.True(code == 0, error);
            var (w, h) = AppProcess.PngSize(file);
            // The exact screen size is known only when the harness started its own Xvfb. On any
            // other display the test can ask only for lower bounds.
            if (DisplayServer.OwnXvfb) Assert.Equal((DisplayServer.XvfbWidth, DisplayServer.XvfbHeight), (w, h));
            else Assert.True(w >= 540 && h >= 200, $"{w}x{h}");
        }
        finally
        {
            File.Delete(file);
        }
    }

    [DisplayFact]
    public void With_a_sound_device_the_mixer_plays_without_the_silent_line()
    {
        DisplayServer.Ensure();
        var home = Directory.CreateTempSubdirectory("digitduel-home-").FullName;
        try
        {
            // ALSA's null device: a sound device that discards what it gets.
            File.WriteAllText(Path.Combine(home, ".asoundrc"), "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
            // ALSA reads .asoundrc from the home folder, so redirecting HOME swaps the default
            // device for this run alone and leaves the user's settings untouched.
            var (code, _, error) = AppProcess.Run(new Dictionary<string, string> { ["HOME"] = home }, "--frames", "30");
            Assert.True(code == 0, error);
            Assert.DoesNotContain("running silent", error);
        }
        finally
        {
            Directory.Delete(home, true);
        }
    }

    [Fact]
    public void Headless_run_prints_one_summary_line()
    {
        var (code, output, error) = HeadlessApp.Run("--headless", "--frames", "12", "--seed", "7");
        Assert.True(code == 0, error);
        // Dropping empty entries keeps the final newline from counting as a second line, so Single
        // fails only on real extra output.
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var line = Assert.Single(lines);
        Assert.StartsWith("headless: 12 frames of scene \"Start\" at 540x960", line);
        Assert.EndsWith("0 errors", line.TrimEnd());
    }

    [DisplayTheory]
    [InlineData("/proc/no-such-folder/shot.png")]
    [InlineData("shot.unknown")]
    public void Screenshot_that_cannot_be_written_fails_the_run_naming_the_file(string file)
    {
        DisplayServer.Ensure();
        // The relative case is moved under the temporary folder, and the message is then checked
        // for that full path, not just the bare name.
        var path = Path.IsPathRooted(file) ? file : Path.Combine(Path.GetTempPath(), file);
        var (code, _, error) = AppProcess.Run("--frames", "2", "--screenshot", path);
        Assert.Equal(1, code);
        Assert.Contains(path, error);
    }

    [Fact]
    public void Unknown_scene_index_fails_with_a_message()
    {
        var (code, _, error) = HeadlessApp.Run("--headless", "--scene", "9");
        Assert.Equal(1, code);
        Assert.Contains("no scene with build index 9", error);
    }

    [Theory]
    [InlineData("--size", "big")]
    [InlineData("--frames", "-3")]
    [InlineData("--frames", "many")]
    public void Bad_options_fail_with_a_message(string option, string value)
    {
        var (code, output, error) = HeadlessApp.Run("--headless", option, value);
        Assert.NotEqual(0, code);
        // The size message must quote the value, while for --frames the bare text is enough. Both
        // streams are searched, so the test does not fix which one carries the message.
        Assert.Contains(option == "--size" ? "\"big\"" : value, error + output);
    }
}
