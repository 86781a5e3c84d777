using Kelvoworks.Internal.Utilities.ReorderableList;

namespace Kelvoworks.Internal.UIManager;

/// <summary>An ordered, reorderable list of animation managers.</summary>
public class ReorderableUIBehaviours : ReorderableArray<AnimationManager>
{
    /// <summary>Removes repeated entries, keeping the first of each in order; missing entries count as one.</summary>
    public void RemoveDuplicates()
    {
        var seen = new HashSet<AnimationManager>(ReferenceEqualityComparer.Instance);
        var missingSeen = false;
        array.RemoveAll(entry =>
        {
            if (!entry.IsAlive())
            {
                if (missingSeen) return true;
                missingSeen = true;
                return false;
            }
            return !seen.Add(entry);
        });
    }
}
