using Loom.Audio;

/// <summary>
/// The game's sounds, synthesised once per engine run with fixed seeds, so every run plays (and records) the same
/// samples: hit and whoosh for the blows, right and wrong for the judgement, win and fail jingles, and a quiet
/// looping music bed.
/// </summary>
public static class SoundCues
{
    /// <summary>The loudest sample a layered cue may reach.</summary>
    private const float Peak = 0.9f;

    private static AudioClip? _hit, _whoosh, _thud, _right, _wrong, _win, _fail, _music;

    /// <summary>A punch landing: a low thump under a short noise crack.</summary>
    public static AudioClip Hit => Live(ref _hit, BuildHit);

    /// <summary>A swing cutting the air: noise whose cutoff rises and falls.</summary>
    public static AudioClip Whoosh => Live(ref _whoosh, static () =>
        AudioSynth.NoiseBurst("whoosh", 0.24f, volume: 0.5f, envelope: new Envelope(0.07f, 0.1f, 0.35f, 0.07f), cutoffStart: 500f, cutoffEnd: 3200f, seed: 7));

    /// <summary>A body hitting the floor.</summary>
    public static AudioClip Thud => Live(ref _thud, static () =>
        Mix("thud", (AudioSynth.Tone("thud-low", 62f, 0.35f, Waveform.Sine, 0.8f, new Envelope(0.003f, 0.2f, 0.1f, 0.1f)), 1f),
            (AudioSynth.NoiseBurst("thud-noise", 0.2f, 0.5f, Envelope.Pluck, 1500f, 150f, seed: 11), 1f)));

    /// <summary>The right answer: a bright rising pair.</summary>
    public static AudioClip Right => Live(ref _right, static () =>
        AudioSynth.Sequence("right", [new Note(880f, 0.09f), new Note(1318.5f, 0.22f)], Waveform.Triangle, 0.45f));

    /// <summary>The wrong answer: a low falling buzz.</summary>
    public static AudioClip Wrong => Live(ref _wrong, static () =>
        AudioSynth.Sequence("wrong", [new Note(220f, 0.14f), new Note(164.8f, 0.3f)], Waveform.Square, 0.22f, new Envelope(0.005f, 0.1f, 0.6f, 0.08f)));

    /// <summary>The win: a rising major arpeggio ending on a held note.</summary>
    public static AudioClip Win => Live(ref _win, static () =>
        AudioSynth.Sequence("win", [new Note(523.3f, 0.12f), new Note(659.3f, 0.12f), new Note(784f, 0.12f), new Note(1046.5f, 0.5f)],
            Waveform.Triangle, 0.45f, new Envelope(0.005f, 0.15f, 0.55f, 0.12f)));

    /// <summary>The defeat: a slow falling minor line.</summary>
    public static AudioClip Fail => Live(ref _fail, static () =>
        AudioSynth.Sequence("fail", [new Note(392f, 0.22f), new Note(349.2f, 0.22f), new Note(311.1f, 0.22f), new Note(261.6f, 0.6f)],
            Waveform.Saw, 0.18f, new Envelope(0.01f, 0.2f, 0.5f, 0.2f)));

    /// <summary>A quiet two-bar bass and pulse loop (4 s at 120 beats a minute), seamless when looped.</summary>
    public static AudioClip Music => Live(ref _music, BuildMusic);

    private static AudioClip Live(ref AudioClip? cache, Func<AudioClip> build)
    {
        if (cache is null || !cache.IsAlive()) cache = build();
        return cache;
    }

    private static AudioClip BuildHit() =>
        Mix("hit", (AudioSynth.Tone("hit-thump", 95f, 0.18f, Waveform.Sine, 0.9f, new Envelope(0.002f, 0.1f, 0.2f, 0.06f)), 1f),
            (AudioSynth.NoiseBurst("hit-crack", 0.12f, 0.7f, new Envelope(0.001f, 0.05f, 0.2f, 0.05f), 7000f, 900f, seed: 3), 1f));

    private static AudioClip BuildMusic()
    {
        const float beat = 0.5f;
        float[] roots = [110f, 110f, 130.8f, 98f]; // A, A, C, G: one bar of two beats each
        var bass = new List<Note>();
        var pulse = new List<Note>();
        foreach (var root in roots)
        {
            bass.Add(new Note(root, beat * 1.5f));
            bass.Add(new Note(root * 1.5f, beat * 0.5f));
            for (var i = 0; i < 4; i++) pulse.Add(new Note(i % 2 == 0 ? root * 4f : root * 3f, beat * 0.5f));
        }
        return Mix("music",
            (AudioSynth.Sequence("music-bass", bass, Waveform.Triangle, 0.16f, new Envelope(0.01f, 0.25f, 0.5f, 0.05f)), 1f),
            (AudioSynth.Sequence("music-pulse", pulse, Waveform.Square, 0.035f, new Envelope(0.003f, 0.08f, 0.1f, 0.05f)), 1f));
    }

    /// <summary>
    /// Adds mono clips sample by sample (the longest sets the length), each scaled by its gain; a sum that would
    /// pass <see cref="Peak"/> is scaled down to it, so layered cues never clip.
    /// </summary>
    private static AudioClip Mix(string name, params (AudioClip clip, float gain)[] parts)
    {
        var length = 0;
        foreach (var (clip, _) in parts) length = Math.Max(length, clip.Samples);
        var sum = new float[length];
        var buffer = new float[length];
        foreach (var (clip, gain) in parts)
        {
            Array.Clear(buffer);
            clip.GetData(buffer, 0);
            for (var i = 0; i < clip.Samples; i++) sum[i] += buffer[i] * gain;
            Object.DestroyImmediate(clip);
        }
        var peak = 0f;
        foreach (var v in sum) peak = MathF.Max(peak, MathF.Abs(v));
        if (peak > Peak)
            for (var i = 0; i < sum.Length; i++) sum[i] *= Peak / peak;
        return AudioClip.Create(name, sum, 1, Mixer.SampleRate);
    }
}
