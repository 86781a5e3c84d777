/*
 * Records the mixer's output through WavRecorder while a headless host steps, then checks the
 * bytes on disk. The recorder is created after the host and captures what the following steps mix,
 * in 32-bit float stereo, so one frame takes 8 bytes. Read parses a finished file, while the test
 * of an open recording looks at fixed header offsets instead.
 */
using System.Buffers.Binary;
using Loom.Audio;
using Loom.Hosting;

namespace Loom.Tests.Audio;

/// <summary>What the mixer plays, recorded to a WAV file without a sound device.</summary>
public sealed class WavRecorderTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so each gets its own directory, which Dispose
    /// removes after the test's recorders have closed.
    /// </summary>
    private readonly string _path = Path.Combine(Directory.CreateTempSubdirectory("loom-wav-").FullName, "out.wav");

    public void Dispose() => Directory.Delete(Path.GetDirectoryName(_path)!, true);

    [Fact]
    public void A_clip_played_after_three_frames_is_in_the_file_at_the_frames_sample_offset()
    {
        // 100 frames per second: each frame mixes 480 sample frames.
        using var host = new HeadlessHost(frameTime: 0.01f);
        var clip = new float[700];
        // Values run from 1/64 to 50/64. They are exact in a float, which allows comparison
        // without a tolerance, and never 0, so the clip cannot be confused with silence.
        for (var i = 0; i < clip.Length; i++) clip[i] = (i % 50 + 1) / 64f;
        var source = new SceneObject("s").AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.clip = AudioClip.Create("known", clip, 1, Mixer.SampleRate);

        var recorder = new WavRecorder(_path);
        host.Step(3);
        source.Play();
        host.Step(3);
        // Must come before Read, which expects the header lengths to match the final file size.
        recorder.Dispose();

        var (channels, rate, frames, samples) = Read(_path);
        Assert.Equal((2, 48000, 6 * 480), (channels, rate, frames));
        for (var f = 0; f < frames; f++)
        {
            // Three steps of 480 frames put the clip's first sample at frame 1440 and its last at
            // 2139. Frames outside that range must be silent, and the mono clip must appear
            // equally in both channels.
            var expected = f - 3 * 480 is var c && c >= 0 && c < clip.Length ? clip[c] : 0f;
            Assert.True(expected == samples[2 * f] && expected == samples[2 * f + 1], $"frame {f}: {samples[2 * f]}, {samples[2 * f + 1]}, expected {expected}");
        }
    }

    [Fact]
    public void The_file_is_complete_while_still_recording_so_an_early_quit_leaves_it_valid()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        using var recorder = new WavRecorder(_path);
        host.Step(10);

        // Read while the recorder is open, as after a crash: the header describes samples that are on disk, and
        // all but the last quarter second of the one second played.
        using var file = new FileStream(_path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var bytes = new byte[file.Length];
        file.ReadExactly(bytes);
        var dataBytes = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(54));
        // The samples start at byte 58, and the length at offset 4 leaves out the first 8 bytes,
        // hence dataBytes + 50.
        Assert.Equal(dataBytes + 50, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4)));
        Assert.Equal(dataBytes / 8, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(46)));
        Assert.InRange(dataBytes + 58, 58, bytes.Length);
        // Ten steps of 0.1 s mix 48000 frames; a quarter second less is 36000.
        Assert.InRange(dataBytes / 8, 36000, 48000);
    }

    [Fact]
    public void A_second_recorder_is_refused_while_the_first_records()
    {
        using var host = new HeadlessHost();
        using var first = new WavRecorder(_path);
        var e = Assert.Throws<InvalidOperationException>(() => new WavRecorder(_path + ".2"));
        Assert.Contains(_path, e.Message);
    }

    /// <summary>Parses a float WAV file the way a player would: chunks by id, lengths from the header.</summary>
    private static (int Channels, int Rate, int Frames, float[] Samples) Read(string path)
    {
        var b = File.ReadAllBytes(path);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(b, 0, 4));
        Assert.Equal(b.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(4)));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(b, 8, 4));
        int channels = 0, rate = 0, frames = 0;
        float[] samples = [];
        for (var at = 12; at + 8 <= b.Length;)
        {
            var id = System.Text.Encoding.ASCII.GetString(b, at, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(at + 4));
            var body = b.AsSpan(at + 8, size);
            if (id == "fmt ")
            {
                // Format tag 3 means IEEE float samples.
                Assert.Equal(3, BinaryPrimitives.ReadInt16LittleEndian(body));
                channels = BinaryPrimitives.ReadInt16LittleEndian(body[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
                Assert.Equal(32, BinaryPrimitives.ReadInt16LittleEndian(body[14..]));
            }
            else if (id == "data")
            {
                samples = new float[size / 4];
                for (var i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadSingleLittleEndian(body[(4 * i)..]);
                // Relies on the format chunk coming before the data chunk; otherwise channels is
                // still 0 and the division throws.
                frames = samples.Length / channels;
            }
            // RIFF chunks are padded to an even length: a 5-byte body moves on by 8 + 5 + 1 = 14
            // bytes.
            at += 8 + size + (size & 1);
        }
        return (channels, rate, frames, samples);
    }
}
