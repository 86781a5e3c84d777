/*
 * Checks that layout groups, ContentSizeFitter and LayoutRebuilder give children and containers
 * the expected sizes and places. Child creates rects whose LayoutElement states a preferred size;
 * the group under test reads those, shares out its own space and writes the child rects. Layout
 * normally runs inside ui.Host.Step(), so tests change the scene, step, then read the bounds.
 * Groups place content from the top while screen y counts from the bottom, so an expected y is the
 * container's top minus the offset and the child's height. GridGroup shows the same cycle for a
 * group derived from LayoutGroup.
 */
using System.Numerics;
using Loom.UI;
using static Loom.Tests.UI.Core.RectMathTests;

namespace Loom.Tests.UI.Layout;

public sealed class LayoutTests
{
    /// <summary>
    /// The flexible sizes default to -1, which claims no share of surplus space, so such a child
    /// grows past its preferred size just where the group forces it to expand.
    /// </summary>
    private static RectTransform Child(Transform parent, string name, float prefW, float prefH, float flexW = -1, float flexH = -1)
    {
        var rt = new SceneObject(name, parent, rect: true).RectTransform!;
        var e = rt.SceneObject.AddComponent<LayoutElement>();
        e.PreferredWidth = prefW;
        e.PreferredHeight = prefH;
        e.FlexibleWidth = flexW;
        e.FlexibleHeight = flexH;
        return rt;
    }

    [Fact]
    public void Vertical_group_applies_padding_spacing_and_control_size()
    {
        using var ui = new UiFixture();
        var box = ui.Box("group", 0, 0, 200, 300);
        var g = box.SceneObject.AddComponent<VerticalLayoutGroup>();
        g.Padding = new RectOffset(10, 10, 5, 5);
        g.Spacing = 4;
        // Leaves the spare height unused below the children, so they keep their preferred heights.
        g.ChildForceExpandHeight = false;
        var a = Child(box, "a", 50, 40);
        var b = Child(box, "b", 70, 60);
        ui.Host.Step();

        // The top is 300 - 5 = 295, so a sits at 295 - 40 = 255 and b at 255 - 4 - 60 = 191. The
        // width is the 200 of the box less 20 of padding, not the preferred 50.
        AssertRect(new Rect(10, 255, 180, 40), RectTransformMath.ScreenBounds(a));
        AssertRect(new Rect(10, 191, 180, 60), RectTransformMath.ScreenBounds(b));
        Assert.Equal(10 + 40 + 4 + 60, g.PreferredHeight);
        // Along the group's axis preferred sizes add up; across it the widest child counts.
        Assert.Equal(20 + 70, g.PreferredWidth);
    }

    [Fact]
    public void Force_expand_shares_the_surplus_and_flexible_sizes_weight_it()
    {
        using var ui = new UiFixture();
        var box = ui.Box("group", 0, 0, 300, 100);
        var g = box.SceneObject.AddComponent<HorizontalLayoutGroup>();
        g.Spacing = 10;
        var a = Child(box, "a", 50, 20);
        var b = Child(box, "b", 30, 20);
        ui.Host.Step();
        // 300 - (50 + 10 + 30) = 210 surplus, split evenly.
        Assert.Equal(155, a.Size.X, 3);
        Assert.Equal(135, b.Size.X, 3);
        Assert.Equal(100, a.Size.Y, 3);

        // With forced expansion off, the same 210 is split by flexible weight: 1 to 2, so 70 and
        // 140.
        g.ChildForceExpandWidth = false;
        a.SceneObject.GetComponent<LayoutElement>()!.FlexibleWidth = 1;
        b.SceneObject.GetComponent<LayoutElement>()!.FlexibleWidth = 2;
        ui.Host.Step();
        Assert.Equal(50 + 70, a.Size.X, 3);
        Assert.Equal(30 + 140, b.Size.X, 3);
    }

