/*
 * Resizes its own rect during the set steps of a layout rebuild, to a size LayoutUtility reads
 * from the layout elements on the same object. Enabling, disabling or changing a mode queues that
 * rebuild through MarkDirty. As a self controller it runs before the groups on its object, so they
 * place children inside the fitted size.
 */
namespace Loom.UI;

/// <summary>Sizes its own rect to its layout size (min or preferred) along each axis it is asked to fit.</summary>
public sealed class ContentSizeFitter : Behaviour, ILayoutSelfController
{
    public enum FitMode
    {
        Unconstrained = 0,
        MinSize = 1,
        PreferredSize = 2,
    }

    [Serialized] private FitMode _horizontalFit;
    [Serialized] private FitMode _verticalFit;

    public FitMode HorizontalFit { get => _horizontalFit; set => Set(ref _horizontalFit, value); }

    public FitMode VerticalFit { get => _verticalFit; set => Set(ref _verticalFit, value); }

    public void SetLayoutHorizontal() => Fit(0, _horizontalFit);

    public void SetLayoutVertical() => Fit(1, _verticalFit);

    private void Fit(int axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained || SceneObject.RectTransform is not { } rt) return;
        var size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, axis) : LayoutUtility.GetPreferredSize(rt, axis);
        var current = axis == 0 ? rt.Size.X : rt.Size.Y;
        // Resizing goes through the current anchors, and a rect that already has the right size is
        // not written.
        if (current != size) rt.SetSizeWithCurrentAnchors(axis, size);
    }

    protected override void OnEnable() => MarkDirty();

    /// <summary>
    /// Nothing here restores an earlier size, so the last fitted one stays.
    /// </summary>
    protected override void OnDisable() => MarkDirty();

    private void Set(ref FitMode field, FitMode value)
    {
        if (field == value) return;
        field = value;
        MarkDirty();
    }

    private void MarkDirty()
    {
        if (SceneObject.RectTransform is { } rt) LayoutRebuilder.MarkLayoutForRebuild(rt);
    }
}
