using Loom.Audio;

/// <summary>Scales a sound source's authored volume by the music or the effects volume of the settings, every frame, so a change is heard at once.</summary>
public sealed class SoundVolume : Behaviour
{
    public AudioSource? source;
    public bool music;

    [NonSerializedState] private float _authored = -1f;

    protected override void Awake() => Apply();

    protected override void Update() => Apply();

    private void Apply()
    {
        if (!source.IsAlive()) return;
        if (_authored < 0f) _authored = source.volume;
        source.volume = _authored * (music ? GameSettings.MusicVolume : GameSettings.EffectsVolume);
    }

    /// <summary>Adds the scaling to a source (on its own scene object, so a fighter's template carries it into its copies).</summary>
    public static void On(AudioSource source, bool music)
    {
        var volume = source.SceneObject.AddComponent<SoundVolume>();
        (volume.source, volume.music) = (source, music);
    }
}
