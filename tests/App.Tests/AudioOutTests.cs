/*
 * Runs the program with --audio-out and reads the WAV file back through Frames, which checks the
 * header before it returns a length. Headless runs must record an exact number of sample frames,
 * while window runs need only record something. xUnit builds a new instance for each test case, so
 * each has its own folder, made by the field initializer and deleted by Dispose.
 */
using System.Buffers.Binary;
using App.Tests.Harness;
using DesktopHarness;

namespace App.Tests;

/// <summary>The real program's --audio-out: a valid WAV file of what the mixer played, in the window or headless.</summary>
public sealed class AudioOutTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("digitduel-audio-").FullName;

    public void Dispose() => Directory.Delete(_folder, true);

    [Fact]
    public void Headless_run_records_exactly_its_frames_of_sound()
    {
        var file = Path.Combine(_folder, "headless.wav");
        var (code, _, error) = HeadlessApp.Run("--headless", "--frames", "90", "--audio-out", file);
        Assert.True(code == 0, error);
        // 90 frames of 1/60 s at 48 kHz.
        Assert.Equal(72000, Frames(file));
    }

    [DisplayTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void Window_run_records_with_or_without_a_sound_device(bool device)
    {
        DisplayServer.Ensure();
        var home = Directory.CreateTempSubdirectory("digitduel-home-").FullName;
        var file = Path.Combine(_folder, "window.wav");
        try
        {
            // ALSA's null device stands for a sound card; without it the machine has none.
            if (device) File.WriteAllText(Path.Combine(home, ".asoundrc"), "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
            // HOME points at the fresh folder in both cases, so the user's own .asoundrc cannot
            // decide whether a device is found.
            var (code, _, error) = AppProcess.Run(new Dictionary<string, string> { ["HOME"] = home }, "--frames", "60", "--audio-out", file);
            Assert.True(code == 0, error);
            // Without a device the "running silent" line must appear, and with one it must not;
            // the recording is required either way.
            Assert.Equal(!device, error.Contains("running silent", StringComparison.Ordinal));
            Assert.True(Frames(file) > 0, "nothing recorded");
        }
        finally
        {
            Directory.Delete(home, true);
        }
    }

    [Fact]
    public void A_file_that_cannot_be_created_fails_the_run_naming_it()
    {
        // Folders cannot be created under /proc, even by root, so this path fails on any Linux
        // account. The expected exit code is 2, not 1.
        var file = "/proc/no-such-folder/out.wav";
        var (code, _, error) = HeadlessApp.Run("--headless", "--frames", "2", "--audio-out", file);
        Assert.Equal(2, code);
        Assert.Contains(file, error);
    }

    /// <summary>Checks the float stereo 48 kHz header against the file and returns its sample frames.</summary>
    private static int Frames(string path)
    {
        var b = File.ReadAllBytes(path);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(b, 0, 4));
        // The RIFF length leaves out the 8 bytes of its own tag and length field.
        Assert.Equal(b.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(4)));
        // Format tag 3 is IEEE float; the next two checks read the channel count and the sample
        // rate.
        Assert.Equal((short)3, BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(20)));
        Assert.Equal((short)2, BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(22)));
        Assert.Equal(48000, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(24)));
        // The fixed offsets rely on the header being exactly 58 bytes, with the data tag at 50 and
        // its length at 54. A writer that added or resized a chunk would fail here even if its
        // file were valid.
        Assert.Equal("data", System.Text.Encoding.ASCII.GetString(b, 50, 4));
        var data = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(54));
        Assert.Equal(b.Length - 58, data);
        // A sample frame is two 4-byte floats, so 576000 data bytes give 72000 frames.
        return data / 8;
    }
}
