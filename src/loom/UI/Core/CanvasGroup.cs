namespace Loom.UI;

/// <summary>
/// Applies to everything below its object: an alpha multiplied into every graphic, whether controls are
/// interactable and whether graphics block pointer hits. Groups combine with the groups above them unless
/// <see cref="ignoreParentGroups"/> is set.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    public float alpha = 1f;
    public bool interactable = true;
    public bool blocksRaycasts = true;
    public bool ignoreParentGroups;

    /// <summary>Whether controls at <paramref name="obj"/> may be used, as the groups above it decide.</summary>
    public static bool AllowsInteraction(SceneObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            var comps = t.SceneObject.Components;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not CanvasGroup { IsActiveAndEnabled: true } g) continue;
                if (!g.interactable) return false;
                if (g.ignoreParentGroups) return true;
            }
        }
        return true;
    }
}
