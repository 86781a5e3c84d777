/*
 * Checks the game's sound cues by their samples: length, loudness, repeatability, loop seams and
 * the frequency content of a hit. Clips are fetched from SoundCues while a HeadlessHost is alive,
 * and their samples are copied out for measuring. The last test instead counts mixer voices to see
 * that a fighter's sounds overlap.
 */
using Loom.Audio;
using Loom.Hosting;

namespace Game.Tests.Audio;

public sealed class SoundCuesTests
{
    /// <summary>
    /// Each row holds a cue's property name and the shortest and longest length allowed, in
    /// seconds. Names are passed instead of clips, so a clip is fetched only once the test has its
    /// host.
    /// </summary>
    public static TheoryData<string, float, float> Cues => new()
    {
        { nameof(SoundCues.Hit), 0.1f, 0.3f },
        { nameof(SoundCues.Whoosh), 0.15f, 0.4f },
        { nameof(SoundCues.Thud), 0.2f, 0.5f },
        { nameof(SoundCues.Right), 0.2f, 0.5f },
        { nameof(SoundCues.Wrong), 0.3f, 0.6f },
        { nameof(SoundCues.Win), 0.6f, 1.2f },
        { nameof(SoundCues.Fail), 0.9f, 1.6f },
        { nameof(SoundCues.Music), 3.9f, 4.1f },
        { nameof(SoundCues.Tension), 3.9f, 4.1f },
    };

    private static bool IsMusic(string name) => name is nameof(SoundCues.Music) or nameof(SoundCues.Tension);

    private static AudioClip Cue(string name) => (AudioClip)typeof(SoundCues).GetProperty(name)!.GetValue(null)!;

    private static float[] Samples(AudioClip clip)
    {
        var data = new float[clip.Samples * clip.Channels];
        clip.GetData(data, 0);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cues))]
    public void Each_cue_is_audible_unclipped_of_its_length_and_the_same_in_every_run(string name, float minSeconds, float maxSeconds)
    {
        float[] first;
        using (new HeadlessHost())
        {
            var clip = Cue(name);
            // A second read gives the same clip object, so a cue is not built anew at each use.
            Assert.Same(clip, Cue(name));
            Assert.InRange(clip.Length, minSeconds, maxSeconds);
            first = Samples(clip);
            var peak = first.Max(MathF.Abs);
            Assert.InRange(peak, IsMusic(name) ? 0.05f : 0.15f, 1f);
            Assert.True(!IsMusic(name) || peak < 0.4f, "the music stays under the cues");
        }
        // A fresh host has to give the same samples, compared one by one with the copy kept from
        // the first.
        using (new HeadlessHost())
            Assert.Equal(first, Samples(Cue(name)));
    }

    [Fact]
    public void The_music_loops_meet_themselves_without_a_click_and_are_as_long_as_each_other()
    {
        using var host = new HeadlessHost();
        foreach (var clip in new[] { SoundCues.Music, SoundCues.Tension })
        {
            var s = Samples(clip);
            // A loop jumps from its last sample to its first; with both within 0.01 of zero, that
            // jump stays below 0.02.
            Assert.True(MathF.Abs(s[0]) < 0.01f && MathF.Abs(s[^1]) < 0.01f, clip.Name);
        }
        Assert.Equal(SoundCues.Music.Samples, SoundCues.Tension.Samples);
    }

    [Fact]
    public void A_hit_has_body_below_200_hz_and_a_slap_above_3_khz()
    {
        using var host = new HeadlessHost();
        var s = Samples(SoundCues.Hit);
        // The filters keep a running state between samples, so each is passed through once, in
        // order, and has its own variable.
        float Energy(Func<float, float> filter) => s.Select(filter).Sum(v => v * v);
        float low = 0f, lowBelow3k = 0f;
        // Smoothing factor of a one-pole low-pass filter: at 48,000 samples a second, for example,
        // 200 Hz gives about 0.026 and 3,000 Hz about 0.32. The treble is what remains after the 3
        // kHz low-pass is subtracted.
        var aLow = 1f - MathF.Exp(-MathF.Tau * 200f / Mixer.SampleRate);
        var aMid = 1f - MathF.Exp(-MathF.Tau * 3000f / Mixer.SampleRate);
        var bass = Energy(x => low += aLow * (x - low));
        var treble = Energy(x => x - (lowBelow3k += aMid * (x - lowBelow3k)));
        var total = Energy(x => x);
        Assert.True(bass > total * 0.25f, $"thump: {bass / total:P0} of the energy below 200 Hz");
        Assert.True(treble > total * 0.05f, $"slap: {treble / total:P0} of the energy above 3 kHz");
    }

    [Fact]
    public void The_fighter_sounds_play_one_shots_on_the_fighters_source()
    {
        using var host = new HeadlessHost();
        var rig = FighterRig.Build(FighterLook.Player, isPlayer: true);
        host.Step();
        // Voices are counted against this baseline; two more afterwards mean that the second sound
        // did not cut off the first.
        var before = Mixer.ActiveVoiceCount;
        rig.Sounds.Whoosh();
        rig.Sounds.Hit();
        Assert.Equal(before + 2, Mixer.ActiveVoiceCount);
    }
}
