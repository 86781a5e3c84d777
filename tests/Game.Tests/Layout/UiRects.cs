using Loom.UI;

namespace Game.Tests.Layout;

/// <summary>
/// The rectangles of what a player reads or presses on screen, by one rule: everything that takes the pointer (a
/// control or a pointer handler such as a drawing area), every legible text (non-empty, at least half opaque; a
/// text's drop shadow and faint watermarks are decoration) and every bar (a filled image). Containers, plates and
/// backgrounds are decoration. When a screen is shown over the game (a full-window root that blocks the pointer),
/// only its rectangles count, the topmost such screen's. The developer console and the performance overlay are drawn
/// above the game by design (canvases sorted from <see cref="DeveloperLayers"/> on) and do not count.
/// </summary>
public static class UiRects
{
    public const int DeveloperLayers = 10000;

    public sealed record Item(string Path, Component Part, Rect Bounds, bool IsBar);

    public static List<Item> Visible()
    {
        var items = new List<Item>();
        var modal = TopmostModal();
        foreach (var behaviour in Object.FindAllOfType<Behaviour>())
        {
            if (!behaviour.IsActiveAndEnabled || behaviour.SceneObject.RectTransform is not { } rt) continue;
            var bar = behaviour is Image { Type: Image.ImageType.Filled };
            var counts = behaviour switch
            {
                Label label => label.Text.Length > 0 && label.Color.A >= 0.5f && !UnderShadow(rt),
                Selectable => true,
                IPointerDownHandler => true,
                _ => bar,
            };
            if (!counts || (modal is not null && !rt.IsChildOf(modal)) || OnDeveloperLayer(rt)) continue;
            var bounds = RectTransformMath.ScreenBounds(rt);
            if (bounds.Width < 1f || bounds.Height < 1f) continue;
            items.Add(new Item(PathOf(rt), behaviour, bounds, bar));
        }
        return items;
    }

    /// <summary>Pairs that overlap, and items outside the window; empty when the screen is clean.</summary>
    public static List<string> Faults(List<Item> items, int width, int height)
    {
        const float slack = 0.5f;
        var faults = new List<string>();
        foreach (var i in items)
            if (i.Bounds.XMin < -slack || i.Bounds.YMin < -slack || i.Bounds.XMax > width + slack || i.Bounds.YMax > height + slack)
                faults.Add($"{i.Path} {i.Bounds} leaves the {width}x{height} window");
        for (var a = 0; a < items.Count; a++)
            for (var b = a + 1; b < items.Count; b++)
            {
                var (p, q) = (items[a], items[b]);
                if (OneWidget(p, q)) continue;
                var w = MathF.Min(p.Bounds.XMax, q.Bounds.XMax) - MathF.Max(p.Bounds.XMin, q.Bounds.XMin);
                var h = MathF.Min(p.Bounds.YMax, q.Bounds.YMax) - MathF.Max(p.Bounds.YMin, q.Bounds.YMin);
                if (w > slack && h > slack) faults.Add($"{p.Path} {p.Bounds} overlaps {q.Path} {q.Bounds}");
            }
        return faults;
    }

    /// <summary>A control and its caption, or a bar's layers and its number: parts of one widget.</summary>
    private static bool OneWidget(Item p, Item q)
    {
        var (a, b) = (p.Part.Transform, q.Part.Transform);
        if (a == b || a.IsChildOf(b) || b.IsChildOf(a)) return true;
        return (p.IsBar || q.IsBar) && a.Parent == b.Parent;
    }

    private static Transform? TopmostModal()
    {
        Transform? top = null;
        foreach (var image in Object.FindAllOfType<Image>())
        {
            if (!image.IsActiveAndEnabled || !image.RaycastTarget || image.SceneObject.RectTransform is not { } rt) continue;
            var fills = rt.AnchorMin == System.Numerics.Vector2.Zero && rt.AnchorMax == System.Numerics.Vector2.One && rt.OffsetMin == rt.OffsetMax && rt.OffsetMin == System.Numerics.Vector2.Zero;
            if (!fills || rt.Parent?.SceneObject.GetComponent<Canvas>() is null || OnDeveloperLayer(rt)) continue;
            if (top is null || rt.GetSiblingIndex() > top.GetSiblingIndex()) top = rt;
        }
        return top;
    }

    private static bool OnDeveloperLayer(Transform t)
    {
        for (var p = t; p is not null; p = p.Parent)
            if (p.SceneObject.GetComponent<Canvas>() is { } canvas && canvas.SortingOrder >= DeveloperLayers) return true;
        return false;
    }

    private static bool UnderShadow(Transform t)
    {
        for (var p = t; p is not null; p = p.Parent)
            if (p.SceneObject.Name == "Shadow") return true;
        return false;
    }

    private static string PathOf(Transform t) => t.Parent is null ? t.SceneObject.Name : PathOf(t.Parent) + "/" + t.SceneObject.Name;
}
