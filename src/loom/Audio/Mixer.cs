namespace Loom.Audio;

/// <summary>
/// The software mixer: 48 kHz stereo float. A sound device pulls blocks with <see cref="Read"/> after calling
/// <see cref="AttachDevice"/>; without a device the engine pulls and discards one frame's worth of samples at the end
/// of every frame (real time), so playback position and the listener's output data move the same either way. Every
/// mixed block is kept in a short history that <see cref="AudioListener"/> reads. Safe to call from a device thread.
/// </summary>
public static class Mixer
{
    // Process-wide state: cleared by every engine reset (docs/loom.md, "Process-wide state").
    static Mixer() => Engine.Resetting += Reset;

    public const int SampleRate = 48000;
    public const int OutputChannels = 2;
    public const int MaxVoices = 64;

    /// <summary>Frames of mixed output kept for <see cref="AudioListener"/> (a power of two).</summary>
    public const int HistoryFrames = 16384;

    internal static readonly object Sync = new();

    private static readonly Voice[] Voices = new Voice[MaxVoices];
    private static readonly float[][] History = [new float[HistoryFrames], new float[HistoryFrames]];
    private static long _framesMixed;
    private static WavRecorder? _tap;

    private struct Voice
    {
        public bool Active;
        public bool Paused;
        public bool OneShot;
        public AudioClip Clip;
        public AudioSource? Source;
        public float VolumeScale;
        public double Position;
    }

    /// <summary>True while a sound device pulls the output; the engine then stops pulling on its own.</summary>
    public static bool DeviceAttached { get; private set; }

    /// <summary>Frames mixed since start (or the last reset).</summary>
    public static long FramesMixed
    {
        get { lock (Sync) return _framesMixed; }
    }

    public static void AttachDevice() => DeviceAttached = true;

    public static void DetachDevice() => DeviceAttached = false;

    public static int ActiveVoiceCount
    {
        get
        {
            lock (Sync)
            {
                var n = 0;
                foreach (var v in Voices)
                    if (v.Active) n++;
                return n;
            }
        }
    }

    /// <summary>
    /// Mixes the next <c>interleavedStereo.Length / 2</c> frames (left, right, left, …) of every playing voice,
    /// scaled by <see cref="AudioListener.Volume"/> and limited to −1..1, and records them in the history.
    /// </summary>
    public static void Read(Span<float> interleavedStereo)
    {
        var frames = interleavedStereo.Length / OutputChannels;
        interleavedStereo.Clear();
        lock (Sync)
        {
            if (!AudioListener.Pause)
                for (var v = 0; v < Voices.Length; v++)
                    if (Voices[v].Active) MixVoice(ref Voices[v], interleavedStereo, frames);

            var master = AudioListener.Volume;
            var left = History[0];
            var right = History[1];
            for (var i = 0; i < frames; i++)
            {
                var l = Math.Clamp(interleavedStereo[2 * i] * master, -1f, 1f);
                var r = Math.Clamp(interleavedStereo[2 * i + 1] * master, -1f, 1f);
                interleavedStereo[2 * i] = l;
                interleavedStereo[2 * i + 1] = r;
                var slot = (int)((_framesMixed + i) & (HistoryFrames - 1));
                left[slot] = l;
                right[slot] = r;
            }
            _framesMixed += frames;
            _tap?.Write(interleavedStereo[..(frames * OutputChannels)]);
        }
    }

    /// <summary>Hands every mixed block to <paramref name="recorder"/> from now on (one recorder at a time).</summary>
    internal static void AttachTap(WavRecorder recorder)
    {
        lock (Sync)
        {
            if (_tap is not null && !ReferenceEquals(_tap, recorder))
                throw new InvalidOperationException($"the mixer is already recorded to {_tap.Path}");
            _tap = recorder;
        }
    }

    internal static void DetachTap(WavRecorder recorder)
    {
        lock (Sync)
            if (ReferenceEquals(_tap, recorder)) _tap = null;
    }

