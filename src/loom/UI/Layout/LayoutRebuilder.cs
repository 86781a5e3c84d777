namespace Loom.UI;

/// <summary>
/// Queues and runs layout rebuilds. A rebuild runs on the outermost rect of an unbroken chain of layout groups
/// above the changed rect: widths are calculated bottom-up and set top-down, then heights the same way.
/// </summary>
public static class LayoutRebuilder
{
    /// <summary>Queues the layout that <paramref name="rect"/> takes part in; it runs in this frame's rebuild slot.</summary>
    public static void MarkLayoutForRebuild(RectTransform rect) => Engine.GetSystem<UISystem>().Layout.Mark(rect);

    /// <summary>Runs the layout of <paramref name="rect"/> and everything below it now.</summary>
    public static void RebuildImmediate(RectTransform rect) => LayoutQueue.Rebuild(rect);
}

/// <summary>The queued layout roots of one frame.</summary>
internal sealed class LayoutQueue
{
    private enum Pass { Horizontal, Vertical }

    private readonly List<RectTransform> _queued = new();
    private bool _rebuilding;

    public void Mark(RectTransform rect)
    {
        if (_rebuilding || rect.IsDestroyed) return;
        var root = rect;
        for (var p = rect.Parent as RectTransform; p is not null && HasLive<ILayoutGroup>(p); p = p.Parent as RectTransform) root = p;
        if (ReferenceEquals(root, rect) && !HasLive<ILayoutController>(rect)) return;
        if (!_queued.Contains(root)) _queued.Add(root);
    }

    public void RebuildQueued()
    {
        if (_queued.Count == 0) return;
        _rebuilding = true;
        try
        {
            for (var i = 0; i < _queued.Count; i++)
                if (!_queued[i].IsDestroyed) Rebuild(_queued[i]);
        }
        finally
        {
            _queued.Clear();
            _rebuilding = false;
        }
    }

    public static void Rebuild(RectTransform root)
    {
        if (!root.SceneObject.ActiveInHierarchy) return;
        Calculate(root, Pass.Horizontal);
        Control(root, Pass.Horizontal);
        Calculate(root, Pass.Vertical);
        Control(root, Pass.Vertical);
    }

    private static bool HasLive<T>(RectTransform rect) where T : class
    {
        var comps = rect.SceneObject.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is T && LayoutUtility.Live(comps[i])) return true;
        return false;
    }

    /// <summary>Children first, so a group reads sizes its children have already calculated.</summary>
    private static void Calculate(RectTransform rect, Pass pass)
    {
        if (!rect.SceneObject.ActiveInHierarchy) return;
        if (!HasLive<ILayoutElement>(rect) && !HasLive<ILayoutGroup>(rect)) return;
        for (var i = 0; i < rect.ChildCount; i++)
            if (rect.GetChild(i) is RectTransform child) Calculate(child, pass);
        var comps = rect.SceneObject.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not ILayoutElement e || !LayoutUtility.Live(comps[i])) continue;
            if (pass == Pass.Horizontal) e.CalculateLayoutInputHorizontal();
            else e.CalculateLayoutInputVertical();
        }
    }

    /// <summary>Parents first, so a child is sized before it places its own children; self controllers before groups.</summary>
    private static void Control(RectTransform rect, Pass pass)
    {
        if (!rect.SceneObject.ActiveInHierarchy || !HasLive<ILayoutController>(rect)) return;
        var comps = rect.SceneObject.Components;
        for (var round = 0; round < 2; round++)
        {
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not ILayoutController c || !LayoutUtility.Live(comps[i])) continue;
                if ((c is ILayoutSelfController) != (round == 0)) continue;
                if (pass == Pass.Horizontal) c.SetLayoutHorizontal();
                else c.SetLayoutVertical();
            }
        }
        for (var i = 0; i < rect.ChildCount; i++)
            if (rect.GetChild(i) is RectTransform child) Control(child, pass);
    }
}
