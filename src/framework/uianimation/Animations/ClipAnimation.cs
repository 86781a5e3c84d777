/*
 * Poses the manager's object from a clip at whatever normalised time is written. The position is
 * kept in a field, not read back from the object, and IsValid needs Initialize to have bound a
 * manager.
 */
using Loom.Animation;

namespace Kelvoworks.Internal.UIManager;

/// <summary>Samples a clip onto the manager's object (reversed with <see cref="playBackward"/>) while the manager is active and enabled.</summary>
public class ClipAnimation : IAnimation
{
    public AnimationClip? animationClip;
    public bool playBackward;
    public float speed = 1f;
    private AnimationManager? _animationManager;
    private float _normalizedTime;

    public void Initialize(AnimationManager animationManager) => _animationManager = animationManager;

    public float NormalisedTime
    {
        get => _normalizedTime;
        set
        {
            // Stored before the guard, so a play on an inactive manager still advances to its end
            // without sampling.
            _normalizedTime = value;
            if (!IsValid || !_animationManager!.IsActiveAndEnabled) return;
            // Reversed, a 2 s clip at value 0.25 is sampled at 1.5 s.
            animationClip!.SampleOnto(_animationManager.SceneObject, animationClip.Length * (playBackward ? 1f - value : value));
        }
    }

    public float Duration => animationClip.IsAlive() ? animationClip.Length / speed : 0f;

    public bool IsValid => animationClip.IsAlive() && _animationManager.IsAlive();
}
