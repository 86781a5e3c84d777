namespace Kelvoworks.Internal.UIManager;

/// <summary>Advances an animation's normalised time; called once or twice per frame while a play runs.</summary>
public interface IAnimationController
{
    void Update(IAnimation animation, AnimationManager.AnimationContext context);
}
