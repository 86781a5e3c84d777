namespace Kelvoworks.Internal.UIManager;

/// <summary>Moves the normalised time by the smoothed frame time over the duration, clamped to 0..1.</summary>
public class BasicAnimationController : IAnimationController
{
    public void Update(IAnimation animation, AnimationManager.AnimationContext context)
    {
        var duration = animation.Duration;
        // A play without length jumps to its end (also on the very first frame, when no frame time exists yet).
        var step = duration > 0f ? Time.SmoothDeltaTime / duration : float.PositiveInfinity;
        if (context.playBackwards) step = -step;
        animation.NormalisedTime = Math.Clamp(animation.NormalisedTime + step, 0f, 1f);
    }
}
