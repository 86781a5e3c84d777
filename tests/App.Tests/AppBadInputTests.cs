/*
 * Runs the program with chosen arguments and judges it by its exit code, its two text streams and
 * the screenshots it writes. Tests that go through AppProcess call DisplayServer.Ensure first;
 * those that go through HeadlessApp pass --headless or --help instead. Temporary files and folders
 * are deleted in finally blocks, so a failed assertion still cleans up.
 */
using App.Tests.Harness;
using DesktopHarness;

namespace App.Tests;

/// <summary>The real program given bad command lines and unwritable screenshots: a message that names the real cause.</summary>
[Collection(DesktopCollection.Name)]
public sealed class AppBadInputTests
{
    /// <summary>
    /// 8193 is one past the limit, and 1e9 shows that exponent notation is refused even though its
    /// value is whole.
    /// </summary>
    [Theory]
    [InlineData("--frames", "1e9", "--frames must be a whole number")]
    [InlineData("--frames", "99999999999", "--frames must be a whole number")]
    [InlineData("--frames", "abc", "--frames must be a whole number")]
    [InlineData("--size", "100000x100000", "each side can be at most 8192")]
    [InlineData("--size", "8193x600", "each side can be at most 8192")]
    [InlineData("--screenshot", "shot.jpg", "writes PNG files only")]
    public void Bad_option_is_refused_by_the_parser_with_its_reason(string option, string value, string reason)
    {
        var (code, output, error) = HeadlessApp.Run("--headless", option, value);
        Assert.DoesNotContain("Unhandled exception", error);
        Assert.Equal(1, code);
        // Both streams are searched together, so the test doesn't fix which one carries the
        // message.
        Assert.Contains(reason, error + output);
        Assert.Contains(value, error + output);
    }

    [Fact]
    public void Help_and_the_headless_summary_say_what_they_mean()
    {
        var (_, help, _) = HeadlessApp.Run("--help");
        Assert.Contains("--fixed-step", help);
        Assert.Contains("must end in .png", help);
        var (code, output, error) = HeadlessApp.Run("--headless", "--frames", "30");
        Assert.True(code == 0, error);
        // 30 frames reported as 0.5 s means that a headless frame counts as 1/60 s.
        Assert.Contains("0.5 s of game time", output);
    }

    [Fact]
    public void Data_folder_that_is_a_file_costs_at_most_one_warning_in_every_scene()
    {
        // The loop has no upper bound: it tries 0, 1, 2… until the program reports an unknown
        // build index, so a scene added later is covered too. Rewording that message would break
        // this exit.
        for (var scene = 0; ; scene++)
        {
            // A new file for each run: the warning is said once per path in a process, and the runs share one.
            var file = Path.GetTempFileName();
            try
            {
                var environment = new Dictionary<string, string> { ["LOOM_DATA_DIR"] = file };
                var (code, output, error) = HeadlessApp.Run(environment, "--headless", "--frames", "10", "--scene", scene.ToString(System.Globalization.CultureInfo.InvariantCulture));
                if (error.Contains("no scene with build index")) break;
                Assert.True(code == 0, $"scene {scene}: {error}");
                // No warning passes as well as one; a second line naming this file fails.
                Assert.InRange(error.Split('\n').Count(line => line.Contains($"the data folder '{file}' cannot be created")), 0, 1);
                Assert.StartsWith("headless:", output);
            }
            finally
            {
                File.Delete(file);
            }
        }
    }

    /// <summary>
    /// {folder} is replaced below by a path inside the temporary folder; the /sys path has no such
    /// mark and is used as it stands.
    /// </summary>
    [DisplayTheory]
    [InlineData("/sys/digitduel-shot.png", "denied")]
    [InlineData("{folder}", "is a folder")]
    public void Screenshot_that_cannot_be_written_names_the_real_cause(string file, string cause)
    {
        DisplayServer.Ensure();
        var folder = Directory.CreateTempSubdirectory("digitduel-shot-folder-").FullName;
        try
        {
            var path = file.Replace("{folder}", Path.Combine(folder, "shot.png"));
            // A folder named shot.png has the right ending, so the refusal has to come from what
            // is at the path and not from its name. The last assertion checks that.
            Directory.CreateDirectory(Path.Combine(folder, "shot.png"));
            var (code, _, error) = AppProcess.Run("--frames", "2", "--screenshot", path);
            Assert.Equal(1, code);
            Assert.Contains(path, error);
            Assert.Contains(cause, error);
            Assert.DoesNotContain("must end in", error);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [DisplayFact]
    public void Seeded_fixed_step_runs_give_the_same_screenshot()
    {
        DisplayServer.Ensure();
        var folder = Directory.CreateTempSubdirectory("digitduel-fixed-step-").FullName;
        try
        {
            var shots = new List<byte[]>();
            for (var run = 0; run < 2; run++)
            {
                var file = Path.Combine(folder, $"run{run}.png");
                var (code, _, error) = AppProcess.Run("--frames", "60", "--seed", "5", "--fixed-step", "--screenshot", file);
                // Checked before the file is read, so a failed run shows the program's own error
                // instead of a missing file.
                Assert.True(code == 0, error);
                shots.Add(File.ReadAllBytes(file));
            }
            // Compares the PNG files byte for byte, so even one differing pixel fails.
            Assert.Equal(shots[0], shots[1]);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
