namespace Kelvoworks.Internal.UIManager;

/// <summary>Shows (above 0.5) or hides (0.5 or less) the manager's own scene object; a play jumps to its end.</summary>
public class BasicAnimation : IAnimation
{
    public Transform? root;

    public void Initialize(AnimationManager animationManager) => root = animationManager.Transform;

    public float NormalisedTime
    {
        get => root.IsAlive() && root.SceneObject.ActiveSelf ? 1f : 0f;
        set
        {
            if (root.IsAlive()) root.SceneObject.SetActive(value > 0.5f);
        }
    }

    public float Duration => 0f;

    public bool IsValid => root.IsAlive();
}