    private static void MixVoice(ref Voice voice, Span<float> output, int frames)
    {
        var source = voice.Source;
        if (source is not null && !source.IsAlive())
        {
            voice = default;
            return;
        }
        if (voice.Paused) return;
        var clip = voice.Clip;
        var data = clip.Data;
        var channels = clip.Channels;
        var length = clip.Samples;
        if (length == 0)
        {
            voice.Active = voice.Active && !voice.OneShot && source is not null && source.loop;
            if (!voice.Active) voice = default;
            return;
        }
        var pitch = source?.pitch ?? 1f;
        var step = clip.Frequency / (double)SampleRate * (float.IsFinite(pitch) ? Math.Max(0f, pitch) : 1f);
        var loop = !voice.OneShot && source is not null && source.loop;
        var gain = voice.VolumeScale * (source is null ? 1f : source.mute ? 0f : Mathf.Clamp01(source.volume));
        if (!float.IsFinite(gain)) gain = 0f;
        var pan = source is null || !float.IsFinite(source.panStereo) ? 0f : Math.Clamp(source.panStereo, -1f, 1f);
        var gainLeft = gain * MathF.Min(1f, 1f - pan);
        var gainRight = gain * MathF.Min(1f, 1f + pan);
        var position = voice.Position;
        for (var i = 0; i < frames; i++)
        {
            if (position >= length)
            {
                if (!loop)
                {
                    voice = default;
                    return;
                }
                position %= length;
            }
            var index = (int)position;
            var frac = (float)(position - index);
            var next = index + 1 < length ? index + 1 : loop ? 0 : index;
            float l, r;
            if (channels == 1)
            {
                l = r = data[index] + (data[next] - data[index]) * frac;
            }
            else
            {
                l = data[2 * index] + (data[2 * next] - data[2 * index]) * frac;
                r = data[2 * index + 1] + (data[2 * next + 1] - data[2 * index + 1]) * frac;
            }
            output[2 * i] += l * gainLeft;
            output[2 * i + 1] += r * gainRight;
            position += step;
        }
        voice.Position = position;
    }

    /// <summary>
    /// Copies the latest <c>destination.Length</c> mixed samples of a channel, oldest first; the part older than the
    /// history (or than the start) reads 0.
    /// </summary>
    internal static void CopyHistory(int channel, Span<float> destination)
    {
        lock (Sync)
        {
            var history = History[channel];
            var n = destination.Length;
            for (var i = 0; i < n; i++)
            {
                var age = n - i; // 1 = newest
                destination[i] = age > HistoryFrames || age > _framesMixed ? 0f : history[(int)((_framesMixed - age) & (HistoryFrames - 1))];
            }
        }
    }

    /// <summary>Plays a clip once at full volume with no source (no spatial placement, no source volume): interface sounds.</summary>
    public static void PlayOneShot(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        Start(clip, null, oneShot: true, volumeScale: 1f);
    }

    internal static int Start(AudioClip clip, AudioSource? source, bool oneShot, float volumeScale)
    {
        lock (Sync)
        {
            for (var i = 0; i < Voices.Length; i++)
            {
                if (Voices[i].Active) continue;
                Voices[i] = new Voice { Active = true, OneShot = oneShot, Clip = clip, Source = source, VolumeScale = volumeScale };
                return i;
            }
        }
        Log.Warning($"Audio: all {MaxVoices} voices are busy; '{clip.Name}' is not played");
        return -1;
    }

    /// <summary>Stops the source's voices: all of them, or only its main (non one-shot) voice.</summary>
    internal static void StopSource(AudioSource source, bool includeOneShots)
    {
        lock (Sync)
            for (var i = 0; i < Voices.Length; i++)
                if (Voices[i].Active && ReferenceEquals(Voices[i].Source, source) && (includeOneShots || !Voices[i].OneShot))
                    Voices[i] = default;
    }

    internal static void PauseSource(AudioSource source, bool paused)
    {
        lock (Sync)
            for (var i = 0; i < Voices.Length; i++)
                if (Voices[i].Active && ReferenceEquals(Voices[i].Source, source)) Voices[i].Paused = paused;
    }

    /// <summary>The main voice of a source: whether it plays, and where (seconds into the clip).</summary>
    internal static bool MainVoice(AudioSource source, out float seconds, out bool paused)
    {
        lock (Sync)
            for (var i = 0; i < Voices.Length; i++)
                if (Voices[i].Active && !Voices[i].OneShot && ReferenceEquals(Voices[i].Source, source))
                {
                    seconds = (float)(Voices[i].Position / Voices[i].Clip.Frequency);
                    paused = Voices[i].Paused;
                    return true;
                }
        seconds = 0f;
        paused = false;
        return false;
    }

    internal static void SeekMain(AudioSource source, float seconds)
    {
        lock (Sync)
            for (var i = 0; i < Voices.Length; i++)
                if (Voices[i].Active && !Voices[i].OneShot && ReferenceEquals(Voices[i].Source, source))
                    Voices[i].Position = Math.Clamp(seconds * Voices[i].Clip.Frequency, 0, Voices[i].Clip.Samples);
    }

    /// <summary>Stops every voice and forgets the history (engine reset).</summary>
    internal static void Reset()
    {
        lock (Sync)
        {
            Array.Clear(Voices);
            Array.Clear(History[0]);
            Array.Clear(History[1]);
            _framesMixed = 0;
        }
    }
}
