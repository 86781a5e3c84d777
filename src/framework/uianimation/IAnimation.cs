namespace Kelvoworks.Internal.UIManager;

/// <summary>Something whose state is fully set by a normalised time: 0 is the start state, 1 the end state.</summary>
public interface IAnimation
{
    /// <summary>Binds the animation to the manager that plays it and prepares it for a play.</summary>
    void Initialize(AnimationManager animationManager);

    /// <summary>The current position; writing it applies the position to the animated objects at once.</summary>
    float NormalisedTime { get; set; }

    /// <summary>Length of a full play in seconds.</summary>
    float Duration { get; }

    bool IsValid { get; }
}
