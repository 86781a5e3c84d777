/*
 * Checks object placement in the scene hierarchy, for plain transforms and for anchored
 * rectangles. The plain tests set a parent's world placement, then compare what the child reports
 * with positions worked out by hand. The rectangle tests size a parent first and derive the
 * child's rect from anchors, pivot, offset and size, reading it back as world corners. Tests that
 * create scene objects open a HeadlessHost beforehand and keep it until they end, while the Euler
 * round trip is pure maths and needs none.
 */
using System.Numerics;
using Loom.Hosting;

namespace Loom.Tests.Core;

public sealed class TransformTests
{
    /// <summary>
    /// The tolerance is a distance, not a per-component limit, so float error from trigonometry and
    /// matrix work passes while a wrong axis or order does not.
    /// </summary>
    private static void Near(Vector3 e, Vector3 a, float tol = 1e-4f) => Assert.True(Vector3.Distance(e, a) < tol, $"expected {e}, got {a}");

    [Fact]
    public void World_placement_composes_parent_scale_rotation_and_translation()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("p").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2);
        var child = new SceneObject("c", parent).Transform;
        // Scale acts first, then rotation, then translation: (0, 0, 1) doubles to (0, 0, 2), the
        // 90° turn about Y carries it to (2, 0, 0), and the parent's position makes it (12, 0, 0).
        child.LocalPosition = new Vector3(0, 0, 1);
        Near(new Vector3(12, 0, 0), child.Position);
        Near(new Vector3(1, 0, 0), child.Forward);
        Near(new Vector3(0, 0, 1), parent.InverseTransformPoint(child.Position));
        Near(child.Position, parent.TransformPoint(child.LocalPosition));
    }

    [Fact]
    public void Reparenting_keeps_world_placement_unless_asked_not_to()
    {
        using var host = new HeadlessHost();
        var a = new SceneObject("a").Transform;
        a.Position = new Vector3(1, 2, 3);
        var p = new SceneObject("p").Transform;
        p.Position = new Vector3(5, 5, 5);
        p.EulerAngles = new Vector3(0, 0, 45);
        // The default keeps the world position, so the local one must be recomputed against the
        // moved and tilted parent. With the flag off, b keeps its local (1, 0, 0) and its world
        // position shifts instead.
        a.SetParent(p);
        Near(new Vector3(1, 2, 3), a.Position);
        var b = new SceneObject("b").Transform;
        b.LocalPosition = new Vector3(1, 0, 0);
        b.SetParent(p, keepWorldPlacement: false);
        Assert.Equal(new Vector3(1, 0, 0), b.LocalPosition);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 0, 0)]
    [InlineData(0, 120, 0)]
    [InlineData(10, 20, 30)]
    [InlineData(300, 45, 200)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = Mathf.FromEuler(new Vector3(x, y, z));
        var back = Mathf.FromEuler(Mathf.ToEuler(q));
        // Quaternions q and -q describe the same rotation, hence the absolute dot product. Angles
        // are not compared directly because one rotation has several Euler forms, such as 300° and
        // -60°.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.9999f, $"{Mathf.ToEuler(q)}");
    }

    [Fact]
    public void Rotate_in_self_and_world_space_differ_under_a_tilt()
    {
        using var host = new HeadlessHost();
        var t = new SceneObject("t").Transform;
        t.EulerAngles = new Vector3(0, 0, 90);
        t.Rotate(Vector3.UnitY, 90, Space.World);
        // The tilt about Z leaves forward on +Z, and the turn about the world's Y then takes it to
        // +X.
        Near(new Vector3(1, 0, 0), t.Forward);
        var s = new SceneObject("s").Transform;
        s.EulerAngles = new Vector3(0, 0, 90);
        s.Rotate(Vector3.UnitY, 90, Space.Self);
        // In self space the turn applies before the tilt: forward goes from +Z to +X, and the 90°
        // tilt then lifts +X to +Y.
        Near(new Vector3(0, 1, 0), s.Forward);
    }

    [Fact]
    public void Sibling_order_moves_first_and_last()
    {
        using var host = new HeadlessHost();
        var p = new SceneObject("p").Transform;
        var a = new SceneObject("a", p).Transform;
        var b = new SceneObject("b", p).Transform;
        var c = new SceneObject("c", p).Transform;
        // The children go from [a, b, c] to [c, a, b] here, and to [c, b, a] once a moves last.
        c.SetAsFirstSibling();
        a.SetAsLastSibling();
        Assert.Equal([c, b, a], p.Children);
        Assert.Equal(2, a.GetSiblingIndex());
    }

    /// <summary>
    /// Size is the anchor span times the parent's size, plus sizeDelta. In the fourth case that
    /// gives 200 - 20 by 100 - 20, or 180 by 80. In the fifth, the pivot sits at (100, 50) + (-10,
    /// -10) = (90, 40), and as it is the top right corner of a 30 by 30 rect, the minimum is (60,
    /// 10).
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Rect> RectCases => new()
    {
        // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta → rect in the parent's space (parent 200×100, pivot centre)
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(20, 10), new Rect(-10, -5, 20, 10) },
        { new(0, 0), new(0, 0), new(0, 0), new(5, 5), new(20, 10), new Rect(-95, -45, 20, 10) },
        { new(0, 0), new(1, 1), new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, new Rect(-100, -50, 200, 100) },
        { new(0, 0), new(1, 1), new(0.5f, 0.5f), Vector2.Zero, new(-20, -20), new Rect(-90, -40, 180, 80) },
        { new(1, 1), new(1, 1), new(1, 1), new(-10, -10), new(30, 30), new Rect(60, 10, 30, 30) },
        { new(0, 0.5f), new(1, 0.5f), new(0, 0), Vector2.Zero, new(0, 40), new Rect(-100, 0, 200, 40) },
    };

    [Theory]
    [MemberData(nameof(RectCases))]
    public void Rect_placement_follows_anchors_pivot_and_offsets(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchored, Vector2 sizeDelta, Rect expected)
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("parent", rect: true).RectTransform!;
        parent.SizeDelta = new Vector2(200, 100);
        var child = new SceneObject("child", parent, rect: true).RectTransform!;
        child.AnchorMin = anchorMin;
        child.AnchorMax = anchorMax;
        child.Pivot = pivot;
        child.AnchoredPosition = anchored;
        child.SizeDelta = sizeDelta;
        var corners = new Vector3[4];
        child.GetWorldCorners(corners);
        // Corner 0 is the minimum corner and corner 2 the one diagonally opposite, so these two
        // fix the whole unrotated rect.
        Near(new Vector3(expected.XMin, expected.YMin, 0), corners[0]);
        Near(new Vector3(expected.XMax, expected.YMax, 0), corners[2]);
        // offsets describe the same rect from the anchors' corners
        var min = child.OffsetMin;
        // Writing back the value just read must change nothing, which holds only if getter and
        // setter are exact inverses.
        child.OffsetMin = min;
        Near(new Vector3(expected.XMin, expected.YMin, 0), Corners(child)[0]);
    }

    [Fact]
    public void Offsets_resize_against_stretched_anchors_and_children_follow_the_parent_size()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("parent", rect: true).RectTransform!;
        parent.SizeDelta = new Vector2(200, 100);
        var child = new SceneObject("child", parent, rect: true).RectTransform!;
        child.AnchorMin = Vector2.Zero;
        child.AnchorMax = Vector2.One;
        child.OffsetMin = new Vector2(10, 20);
        child.OffsetMax = new Vector2(-30, -5);
        // Stretched anchors make the offsets insets: 200 - 10 - 30 = 160 wide and 100 - 20 - 5 =
        // 75 high.
        Assert.Equal(new Vector2(160, 75), child.Size);
        parent.SizeDelta = new Vector2(400, 100);
        Assert.Equal(new Vector2(360, 75), child.Size);
        // The wider parent now starts at x = -200, so the inset of 10 puts the corner at -190;
        // vertically it is -50 + 20 = -30.
        Near(new Vector3(-190, -30, 0), Corners(child)[0]);
    }

    private static Vector3[] Corners(RectTransform r)
    {
        var c = new Vector3[4];
        r.GetWorldCorners(c);
        return c;
    }
}
