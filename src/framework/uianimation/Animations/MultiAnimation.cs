namespace Kelvoworks.Internal.UIManager;

/// <summary>
/// Several managers in parallel: all start together, each finishes after its own duration, the longest sets
/// the length, and shorter ones hold their end state meanwhile.
/// </summary>
public class MultiAnimation : IAnimation
{
    public ReorderableUIBehaviours animations = new();
    public float normalizedTime;

    /// <summary>The first entry, replaced by each later present child that is strictly longer.</summary>
    public AnimationManager? LongestAnimationManager
    {
        get
        {
            if (animations.Count == 0) return null;
            var longest = animations[0];
            for (var i = 1; i < animations.Count; i++)
            {
                var child = animations[i];
                if (child.IsAlive() && (!longest.IsAlive() || child.Duration > longest.Duration)) longest = child;
            }
            return longest.IsAlive() ? longest : null;
        }
    }

    public void Initialize(AnimationManager animationManager) => animations.RemoveDuplicates();

    public float NormalisedTime
    {
        get => normalizedTime;
        set
        {
            var longest = Duration;
            for (var i = 0; i < animations.Count; i++)
            {
                var child = animations[i];
                if (!child.IsAlive()) continue;
                var d = child.Duration;
                child.NormalisedTime = Math.Clamp(d == 0f ? value : value * (longest / d), 0f, 1f);
            }
            normalizedTime = value;
        }
    }

    public float Duration => LongestAnimationManager is { } longest ? longest.Duration : 0f;

    public bool IsValid => animations.Count > 0;
}
