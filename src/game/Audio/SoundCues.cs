using Loom.Audio;

/// <summary>
/// The game's sounds, synthesised once per engine run with fixed seeds, so every run plays (and records) the same
/// samples: hit and whoosh for the blows, right and wrong for the judgement, win and fail stings, and the fight's
/// music (a quiet bed and a tension layer in step with it).
/// </summary>
public static partial class SoundCues
{
    /// <summary>The loudest sample a layered cue may reach.</summary>
    private const float Peak = 0.9f;

    private static AudioClip? _hit, _whoosh, _thud, _right, _wrong;

    /// <summary>A punch landing with body: a falling sub thump, a dull knock of flesh and a bright slap on top.</summary>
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

    private static AudioClip Live(ref AudioClip? cache, Func<AudioClip> build)
    {
        if (cache is null || !cache.IsAlive()) cache = build();
        return cache;
    }

    private static AudioClip BuildHit() =>
        Mix("hit", (Sweep("hit-thump", 150f, 48f, 0.22f, 0.9f, decay: 0.07f), 1f),
            (AudioSynth.NoiseBurst("hit-body", 0.12f, 0.9f, new Envelope(0.002f, 0.06f, 0.15f, 0.05f), 900f, 250f, seed: 5), 1f),
            (Slap("hit-slap", 0.07f, 1.1f, seed: 3), 1f));

    /// <summary>
    /// Adds mono clips sample by sample (the longest sets the length), each scaled by its gain; a sum that would
    /// pass <see cref="Peak"/> is scaled down to it, so layered cues never clip.
    /// </summary>
    private static AudioClip Mix(string name, params (AudioClip clip, float gain)[] parts) =>
        MixAt(name, Array.ConvertAll(parts, p => (p.clip, p.gain, 0f)));

    /// <summary>As <see cref="Mix"/>, each clip starting <c>at</c> seconds in.</summary>
    private static AudioClip MixAt(string name, params (AudioClip clip, float gain, float at)[] parts)
    {
        var length = 0;
        foreach (var (clip, _, at) in parts) length = Math.Max(length, Offset(at) + clip.Samples);
        var sum = new float[length];
        var buffer = new float[length];
        foreach (var (clip, gain, at) in parts)
        {
            Array.Clear(buffer);
            clip.GetData(buffer, 0);
            var offset = Offset(at);
            for (var i = 0; i < clip.Samples; i++) sum[offset + i] += buffer[i] * gain;
            Object.DestroyImmediate(clip);
        }
        var peak = 0f;
        foreach (var v in sum) peak = MathF.Max(peak, MathF.Abs(v));
        if (peak > Peak)
            for (var i = 0; i < sum.Length; i++) sum[i] *= Peak / peak;
        return AudioClip.Create(name, sum, 1, Mixer.SampleRate);
    }

    private static int Offset(float seconds) => (int)MathF.Round(seconds * Mixer.SampleRate);

    /// <summary>A sine whose pitch falls from <paramref name="from"/> to <paramref name="to"/> Hz, dying away exponentially (time constant <paramref name="decay"/> s).</summary>
    private static AudioClip Sweep(string name, float from, float to, float seconds, float volume, float decay)
    {
        var data = new float[Offset(seconds)];
        var phase = 0.0;
        for (var i = 0; i < data.Length; i++)
        {
            var t = i / (float)Mixer.SampleRate;
            var frequency = to + (from - to) * MathF.Exp(-t / (seconds * 0.25f));
            phase += frequency / Mixer.SampleRate;
            var attack = MathF.Min(1f, t / 0.002f);
            var tail = MathF.Min(1f, (seconds - t) / 0.01f);
            data[i] = MathF.Sin(MathF.Tau * (float)phase) * volume * attack * tail * MathF.Exp(-t / decay);
        }
        return AudioClip.Create(name, data, 1, Mixer.SampleRate);
    }

    /// <summary>Bright noise (white noise less its low end) with an instant attack and a fast fall: skin on skin.</summary>
    private static AudioClip Slap(string name, float seconds, float volume, int seed)
    {
        var data = new float[Offset(seconds)];
        var rng = Loom.Random.Stream(seed);
        var low = 0f;
        var a = 1f - MathF.Exp(-MathF.Tau * 1800f / Mixer.SampleRate);
        for (var i = 0; i < data.Length; i++)
        {
            var t = i / (float)Mixer.SampleRate;
            var white = (float)rng.NextDouble() * 2f - 1f;
            low += a * (white - low);
            var tail = MathF.Min(1f, (seconds - t) / 0.005f);
            data[i] = (white - low) * volume * MathF.Min(1f, t / 0.0005f) * tail * MathF.Exp(-t / 0.016f);
        }
        return AudioClip.Create(name, data, 1, Mixer.SampleRate);
    }
}
