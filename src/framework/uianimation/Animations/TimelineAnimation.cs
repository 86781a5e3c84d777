/*
 * Plays a timeline by writing its director's time and evaluating it. The director itself holds the
 * position, so NormalisedTime is derived from its time and no copy is kept here. Initialize finds
 * or adds the director and must run before IsValid can hold.
 */
using Loom.Animation;

namespace Kelvoworks.Internal.UIManager;

/// <summary>A timeline on the manager's object, driven by hand (manual update mode) and evaluated at once.</summary>
public class TimelineAnimation : IAnimation
{
    public TimelineDirector? playableDirector;

    public void Initialize(AnimationManager animationManager)
    {
        var director = animationManager.GetComponent<TimelineDirector>();
        if (director is null)
        {
            director = animationManager.SceneObject.AddComponent<TimelineDirector>();
            director.playOnAwake = false;
        }
        director.timeUpdateMode = DirectorUpdateMode.Manual;
        playableDirector = director;
    }

    public float NormalisedTime
    {
        get => IsValid ? (float)(playableDirector!.Time / playableDirector.Duration) : 0f;
        set
        {
            if (!IsValid) return;
            // A 4 s timeline at value 0.25 is set to 1 s.
            playableDirector!.Time = playableDirector.Duration * value;
            playableDirector.Evaluate();
        }
    }

    public float Duration => playableDirector.IsAlive() ? (float)playableDirector.Duration : 0f;

    /// <summary>
    /// Excluding a zero duration keeps the NormalisedTime getter from dividing by zero.
    /// </summary>
    public bool IsValid => playableDirector.IsAlive() && playableDirector.Duration != 0.0;
}
