using System.Numerics;

namespace Loom.UI;

/// <summary>
/// Base of layout groups: it collects the active children that take part in layout, stores the group's own
/// min / preferred / flexible sizes, and places children along an axis. A subclass fills in the two calculate
/// steps (<see cref="CalculateLayoutInputHorizontal"/>, <see cref="CalculateLayoutInputVertical"/>) and the two
/// set steps (<see cref="SetLayoutHorizontal"/>, <see cref="SetLayoutVertical"/>). Positions along y are measured
/// from the top edge downwards. The group notices added, removed, shown or hidden children, padding changes and
/// its own resizing once per frame and rebuilds then.
/// </summary>
public abstract class LayoutGroup : Behaviour, ILayoutElement, ILayoutGroup, ILayoutWatcher
{
    [Serialized] private RectOffset _padding = new();
    [Serialized] private TextAnchor _childAlignment = TextAnchor.UpperLeft;

    private readonly List<RectTransform> _rectChildren = new();
    private Vector2 _totalMin, _totalPreferred, _totalFlexible;
    private int _signature;

    public RectOffset Padding
    {
        get => _padding;
        set
        {
            _padding = value ?? new RectOffset();
            SetDirty();
        }
    }

    public TextAnchor ChildAlignment { get => _childAlignment; set => SetProperty(ref _childAlignment, value); }

    public RectTransform RectTransform => SceneObject.RectTransform ??
        throw new InvalidOperationException($"'{Name}': a layout group needs a scene object created with rect: true");

    /// <summary>The children taking part in the layout, collected by <see cref="CalculateLayoutInputHorizontal"/>.</summary>
    protected List<RectTransform> RectChildren => _rectChildren;

    public virtual float MinWidth => _totalMin.X;
    public virtual float PreferredWidth => _totalPreferred.X;
    public virtual float FlexibleWidth => _totalFlexible.X;
    public virtual float MinHeight => _totalMin.Y;
    public virtual float PreferredHeight => _totalPreferred.Y;
    public virtual float FlexibleHeight => _totalFlexible.Y;
    public virtual int LayoutPriority => 0;

    /// <summary>Collects the layout children; subclasses call this first, then set the horizontal input.</summary>
    public virtual void CalculateLayoutInputHorizontal()
    {
        _rectChildren.Clear();
        var rt = RectTransform;
        for (var i = 0; i < rt.ChildCount; i++)
            if (rt.GetChild(i) is RectTransform child && !LayoutUtility.IgnoresLayout(child)) _rectChildren.Add(child);
    }

    public abstract void CalculateLayoutInputVertical();

    public abstract void SetLayoutHorizontal();

    public abstract void SetLayoutVertical();

    protected float GetTotalMinSize(int axis) => axis == 0 ? _totalMin.X : _totalMin.Y;

    protected float GetTotalPreferredSize(int axis) => axis == 0 ? _totalPreferred.X : _totalPreferred.Y;

    protected float GetTotalFlexibleSize(int axis) => axis == 0 ? _totalFlexible.X : _totalFlexible.Y;

    protected void SetLayoutInputForAxis(float totalMin, float totalPreferred, float totalFlexible, int axis)
    {
        if (axis == 0)
        {
            _totalMin.X = totalMin;
            _totalPreferred.X = totalPreferred;
            _totalFlexible.X = totalFlexible;
        }
        else
        {
            _totalMin.Y = totalMin;
            _totalPreferred.Y = totalPreferred;
            _totalFlexible.Y = totalFlexible;
        }
    }

    /// <summary>0 for left / upper, 0.5 for centre / middle, 1 for right / lower.</summary>
    protected float GetAlignmentOnAxis(int axis) => axis == 0 ? (int)_childAlignment % 3 * 0.5f : (int)_childAlignment / 3 * 0.5f;

    /// <summary>Where content of the given size starts along the axis, from the left or top edge, honouring alignment.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        var required = requiredSpaceWithoutPadding + (axis == 0 ? _padding.Horizontal : _padding.Vertical);
        var available = axis == 0 ? RectTransform.Size.X : RectTransform.Size.Y;
        var surplus = available - required;
        return (axis == 0 ? _padding.left : _padding.top) + surplus * GetAlignmentOnAxis(axis);
    }

    /// <summary>Places a child at <paramref name="pos"/> from the left (x) or top (y) edge, keeping its size.</summary>
    protected void SetChildAlongAxis(RectTransform rect, int axis, float pos)
    {
        var size = axis == 0 ? rect.Size.X : rect.Size.Y;
        SetChildAlongAxis(rect, axis, pos, size);
    }

    /// <summary>Places and sizes a child along one axis; its anchors move to the group's upper left corner.</summary>
    protected void SetChildAlongAxis(RectTransform rect, int axis, float pos, float size)
    {
        var upLeft = new Vector2(0, 1);
        if (rect.AnchorMin != upLeft) rect.AnchorMin = upLeft;
        if (rect.AnchorMax != upLeft) rect.AnchorMax = upLeft;
        var sd = rect.SizeDelta;
        var ap = rect.AnchoredPosition;
        if (axis == 0)
        {
            sd.X = size;
            ap.X = pos + size * rect.Pivot.X;
        }
        else
        {
            sd.Y = size;
            ap.Y = -pos - size * (1f - rect.Pivot.Y);
        }
        if (rect.SizeDelta != sd) rect.SizeDelta = sd;
        if (rect.AnchoredPosition != ap) rect.AnchoredPosition = ap;
    }

    /// <summary>Stores a setting and queues a rebuild when it changed.</summary>
    protected void SetProperty<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        SetDirty();
    }

    protected void SetDirty()
    {
        if (SceneObject.RectTransform is { } rt && IsActiveAndEnabled) LayoutRebuilder.MarkLayoutForRebuild(rt);
    }

    protected override void OnEnable()
    {
        Engine.GetSystem<UISystem>().Register(this);
        _signature = ComputeSignature();
        SetDirty();
    }

    protected override void OnDisable()
    {
        Engine.FindSystem<UISystem>()?.Unregister(this);
        if (SceneObject.RectTransform is { } rt) LayoutRebuilder.MarkLayoutForRebuild(rt);
    }

    void ILayoutWatcher.CheckForChanges()
    {
        var s = ComputeSignature();
        if (s == _signature) return;
        _signature = s;
        SetDirty();
    }

    private int ComputeSignature()
    {
        var rt = SceneObject.RectTransform;
        if (rt is null) return 0;
        var h = new HashCode();
        h.Add(rt.Size);
        h.Add(_padding.left);
        h.Add(_padding.right);
        h.Add(_padding.top);
        h.Add(_padding.bottom);
        for (var i = 0; i < rt.ChildCount; i++)
        {
            var c = rt.GetChild(i).SceneObject;
            h.Add(c.InstanceId);
            h.Add(c.ActiveSelf);
        }
        return h.ToHashCode();
    }
}
