using System.Numerics;

namespace Loom.UI;

/// <summary>
/// Turns the primary pointer and the keyboard into UI events, once per frame in the event slot. The pointer is
/// hit-tested against every root canvas; the topmost graphic's object is the target, and each kind of event goes
/// to the nearest handler of that kind among the target and its ancestors. A drag begins once the pointer has
/// moved <see cref="DragThreshold"/> pixels from the press; a drag cancels the click. The selected object (set by
/// pressing a selectable control) gets an update event every frame, which is how an input field reads keys.
/// </summary>
public sealed class EventSystem : EngineSystem
{
    private const float DoubleClickSeconds = 0.3f;
    private readonly PointerEventData _pointer = new() { PointerId = 0 };
    private readonly BaseEventData _baseData = new();
    private readonly List<RaycastResult> _hits = new();
    private readonly List<SceneObject> _newHover = new();
    private int _dragThreshold = 10;
    private bool _selecting;

    public static EventSystem Current => Engine.GetSystem<EventSystem>();

    public override int Order => 10;

    /// <summary>Pixels the pointer must move from its press before a drag begins (default 10).</summary>
    public int DragThreshold
    {
        get => _dragThreshold;
        set => _dragThreshold = Math.Max(0, value);
    }

    /// <summary>The object with keyboard focus, or null.</summary>
    public SceneObject? CurrentSelected { get; private set; }

    /// <summary>The primary pointer's event data (read-only use; the system owns it).</summary>
    public PointerEventData Pointer => _pointer;

    /// <summary>Whether the primary pointer is over a UI graphic that takes hits.</summary>
    public bool IsPointerOverObject() => _pointer.PointerEnter.IsAlive();

    /// <summary>Gives keyboard focus to <paramref name="obj"/> (null clears it), with deselect and select events.</summary>
    public void SetSelectedObject(SceneObject? obj)
    {
        if (_selecting)
        {
            Log.Warning($"Selection of '{obj?.Name}' ignored: the selection is already being changed (called from a select or deselect handler)");
            return;
        }
        if (ReferenceEquals(obj, CurrentSelected)) return;
        _selecting = true;
        try
        {
            var old = CurrentSelected;
            CurrentSelected = obj;
            _baseData.Reset();
            UIEvents.Execute(old, _baseData, UIEvents.DeselectHandler);
            _baseData.Reset();
            UIEvents.Execute(obj, _baseData, UIEvents.SelectHandler);
        }
        finally { _selecting = false; }
    }

    /// <summary>
    /// Hands the running drag to the nearest begin-drag handler among <paramref name="from"/> and its ancestors:
    /// it becomes the drag target and receives the begin of the drag. Returns the new target, or null if none.
    /// </summary>
    public static SceneObject? HandOverDrag(PointerEventData eventData, SceneObject? from)
    {
        var target = UIEvents.GetEventHandler<IBeginDragHandler>(from);
        if (target is null) return null;
        eventData.PointerDrag = target;
        eventData.Dragging = true;
        UIEvents.Execute(target, eventData, UIEvents.BeginDragHandler);
        return target;
    }

    /// <summary>Every graphic under the screen point, topmost first.</summary>
    public void RaycastAll(Vector2 screenPoint, List<RaycastResult> results) => UISystem.Current.Raycast(screenPoint, results);

    public override void DispatchEvents()
    {
        var pos = Input.MousePosition;
        var e = _pointer;
        e.Delta = pos - e.Position;
        e.Position = pos;
        e.ScrollDelta = Input.MouseScrollDelta;
        e.Reset();
        RaycastAll(pos, _hits);
        e.PointerCurrentRaycast = _hits.Count > 0 ? _hits[0] : default;
        var target = e.PointerCurrentRaycast.SceneObject;

        ProcessHover(e, Input.MousePresent || Input.GetMouseButton(0) ? target : null);
        if (Input.GetMouseButtonDown(0)) ProcessPress(e, target);
        if (Input.GetMouseButton(0) || Input.GetMouseButtonUp(0)) ProcessDrag(e);
        if (Input.GetMouseButtonUp(0)) ProcessRelease(e, target);
        if (e.IsScrolling()) UIEvents.ExecuteHierarchy(target, e, UIEvents.ScrollHandler);

        if (CurrentSelected is { } selected)
        {
            if (!selected.IsAlive() || !selected.ActiveInHierarchy) SetSelectedObject(null);
            else
            {
                _baseData.Reset();
                UIEvents.Execute(selected, _baseData, UIEvents.UpdateSelectedHandler);
            }
        }
    }

