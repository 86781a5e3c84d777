using System.Numerics;

namespace Loom.UI;

/// <summary>Data handed to every UI event handler.</summary>
public class BaseEventData
{
    /// <summary>Set by a handler to tell the sender the event was dealt with.</summary>
    public bool Used { get; private set; }

    public void Use() => Used = true;

    public void Reset() => Used = false;

    /// <summary>The object that has keyboard focus.</summary>
    public SceneObject? SelectedObject => EventSystem.Current.CurrentSelected;
}

/// <summary>
/// The state of one pointer as the event system sees it: where it is and where it was pressed (screen pixels,
/// origin lower left), what it pressed, what it drags and whether a drag is under way.
/// </summary>
public sealed class PointerEventData : BaseEventData
{
    public enum InputButton
    {
        Left = 0,
        Right = 1,
        Middle = 2,
    }

    public int PointerId { get; set; }

    public Vector2 Position { get; set; }

    /// <summary>Movement since the previous event of this pointer.</summary>
    public Vector2 Delta { get; set; }

    public Vector2 PressPosition { get; set; }

    /// <summary>The camera of the press; screen overlay canvases have none.</summary>
    public Object? PressEventCamera { get; set; }

    public InputButton Button { get; set; }

    public bool Dragging { get; set; }

    /// <summary>Whether the drag waits for the pointer to move past the drag threshold (a handler may clear it).</summary>
    public bool UseDragThreshold { get; set; } = true;

    public bool EligibleForClick { get; set; }

    public int ClickCount { get; set; }

    public float ClickTime { get; set; }

    public Vector2 ScrollDelta { get; set; }

    /// <summary>The object under the pointer that received the enter event.</summary>
    public SceneObject? PointerEnter { get; set; }

    /// <summary>The object that handled the press (or will receive the click).</summary>
    public SceneObject? PointerPress { get; set; }

    /// <summary>The object that was hit when pressing, whether or not it handled the press.</summary>
    public SceneObject? RawPointerPress { get; set; }

    /// <summary>The object receiving drag events; a handler may hand the drag to another one.</summary>
    public SceneObject? PointerDrag { get; set; }

    public RaycastResult PointerCurrentRaycast { get; set; }

    public RaycastResult PointerPressRaycast { get; set; }

    /// <summary>Objects the pointer is inside of, from the hit object up to the root.</summary>
    public List<SceneObject> Hovered { get; } = new();

    public bool IsPointerMoving() => Delta.LengthSquared() > 0f;

    public bool IsScrolling() => ScrollDelta.LengthSquared() > 0f;
}
