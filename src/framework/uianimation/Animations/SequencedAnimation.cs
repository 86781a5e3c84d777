namespace Kelvoworks.Internal.UIManager;

/// <summary>
/// Several managers one after another: each child owns a slice of the parent's normalised time proportional to
/// its duration; earlier children sit at 1 and later ones at 0 outside their slices.
/// </summary>
public class SequencedAnimation : IAnimation
{
    /// <summary>A child's slice of the parent's normalised time.</summary>
    public struct MinMax
    {
        public float min;
        public float max;

        public MinMax(float min, float max)
        {
            this.min = min;
            this.max = max;
        }

        /// <summary>The child's time for parent time <paramref name="f"/>; a zero-width slice is a step at <see cref="min"/>.</summary>
        public readonly float Map(float f)
        {
            if (min != max) return Math.Clamp((f - min) / (max - min), 0f, 1f);
            if (f == 0f) return 0f;
            if (f == 1f) return 1f;
            return f < min ? 0f : 1f;
        }
    }

    public ReorderableUIBehaviours animations = new();
    public float normalizedTime;
    public Dictionary<AnimationManager, MinMax> mappings = new(ReferenceEqualityComparer.Instance);

    /// <summary>The sum of the children's durations (missing entries count 0).</summary>
    public float Duration
    {
        get
        {
            var total = 0f;
            for (var i = 0; i < animations.Count; i++)
                if (animations[i].IsAlive()) total += animations[i].Duration;
            return total;
        }
    }

    public void Initialize(AnimationManager animationManager)
    {
        // Duplicates go first so the slices add up to the whole play.
        animations.RemoveDuplicates();
        var total = Duration;
        mappings.Clear();
        var start = 0f;
        for (var i = 0; i < animations.Count; i++)
        {
            var child = animations[i];
            if (!child.IsAlive()) continue;
            var d = child.Duration;
            mappings[child] = total == 0f ? new MinMax(0f, 1f) : new MinMax(start / total, (start + d) / total);
            start += d;
        }
    }

    public float NormalisedTime
    {
        get => normalizedTime;
        set
        {
            for (var i = 0; i < animations.Count; i++)
            {
                var child = animations[i];
                if (child.IsAlive() && mappings.TryGetValue(child, out var slice)) child.NormalisedTime = slice.Map(value);
            }
            normalizedTime = value;
        }
    }

    public bool IsValid => animations.Count > 0;
}
