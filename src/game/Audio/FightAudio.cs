using Loom.Audio;

/// <summary>The fight's sound sources: the judgement cues, and the music with its tension layer and stings, following the answer loop.</summary>
public sealed record FightAudio(AudioSource Right, AudioSource Wrong, FightMusic Music)
{
    public static FightAudio Build(MathEquationSystem loop)
    {
        var holder = new SceneObject("Sounds");
        AudioSource Cue(string name, AudioClip clip, bool looping = false)
        {
            var source = new SceneObject(name, holder.Transform).AddComponent<AudioSource>();
            source.playOnAwake = looping;
            source.loop = looping;
            source.clip = clip;
            // Cues sit a little under full scale: they often coincide with the blows' own hits and whooshes.
            source.volume = looping ? 0f : 0.75f;
            return source;
        }
        // Both loops start on the same frame and have the same length, so the tension layer stays on the beat.
        var bed = Cue("Music", SoundCues.Music, looping: true);
        var tension = Cue("Tension", SoundCues.Tension, looping: true);
        var stings = Cue("Stings", SoundCues.Win);
        var music = Configured.Add<FightMusic>(holder, m =>
            (m.loop, m.bed, m.tension, m.stings, m.winSting, m.failSting) = (loop, bed, tension, stings, SoundCues.Win, SoundCues.Fail));
        return new FightAudio(Cue("Right", SoundCues.Right), Cue("Wrong", SoundCues.Wrong), music);
    }
}
