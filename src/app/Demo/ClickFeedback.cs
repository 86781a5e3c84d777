using Loom.Audio;
using Loom.Rendering;

namespace DigitDuel.Demo;

/// <summary>What a press of the demo's button does: a chime and a burst of sparks.</summary>
public sealed class ClickFeedback : Behaviour
{
    public AudioSource? source;
    public ParticleSystem? sparks;
    public int burst = 40;

    public int Plays { get; private set; }

    public void Play()
    {
        Plays++;
        if (source.IsAlive()) source.Play();
        if (sparks.IsAlive()) sparks.Emit(burst);
    }
}
