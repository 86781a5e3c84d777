namespace Loom.UI;

/// <summary>
/// Sends UI events to handler components. A handler takes part when it is an enabled, active behaviour (or any
/// other component) of the object. The functors are cached delegates, so sending allocates nothing.
/// </summary>
public static class UIEvents
{
    public delegate void EventFunction<in T>(T handler, BaseEventData eventData);

    public static readonly EventFunction<IPointerDownHandler> PointerDownHandler = static (h, e) => h.OnPointerDown((PointerEventData)e);
    public static readonly EventFunction<IPointerUpHandler> PointerUpHandler = static (h, e) => h.OnPointerUp((PointerEventData)e);
    public static readonly EventFunction<IPointerClickHandler> PointerClickHandler = static (h, e) => h.OnPointerClick((PointerEventData)e);
    public static readonly EventFunction<IPointerEnterHandler> PointerEnterHandler = static (h, e) => h.OnPointerEnter((PointerEventData)e);
    public static readonly EventFunction<IPointerExitHandler> PointerExitHandler = static (h, e) => h.OnPointerExit((PointerEventData)e);
    public static readonly EventFunction<IInitializePotentialDragHandler> InitializePotentialDrag = static (h, e) => h.OnInitializePotentialDrag((PointerEventData)e);
    public static readonly EventFunction<IBeginDragHandler> BeginDragHandler = static (h, e) => h.OnBeginDrag((PointerEventData)e);
    public static readonly EventFunction<IDragHandler> DragHandler = static (h, e) => h.OnDrag((PointerEventData)e);
    public static readonly EventFunction<IEndDragHandler> EndDragHandler = static (h, e) => h.OnEndDrag((PointerEventData)e);
    public static readonly EventFunction<IScrollHandler> ScrollHandler = static (h, e) => h.OnScroll((PointerEventData)e);
    public static readonly EventFunction<ISelectHandler> SelectHandler = static (h, e) => h.OnSelect(e);
    public static readonly EventFunction<IDeselectHandler> DeselectHandler = static (h, e) => h.OnDeselect(e);
    public static readonly EventFunction<IUpdateSelectedHandler> UpdateSelectedHandler = static (h, e) => h.OnUpdateSelected(e);

    private static bool Takes(Component c) => !c.IsDestroyed && (c is not Behaviour b || b.IsActiveAndEnabled);

    /// <summary>Whether the object has a live handler of kind <typeparamref name="T"/>.</summary>
    public static bool CanHandleEvent<T>(SceneObject? obj) where T : class, IEventSystemHandler
    {
        if (obj is null || obj.IsDestroyed || !obj.ActiveInHierarchy) return false;
        var comps = obj.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is T && Takes(comps[i])) return true;
        return false;
    }

    /// <summary>Calls every handler of kind <typeparamref name="T"/> on the object; true if there was one.</summary>
    public static bool Execute<T>(SceneObject? target, BaseEventData eventData, EventFunction<T> functor) where T : class, IEventSystemHandler
    {
        if (target is null || target.IsDestroyed || !target.ActiveInHierarchy) return false;
        var comps = target.Components;
        var handled = false;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not T handler || !Takes(comps[i])) continue;
            functor(handler, eventData);
            handled = true;
            if (i >= comps.Count) break;
        }
        return handled;
    }

    /// <summary>The nearest object, from <paramref name="root"/> up through its ancestors, that handles <typeparamref name="T"/>.</summary>
    public static SceneObject? GetEventHandler<T>(SceneObject? root) where T : class, IEventSystemHandler
    {
        for (var t = root?.Transform; t is not null; t = t.Parent)
            if (CanHandleEvent<T>(t.SceneObject)) return t.SceneObject;
        return null;
    }

    /// <summary>Sends the event to the nearest handler among the object and its ancestors; returns that object or null.</summary>
    public static SceneObject? ExecuteHierarchy<T>(SceneObject? root, BaseEventData eventData, EventFunction<T> functor) where T : class, IEventSystemHandler
    {
        var handler = GetEventHandler<T>(root);
        if (handler is null) return null;
        Execute(handler, eventData, functor);
        return handler;
    }
}
