/*
 * Moves a content rect inside a view rect in answer to drags, the wheel, a normalized position or
 * leftover velocity. OnBeginDrag records the start points that OnDrag measures from, and OnEndDrag
 * leaves the last Velocity for LateUpdate to spend. Each path that moves the content then runs
 * Clamp and Report in that order, so listeners only hear of corrected positions. Bounds are
 * compared in the space of the content's parent, where y grows upward.
 */
using System.Numerics;

namespace Loom.UI;

/// <summary>
/// Scrolls <see cref="content"/> inside <see cref="viewport"/> (its own rect when none) by dragging and by the
/// wheel. Clamped movement keeps the content covering the viewport (content smaller than the viewport sticks to
/// its top left). Put a <see cref="RectMask"/> on the viewport to clip drawing and hit tests to it. With inertia
/// the content glides on after a drag and slows by <see cref="decelerationRate"/> per second. The content follows
/// the pointer from where it was pressed, so the drag threshold does not make it lag behind the finger.
/// </summary>
public sealed class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public enum MovementType
    {
        Unrestricted = 0,
        Clamped = 2,
    }

    public RectTransform? content;
    public RectTransform? viewport;
    public bool horizontal = true;
    public bool vertical = true;
    public MovementType movementType = MovementType.Clamped;
    public bool inertia = true;
    /// <summary>
    /// Share of the velocity left after one second, not the share lost: at 0.135 a glide of 1000
    /// units per second is down to 135 a second later.
    /// </summary>
    public float decelerationRate = 0.135f;
    public float scrollSensitivity = 20f;
    public SceneEvent<Vector2> onValueChanged = new();

    private Vector2 _pointerStartLocal;
    private Vector2 _contentStart;
    /// <summary>
    /// NaN means nothing has been reported yet; Report tests for it to keep its first call silent.
    /// </summary>
    private Vector2 _lastReported = new(float.NaN, float.NaN);
    private bool _dragging;

    public Vector2 Velocity { get; set; }

    public bool IsDragging => _dragging;

    /// <summary>
    /// The exception belongs to the fallback alone, since ?? binds tighter than the conditional: a
    /// live viewport is returned without a look at this object's own rect.
    /// </summary>
    private RectTransform ViewRect => viewport.IsAlive() ? viewport : SceneObject.RectTransform ??
        throw new InvalidOperationException($"'{Name}': a scroll rect needs a rect");

    /// <summary>0 at the bottom, 1 at the top; 1 when the content fits.</summary>
    public float VerticalNormalizedPosition
    {
        get
        {
            if (!GetBounds(out var view, out var c) || c.Height <= view.Height) return 1f;
            // With a view from 0 to 100 and content 300 tall, content at its top has YMin -200,
            // giving 200 / 200 = 1; at its bottom YMin is 0, giving 0.
            return Mathf.Clamp01((view.YMin - c.YMin) / (c.Height - view.Height));
        }
        set
        {
            if (!GetBounds(out var view, out var c) || c.Height <= view.Height) return;
            // Solves the getter's formula for the content's bottom edge: for 0.25 with a view from
            // 0 to 100 and content 300 tall, the edge belongs at 0 - 0.25 * 200 = -50. Move drops
            // the step when vertical scrolling is off.
            var wanted = view.YMin - Mathf.Clamp01(value) * (c.Height - view.Height);
            Move(new Vector2(0, wanted - c.YMin));
        }
    }

    /// <summary>0 at the left, 1 at the right; 0 when the content fits.</summary>
    public float HorizontalNormalizedPosition
    {
        get
        {
            if (!GetBounds(out var view, out var c) || c.Width <= view.Width) return 0f;
            return Mathf.Clamp01((view.XMin - c.XMin) / (c.Width - view.Width));
        }
        set
        {
            if (!GetBounds(out var view, out var c) || c.Width <= view.Width) return;
            var wanted = view.XMin - Mathf.Clamp01(value) * (c.Width - view.Width);
            Move(new Vector2(wanted - c.XMin, 0));
        }
    }

    public Vector2 NormalizedPosition => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);

    public void OnInitializePotentialDrag(PointerEventData eventData) => Velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerEventData.InputButton.Left || !content.IsAlive()) return;
        // Measures from the press position, not the current one, so the distance covered before
        // the drag began is included in the first OnDrag.
        if (!RectTransformMath.ScreenPointToLocalPoint(ViewRect, eventData.PressPosition, eventData.PressEventCamera, out _pointerStartLocal)) return;
        _contentStart = content.AnchoredPosition;
        _dragging = true;
        Velocity = Vector2.Zero;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || !content.IsAlive()) return;
        if (!RectTransformMath.ScreenPointToLocalPoint(ViewRect, eventData.Position, eventData.PressEventCamera, out var local)) return;
        var before = content.AnchoredPosition;
        // Works from the start of the drag rather than adding up steps, so a clamped stretch
        // leaves no error: the content lines up with the pointer again once it returns into range.
        var target = _contentStart + (local - _pointerStartLocal);
        if (!horizontal) target.X = before.X;
        if (!vertical) target.Y = before.Y;
        content.AnchoredPosition = target;
        Clamp();
        var dt = Time.UnscaledDeltaTime;
        // Taken after Clamp, so an axis held at its edge gives no speed to glide with. A move of
        // 12 units in 0.016 seconds gives 750 units per second. The check on dt avoids a division
        // by zero.
        if (dt > 0) Velocity = (content.AnchoredPosition - before) / dt;
        Report();
    }

    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (!content.IsAlive()) return;
        var delta = eventData.ScrollDelta;
        // A positive wheel Y has to move the content down, towards showing its top, which is a
        // negative step in y-up space.
        delta.Y = -delta.Y;
        if (vertical && !horizontal)
        {
            // With one axis enabled, the stronger wheel axis drives it. A delta of (3, 1) on a
            // vertical list becomes (0, 3), or 60 units at a sensitivity of 20.
            if (MathF.Abs(delta.X) > MathF.Abs(delta.Y)) delta.Y = delta.X;
            delta.X = 0;
        }
        if (horizontal && !vertical)
        {
            if (MathF.Abs(delta.Y) > MathF.Abs(delta.X)) delta.X = delta.Y;
            delta.Y = 0;
        }
        Move(delta * scrollSensitivity);
        Velocity = Vector2.Zero;
    }

    protected override void LateUpdate()
    {
        if (!content.IsAlive()) return;
        if (!_dragging && inertia && Velocity != Vector2.Zero)
        {
            var dt = Time.UnscaledDeltaTime;
            // Raising the rate to the power of dt makes the decay the same over a second at any
            // frame rate.
            Velocity *= MathF.Pow(decelerationRate, dt);
            // The decay alone would never reach zero, so speeds under 1 unit per second are cut
            // off.
            if (Velocity.LengthSquared() < 1f) Velocity = Vector2.Zero;
            var step = Velocity * dt;
            if (!horizontal) step.X = 0;
            if (!vertical) step.Y = 0;
            content.AnchoredPosition += step;
        }
        else if (!inertia && !_dragging) Velocity = Vector2.Zero;
        // Runs even when nothing is gliding, so content or a viewport that changed size is brought
        // back into range.
        Clamp();
        Report();
    }

    private void Move(Vector2 delta)
    {
        if (!content.IsAlive()) return;
        if (!horizontal) delta.X = 0;
        if (!vertical) delta.Y = 0;
        content.AnchoredPosition += delta;
        Clamp();
        Report();
    }

    /// <summary>
    /// Pushes the content back by the smallest offset that restores the rule, and stops the
    /// velocity on the pushed axis only, so a diagonal glide keeps going along the free one.
    /// </summary>
    private void Clamp()
    {
        if (movementType != MovementType.Clamped || !GetBounds(out var view, out var c)) return;
        var offset = Vector2.Zero;
        if (horizontal) offset.X = Offset(view.XMin, view.XMax, c.XMin, c.XMax, alignToMax: false);
        if (vertical) offset.Y = Offset(view.YMin, view.YMax, c.YMin, c.YMax, alignToMax: true);
        if (offset == Vector2.Zero) return;
        content!.AnchoredPosition += offset;
        if (offset.X != 0) Velocity = Velocity with { X = 0 };
        if (offset.Y != 0) Velocity = Velocity with { Y = 0 };
    }

    /// <summary>
    /// Correction for one axis. For a view from 0 to 100, content from 20 to 320 gives -20 and
    /// content from -250 to 50 gives 50. Content that fits is pinned to one end: the max end for
    /// vertical (top), the min end for horizontal (left).
    /// </summary>
    private static float Offset(float viewMin, float viewMax, float min, float max, bool alignToMax)
    {
        if (max - min <= viewMax - viewMin) return alignToMax ? viewMax - max : viewMin - min;
        if (min > viewMin) return viewMin - min;
        if (max < viewMax) return viewMax - max;
        return 0;
    }

    /// <summary>The viewport and content rects in the space of the content's parent.</summary>
    private bool GetBounds(out Rect view, out Rect contentBounds)
    {
        view = contentBounds = default;
        if (!content.IsAlive() || content.Parent is not { } space) return false;
        view = BoundsIn(ViewRect, space);
        contentBounds = BoundsIn(content, space);
        return true;
    }

    private static Rect BoundsIn(RectTransform rect, Transform space)
    {
        var r = rect.Rect;
        var m = rect.LocalToWorldMatrix * space.WorldToLocalMatrix;
        var a = Vector3.Transform(new Vector3(r.XMin, r.YMin, 0), m);
        var b = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m);
        // Min and Max put the two transformed corners back in order when a negative scale has
        // swapped them.
        return Rect.FromMinMax(Vector2.Min(new(a.X, a.Y), new(b.X, b.Y)), Vector2.Max(new(a.X, a.Y), new(b.X, b.Y)));
    }

    private void Report()
    {
        if (!content.IsAlive()) return;
        var p = content.AnchoredPosition;
        if (p == _lastReported) return;
        var first = float.IsNaN(_lastReported.X);
        // Stored before the event is raised, so a listener that moves the content is compared with
        // the position it was told about.
        _lastReported = p;
        if (!first) onValueChanged.Invoke(NormalizedPosition);
    }
}
