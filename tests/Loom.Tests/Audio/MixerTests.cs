/*
 * Checks the static mixer through what can be observed: samples pulled with Mixer.Read, its frame
 * and voice counters, and the state of the sources. Playback tests take one of two paths. After
 * AttachDevice the test itself pulls the audio, and it detaches in a finally block because the
 * mixer is shared by the whole process; without a device, host.Step moves the mix forward. Blocks
 * are interleaved stereo with left first, so n floats hold n / 2 frames.
 */
using Loom.Audio;
using Loom.Hosting;

namespace Loom.Tests.Audio;

public sealed class MixerTests
{
    /// <summary>
    /// Builds a sawtooth that repeats after 100 samples and runs from 0 to 0.495, so a sample's
    /// value tells its position within the period. The index runs over interleaved samples, not
    /// frames, when there is more than one channel.
    /// </summary>
    private static AudioClip Ramp(int frames, int channels = 1)
    {
        var data = new float[frames * channels];
        for (var i = 0; i < data.Length; i++) data[i] = (i % 100) / 200f;
        return AudioClip.Create("ramp", data, channels, Mixer.SampleRate);
    }

    [Fact]
    public void Output_data_returns_the_last_mixed_samples_oldest_first()
    {
        using var host = new HeadlessHost();
        Mixer.AttachDevice();
        try
        {
            var source = new SceneObject("s").AddComponent<AudioSource>();
            source.clip = Ramp(4000);
            source.panStereo = -1f; // left only
            source.Play();

            var block = new float[1024 * 2];
            // The second read overwrites the first, so the block ends up holding frames 1024 to
            // 2047 of the 4000-frame clip.
            Mixer.Read(block);
            Mixer.Read(block);

            var left = new float[300];
            AudioListener.ReadOutput(left, 0);
            // The last 300 frames start at frame 724 of the block, and the factor 2 skips the
            // right channel's samples.
            for (var i = 0; i < left.Length; i++) Assert.Equal(block[2 * (1024 - 300 + i)], left[i]);
            // The last mixed frame is 2047, and 2047 % 100 = 47 gives 47 / 200 = 0.235.
            Assert.Equal(((2048 - 1) % 100) / 200f, left[^1], 5);

            var right = new float[300];
            AudioListener.ReadOutput(right, 1);
            Assert.All(right, r => Assert.Equal(0f, r));

            // More than was ever mixed: the part before the start reads 0.
            var longer = new float[4096];
            AudioListener.ReadOutput(longer, 0);
            Assert.Equal(0f, longer[0]);
            Assert.Equal(left[^1], longer[^1]);
        }
        finally
        {
            Mixer.DetachDevice();
        }
    }

    [Fact]
    public void Without_a_device_the_mixer_advances_with_real_time_and_a_clip_ends()
    {
        using var host = new HeadlessHost(frameTime: 0.01f);
        var source = new SceneObject("s").AddComponent<AudioSource>();
        source.clip = AudioSynth.Tone("beep", 440f, 0.1f);
        source.Play();
        var before = Mixer.FramesMixed;
        host.Step(5);
        // Each 0.01 s step mixes 480 frames at 48 kHz, so five steps give 2400. The difference is
        // used so that the count does not depend on where it started.
        Assert.Equal(2400, Mixer.FramesMixed - before);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.05f, source.Time, 3);
        // Eleven steps make 0.11 s, just past the end of the 0.1 s tone.
        host.Step(6);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, Mixer.ActiveVoiceCount);
    }

    [Fact]
    public void One_shots_overlap_the_main_clip_and_volume_pitch_and_stop_apply()
    {
        using var host = new HeadlessHost();
        Mixer.AttachDevice();
        try
        {
            var source = new SceneObject("s").AddComponent<AudioSource>();
            var constant = AudioClip.Create("dc", Enumerable.Repeat(0.25f, 48000).ToArray(), 1, Mixer.SampleRate);
            source.clip = constant;
            source.loop = true;
            source.Play();
            source.PlayOneShot(constant, 2f);
            var block = new float[64];
            Mixer.Read(block);
            // The main clip gives 0.25 and the one-shot 0.25 * 2, which add up to 0.75.
            Assert.Equal(0.75f, block[0], 5);
            Assert.Equal(2, Mixer.ActiveVoiceCount);

            source.volume = 0.5f;
            Mixer.Read(block);
            // Source volume scales the one-shot already playing as well: 0.75 * 0.5 = 0.375.
            Assert.Equal(0.375f, block[1], 5);

            // Bad settings never reach the device as NaN.
            source.volume = float.NaN;
            source.panStereo = float.NaN;
            source.pitch = float.NaN;
            Mixer.Read(block);
            Assert.All(block, s => Assert.True(float.IsFinite(s)));
            source.volume = 0.5f;
            source.panStereo = 0f;
            source.pitch = 1f;

            source.Stop();
            Mixer.Read(block);
            // Complete silence shows that Stop ends the one-shot along with the looping clip.
            Assert.All(block, s => Assert.Equal(0f, s));

            // Pitch 2 plays a 24 kHz clip at twice its speed: 0.1 s of output covers 0.2 s of the clip.
            var slow = AudioClip.Create("slow", 24000, 1, 24000);
            source.clip = slow;
            source.loop = false;
            source.pitch = 2f;
            source.Play();
            Mixer.Read(new float[2 * 4800]);
            Assert.Equal(0.2f, source.Time, 3);
        }
        finally
        {
            Mixer.DetachDevice();
        }
    }

    [Fact]
    public void Play_on_awake_plays_the_clip_set_after_adding_the_source_and_disabling_stops_it()
    {
        using var host = new HeadlessHost();
        var source = new SceneObject("s").AddComponent<AudioSource>();
        source.clip = AudioSynth.Tone("loop", 300f, 0.5f);
        source.loop = true;
        var quiet = new SceneObject("q").AddComponent<AudioSource>();
        quiet.clip = source.clip;
        quiet.playOnAwake = false;
        // The clips were assigned after AddComponent, so playOnAwake can only take effect later;
        // one step is enough for it.
        host.Step();
        Assert.True(source.IsPlaying);
        Assert.False(quiet.IsPlaying);
        source.Enabled = false;
        // No step runs between the changes to Enabled and the checks, so both the stop and the
        // restart must happen at once.
        Assert.Equal(0, Mixer.ActiveVoiceCount);
        source.Enabled = true;
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Synth_clips_have_their_length_and_stay_in_range()
    {
        var hit = AudioSynth.NoiseBurst("hit", 0.2f, cutoffStart: 6000, cutoffEnd: 300);
        var jingle = AudioSynth.Sequence("win", [new Note(523.25f, 0.1f), new Note(0, 0.05f), new Note(659.25f, 0.15f)]);
        Assert.Equal(0.2f, hit.Length, 3);
        Assert.Equal(0.3f, jingle.Length, 3);
        var data = new float[jingle.Samples];
        jingle.GetData(data, 0);
        Assert.All(data, s => Assert.InRange(s, -1f, 1f));
        // The note of frequency 0 is silent from 0.1 s to 0.15 s, which is samples 4800 to 7200 at
        // 48 kHz.
        Assert.All(data[4800..7200], s => Assert.Equal(0f, s)); // the rest
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioClip.Create("bad", 10, 3, 48000));
    }
}
