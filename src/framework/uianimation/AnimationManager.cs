using System.Collections;

namespace Kelvoworks.Internal.UIManager;

/// <summary>
/// Plays a scene element's show (forwards, to 1) and hide (backwards, to 0) animation from wherever it stands,
/// with events at the start and end of each play. Itself an animation, so managers nest.
/// </summary>
public class AnimationManager : Behaviour, IAnimation
{
    /// <summary>What a controller knows about the play in progress.</summary>
    public struct AnimationContext
    {
        public float startTime;
        public bool playBackwards;
        public float startNormalizedTime;
        public SceneObject sceneObject;
    }

    public SceneEvent OnAnimationStart = new();
    public SceneEvent OnAnimationEnd = new();
    public SceneEvent OnBackwardAnimationStart = new();
    public SceneEvent OnBackwardAnimationEnd = new();
    public IAnimation? animationType;
    public IAnimationController? animationController;
    public bool playAtStart;
    public float startNormalisedTime;
    public bool interactableWhenAnimating;
    public bool blocksRaycastWhenAnimating = true;
    private Routine? _currentAnimatingRoutine;

    /// <summary>Whether a play is in progress.</summary>
    public bool IsPlaying => _currentAnimatingRoutine is { IsDone: false };

    public virtual void Initialize(AnimationManager animationManager)
    {
        if (animationType is null) return;
        animationType.Initialize(this);
        if (IsValid) animationType.NormalisedTime = startNormalisedTime;
    }

    public virtual float NormalisedTime
    {
        get => IsValid ? animationType!.NormalisedTime : 0f;
        set
        {
            if (IsValid) animationType!.NormalisedTime = value;
        }
    }

    public virtual float Duration => IsValid ? animationType!.Duration : 0f;

    public virtual bool IsValid => animationType is not null && animationType.IsValid;

    protected override void Awake()
    {
        animationType ??= new BasicAnimation();
        animationController ??= new BasicAnimationController();
        animationType.Initialize(this);
        animationType.NormalisedTime = startNormalisedTime;
    }

    protected override void Start()
    {
        if (!playAtStart) return;
        if (startNormalisedTime <= 0f) Play();
        else if (startNormalisedTime >= 1f) PlayBackwards();
    }

    public virtual void Play() => Play(null, false);

    public virtual void PlayBackwards() => Play(null, true);

    /// <summary>Starts a play from the current position, cutting off one in progress without its end notifications.</summary>
    public virtual void Play(Action? callback, bool playBackward)
    {
        animationType ??= new BasicAnimation();
        animationController ??= new BasicAnimationController();
        animationType.Initialize(this);
        if (_currentAnimatingRoutine is not null) RoutineHost.StopRoutine(_currentAnimatingRoutine);
        _currentAnimatingRoutine = RoutineHost.StartRoutine(PlayRoutine(callback, playBackward));
    }

    public IEnumerator PlayRoutine(Action? callback, bool playBackward)
    {
        var animation = animationType!;
        var controller = animationController!;
        if (playBackward) OnBackwardAnimationStart.Invoke();
        else OnAnimationStart.Invoke();
        var context = new AnimationContext
        {
            startTime = Time.ScaledTime,
            playBackwards = playBackward,
            startNormalizedTime = animation.NormalisedTime,
            sceneObject = SceneObject,
        };
        controller.Update(animation, context);
        while (playBackward ? animation.NormalisedTime > 0f : animation.NormalisedTime < 1f)
        {
            // The routine lives on the persistent host: once the manager or what it animates is destroyed the play
            // can never finish, so it is abandoned like a cut-off play, without its end notifications.
            if (!this.IsAlive() || !animation.IsValid) yield break;
            controller.Update(animation, context);
            yield return null;
        }
        callback?.Invoke();
        if (playBackward) OnBackwardAnimationEnd.Invoke();
        else OnAnimationEnd.Invoke();
    }
}