    private void ProcessPress(PointerEventData e, SceneObject? target)
    {
        e.EligibleForClick = true;
        e.Delta = Vector2.Zero;
        e.Dragging = false;
        e.UseDragThreshold = true;
        e.PressPosition = e.Position;
        e.PressEventCamera = null;
        e.PointerPressRaycast = e.PointerCurrentRaycast;

        var selectable = UIEvents.GetEventHandler<ISelectHandler>(target);
        if (!ReferenceEquals(selectable, CurrentSelected)) SetSelectedObject(selectable);

        var pressed = UIEvents.ExecuteHierarchy(target, e, UIEvents.PointerDownHandler)
                      ?? UIEvents.GetEventHandler<IPointerClickHandler>(target);
        var now = Time.UnscaledTime;
        if (pressed is not null && ReferenceEquals(pressed, e.PointerPress) && now - e.ClickTime < DoubleClickSeconds) e.ClickCount++;
        else e.ClickCount = 1;
        e.ClickTime = now;
        e.PointerPress = pressed;
        e.RawPointerPress = target;

        e.PointerDrag = UIEvents.GetEventHandler<IDragHandler>(target);
        if (e.PointerDrag is not null) UIEvents.Execute(e.PointerDrag, e, UIEvents.InitializePotentialDrag);
    }

    private void ProcessDrag(PointerEventData e)
    {
        if (e.PointerDrag is null) return;
        if (!e.Dragging)
        {
            var moved = (e.Position - e.PressPosition).LengthSquared();
            if (e.UseDragThreshold && moved < (float)_dragThreshold * _dragThreshold) return;
            e.Dragging = true;
            e.EligibleForClick = false;
            if (e.PointerPress is not null && !ReferenceEquals(e.PointerPress, e.PointerDrag))
            {
                UIEvents.Execute(e.PointerPress, e, UIEvents.PointerUpHandler);
                e.PointerPress = null;
                e.RawPointerPress = null;
            }
            UIEvents.Execute(e.PointerDrag, e, UIEvents.BeginDragHandler);
        }
        if (e.IsPointerMoving() && e.PointerDrag is not null) UIEvents.Execute(e.PointerDrag, e, UIEvents.DragHandler);
    }

    private static void ProcessRelease(PointerEventData e, SceneObject? target)
    {
        UIEvents.Execute(e.PointerPress, e, UIEvents.PointerUpHandler);
        var clickHandler = UIEvents.GetEventHandler<IPointerClickHandler>(target);
        if (e.EligibleForClick && e.PointerPress is not null && ReferenceEquals(e.PointerPress, clickHandler))
            UIEvents.Execute(e.PointerPress, e, UIEvents.PointerClickHandler);
        if (e.Dragging && e.PointerDrag is not null) UIEvents.Execute(e.PointerDrag, e, UIEvents.EndDragHandler);
        e.EligibleForClick = false;
        e.Dragging = false;
        e.PointerPress = null;
        e.RawPointerPress = null;
        e.PointerDrag = null;
    }

    /// <summary>Sends exit to objects the pointer left and enter to objects it entered, up to their common ancestor.</summary>
    private void ProcessHover(PointerEventData e, SceneObject? target)
    {
        if (ReferenceEquals(target, e.PointerEnter) && (target is null || target.IsAlive())) return;
        _newHover.Clear();
        for (var t = target?.Transform; t is not null; t = t.Parent) _newHover.Add(t.SceneObject);

        var hovered = e.Hovered;
        for (var t = e.PointerEnter?.Transform; t is not null; t = t.Parent)
        {
            var obj = t.SceneObject;
            if (_newHover.Contains(obj) || !hovered.Remove(obj)) continue;
            if (obj.IsAlive()) UIEvents.Execute(obj, e, UIEvents.PointerExitHandler);
        }
        for (var i = hovered.Count - 1; i >= 0; i--)
        {
            var obj = hovered[i];
            if (_newHover.Contains(obj)) continue;
            hovered.RemoveAt(i);
            if (obj.IsAlive()) UIEvents.Execute(obj, e, UIEvents.PointerExitHandler);
        }
        e.PointerEnter = target;
        for (var i = 0; i < _newHover.Count; i++)
        {
            var obj = _newHover[i];
            if (hovered.Contains(obj)) continue;
            hovered.Add(obj);
            UIEvents.Execute(obj, e, UIEvents.PointerEnterHandler);
        }
    }
}
