namespace Loom.Audio;

public enum Waveform
{
    Sine,
    Square,
    Triangle,
    Saw,
}

/// <summary>Attack, decay, sustain level and release (seconds; sustain 0..1) shaping a sound's loudness.</summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>Full level throughout, with 5 ms ramps so the ends do not click.</summary>
    public static Envelope Flat => new(0.005f, 0f, 1f, 0.005f);

    /// <summary>A short percussive hit.</summary>
    public static Envelope Pluck => new(0.002f, 0.12f, 0.25f, 0.08f);

    /// <summary>Level at <paramref name="t"/> seconds into a sound <paramref name="length"/> seconds long.</summary>
    public float Evaluate(float t, float length)
    {
        if (t < 0f || t > length) return 0f;
        var level = t < Attack ? t / Attack
            : t < Attack + Decay ? 1f - (1f - Sustain) * ((t - Attack) / Decay)
            : Sustain;
        var untilEnd = length - t;
        if (Release > 0f && untilEnd < Release) level *= untilEnd / Release;
        return Mathf.Clamp01(level);
    }
}

/// <summary>One note of a jingle: a frequency (0 for a rest) held for a number of seconds.</summary>
public readonly record struct Note(float Frequency, float Seconds);

/// <summary>Builds mono clips at the mixer's rate: tones, noise bursts (hits, whooshes) and note sequences (jingles).</summary>
public static class AudioSynth
{
    public static AudioClip Tone(string name, float frequency, float seconds, Waveform waveform = Waveform.Sine, float volume = 0.5f, Envelope? envelope = null)
    {
        var frames = Frames(seconds);
        var data = new float[frames];
        var env = envelope ?? Envelope.Flat;
        for (var i = 0; i < frames; i++)
        {
            var t = i / (float)Mixer.SampleRate;
            data[i] = Wave(waveform, frequency * t) * volume * env.Evaluate(t, seconds);
        }
        return AudioClip.Create(name, data, 1, Mixer.SampleRate);
    }

    /// <summary>
    /// White noise through a one-pole low-pass whose cutoff slides from <paramref name="cutoffStart"/> to
    /// <paramref name="cutoffEnd"/> Hz: a falling cutoff gives a hit, a rising one a whoosh. The seed fixes the noise.
    /// </summary>
    public static AudioClip NoiseBurst(string name, float seconds, float volume = 0.5f, Envelope? envelope = null,
        float cutoffStart = 8000f, float cutoffEnd = 8000f, int seed = 1)
    {
        var frames = Frames(seconds);
        var data = new float[frames];
        var env = envelope ?? Envelope.Pluck;
        var rng = Random.Stream(seed);
        var state = 0f;
        for (var i = 0; i < frames; i++)
        {
            var t = i / (float)Mixer.SampleRate;
            var cutoff = Mathf.Lerp(cutoffStart, cutoffEnd, seconds > 0f ? t / seconds : 0f);
            var a = 1f - MathF.Exp(-MathF.Tau * MathF.Max(10f, cutoff) / Mixer.SampleRate);
            state += a * ((float)rng.NextDouble() * 2f - 1f - state);
            data[i] = state * volume * env.Evaluate(t, seconds);
        }
        return AudioClip.Create(name, data, 1, Mixer.SampleRate);
    }

    /// <summary>Notes one after another, each shaped by <paramref name="envelope"/> (a pluck by default).</summary>
    public static AudioClip Sequence(string name, IReadOnlyList<Note> notes, Waveform waveform = Waveform.Triangle, float volume = 0.4f, Envelope? envelope = null)
    {
        ArgumentNullException.ThrowIfNull(notes);
        var total = 0;
        foreach (var n in notes) total += Frames(n.Seconds);
        var data = new float[total];
        var env = envelope ?? Envelope.Pluck;
        var at = 0;
        foreach (var n in notes)
        {
            var frames = Frames(n.Seconds);
            for (var i = 0; i < frames && n.Frequency > 0f; i++)
            {
                var t = i / (float)Mixer.SampleRate;
                data[at + i] = Wave(waveform, n.Frequency * t) * volume * env.Evaluate(t, n.Seconds);
            }
            at += frames;
        }
        return AudioClip.Create(name, data, 1, Mixer.SampleRate);
    }

    /// <summary>One period per unit of <paramref name="phase"/>, in −1..1.</summary>
    public static float Wave(Waveform waveform, float phase)
    {
        var p = phase - MathF.Floor(phase);
        return waveform switch
        {
            Waveform.Square => p < 0.5f ? 1f : -1f,
            Waveform.Triangle => p < 0.5f ? 4f * p - 1f : 3f - 4f * p,
            Waveform.Saw => 2f * p - 1f,
            _ => MathF.Sin(MathF.Tau * p),
        };
    }

    private static int Frames(float seconds) =>
        float.IsFinite(seconds) && seconds > 0f ? (int)MathF.Round(seconds * Mixer.SampleRate) : 0;
}
