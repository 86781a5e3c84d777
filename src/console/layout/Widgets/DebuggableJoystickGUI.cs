/*
 * Turns pointer events into a vector: press and drag go to MoveTo, pointer up and drag end to
 * Release, and both store PointPosition and write it to the item. A value set through
 * DisplayedValue changes PointPosition but does not move the knob.
 */
using System.Numerics;
using Kelvoworks.KelvoConsole.Core.Attributes;
using Loom.UI;

namespace Kelvoworks.KelvoConsole.Layout;

/// <summary>A 2-vector as a joystick pad: the knob's offset from the centre, at most 1 long; released, (0, 0).</summary>
public sealed class DebuggableJoystickGUI : DebuggableFieldBaseGUI<Vector2>, IPointerDownHandler, IPointerUpHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public RectTransform? Background;
    public RectTransform? Knob;
    /// <summary>
    /// Scales only how far the knob is drawn from the centre, not the value written.
    /// </summary>
    public float offset = 1;
    public Vector2 PointPosition;

    public override LayoutOption LayoutOption => LayoutOption.Joystick;

    public override Vector2 DisplayedValue
    {
        get => PointPosition;
        set => PointPosition = value;
    }

    public void OnPointerDown(PointerEventData eventData) => MoveTo(eventData.Position);

    public void OnDrag(PointerEventData eventData) => MoveTo(eventData.Position);

    public void OnBeginDrag(PointerEventData eventData) { }

    public void OnPointerUp(PointerEventData eventData) => Release();

    public void OnEndDrag(PointerEventData eventData) => Release();

    private void MoveTo(Vector2 p)
    {
        if (Background is null || Knob is null) return;
        // The knob's travel to either side: a background of 200 and a knob of 60 leave 70.
        var half = (Background.Size - Knob.Size) * 0.5f;
        var centre = new Vector2(Background.Position.X, Background.Position.Y);
        // An axis on which the knob has no room to travel yields 0 instead of dividing by zero.
        var point = new Vector2(half.X > 0 ? (p.X - centre.X) / half.X : 0, half.Y > 0 ? (p.Y - centre.Y) / half.Y : 0);
        // Only longer vectors are shortened, so (1, 1) becomes about (0.71, 0.71) while (0.3, 0.4)
        // stays.
        if (point.Length() > 1) point = Vector2.Normalize(point);
        PointPosition = point;
        Knob.Position = new Vector3(centre + point * half * offset, 0);
        UpdateValue(PointPosition);
    }

    private void Release()
    {
        PointPosition = Vector2.Zero;
        if (Background is not null && Knob is not null) Knob.Position = Background.Position with { Z = 0 };
        UpdateValue(Vector2.Zero);
    }
}
