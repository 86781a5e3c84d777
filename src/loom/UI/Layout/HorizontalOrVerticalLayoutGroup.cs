/*
 * Measures and places a row or column of children, one axis per call (0 is width, 1 is height).
 * CalcAlongAxis stores the group's totals, and SetChildrenAlongAxis reads them back for the same
 * axis, so measuring must come first, after RectChildren has been collected. Both get child sizes
 * from GetChildSizes under the same control and expand flags, which keeps the placed slots
 * consistent with the stored totals.
 */
namespace Loom.UI;

/// <summary>
/// Lines children up along one axis with spacing. With control size the group sets the children's sizes from
/// their layout sizes (min, then preferred, then flexible share of any surplus); force expand gives every child a
/// flexible share of at least 1, so the children fill the group.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    [Serialized] private float _spacing;
    [Serialized] private bool _childForceExpandWidth = true;
    [Serialized] private bool _childForceExpandHeight = true;
    [Serialized] private bool _childControlWidth = true;
    [Serialized] private bool _childControlHeight = true;

    public float Spacing { get => _spacing; set => SetProperty(ref _spacing, value); }
    public bool ChildForceExpandWidth { get => _childForceExpandWidth; set => SetProperty(ref _childForceExpandWidth, value); }
    public bool ChildForceExpandHeight { get => _childForceExpandHeight; set => SetProperty(ref _childForceExpandHeight, value); }
    public bool ChildControlWidth { get => _childControlWidth; set => SetProperty(ref _childControlWidth, value); }
    public bool ChildControlHeight { get => _childControlHeight; set => SetProperty(ref _childControlHeight, value); }

    /// <summary>Sums the children's sizes along the main axis and takes their largest across it.</summary>
    protected void CalcAlongAxis(int axis, bool isVertical)
    {
        float combinedPadding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        var controlSize = axis == 0 ? _childControlWidth : _childControlHeight;
        var forceExpand = axis == 0 ? _childForceExpandWidth : _childForceExpandHeight;
        var totalMin = combinedPadding;
        var totalPreferred = combinedPadding;
        var totalFlexible = 0f;
        // True when this axis crosses the line of children: a column (isVertical) on axis 0, or a
        // row on axis 1. A column on axis 1 gives true ^ true = false, the stacking axis.
        var alongOtherAxis = isVertical ^ (axis == 1);
        var children = RectChildren;
        for (var i = 0; i < children.Count; i++)
        {
            GetChildSizes(children[i], axis, controlSize, forceExpand, out var min, out var preferred, out var flexible);
            if (alongOtherAxis)
            {
                // Padding is added per child because a maximum is taken, not a sum; the starting
                // value covers a group with no children.
                totalMin = MathF.Max(min + combinedPadding, totalMin);
                totalPreferred = MathF.Max(preferred + combinedPadding, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + _spacing;
                totalPreferred += preferred + _spacing;
                totalFlexible += flexible;
            }
        }
        // The loop adds spacing after every child, so the last one is taken off: three children of
        // 10 with spacing 5 give 45, then 40. An empty group has none to remove and keeps just its
        // padding.
        if (!alongOtherAxis && children.Count > 0)
        {
            totalMin -= _spacing;
            totalPreferred -= _spacing;
        }
        // Keeps preferred from falling below min, so the range divided by during placement cannot
        // be negative.
        totalPreferred = MathF.Max(totalMin, totalPreferred);
        SetLayoutInputForAxis(totalMin, totalPreferred, totalFlexible, axis);
    }

    /// <summary>Places the children along one axis inside the group's rect.</summary>
    protected void SetChildrenAlongAxis(int axis, bool isVertical)
    {
        var size = axis == 0 ? RectTransform.Size.X : RectTransform.Size.Y;
        var controlSize = axis == 0 ? _childControlWidth : _childControlHeight;
        var forceExpand = axis == 0 ? _childForceExpandWidth : _childForceExpandHeight;
        var alignmentOnAxis = GetAlignmentOnAxis(axis);
        var alongOtherAxis = isVertical ^ (axis == 1);
        var children = RectChildren;
        if (alongOtherAxis)
        {
            var innerSize = size - (axis == 0 ? Padding.Horizontal : Padding.Vertical);
            for (var i = 0; i < children.Count; i++)
            {
                var child = children[i];
                GetChildSizes(child, axis, controlSize, forceExpand, out var min, out var preferred, out var flexible);
                // A flexible child may grow to the whole inner size, others stop at preferred.
                // With inner size 100, min 20 and preferred 60, the slot is 60, or 100 if
                // flexible. The inner Max keeps the upper bound at or above min, since Math.Clamp
                // throws otherwise; a child whose min exceeds the inner size overflows.
                var required = Math.Clamp(innerSize, min, MathF.Max(min, flexible > 0 ? size : preferred));
                var start = GetStartOffset(axis, required);
                if (controlSize) SetChildAlongAxis(child, axis, start, required);
                else
                {
                    var own = axis == 0 ? child.Size.X : child.Size.Y;
                    // An uncontrolled child keeps its size and is aligned within its slot: 40 wide
                    // in a slot of 100, centred, it moves 30 further.
                    SetChildAlongAxis(child, axis, start + (required - own) * alignmentOnAxis);
                }
            }
            return;
        }

        float pos = axis == 0 ? Padding.left : Padding.top;
        var flexMultiplier = 0f;
        var totalPreferred = GetTotalPreferredSize(axis);
        var surplus = size - totalPreferred;
        if (surplus > 0)
        {
            var totalFlexible = GetTotalFlexibleSize(axis);
            // With nothing flexible, the surplus shifts the whole block by the alignment. Padding
            // is subtracted first because GetStartOffset adds it again. Otherwise the surplus is
            // shared out: 60 over flexible sizes 1 and 2 gives a multiplier of 20, so they gain 20
            // and 40.
            if (totalFlexible == 0) pos = GetStartOffset(axis, totalPreferred - (axis == 0 ? Padding.Horizontal : Padding.Vertical));
            else flexMultiplier = surplus / totalFlexible;
        }
        var totalMin = GetTotalMinSize(axis);
        // Says how far children sit between min and preferred: a size of 150 with totals of 100
        // and 200 gives 0.5, so a child of min 20 and preferred 60 gets 40. Below the total min it
        // stays 0 and children overflow; equal totals skip the division by zero.
        var minMaxLerp = totalMin != totalPreferred ? Mathf.Clamp01((size - totalMin) / (totalPreferred - totalMin)) : 0f;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            GetChildSizes(child, axis, controlSize, forceExpand, out var min, out var preferred, out var flexible);
            var childSize = Mathf.LerpUnclamped(min, preferred, minMaxLerp) + flexible * flexMultiplier;
            if (controlSize) SetChildAlongAxis(child, axis, pos, childSize);
            else
            {
                var own = axis == 0 ? child.Size.X : child.Size.Y;
                SetChildAlongAxis(child, axis, pos + (childSize - own) * alignmentOnAxis);
            }
            pos += childSize + _spacing;
        }
    }

    private static void GetChildSizes(RectTransform child, int axis, bool controlSize, bool forceExpand,
        out float min, out float preferred, out float flexible)
    {
        if (!controlSize)
        {
            // The current size serves as both min and preferred, so an uncontrolled child's slot
            // never shrinks below it.
            min = axis == 0 ? child.Size.X : child.Size.Y;
            preferred = min;
            flexible = 0;
        }
        else
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        // Applies to uncontrolled children too: their slot grows while their own size stays.
        if (forceExpand) flexible = MathF.Max(flexible, 1);
    }
}
