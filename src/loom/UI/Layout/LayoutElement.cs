/*
 * Supplies fixed layout sizes that LayoutUtility weighs against the other layout elements on the
 * same object, and an ignore flag that makes a parent group skip the object when collecting
 * children. The values are plain settings, so the calculate steps are empty, and a changed setting
 * queues a rebuild through Set and MarkDirty.
 */
namespace Loom.UI;

/// <summary>
/// Overrides the layout sizes of its object (negative = no override), or takes it out of its parent's layout.
/// Its priority (1) beats graphics and groups (0).
/// </summary>
public sealed class LayoutElement : Behaviour, ILayoutElement, ILayoutIgnorer
{
    [Serialized] private bool _ignoreLayout;
    /// <summary>
    /// LayoutUtility skips values below zero, so another element decides; 0 is a real override and,
    /// at priority 1, hides a group's min of 50.
    /// </summary>
    [Serialized] private float _minWidth = -1;
    [Serialized] private float _minHeight = -1;
    [Serialized] private float _preferredWidth = -1;
    [Serialized] private float _preferredHeight = -1;
    [Serialized] private float _flexibleWidth = -1;
    [Serialized] private float _flexibleHeight = -1;
    [Serialized] private int _layoutPriority = 1;

    public bool IgnoreLayout { get => _ignoreLayout; set => Set(ref _ignoreLayout, value); }
    public float MinWidth { get => _minWidth; set => Set(ref _minWidth, value); }
    public float MinHeight { get => _minHeight; set => Set(ref _minHeight, value); }
    public float PreferredWidth { get => _preferredWidth; set => Set(ref _preferredWidth, value); }
    public float PreferredHeight { get => _preferredHeight; set => Set(ref _preferredHeight, value); }
    public float FlexibleWidth { get => _flexibleWidth; set => Set(ref _flexibleWidth, value); }
    public float FlexibleHeight { get => _flexibleHeight; set => Set(ref _flexibleHeight, value); }
    public int LayoutPriority { get => _layoutPriority; set => Set(ref _layoutPriority, value); }

    public void CalculateLayoutInputHorizontal() { }

    public void CalculateLayoutInputVertical() { }

    protected override void OnEnable() => MarkDirty();

    protected override void OnDisable() => MarkDirty();

    private void Set<T>(ref T field, T value)
    {
        // The default comparer treats NaN as equal to NaN, so setting it again queues nothing.
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        MarkDirty();
    }

    private void MarkDirty()
    {
        // The mark climbs to the outermost group in an unbroken chain above this rect.
        if (SceneObject.RectTransform is { } rt) LayoutRebuilder.MarkLayoutForRebuild(rt);
    }
}
