/*
 * Measures children in wrapped lines first and positions them second. The CalculateLayoutInput
 * methods call Place without applying, to report a size, and the SetLayout methods call it again
 * to move the children on one axis per call. Place runs Lines over the ordered children, and Lines
 * passes a finished line to PlaceLine through the shared _itemList. Throughout, a is the axis
 * along a line and b = 1 - a the axis across it, so rows and columns use the same code.
 */
using Loom.UI;

namespace Kelvoworks.KelvoConsole.Layout;

/// <summary>
/// Places the children of a container in wrapping lines: rows (start axis horizontal) or columns (vertical). The
/// container's size along the other axis is what all its lines need, so a group block grows to fit its widgets.
/// </summary>
public sealed class FlowLayoutGroup : LayoutGroup
{
    public enum Axis
    {
        /// <summary>
        /// The numbers double as axis indexes, 0 for x and 1 for y: SetLayoutHorizontal and
        /// SetLayoutVertical cast the start axis straight to Place's a.
        /// </summary>
        Horizontal = 0,
        Vertical = 1,
    }

    public const string MenuPath = "Layout/Extensions/Flow Layout Group";

    public bool orderChildrenByHeight;
    public float SpacingX;
    public float SpacingY;
    public bool ExpandHorizontalSpacing;
    public bool ChildForceExpandWidth;
    public bool ChildForceExpandHeight;
    public bool invertOrder;
    /// <summary>
    /// Updated only while the start axis is horizontal; after a switch to columns it keeps its last
    /// value.
    /// </summary>
    private float _layoutHeight;
    private float _layoutWidth;
    [Serialized] private Axis m_StartAxis = Axis.Horizontal;
    /// <summary>
    /// The line being filled: Lines adds to it and PlaceLine reads it, so it must be cleared before
    /// the next line starts.
    /// </summary>
    private readonly List<RectTransform> _itemList = new();
    /// <summary>
    /// The children in placing order, rebuilt at the start of each Place call.
    /// </summary>
    private readonly List<RectTransform> _ordered = new();

    public Axis startAxis { get => m_StartAxis; set => SetProperty(ref m_StartAxis, value); }

    /// <summary>The height the rows needed at the last layout (start axis horizontal).</summary>
    public float LayoutHeight => _layoutHeight;

