namespace Loom.Audio;

/// <summary>
/// The ears of the scene (put one on the main camera). The output queries read the mixer's latest output, which is
/// the same for every listener.
/// </summary>
public sealed class AudioListener : Behaviour
{
    // Process-wide state: cleared by every engine reset (docs/loom.md, "Process-wide state").
    static AudioListener() => Engine.Resetting += Reset;

    private static float _volume = 1f;

    /// <summary>Master volume, 0..1.</summary>
    public static float Volume
    {
        get => _volume;
        set => _volume = float.IsFinite(value) ? Mathf.Clamp01(value) : 1f;
    }

    /// <summary>While true the mixer outputs silence (voices hold their place).</summary>
    public static bool Pause { get; set; }

    /// <summary>The latest <c>samples.Length</c> output samples of a channel (0 left, 1 right), oldest first.</summary>
    public static void ReadOutput(float[] samples, int channel)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (channel is < 0 or >= Mixer.OutputChannels)
            throw new ArgumentOutOfRangeException(nameof(channel), channel, "channel must be 0 (left) or 1 (right)");
        Mixer.CopyHistory(channel, samples);
    }

    /// <summary>
    /// Fills <paramref name="samples"/> (a power of two, 64..8192 bins) with the windowed magnitude spectrum of the
    /// latest output of a channel; bin k covers k × 24000 / samples.Length Hz; a bin-centred sine of amplitude A
    /// reads A.
    /// </summary>
    public static void ReadSpectrum(float[] samples, int channel, FFTWindow window) => Spectrum.Compute(samples, channel, window);

    internal static void Reset()
    {
        _volume = 1f;
        Pause = false;
    }
}
