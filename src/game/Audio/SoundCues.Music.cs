using Loom.Audio;

/// <summary>The fight's music: the bed, the tension layer that plays in step with it, and the stings that end a fight.</summary>
public static partial class SoundCues
{
    /// <summary>One beat of the music, in seconds (120 beats a minute).</summary>
    public const float Beat = 0.5f;

    /// <summary>The bed's chord roots, one bar of two beats each: A, A, C, G.</summary>
    private static readonly float[] Roots = [110f, 110f, 130.8f, 98f];

    private static AudioClip? _win, _fail, _music, _tension;

    /// <summary>The win: a bright chord stab and cymbal, then a rising major arpeggio ending on a held note.</summary>
    public static AudioClip Win => Live(ref _win, BuildWin);

    /// <summary>The defeat: a deep falling boom under a slow, thick, falling minor line.</summary>
    public static AudioClip Fail => Live(ref _fail, BuildFail);

    /// <summary>A quiet two-bar bass and pulse loop (4 s at 120 beats a minute), seamless when looped.</summary>
    public static AudioClip Music => Live(ref _music, BuildMusic);

    /// <summary>
    /// The tension layer: a ticking clock in sixteenths, a heartbeat on every bar and a driving bass in eighths on
    /// the bed's roots. As long as <see cref="Music"/>, so the two loops started together stay in step.
    /// </summary>
    public static AudioClip Tension => Live(ref _tension, BuildTension);

    private static AudioClip BuildMusic()
    {
        var bass = new List<Note>();
        var pulse = new List<Note>();
        foreach (var root in Roots)
        {
            bass.Add(new Note(root, Beat * 1.5f));
            bass.Add(new Note(root * 1.5f, Beat * 0.5f));
            for (var i = 0; i < 4; i++) pulse.Add(new Note(i % 2 == 0 ? root * 4f : root * 3f, Beat * 0.5f));
        }
        return Mix("music",
            (AudioSynth.Sequence("music-bass", bass, Waveform.Triangle, 0.16f, new Envelope(0.01f, 0.25f, 0.5f, 0.05f)), 1f),
            (AudioSynth.Sequence("music-pulse", pulse, Waveform.Square, 0.035f, new Envelope(0.003f, 0.08f, 0.1f, 0.05f)), 1f));
    }

    private static AudioClip BuildTension()
    {
        var drive = new List<Note>();
        foreach (var root in Roots)
            for (var i = 0; i < 8; i++) drive.Add(new Note(i % 2 == 0 ? root * 0.5f : root, Beat * 0.25f));
        var parts = new List<(AudioClip, float, float)>
        {
            (AudioSynth.Sequence("tension-drive", drive, Waveform.Saw, 0.07f, new Envelope(0.002f, 0.06f, 0.35f, 0.02f)), 1f, 0f),
        };
        var ticks = (int)(Roots.Length * 2 * Beat / (Beat / 4f));
        for (var i = 0; i < ticks; i++)
            parts.Add((Slap("tension-tick", 0.03f, 0.16f, seed: 20 + i % 4), i % 4 == 0 ? 1f : 0.45f, i * Beat / 4f));
        for (var bar = 0; bar < Roots.Length; bar++)
        {
            parts.Add((Sweep("tension-lub", 90f, 45f, 0.16f, 0.2f, decay: 0.05f), 1f, bar * 2 * Beat));
            parts.Add((Sweep("tension-dub", 80f, 42f, 0.14f, 0.14f, decay: 0.04f), 1f, bar * 2 * Beat + 0.22f));
        }
        return MixAt("tension", [.. parts]);
    }

    private static AudioClip BuildWin()
    {
        var stab = new List<(AudioClip, float, float)>();
        foreach (var f in new[] { 261.6f, 329.6f, 392f, 523.3f })
            stab.Add((AudioSynth.Tone("win-stab", f, 0.6f, Waveform.Saw, 0.12f, new Envelope(0.003f, 0.25f, 0.3f, 0.2f)), 1f, 0f));
        stab.Add((AudioSynth.NoiseBurst("win-crash", 1f, 0.25f, new Envelope(0.001f, 0.3f, 0.2f, 0.5f), 12000f, 3000f, seed: 13), 1f, 0f));
        stab.Add((AudioSynth.Sequence("win-line", [new Note(523.3f, 0.12f), new Note(659.3f, 0.12f), new Note(784f, 0.12f), new Note(1046.5f, 0.5f)],
            Waveform.Triangle, 0.45f, new Envelope(0.005f, 0.15f, 0.55f, 0.12f)), 1f, 0.1f));
        return MixAt("win", [.. stab]);
    }

    private static AudioClip BuildFail()
    {
        Note[] line = [new(392f, 0.22f), new(349.2f, 0.22f), new(311.1f, 0.22f), new(261.6f, 0.6f)];
        var envelope = new Envelope(0.01f, 0.2f, 0.5f, 0.2f);
        return MixAt("fail",
            (Sweep("fail-boom", 110f, 38f, 0.7f, 0.8f, decay: 0.25f), 1f, 0f),
            (AudioSynth.Sequence("fail-line", line, Waveform.Saw, 0.16f, envelope), 1f, 0.05f),
            // A copy a shade sharp thickens the line into a sour chorus.
            (AudioSynth.Sequence("fail-line-detuned", Array.ConvertAll(line, n => n with { Frequency = n.Frequency * 1.012f }), Waveform.Saw, 0.12f, envelope), 1f, 0.05f));
    }
}
