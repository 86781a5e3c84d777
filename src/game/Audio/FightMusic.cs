using Loom.Audio;

/// <summary>Where the fight's music is: the calm bed, the tension of a clock about to run out, or the end of the fight.</summary>
public enum MusicState
{
    Calm,
    Tension,
    Won,
    Lost,
}

/// <summary>
/// Music that follows the fight. The bed and the tension layer loop together from the start, in step; the tension
/// layer fades in while the answer clock runs with at most <see cref="tensionBelow"/> of its time left (drawing,
/// which stops the clock, keeps it), and out again once the answer is judged. A win or a defeat fades both out
/// and plays its sting.
/// </summary>
public sealed class FightMusic : Behaviour
{
    public MathEquationSystem? loop;
    public AudioSource? bed;
    public AudioSource? tension;
    public AudioSource? stings;
    public AudioClip? winSting;
    public AudioClip? failSting;

    /// <summary>Share of the answer time left from which the music tenses.</summary>
    public float tensionBelow = 0.35f;
    public float bedVolume = 0.6f;
    public float tensionVolume = 0.75f;
    /// <summary>The bed's volume under the tension layer.</summary>
    public float bedUnderTension = 0.35f;
    /// <summary>Seconds a fade from silence to full volume takes.</summary>
    public float fadeSeconds = 0.3f;

    public MusicState State { get; private set; }

    protected override void Start()
    {
        if (bed.IsAlive()) bed.volume = bedVolume * GameSettings.MusicVolume;
        if (tension.IsAlive()) tension.volume = 0f;
    }

    protected override void Update()
    {
        if (State is MusicState.Calm or MusicState.Tension) State = ClockIsRunningOut() ? MusicState.Tension : MusicState.Calm;
        var (bedTarget, tensionTarget) = State switch
        {
            MusicState.Calm => (bedVolume, 0f),
            MusicState.Tension => (bedUnderTension, tensionVolume),
            _ => (0f, 0f),
        };
        // The player's music volume scales both layers (the settings screen's MUSIC).
        (bedTarget, tensionTarget) = (bedTarget * GameSettings.MusicVolume, tensionTarget * GameSettings.MusicVolume);
        var step = fadeSeconds > 0f ? Time.DeltaTime / fadeSeconds : 1f;
        if (bed.IsAlive()) bed.volume = Toward(bed.volume, bedTarget, step);
        if (tension.IsAlive()) tension.volume = Toward(tension.volume, tensionTarget, step);
    }

    /// <summary>The win: the music gives way to the win sting.</summary>
    public void Win() => End(MusicState.Won, winSting);

    /// <summary>The defeat: the music gives way to the fail sting.</summary>
    public void Fail() => End(MusicState.Lost, failSting);

    private void End(MusicState state, AudioClip? sting)
    {
        State = state;
        if (!stings.IsAlive() || !sting.IsAlive()) return;
        stings.clip = sting;
        stings.Play();
    }

    private static float Toward(float value, float target, float step) =>
        value < target ? MathF.Min(target, value + step) : MathF.Max(target, value - step);

    private bool ClockIsRunningOut()
    {
        if (!loop.IsAlive() || loop.answerC is not { IsDone: false } || !(loop.timeToAnswer > 0f)) return false;
        return loop.timeLeftAnswer / loop.timeToAnswer <= tensionBelow;
    }
}