    /// <summary>The width the columns needed at the last layout (start axis vertical).</summary>
    public float LayoutWidth => _layoutWidth;

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        // Shortest child first; the list itself is reordered, so the later passes over
        // RectChildren use this order too.
        if (orderChildrenByHeight) RectChildren.Sort(static (a, b) => LayoutUtility.GetPreferredHeight(a).CompareTo(LayoutUtility.GetPreferredHeight(b)));
        // Rows wrap at whatever width they are given, so only the widest minimum counts: minimums
        // of 40 and 70 with 10 of padding ask for 80.
        if (m_StartAxis == Axis.Horizontal)
            SetLayoutInputForAxis(LargestMin(0) + Padding.Horizontal, -1, -1, 0);
        else
        {
            // Columns wrap at the container's current height, so the width they need can only be
            // found by a trial placement.
            _layoutWidth = Place(1, apply: false);
            SetLayoutInputForAxis(_layoutWidth, _layoutWidth, -1, 0);
        }
    }

    public override void CalculateLayoutInputVertical()
    {
        if (m_StartAxis == Axis.Horizontal)
        {
            _layoutHeight = Place(0, apply: false);
            SetLayoutInputForAxis(_layoutHeight, _layoutHeight, -1, 1);
        }
        else
            SetLayoutInputForAxis(LargestMin(1) + Padding.Vertical, -1, -1, 1);
    }

    /// <summary>
    /// Works out the whole layout but writes only x positions and widths; SetLayoutVertical repeats
    /// the work for y.
    /// </summary>
    public override void SetLayoutHorizontal() => Place((int)m_StartAxis, apply: true, onlyAxis: 0);

    public override void SetLayoutVertical() => Place((int)m_StartAxis, apply: true, onlyAxis: 1);

    /// <summary>
    /// Gives 0 when there are no children, which leaves only the padding in the reported size.
    /// </summary>
    private float LargestMin(int axis)
    {
        var largest = 0f;
        foreach (var child in RectChildren) largest = MathF.Max(largest, LayoutUtility.GetMinSize(child, axis));
        return largest;
    }

    /// <summary>
    /// Lays the children out in lines along <paramref name="a"/> (0 rows, 1 columns) and returns the size the lines
    /// need across them, padding included. With <paramref name="apply"/> it also moves the children, on one axis.
    /// </summary>
    private float Place(int a, bool apply, int onlyAxis = -1)
    {
        var b = 1 - a;
        var size = RectTransform.Size;
        var padStartA = a == 0 ? Padding.left : Padding.top;
        var available = (a == 0 ? size.X - Padding.Horizontal : size.Y - Padding.Vertical);
        // Padding larger than the container would otherwise turn into negative child lengths
        // through the Min in Lines.
        if (available < 0) available = 0;
        var spacingA = a == 0 ? SpacingX : SpacingY;
        var spacingB = a == 0 ? SpacingY : SpacingX;
        var forceExpand = a == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
        var alignment = (int)ChildAlignment;
        // invertOrder acts only with some alignment numbers: 6 and up for rows, and for columns
        // those that leave 2 when divided by 3, such as 2, 5 and 8.
        var reverse = invertOrder && (a == 0 ? alignment >= 6 : alignment % 3 == 2);

        _ordered.Clear();
        for (var i = 0; i < RectChildren.Count; i++) _ordered.Add(RectChildren[reverse ? RectChildren.Count - 1 - i : i]);

        // First pass: the lines' total extent across them, needed to align the block of lines.
        var content = Lines(a, available, spacingA, spacingB, apply: false, 0, 0, 0, forceExpand, onlyAxis);
        var total = content + (b == 0 ? Padding.Horizontal : Padding.Vertical);
        if (!apply) return total;
        var startB = GetStartOffset(b, content);
        Lines(a, available, spacingA, spacingB, apply: true, padStartA, startB, GetAlignmentOnAxis(a), forceExpand, onlyAxis);
        return total;
    }

    /// <summary>
    /// Fills lines greedily and returns their total thickness without padding. With 100 available
    /// and a spacing of 10, lengths 40, 40 and 30 put two on the first line (90), and the third
    /// wraps because 90 + 10 + 30 is 130. Thicknesses of 20 and 25 with a line spacing of 5 then
    /// return 50.
    /// </summary>
    private float Lines(int a, float available, float spacingA, float spacingB, bool apply, float startA, float startB,
        float alignA, bool forceExpand, int onlyAxis)
    {
        var offsetB = 0f;
        var lineLength = 0f;
        var lineThickness = 0f;
        var lines = 0;
        _itemList.Clear();
        foreach (var child in _ordered)
        {
            var lengthA = MathF.Min(LayoutUtility.GetPreferredSize(child, a), available);
            var thicknessB = LayoutUtility.GetPreferredSize(child, 1 - a);
            // The first child of a line is accepted without this test, so no empty line is
            // produced; the 0.001 keeps rounding from wrapping a line that fits exactly.
            if (_itemList.Count > 0 && lineLength + spacingA + lengthA > available + 0.001f)
            {
                if (apply) PlaceLine(a, available, spacingA, startA, startB + offsetB, lineLength, lineThickness, alignA, forceExpand, onlyAxis);
                // Line spacing is added only on a wrap, so none follows the last line.
                offsetB += lineThickness + spacingB;
                lines++;
                _itemList.Clear();
                lineLength = 0;
                lineThickness = 0;
            }
            lineLength += (_itemList.Count > 0 ? spacingA : 0) + lengthA;
            lineThickness = MathF.Max(lineThickness, thicknessB);
            _itemList.Add(child);
        }
        // The loop finishes a line only when another child follows, so the last one is handled
        // here.
        if (_itemList.Count > 0)
        {
            if (apply) PlaceLine(a, available, spacingA, startA, startB + offsetB, lineLength, lineThickness, alignA, forceExpand, onlyAxis);
            offsetB += lineThickness;
            lines++;
        }
        _itemList.Clear();
        return lines == 0 ? 0 : offsetB;
    }

    private void PlaceLine(int a, float available, float spacingA, float startA, float lineStartB, float lineLength,
        float lineThickness, float alignA, bool forceExpand, int onlyAxis)
    {
        var b = 1 - a;
        // The wrap tolerance lets a line be slightly longer than the room, which would give a
        // negative leftover.
        var leftover = MathF.Max(0, available - lineLength);
        var count = _itemList.Count;
        // Lines calls this only with a filled list, so count is at least 1.
        var extraEach = forceExpand ? leftover / count : 0;
        var gap = spacingA;
        var pos = startA;
        if (!forceExpand)
        {
            // A lone child has no gap to widen and would divide by zero, so it is aligned instead.
            if (ExpandHorizontalSpacing && a == 0 && count > 1) gap += leftover / (count - 1);
            else pos += leftover * alignA;
        }
        var alignB = GetAlignmentOnAxis(b);
        foreach (var child in _itemList)
        {
            var lengthA = MathF.Min(LayoutUtility.GetPreferredSize(child, a), available) + extraEach;
            var thicknessB = LayoutUtility.GetPreferredSize(child, b);
            if (onlyAxis == a) SetChildAlongAxis(child, a, pos, lengthA);
            // Across the line a child keeps its preferred thickness: 20 in a line of 30 with an
            // alignB of 0.5 sits 5 in.
            if (onlyAxis == b) SetChildAlongAxis(child, b, lineStartB + (lineThickness - thicknessB) * alignB, thicknessB);
            pos += lengthA + gap;
        }
    }
}