    /// <summary>
    /// The child leaves 200 of the width and 80 of the height free. The middle takes half of each,
    /// giving (100, 40), and the upper alignment puts all 80 below the child.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0, 80)]
    [InlineData(TextAnchor.MiddleCenter, 100, 40)]
    [InlineData(TextAnchor.LowerRight, 200, 0)]
    public void Child_alignment_places_content_that_does_not_fill(TextAnchor alignment, float x, float y)
    {
        using var ui = new UiFixture();
        var box = ui.Box("group", 0, 0, 300, 100);
        var g = box.SceneObject.AddComponent<HorizontalLayoutGroup>();
        // Otherwise the child would be stretched over the box and its alignment could not show.
        g.ChildForceExpandWidth = g.ChildForceExpandHeight = false;
        g.ChildAlignment = alignment;
        var a = Child(box, "a", 100, 20);
        ui.Host.Step();
        AssertRect(new Rect(x, y, 100, 20), RectTransformMath.ScreenBounds(a));
    }

    [Fact]
    public void Children_keep_their_size_without_control_size()
    {
        using var ui = new UiFixture();
        var box = ui.Box("group", 0, 0, 300, 100);
        var g = box.SceneObject.AddComponent<HorizontalLayoutGroup>();
        // The group then takes sizes from the rects themselves and sets positions alone: tops
        // align at 100, giving y = 70 and 90, and b starts at 40 + 5 = 45.
        g.ChildControlWidth = g.ChildControlHeight = false;
        g.ChildForceExpandWidth = g.ChildForceExpandHeight = false;
        g.Spacing = 5;
        var a = UiFixture.Box("a", box, 0, 0, 40, 30);
        var b = UiFixture.Box("b", box, 0, 0, 60, 10);
        ui.Host.Step();
        AssertRect(new Rect(0, 70, 40, 30), RectTransformMath.ScreenBounds(a));
        AssertRect(new Rect(45, 90, 60, 10), RectTransformMath.ScreenBounds(b));
    }

    [Fact]
    public void Nested_groups_and_a_content_size_fitter_grow_to_their_content()
    {
        using var ui = new UiFixture();
        var content = ui.Box("content", 0, 500, 200, 10);
        // Pins the top edge at 500, so the fitter makes the content grow downwards and the
        // expected positions can be counted from there.
        content.Pivot = new Vector2(0, 1);
        var outer = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        outer.Spacing = 2;
        outer.ChildForceExpandHeight = false;
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var row = new SceneObject("row", content, rect: true).RectTransform!;
        var inner = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        inner.Padding = new RectOffset(0, 0, 3, 3);
        inner.ChildForceExpandWidth = false;
        var cell = Child(row, "cell", 50, 30);
        Child(row, "cell2", 50, 30);
        Child(content, "footer", 10, 20);
        ui.Host.Step();

        // The row's height comes from its own group: 30 for the cells plus 3 + 3 of padding. The
        // outer group then uses that 36 as the row's preferred height.
        Assert.Equal(36, row.Size.Y, 3);
        Assert.Equal(36 + 2 + 20, content.Size.Y, 3);
        AssertRect(new Rect(0, 500 - 3 - 30, 50, 30), RectTransformMath.ScreenBounds(cell));

        // A child added later is noticed by the group on the next frame.
        Child(content, "late", 10, 40);
        ui.Host.Step();
        Assert.Equal(36 + 2 + 20 + 2 + 40, content.Size.Y, 3);

        // So is a child being hidden.
        row.SceneObject.SetActive(false);
        ui.Host.Step();
        // The hidden row gives up its spacing along with its height.
        Assert.Equal(20 + 2 + 40, content.Size.Y, 3);
    }

    [Fact]
    public void Label_preferred_size_measures_its_text()
    {
        using var ui = new UiFixture();
        var rt = ui.Box("label", 0, 0, 30, 10);
        var label = rt.SceneObject.AddComponent<Label>();
        label.FontSize = 10;
        label.Text = "ab cd";
        rt.SceneObject.AddComponent<ContentSizeFitter>().HorizontalFit = ContentSizeFitter.FitMode.PreferredSize;
        rt.SceneObject.GetComponent<ContentSizeFitter>()!.VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        ui.Host.Step();
        Assert.Equal(30, rt.Size.X, 3); // five characters of 6 units
        Assert.Equal(12, rt.Size.Y, 3);

        label.Text = "ab cd\nefgh ij";
        ui.Host.Step();
        // The widest line counts: "efgh ij" has seven characters of 6 units, and two lines of 12
        // make the height 24.
        Assert.Equal(42, rt.Size.X, 3);
        Assert.Equal(24, rt.Size.Y, 3);
    }

