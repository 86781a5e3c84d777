namespace Loom.Audio;

/// <summary>
/// Plays clips through the mixer. Volume, pitch, pan and mute are read live while the clip plays. Sound is not
/// placed in space: every source mixes straight into both output channels (pan aside), whatever
/// <see cref="spatialBlend"/> says.
/// </summary>
public sealed class AudioSource : Behaviour
{
    public AudioClip? clip;
    public float volume = 1f;
    /// <summary>Playback rate: 2 plays an octave higher and twice as fast; 0 holds.</summary>
    public float pitch = 1f;
    public bool loop;
    public bool mute;
    public bool playOnAwake = true;
    /// <summary>−1 left … 1 right.</summary>
    public float panStereo;
    /// <summary>Kept for content; playback is always non-spatial.</summary>
    public float spatialBlend;

    private bool _started;

    /// <summary>The main clip is playing (paused counts as not playing).</summary>
    public bool IsPlaying => Mixer.MainVoice(this, out _, out var paused) && !paused;

    /// <summary>Seconds into the main clip.</summary>
    public float Time
    {
        get => Mixer.MainVoice(this, out var s, out _) ? s : 0f;
        set => Mixer.SeekMain(this, float.IsFinite(value) ? value : 0f);
    }

    /// <summary>Plays <see cref="clip"/> from the start, replacing the main clip if it plays; one-shots go on.</summary>
    public void Play()
    {
        Mixer.StopSource(this, includeOneShots: false);
        if (clip is null || !IsActiveAndEnabled) return;
        EnsureRunning();
        Mixer.Start(clip, this, oneShot: false, volumeScale: 1f);
    }

    /// <summary>Plays a clip once on top of whatever this source plays, at volume × <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot is null || !IsActiveAndEnabled) return;
        EnsureRunning();
        Mixer.Start(oneShot, this, oneShot: true, volumeScale: Math.Max(0f, volumeScale));
    }

    /// <summary>Stops the main clip and the one-shots.</summary>
    public void Stop() => Mixer.StopSource(this, includeOneShots: true);

    public void Pause() => Mixer.PauseSource(this, true);

    public void UnPause() => Mixer.PauseSource(this, false);

    // Play on awake waits for Start, so a clip set right after AddComponent plays; later enables play at once.
    protected override void Start()
    {
        _started = true;
        if (playOnAwake && !IsPlaying) Play();
    }

    protected override void OnEnable()
    {
        EnsureRunning();
        if (_started && playOnAwake) Play();
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy() => Stop();

    private static void EnsureRunning() => Engine.GetSystem<AudioSystem>();
}
