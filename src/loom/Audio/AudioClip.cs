namespace Loom.Audio;

/// <summary>
/// Float PCM in −1..1, mono or stereo, interleaved, at its own sample rate (the mixer resamples to 48 kHz).
/// <see cref="AudioSynth"/> builds clips for tones, noise bursts and jingles.
/// </summary>
public sealed class AudioClip : Asset
{
    private float[] _data = [];

    public int Channels { get; private set; } = 1;

    /// <summary>Sample frames per second.</summary>
    public int Frequency { get; private set; } = Mixer.SampleRate;

    /// <summary>Length in sample frames.</summary>
    public int Samples => _data.Length / Channels;

    public float Length => Samples / (float)Frequency;

    /// <summary>The interleaved samples, read by the mixer.</summary>
    internal float[] Data => _data;

    /// <summary>A silent clip of <paramref name="lengthSamples"/> frames.</summary>
    public static AudioClip Create(string name, int lengthSamples, int channels, int frequency)
    {
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), channels, $"audio clip '{name}': channels must be 1 or 2");
        if (frequency is < 1000 or > 192000) throw new ArgumentOutOfRangeException(nameof(frequency), frequency, $"audio clip '{name}': frequency must be 1000..192000 Hz");
        if (lengthSamples < 0) throw new ArgumentOutOfRangeException(nameof(lengthSamples), lengthSamples, $"audio clip '{name}': length cannot be negative");
        var clip = Asset.Create<AudioClip>(name);
        clip.Channels = channels;
        clip.Frequency = frequency;
        clip._data = new float[lengthSamples * channels];
        return clip;
    }

    /// <summary>A clip holding a copy of <paramref name="interleaved"/> samples.</summary>
    public static AudioClip Create(string name, float[] interleaved, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(interleaved);
        if (interleaved.Length % Math.Max(1, channels) != 0)
            throw new ArgumentException($"audio clip '{name}': {interleaved.Length} samples do not divide into {channels} channels", nameof(interleaved));
        var clip = Create(name, interleaved.Length / Math.Max(1, channels), channels, frequency);
        clip.SetData(interleaved, 0);
        return clip;
    }

    /// <summary>Writes interleaved samples from frame <paramref name="offsetSamples"/> on; non-finite values become 0.</summary>
    public bool SetData(float[] data, int offsetSamples)
    {
        ArgumentNullException.ThrowIfNull(data);
        var start = offsetSamples * Channels;
        if (start < 0 || start > _data.Length) return false;
        var count = Math.Min(data.Length, _data.Length - start);
        lock (Mixer.Sync)
            for (var i = 0; i < count; i++)
                _data[start + i] = float.IsFinite(data[i]) ? data[i] : 0f;
        return true;
    }

    /// <summary>Copies interleaved samples from frame <paramref name="offsetSamples"/> on into <paramref name="data"/>.</summary>
    public bool GetData(float[] data, int offsetSamples)
    {
        ArgumentNullException.ThrowIfNull(data);
        var start = offsetSamples * Channels;
        if (start < 0 || start > _data.Length) return false;
        var count = Math.Min(data.Length, _data.Length - start);
        Array.Copy(_data, start, data, 0, count);
        return true;
    }
}
