/*
 * Converts the pointer's screen position to the pad's local space and then to a fraction of its
 * rectangle, which ColorPicker reads as colour components.
 */
using System.Numerics;
using Loom.UI;

namespace Kelvoworks.KelvoConsole.ColorPicking;

/// <summary>Reports where, in 0..1 of its rectangle, the pointer presses or drags on it.</summary>
public sealed class PickerPad : Behaviour, IPointerDownHandler, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler
{
    public SceneEvent<Vector2> onPicked = new();

    public void OnPointerDown(PointerEventData eventData) => Pick(eventData);

    /// <summary>
    /// Without the threshold, small drags count from the first movement.
    /// </summary>
    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnBeginDrag(PointerEventData eventData) { }

    public void OnDrag(PointerEventData eventData) => Pick(eventData);

    private void Pick(PointerEventData eventData)
    {
        var rt = SceneObject.RectTransform;
        if (rt is null || !RectTransformMath.ScreenPointToLocalPoint(rt, eventData.Position, eventData.PressEventCamera, out var local)) return;
        var r = rt.Rect;
        // In a rectangle from -50 to 50, a local X of 25 reports 0.75.
        onPicked.Invoke(new Vector2(Mathf.InverseLerp(r.XMin, r.XMax, local.X), Mathf.InverseLerp(r.YMin, r.YMax, local.Y)));
    }
}