    /// <summary>A group written on the base: children in a grid of fixed cells, wrapping by the group's width.</summary>
    private sealed class GridGroup : LayoutGroup
    {
        public float cell = 40;

        /// <summary>
        /// Whole cells that fit, but at least one, since the methods below divide by this. It
        /// depends on the current width: (130 - 10) / 40 gives 3 here, so the width must be settled
        /// before the vertical pass runs.
        /// </summary>
        private int Columns => Math.Max(1, (int)((RectTransform.Size.X - Padding.Horizontal) / cell));

        public override void CalculateLayoutInputHorizontal()
        {
            // Must come first: this class never fills RectChildren itself, and the next line needs
            // its count.
            base.CalculateLayoutInputHorizontal();
            // The minimum is one column and the preferred width a single row of all children; five
            // cells give 50 and 210.
            SetLayoutInputForAxis(cell + Padding.Horizontal, cell * RectChildren.Count + Padding.Horizontal, -1, 0);
        }

        public override void CalculateLayoutInputVertical()
        {
            // Rounds up, so a partly filled row counts: five cells in three columns give (5 + 2) /
            // 3 = 2. No children give 0 rows.
            var rows = (RectChildren.Count + Columns - 1) / Columns;
            SetLayoutInputForAxis(rows * cell + Padding.Vertical, rows * cell + Padding.Vertical, -1, 1);
        }

        public override void SetLayoutHorizontal()
        {
            // The remainder is taken before multiplying, so cell 2 lands at 5 + 2 × 40 = 85.
            for (var i = 0; i < RectChildren.Count; i++) SetChildAlongAxis(RectChildren[i], 0, Padding.left + i % Columns * cell, cell);
        }

        public override void SetLayoutVertical()
        {
            // The integer division yields the row before it is scaled: cell 3 is in row 1, at 5 +
            // 40 = 45 from the top.
            for (var i = 0; i < RectChildren.Count; i++) SetChildAlongAxis(RectChildren[i], 1, Padding.top + i / Columns * cell, cell);
        }
    }

    [Fact]
    public void A_custom_group_built_on_the_base_takes_part_in_layout()
    {
        using var ui = new UiFixture();
        var box = ui.Box("grid", 0, 0, 130, 10);
        // Keeps the top edge at 400 while the fitter changes the height.
        box.Pivot = new Vector2(0, 1);
        box.AnchoredPosition = new Vector2(0, 400);
        var grid = box.SceneObject.AddComponent<GridGroup>();
        grid.Padding = new RectOffset(5, 5, 5, 5);
        box.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var cells = new RectTransform[5];
        for (var i = 0; i < 5; i++) cells[i] = new SceneObject("c" + i, box, rect: true).RectTransform!;
        ui.Host.Step();

        Assert.Equal(2 * 40 + 10, box.Size.Y, 3);
        AssertRect(new Rect(85, 400 - 45, 40, 40), RectTransformMath.ScreenBounds(cells[2]));
        AssertRect(new Rect(5, 400 - 85, 40, 40), RectTransformMath.ScreenBounds(cells[3]));
    }

    [Fact]
    public void Immediate_rebuild_lays_out_without_a_frame()
    {
        using var ui = new UiFixture();
        var box = ui.Box("group", 0, 0, 100, 100);
        box.SceneObject.AddComponent<VerticalLayoutGroup>();
        var a = Child(box, "a", 10, 10);
        LayoutRebuilder.RebuildImmediate(box);
        // The child prefers 10 but is stretched to the full width, which shows that the layout ran
        // without a step.
        Assert.Equal(100, a.Size.X, 3);
    }

    [Fact]
    public void A_group_stretched_over_the_canvas_relays_out_when_the_screen_is_resized()
    {
        using var ui = new UiFixture();
        var group = UIFactory.Stretch("group", ui.Root);
        group.SceneObject.AddComponent<VerticalLayoutGroup>();
        var a = Child(group, "a", 10, 10);
        ui.Host.Step();
        Assert.Equal(540, a.Size.X, 3);
        // Nothing on the children changes here, so the group has to react to its own new size.
        ui.Host.SetScreenSize(800, 600);
        ui.Host.Step();
        Assert.Equal(800, a.Size.X, 3);
        Assert.Equal(600, a.Size.Y, 3);
    }
}
