/*
 * Gives the program bad option values, unusable displays and output paths that cannot be written,
 * then checks the exit code and the wording of the message. Run supplies a private data folder and
 * picks the headless or the window runner from the arguments. The disk-full tests mount a
 * SmallDisk and fill it before the program starts, so that writing fails partway. WavFrames then
 * shows whether a recording is still consistent with its own header.
 */
using System.Buffers.Binary;
using App.Tests.Harness;
using DesktopHarness;

namespace App.Tests.Faults;

/// <summary>The real program given command lines it cannot follow: exit 1 and a message in plain words, nothing half written.</summary>
[Collection(DesktopCollection.Name)]
public sealed class CommandLineCases : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("digitduel-cli-").FullName;

    public void Dispose() => Directory.Delete(_folder, true);

    /// <summary>
    /// The data folder is set for every call, so these runs do not touch the player's stored
    /// progress. The presence of --headless in the arguments decides the runner; without it the
    /// caller must have a display ready.
    /// </summary>
    private (int ExitCode, string Output, string Error) Run(params string[] args)
    {
        var environment = new Dictionary<string, string> { ["LOOM_DATA_DIR"] = Path.Combine(_folder, "data") };
        return args.Contains("--headless") ? HeadlessApp.Run(environment, args) : AppProcess.Run(environment, args);
    }

    /// <summary>
    /// Numbers and comma lists are tried for --autoplay because .NET's Enum.TryParse accepts both,
    /// so a parser relying on it alone would let them through. The seed 99999999999 is a whole
    /// number but lies beyond the int limit of 2147483647.
    /// </summary>
    [Theory]
    [InlineData("--autoplay", "0", "--autoplay must be right, wrong or mixed, not \"0\"")]
    [InlineData("--autoplay", "1", "--autoplay must be right, wrong or mixed, not \"1\"")]
    [InlineData("--autoplay", "7", "--autoplay must be right, wrong or mixed, not \"7\"")]
    [InlineData("--autoplay", "99", "--autoplay must be right, wrong or mixed, not \"99\"")]
    [InlineData("--autoplay", "-1", "--autoplay must be right, wrong or mixed, not \"-1\"")]
    [InlineData("--autoplay", "right,wrong", "--autoplay must be right, wrong or mixed, not \"right,wrong\"")]
    [InlineData("--autoplay", "foo", "--autoplay must be right, wrong or mixed, not \"foo\"")]
    [InlineData("--seed", "abc", "--seed must be a whole number from -2147483648 to 2147483647, not \"abc\"")]
    [InlineData("--seed", "99999999999", "--seed must be a whole number")]
    [InlineData("--seed", "1.5", "--seed must be a whole number")]
    [InlineData("--scene", "x", "--scene must be a whole number from 0 to 2147483647, not \"x\"")]
    [InlineData("--scene", "4", "no scene with build index 4 (the scenes' build indexes are 0, 1, 2, 3 and 50)")]
    public void A_value_the_option_does_not_take_is_refused_in_plain_words(string option, string value, string message)
    {
        var (code, output, error) = Run("--headless", "--frames", "2", option, value);
        Assert.Equal(1, code);
        Assert.Contains(message, error + output);
        // A "System." in the text would mean a .NET type name leaked into the message, and
        // "autoplay:" would mean a result was printed despite the bad value.
        Assert.DoesNotContain("System.", error + output);
        Assert.DoesNotContain("autoplay:", output);
    }

    [Theory]
    [InlineData(":987")]
    [InlineData("garbage")]
    [InlineData("")]
    public void A_display_that_cannot_be_opened_exits_2_as_no_display_does(string display)
    {
        var environment = new Dictionary<string, string> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = "", ["LOOM_DATA_DIR"] = Path.Combine(_folder, "data") };
        var (code, _, error) = AppProcess.Run(environment, "--frames", "2");
        Assert.Equal(2, code);
        // The whole error text is compared, so an additional line on the error stream fails the
        // test as well.
        Assert.Equal("DigitDuel: could not open a window: no display (set DISPLAY, or run under xvfb-run -a)", error.Trim());
    }

    [Fact]
    public void An_autoplay_not_decided_within_its_frames_exits_1()
    {
        // 30 frames is half a second at 60 frames a second, too short for the fight to be decided.
        var (code, output, error) = Run("--headless", "--autoplay", "right", "--frames", "30");
        Assert.Equal(1, code);
        Assert.StartsWith("autoplay: undecided", output);
        Assert.Contains("not decided within 30 frames", error);
    }

    [Fact]
    public void Audio_out_to_a_folder_is_refused_naming_it_as_one()
    {
        var (code, _, error) = Run("--headless", "--frames", "2", "--audio-out", _folder);
        Assert.Equal(2, code);
        Assert.Contains($"{_folder} is a folder", error);
        // .NET reports opening a folder as a file with "Access to the path is denied", so this
        // rules out passing that misleading text on.
        Assert.DoesNotContain("denied", error);
    }

    [Fact]
    public void Audio_out_into_missing_folders_creates_them()
    {
        var file = Path.Combine(_folder, "new", "deeper", "fight.wav");
        var (code, _, error) = Run("--headless", "--frames", "30", "--audio-out", file);
        Assert.True(code == 0, error);
        // One frame of 1/60 s at 48 kHz is 800 sample frames, so 30 frames give 24000.
        Assert.Equal(30 * 800, WavFrames(file));
    }

    [SmallDiskFact]
    public void Audio_out_on_a_disk_that_fills_leaves_a_shorter_valid_file_a_warning_and_exit_1()
    {
        using var disk = SmallDisk.Mount(256);
        var file = Path.Combine(disk.Folder, "fight.wav");
        // The full recording needs 600 * 800 * 8 = 3,840,000 bytes, so roughly 100,000 free bytes
        // run out early in the run. The data folder lies outside this disk, so only the audio
        // meets the shortage.
        disk.FillLeaving(100_000);
        var (code, _, error) = Run("--headless", "--frames", "600", "--audio-out", file);
        Assert.Equal(1, code);
        Assert.Contains("warning: the audio in", error);
        Assert.Contains("stops early", error);
        Assert.DoesNotContain("Unhandled", error);
        // At least one sample frame must survive, and fewer than the full 480,000.
        Assert.InRange(WavFrames(file), 1, 600 * 800 - 1);
    }

    [SmallDiskFact(display: true)]
    public void A_screenshot_on_a_full_disk_fails_and_leaves_no_partial_file()
    {
        DisplayServer.Ensure();
        using var disk = SmallDisk.Mount(64);
        disk.FillLeaving(4096);
        var shot = Path.Combine(disk.Folder, "shot.png");
        var (code, _, error) = Run("--frames", "2", "--screenshot", shot);
        Assert.Equal(1, code);
        Assert.Contains(shot, error);
        // Only the filler may remain, so a partial image or a leftover temporary file in that
        // folder fails the test.
        Assert.Equal(["filler"], Directory.GetFiles(disk.Folder).Select(Path.GetFileName));
    }

    /// <summary>Checks the float stereo header's lengths against the file and returns its sample frames.</summary>
    private static int WavFrames(string path)
    {
        var b = File.ReadAllBytes(path);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(b, 0, 4));
        Assert.Equal(b.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(4)));
        var data = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(54));
        Assert.Equal(b.Length - 58, data);
        // The sample count stored at offset 46 must agree with the data length. A recording that
        // stops early therefore needs three matching lengths: RIFF, sample count and data.
        Assert.Equal(data / 8, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(46)));
        return data / 8;
    }
}
