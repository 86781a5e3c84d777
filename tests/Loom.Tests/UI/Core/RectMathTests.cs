/*
 * Checks how anchors, pivot, offsets, scale and rotation become screen rectangles, and how
 * CanvasScaler picks its factor. Rect tests place a child in a parent of known size and compare
 * RectTransformMath's answer with hand-worked numbers, without running a frame. Canvas tests
 * change the screen size and call ui.Host.Step() before they read the result. AssertRect is the
 * shared comparison, which the mesh and layout tests use too.
 */
using System.Numerics;
using Loom.UI;

namespace Loom.Tests.UI.Core;

public sealed class RectMathTests
{
    /// <summary>
    /// Size is the anchor span plus sizeDelta, and the position offsets the pivot from its
    /// reference point between the anchors. In the last row, anchors 0.25 to 0.75 of 200 give a
    /// width of 100 starting at 150, and the offset of 10 moves it to 160. In the row before it,
    /// the top sits at 300 - 5 = 295 and the height of 30 puts the bottom at 265.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Cases => new()
    {
        // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta → screen rect (parent: 200×100 at (100, 200))
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(20, 10), new Rect(190, 245, 20, 10) },
        { Vector2.Zero, Vector2.Zero, Vector2.Zero, new(5, 7), new(20, 10), new Rect(105, 207, 20, 10) },
        { Vector2.One, Vector2.One, Vector2.One, Vector2.Zero, new(20, 10), new Rect(280, 290, 20, 10) },
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, new Rect(100, 200, 200, 100) },
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-20, -10), new Rect(110, 205, 180, 90) },
        { new(0, 1), new(1, 1), new(0.5f, 1), new(0, -5), new(0, 30), new Rect(100, 265, 200, 30) },
        { new(0.25f, 0), new(0.75f, 1), new(0, 0), new(10, 0), new(0, 0), new Rect(160, 200, 100, 100) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Anchors_pivot_and_offsets_place_the_rect(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 sizeDelta, Rect expected)
    {
        using var ui = new UiFixture();
        var parent = ui.Box("parent", 100, 200, 200, 100);
        var rt = new SceneObject("child", parent, rect: true).RectTransform!;
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.Pivot = pivot;
        rt.AnchoredPosition = position;
        rt.SizeDelta = sizeDelta;

        var bounds = RectTransformMath.ScreenBounds(rt);
        AssertRect(expected, bounds);
        var corners = new Vector3[4];
        rt.GetWorldCorners(corners);
        // Corners run from lower left to upper left to upper right.
        Assert.Equal(expected.XMin, corners[0].X, 3);
        Assert.Equal(expected.YMax, corners[1].Y, 3);
        Assert.Equal(expected.XMax, corners[2].X, 3);
    }

    [Fact]
    public void Offsets_set_edges_relative_to_the_anchors()
    {
        using var ui = new UiFixture();
        var parent = ui.Box("parent", 0, 0, 400, 200);
        var rt = new SceneObject("child", parent, rect: true).RectTransform!;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.OffsetMin = new Vector2(10, 20);
        rt.OffsetMax = new Vector2(-30, -40);
        // OffsetMax counts from the upper right anchor, so negative values move inwards: 400 - 10
        // - 30 = 360 wide and 200 - 20 - 40 = 140 high.
        AssertRect(new Rect(10, 20, 360, 140), RectTransformMath.ScreenBounds(rt));

        // A nested rect follows when its parent is resized.
        parent.SizeDelta = new Vector2(500, 300);
        AssertRect(new Rect(10, 20, 460, 240), RectTransformMath.ScreenBounds(rt));
    }

    [Fact]
    public void Screen_point_to_local_point_respects_pivot_scale_and_rotation()
    {
        using var ui = new UiFixture();
        var rt = ui.Box("box", 100, 100, 50, 50);
        rt.Pivot = new Vector2(0.5f, 0.5f);
        // With the pivot in the middle the position names the centre, so (125, 125) keeps the box
        // at 100 to 150 and local points are measured from there.
        rt.AnchoredPosition = new Vector2(125, 125);
        Assert.True(RectTransformMath.ScreenPointToLocalPoint(rt, new Vector2(130, 110), null, out var local));
        Assert.Equal(new Vector2(5, -15), local);

        rt.LocalScale = new Vector3(2, 2, 1);
        // Ten pixels right of the pivot are five local units at scale 2.
        RectTransformMath.ScreenPointToLocalPoint(rt, new Vector2(135, 125), null, out local);
        Assert.Equal(5f, local.X, 4);

        rt.LocalScale = Vector3.One;
        rt.LocalEulerAngles = new Vector3(0, 0, 90);
        // After a quarter turn the local x axis points up the screen, so ten pixels above the
        // pivot is (10, 0).
        RectTransformMath.ScreenPointToLocalPoint(rt, new Vector2(125, 135), null, out local);
        Assert.Equal(10f, local.X, 3);
        Assert.Equal(0f, local.Y, 3);

        // A zero scale cannot be inverted, so the conversion reports failure.
        rt.LocalScale = Vector3.Zero;
        Assert.False(RectTransformMath.ScreenPointToLocalPoint(rt, Vector2.Zero, null, out _));
    }

    /// <summary>
    /// The width and height ratios are blended as logarithms: at 1600×600 they are 2 and 1, and a
    /// match of 0.5 gives 2^0.5 = 1.414, where a plain average would give 1.5.
    /// </summary>
    [Theory]
    [InlineData(800, 600, 0f, 1f)]
    [InlineData(1600, 1200, 0f, 2f)]
    [InlineData(1600, 600, 0f, 2f)]
    [InlineData(1600, 600, 1f, 1f)]
    [InlineData(1600, 600, 0.5f, 1.4142135f)]
    public void Scale_with_screen_size_matches_width_or_height_in_log_space(int w, int h, float match, float expected)
    {
        using var ui = new UiFixture();
        ui.Host.SetScreenSize(w, h);
        var scaler = ui.Canvas.GetComponent<CanvasScaler>()!;
        scaler.uiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(800, 600);
        scaler.matchWidthOrHeight = match;
        ui.Host.Step();

        Assert.Equal(expected, ui.Canvas.ScaleFactor, 4);
        Assert.Equal(expected, ui.Root.LocalScale.X, 4);
        // The root's size is in canvas units, so it shrinks as the factor grows.
        Assert.Equal(w / expected, ui.Root.Size.X, 2);
        // The canvas covers the screen exactly: world space under it is screen pixels.
        AssertRect(new Rect(0, 0, w, h), RectTransformMath.ScreenBounds(ui.Root));
    }

    [Fact]
    public void Canvas_follows_a_screen_resize()
    {
        using var ui = new UiFixture();
        ui.Host.SetScreenSize(1000, 500);
        ui.Host.Step();
        AssertRect(new Rect(0, 0, 1000, 500), RectTransformMath.ScreenBounds(ui.Root));
    }

    /// <summary>
    /// Compares to three decimals, since these values come out of float arithmetic.
    /// </summary>
    internal static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }
}
