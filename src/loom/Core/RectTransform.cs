using System.Numerics;

namespace Loom;

/// <summary>
/// A transform placed by a rectangle in its parent's rectangle: anchors (fractions of the parent rect), a pivot
/// (fraction of its own rect), an anchored position (pivot relative to the anchor reference point) and a size delta
/// (size beyond the anchors' span). Its local x and y follow from those; z stays free.
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);

    /// <summary>Raised when this rect's size or placement changed (layout listens).</summary>
    public event Action<RectTransform>? Changed;

    public Vector2 AnchorMin { get => _anchorMin; set { _anchorMin = value; Invalidate(); } }

    public Vector2 AnchorMax { get => _anchorMax; set { _anchorMax = value; Invalidate(); } }

    public Vector2 Pivot { get => _pivot; set { _pivot = value; Invalidate(); } }

    public Vector2 AnchoredPosition { get => _anchoredPosition; set { _anchoredPosition = value; Invalidate(); } }

    public Vector2 SizeDelta { get => _sizeDelta; set { _sizeDelta = value; Invalidate(); } }

    /// <summary>Lower-left corner relative to the anchors' lower-left reference point.</summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var delta = value - OffsetMin;
            _sizeDelta -= delta;
            _anchoredPosition += delta * (Vector2.One - _pivot);
            Invalidate();
        }
    }

    /// <summary>Upper-right corner relative to the anchors' upper-right reference point.</summary>
    public Vector2 OffsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var delta = value - OffsetMax;
            _sizeDelta += delta;
            _anchoredPosition += delta * _pivot;
            Invalidate();
        }
    }

    /// <summary>The rect in local space: its origin is the pivot.</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Actual width and height.</summary>
    public Vector2 Size => (_anchorMax - _anchorMin) * ParentSize + _sizeDelta;

    public override Vector3 LocalPosition
    {
        get
        {
            var stored = StoredLocalPosition;
            if (Parent is not RectTransform parent) return new Vector3(_anchoredPosition, stored.Z);
            var pr = parent.Rect;
            var min = new Vector2(pr.X, pr.Y) + _anchorMin * pr.Size;
            var max = new Vector2(pr.X, pr.Y) + _anchorMax * pr.Size;
            var xy = min + (max - min) * _pivot + _anchoredPosition;
            return new Vector3(xy, stored.Z);
        }
        set
        {
            var current = LocalPosition;
            _anchoredPosition += new Vector2(value.X - current.X, value.Y - current.Y);
            SetLocalPositionRaw(new Vector3(0, 0, value.Z));
            Invalidate();
        }
    }

    private Vector2 ParentSize => Parent is RectTransform p ? p.Size : Vector2.Zero;

    /// <summary>Sets the size along one axis (0 = x, 1 = y) keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parentSize = ParentSize;
        var d = _sizeDelta;
        if (axis == 0) d.X = size - (_anchorMax.X - _anchorMin.X) * parentSize.X;
        else d.Y = size - (_anchorMax.Y - _anchorMin.Y) * parentSize.Y;
        SizeDelta = d;
    }

    /// <summary>Fills the four corners in world space: lower left, upper left, upper right, lower right.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        if (corners is not { Length: >= 4 }) throw new ArgumentException("needs an array of four corners", nameof(corners));
        var r = Rect;
        var m = LocalToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.XMin, r.YMin, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.XMin, r.YMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.YMin, 0), m);
    }

    /// <summary>Fills the four corners in local space, in the same order as <see cref="GetWorldCorners"/>.</summary>
    public void GetLocalCorners(Vector3[] corners)
    {
        if (corners is not { Length: >= 4 }) throw new ArgumentException("needs an array of four corners", nameof(corners));
        var r = Rect;
        corners[0] = new Vector3(r.XMin, r.YMin, 0);
        corners[1] = new Vector3(r.XMin, r.YMax, 0);
        corners[2] = new Vector3(r.XMax, r.YMax, 0);
        corners[3] = new Vector3(r.XMax, r.YMin, 0);
    }

    /// <summary>Copies the rect fields of <paramref name="other"/> (the cloner uses it).</summary>
    internal void CopyRectFrom(RectTransform other)
    {
        _anchorMin = other._anchorMin;
        _anchorMax = other._anchorMax;
        _pivot = other._pivot;
        _anchoredPosition = other._anchoredPosition;
        _sizeDelta = other._sizeDelta;
        Invalidate();
    }

    protected override void OnParentChanged() => Invalidate();

    private void Invalidate()
    {
        MarkDirty();
        Changed?.Invoke(this);
    }
}
