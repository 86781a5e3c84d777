/*
 * Resolves one layout size for an object from its live ILayoutElement components, reading values
 * those elements have already calculated. The public getters pick an axis and a property and go
 * through Get, which settles competing elements by priority. Groups and fitters use these results,
 * so the calculate step for an axis must have run before its sizes are read.
 */
namespace Loom.UI;

/// <summary>Reads the combined layout sizes of an object's layout elements.</summary>
public static class LayoutUtility
{
    private enum Property { Min, Preferred, Flexible }

    public static float GetMinSize(RectTransform rect, int axis) => axis == 0 ? GetMinWidth(rect) : GetMinHeight(rect);

    public static float GetPreferredSize(RectTransform rect, int axis) => axis == 0 ? GetPreferredWidth(rect) : GetPreferredHeight(rect);

    public static float GetFlexibleSize(RectTransform rect, int axis) => axis == 0 ? GetFlexibleWidth(rect) : GetFlexibleHeight(rect);

    public static float GetMinWidth(RectTransform rect) => Get(rect, 0, Property.Min, 0);

    /// <summary>
    /// Min and preferred may come from different elements, so preferred is raised to min: min 80
    /// with preferred 50 gives 80.
    /// </summary>
    public static float GetPreferredWidth(RectTransform rect) => MathF.Max(GetMinWidth(rect), Get(rect, 0, Property.Preferred, 0));

    public static float GetFlexibleWidth(RectTransform rect) => Get(rect, 0, Property.Flexible, 0);

    public static float GetMinHeight(RectTransform rect) => Get(rect, 1, Property.Min, 0);

    public static float GetPreferredHeight(RectTransform rect) => MathF.Max(GetMinHeight(rect), Get(rect, 1, Property.Preferred, 0));

    public static float GetFlexibleHeight(RectTransform rect) => Get(rect, 1, Property.Flexible, 0);

    /// <summary>Whether the object is taken out of its parent's layout (inactive, or an enabled ignorer says so).</summary>
    public static bool IgnoresLayout(RectTransform rect)
    {
        if (!rect.SceneObject.ActiveInHierarchy) return true;
        var comps = rect.SceneObject.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is ILayoutIgnorer { IgnoreLayout: true } && Live(comps[i])) return true;
        return false;
    }

    /// <summary>
    /// Components that are not Behaviours have no enabled state to check and count as live until
    /// destroyed.
    /// </summary>
    internal static bool Live(Component c) => !c.IsDestroyed && (c is not Behaviour b || b.IsActiveAndEnabled);

    /// <summary>
    /// Each property is resolved separately, so an element can win on min and leave preferred to a
    /// lower priority. The fallback is returned when no live element has an opinion.
    /// </summary>
    private static float Get(RectTransform rect, int axis, Property property, float fallback)
    {
        var comps = rect.SceneObject.Components;
        var best = fallback;
        var bestPriority = int.MinValue;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not ILayoutElement e || !Live(comps[i])) continue;
            var v = (axis, property) switch
            {
                (0, Property.Min) => e.MinWidth,
                (0, Property.Preferred) => e.PreferredWidth,
                (0, _) => e.FlexibleWidth,
                (_, Property.Min) => e.MinHeight,
                (_, Property.Preferred) => e.PreferredHeight,
                _ => e.FlexibleHeight,
            };
            // NaN needs its own test because NaN < 0 is false.
            if (v < 0 || float.IsNaN(v)) continue;
            var priority = e.LayoutPriority;
            // A higher priority replaces the value even with a smaller one: 30 at priority 1 beats
            // 90 at priority 0.
            if (priority > bestPriority)
            {
                best = v;
                bestPriority = priority;
            }
            else if (priority == bestPriority && v > best) best = v;
        }
        return best;
    }
}
