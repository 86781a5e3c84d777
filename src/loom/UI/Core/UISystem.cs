using System.Numerics;

namespace Loom.UI;

/// <summary>
/// The UI's part of the frame. In the rebuild slot it sizes root canvases to the screen, runs the queued layout
/// rebuilds, rebuilds dirty meshes and lists every visible graphic in drawing order (root canvases by sorting
/// order, then hierarchy order, parents before children) with its clip rect. It also answers hit tests.
/// Nothing here allocates once the lists have grown to the scene's size.
/// </summary>
public sealed class UISystem : EngineSystem
{
    private readonly ComponentList<Canvas> _canvases = new();
    private readonly List<Canvas> _roots = new();
    private readonly ComponentList<ILayoutWatcher> _watchers = new();
    private readonly List<UIDrawItem> _drawItems = new();
    private readonly List<UICanvasDraw> _drawCanvases = new();
    private readonly List<RaycastResult> _hitScratch = new();

    internal LayoutQueue Layout { get; } = new();

    /// <summary>The root canvases of the last rebuild in drawing order, each with its slice of <see cref="DrawItems"/>.</summary>
    public IReadOnlyList<UICanvasDraw> DrawCanvases => _drawCanvases;

    /// <summary>Every visible graphic of the last rebuild, in drawing order.</summary>
    public IReadOnlyList<UIDrawItem> DrawItems => _drawItems;

    public static UISystem Current => Engine.GetSystem<UISystem>();

    internal void Register(Canvas c) => _canvases.Add(c);

    internal void Unregister(Canvas c) => _canvases.Remove(c);

    internal void Register(ILayoutWatcher w) => _watchers.Add(w);

    internal void Unregister(ILayoutWatcher w) => _watchers.Remove(w);

    public override void DispatchEvents() => FitCanvases();

    public override void Rebuild()
    {
        FitCanvases();
        for (var i = 0; i < _watchers.Count; i++) _watchers[i].CheckForChanges();
        Layout.RebuildQueued();
        BuildDrawList();
    }

    private void FitCanvases()
    {
        for (var i = 0; i < _canvases.Count; i++) _canvases[i].FitToScreen();
    }

    /// <summary>Root canvases in ascending sorting order; ties keep the order they were enabled in.</summary>
    private List<Canvas> SortedRoots()
    {
        _roots.Clear();
        for (var i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (!c.IsActiveAndEnabled || !c.IsRootCanvas) continue;
            var at = _roots.Count;
            while (at > 0 && _roots[at - 1].SortingOrder > c.SortingOrder) at--;
            _roots.Insert(at, c);
        }
        return _roots;
    }

    private void BuildDrawList()
    {
        _drawItems.Clear();
        _drawCanvases.Clear();
        var roots = SortedRoots();
        for (var i = 0; i < roots.Count; i++)
        {
            var first = _drawItems.Count;
            VisitForDraw(roots[i].Transform, default, false, 1f);
            _drawCanvases.Add(new UICanvasDraw(roots[i], first, _drawItems.Count - first));
        }
    }

    private void VisitForDraw(Transform t, Rect clip, bool clipped, float alpha)
    {
        var so = t.SceneObject;
        if (!so.ActiveSelf || so.IsDestroyed) return;
        var comps = so.Components;
        var ownClip = clip;
        var ownClipped = clipped;
        for (var i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case CanvasGroup { IsActiveAndEnabled: true } g:
                    alpha = g.ignoreParentGroups ? g.alpha : alpha * g.alpha;
                    break;
                case RectMask { IsActiveAndEnabled: true } m:
                    var r = m.ScreenRect;
                    clip = clipped ? clip.Intersect(r) : r;
                    clipped = true;
                    ownClip = clip;
                    ownClipped = true;
                    break;
            }
        }
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Graphic { IsActiveAndEnabled: true } graphic) continue;
            graphic.RebuildMeshIfNeeded();
            graphic.UpdateDrawVertices(alpha);
            var maskable = graphic is not MaskableGraphic { Maskable: false };
            _drawItems.Add(new UIDrawItem(graphic, maskable ? ownClip : default, maskable && ownClipped));
        }
        for (var i = 0; i < t.ChildCount; i++) VisitForDraw(t.GetChild(i), clip, clipped, alpha);
    }

    /// <summary>
    /// Every graphic under the screen point that takes hits, topmost first: it is a raycast target, enabled and
    /// active, no canvas group above it stops hits, every mask above it contains the point, and its rect does.
    /// </summary>
    public void Raycast(Vector2 screenPoint, List<RaycastResult> results)
    {
        results.Clear();
        var roots = SortedRoots();
        for (var i = roots.Count - 1; i >= 0; i--)
        {
            _hitScratch.Clear();
            VisitForHits(roots[i].Transform, screenPoint, true, roots[i]);
            for (var k = _hitScratch.Count - 1; k >= 0; k--) results.Add(_hitScratch[k]);
        }
    }

    private void VisitForHits(Transform t, Vector2 p, bool blocks, Canvas canvas)
    {
        var so = t.SceneObject;
        if (!so.ActiveSelf || so.IsDestroyed) return;
        var comps = so.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case CanvasGroup { IsActiveAndEnabled: true } g:
                    blocks = g.ignoreParentGroups ? g.blocksRaycasts : blocks && g.blocksRaycasts;
                    break;
                case RectMask { IsActiveAndEnabled: true } m:
                    if (!RectTransformMath.RectangleContainsScreenPoint(m.RectTransform, p)) return;
                    break;
            }
        }
        if (blocks)
        {
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not Graphic { IsActiveAndEnabled: true, RaycastTarget: true } graphic) continue;
                if (!RectTransformMath.RectangleContainsScreenPoint(graphic.RectTransform, p)) continue;
                if (!graphic.AcceptsHitAt(p)) continue;
                _hitScratch.Add(new RaycastResult(so, graphic, canvas, p, _hitScratch.Count));
            }
        }
        for (var i = 0; i < t.ChildCount; i++) VisitForHits(t.GetChild(i), p, blocks, canvas);
    }
}

/// <summary>Components that check once per frame whether their layout inputs changed (child set, own size, padding).</summary>
internal interface ILayoutWatcher
{
    void CheckForChanges();
}
