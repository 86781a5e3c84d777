/*
 * Checks how FlowLayoutGroup places children by building a small scene without a window, forcing
 * one layout pass and reading the resulting rectangles. The theory runs the same four children
 * through each alignment, expansion and order setting, and the fact covers a child that is too
 * wide for its row. Both set up the host first, then the container and its children, and only then
 * rebuild, because the assertions read what that pass wrote.
 */
using System.Numerics;
using Kelvoworks.KelvoConsole.Layout;
using Loom.UI;

namespace Console.Tests.Layout;

public class FlowLayoutGroupTests
{
    /// <summary>
    /// Each value switches on one setting, except LowerInverted, which combines lower-left
    /// alignment with reversed order. ForceExpand and ExpandSpacing keep upper-left alignment, so
    /// only the way they spend a row's spare width differs: ForceExpand shares the first row's 90
    /// as 45 per child, putting the second at 145 + 10 = 155, while ExpandSpacing widens the gap
    /// and puts it at 300 - 100 = 200.
    /// </summary>
    public enum Mode { Left, Right, Centre, ForceExpand, ExpandSpacing, LowerInverted }

    // Four children of widths 100, 100, 100, 50 and height 20 in a 300-wide container, spacing 10 x 5:
    // two rows, [100, 100] and [100, 50]. Expected: each child's left edge and top edge (from the top).
    public static TheoryData<Mode, float[], float[]> Cases => new()
    {
        { Mode.Left, [0, 110, 0, 110], [0, 0, 25, 25] },
        { Mode.Right, [90, 200, 140, 250], [0, 0, 25, 25] },
        { Mode.Centre, [45, 155, 70, 180], [0, 0, 25, 25] },
        { Mode.ForceExpand, [0, 155, 0, 180], [0, 0, 25, 25] },
        { Mode.ExpandSpacing, [0, 200, 0, 250], [0, 0, 25, 25] },
        // Lower alignment with inverted order takes the children last to first: rows [50, 100, 100] and [100];
        // the block of rows sits at the bottom of the 100-high container.
        { Mode.LowerInverted, [0, 170, 60, 0], [80, 55, 55, 55] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Children_wrap_into_rows(Mode mode, float[] lefts, float[] tops)
    {
        using var host = new Loom.Hosting.HeadlessHost();
        var root = new SceneObject("Flow", null, rect: true).RectTransform!;
        root.SizeDelta = new Vector2(300, 100);
        var flow = root.SceneObject.AddComponent<FlowLayoutGroup>();
        flow.SpacingX = 10;
        flow.SpacingY = 5;
        flow.ChildAlignment = mode switch
        {
            Mode.Right => TextAnchor.UpperRight,
            Mode.Centre => TextAnchor.UpperCenter,
            Mode.LowerInverted => TextAnchor.LowerLeft,
            _ => TextAnchor.UpperLeft,
        };
        flow.ChildForceExpandWidth = mode == Mode.ForceExpand;
        flow.ExpandHorizontalSpacing = mode == Mode.ExpandSpacing;
        flow.invertOrder = mode == Mode.LowerInverted;
        // ToArray matters: Select is lazy, so without it no child would exist yet when the layout
        // is rebuilt.
        var children = new[] { 100f, 100f, 100f, 50f }.Select((w, i) =>
        {
            var child = new SceneObject($"Child {i}", root, rect: true).RectTransform!;
            var e = child.SceneObject.AddComponent<LayoutElement>();
            e.PreferredWidth = w;
            e.PreferredHeight = 20;
            return child;
        }).ToArray();
        LayoutRebuilder.RebuildImmediate(root);

        for (var i = 0; i < children.Length; i++)
        {
            var r = children[i];
            // AnchoredPosition locates the pivot, so the pivot's share of the width is taken off
            // to reach the left edge.
            var left = r.AnchoredPosition.X - r.SizeDelta.X * r.Pivot.X;
            // Y grows upwards; the sign is flipped so that tops count down from the container's
            // top edge, as in the table.
            var top = -(r.AnchoredPosition.Y + r.SizeDelta.Y * (1 - r.Pivot.Y));
            Assert.Equal((lefts[i], tops[i]), (MathF.Round(left, 2), MathF.Round(top, 2)));
        }
        // Two rows of 20 and one gap of 5 give 45 in every mode, since neither alignment nor order
        // changes the number of rows.
        Assert.Equal(45, flow.LayoutHeight);
        Assert.Equal(45, flow.PreferredHeight);
    }

    [Fact]
    public void A_child_wider_than_the_row_is_capped_to_it()
    {
        using var host = new Loom.Hosting.HeadlessHost();
        var root = new SceneObject("Flow", null, rect: true).RectTransform!;
        root.SizeDelta = new Vector2(300, 100);
        var flow = root.SceneObject.AddComponent<FlowLayoutGroup>();
        flow.Padding = new RectOffset(10, 10, 60, 0);
        var child = new SceneObject("Wide", root, rect: true).RectTransform!;
        child.SceneObject.AddComponent<LayoutElement>().PreferredWidth = 5000;
        LayoutRebuilder.RebuildImmediate(root);
        // 300 less 10 of padding on either side leaves 280, although the child prefers 5000.
        Assert.Equal(280, child.SizeDelta.X);
        Assert.Equal(10, child.AnchoredPosition.X - child.SizeDelta.X * child.Pivot.X);
    }
}
