using Loom.Audio;

/// <summary>
/// The sounds a fighter's clips call by name: the whoosh of a swing, the hit of a landed blow, the thud of a fall,
/// each a one-shot on the fighter's source.
/// </summary>
public sealed class FighterSounds : Behaviour
{
    public AudioSource? source;
    public float volume = 0.9f;

    public void Whoosh() => Play(SoundCues.Whoosh, 0.6f);

    public void Hit() => Play(SoundCues.Hit, 1f);

    public void Thud() => Play(SoundCues.Thud, 1f);

    private void Play(AudioClip clip, float gain) => source?.PlayOneShot(clip, volume * gain);
}
