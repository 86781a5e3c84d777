/*
 * Follows a graphic's mesh from the vertices put into a VertexHelper to the draw list that
 * UISystem holds. The tests build a small scene with UiFixture, let ui.Host.Step() run a frame,
 * then read DrawVertices, DrawIndices or DrawItems, which reflect changes once that frame has run.
 * Drawn positions are in screen space with y pointing up, so expected values are the box's corner
 * plus the local offset. Between them the tests cover rebuild counts, draw order, mask clips,
 * group alpha and the geometry of partly filled images.
 */
using System.Numerics;
using Loom.UI;

namespace Loom.Tests.UI.Core;

public sealed class MeshTests
{
    [Fact]
    public void A_quad_is_drawn_as_triangles_0_1_2_and_2_3_0()
    {
        var vh = new VertexHelper();
        vh.AddVert(Vector3.Zero, Color.White, Vector2.Zero); // an earlier vertex shifts the quad's indices
        var quad = new UIVertex[4];
        for (var i = 0; i < 4; i++) quad[i] = new UIVertex(new Vector3(i, 0, 0), Color.Red, new Vector4(i, 0, 0, 0));
        vh.AddUIVertexQuad(quad);
        Assert.Equal(5, vh.CurrentVertCount);
        // The quad's vertices take indices 1 to 4 behind the earlier one, so 0, 1, 2 becomes 1, 2,
        // 3 and 2, 3, 0 becomes 3, 4, 1.
        Assert.Equal([1, 2, 3, 3, 4, 1], vh.Indices.ToArray());
        // Vertex 3 is quad[2], whose texture coordinate was set to 2.
        Assert.Equal(new Vector4(2, 0, 0, 0), vh.Vertices[3].Uv0);

        vh.Clear();
        Assert.Equal(0, vh.CurrentVertCount);
        Assert.Equal(0, vh.CurrentIndexCount);
        // With no vertices left, even index 0 is out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => vh.AddTriangle(0, 1, 2));
        Assert.Throws<ArgumentException>(() => vh.AddUIVertexQuad(new UIVertex[3]));
    }

    /// <summary>A graphic whose mesh is one triangle, counting its rebuilds.</summary>
    private sealed class Triangle : MaskableGraphic
    {
        public int builds;

        protected override void OnPopulateMesh(VertexHelper vh)
        {
            builds++;
            // Clearing first makes indices 0, 1, 2 below refer to the three vertices added here,
            // whatever the helper held before.
            vh.Clear();
            vh.AddVert(new Vector3(0, 0, 0), Color, new Vector2(0, 0));
            vh.AddVert(new Vector3(10, 0, 0), Color, new Vector2(1, 0));
            vh.AddVert(new Vector3(0, 10, 0), Color, new Vector2(0, 1));
            vh.AddTriangle(0, 1, 2);
        }
    }

    [Fact]
    public void Dirty_graphics_rebuild_once_per_frame_and_draw_in_screen_space()
    {
        using var ui = new UiFixture();
        var rt = ui.Box("tri", 100, 50, 20, 20);
        var tri = rt.SceneObject.AddComponent<Triangle>();
        tri.Color = Color.Green;
        ui.Host.Step();
        Assert.Equal(1, tri.builds);
        // Local vertex (10, 0) plus the box's corner at (100, 50) gives (110, 50).
        Assert.Equal(new Vector3(110, 50, 0), tri.DrawVertices[1].Position);
        Assert.Equal(Color.Green, tri.DrawVertices[1].Color);

        // Three changes before one step must merge into a single rebuild, taking the count from 1
        // to 2; the three unchanged frames after it add none.
        tri.SetVerticesDirty();
        tri.SetAllDirty();
        tri.Color = Color.Blue;
        ui.Host.Step();
        Assert.Equal(2, tri.builds);
        ui.Host.Step(3);
        Assert.Equal(2, tri.builds);

        // Moving the rect re-places the drawn vertices without rebuilding the mesh; resizing rebuilds it.
        rt.AnchoredPosition = new Vector2(200, 50);
        ui.Host.Step();
        Assert.Equal(2, tri.builds);
        Assert.Equal(new Vector3(210, 50, 0), tri.DrawVertices[1].Position);
        rt.SizeDelta = new Vector2(40, 40);
        ui.Host.Step();
        Assert.Equal(3, tri.builds);
    }

    [Fact]
    public void The_draw_list_orders_canvases_and_children_and_carries_mask_clips_and_group_alpha()
    {
        using var ui = new UiFixture();
        var back = ui.Box("back", 0, 0, 100, 100).SceneObject.AddComponent<Image>();
        var mask = ui.Box("mask", 10, 10, 50, 50);
        mask.SceneObject.AddComponent<RectMask>();
        var inner = UiFixture.Box("inner", mask, 20, 20, 40, 40);
        inner.SceneObject.AddComponent<RectMask>();
        var clipped = UiFixture.Box("clipped", inner, 0, 0, 10, 10).SceneObject.AddComponent<Image>();
        var free = UiFixture.Box("free", inner, 0, 0, 10, 10).SceneObject.AddComponent<Image>();
        // Opts this graphic out of both masks above it, although it has the same parent as the
        // clipped one.
        free.Maskable = false;
        var group = ui.Box("group", 0, 0, 10, 10);
        group.SceneObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        var faded = UiFixture.Box("faded", group, 0, 0, 10, 10).SceneObject.AddComponent<Image>();
        var hidden = ui.Box("hidden", 0, 0, 10, 10).SceneObject.AddComponent<Image>();
        hidden.SceneObject.SetActive(false);

        var top = UIFactory.Canvas("Top", new Vector2(540, 960), sortingOrder: 3);
        top.GetComponent<CanvasScaler>()!.uiScaleMode = ScaleMode.ConstantPixelSize;
        var onTop = UIFactory.Image(UIFactory.Stretch("overlay", top.RectTransform), Color.White);
        ui.Host.Step();

        var system = UISystem.Current;
        Assert.Equal([ui.Canvas, top], system.DrawCanvases.Select(c => c.Canvas));
        var items = system.DrawItems;
        // The lower canvas comes first, then its children depth first in creation order. The mask
        // and group boxes carry no graphic, and the inactive object yields no item.
        Assert.Equal([back, clipped, free, faded, onTop], items.Select(i => i.Graphic));
        Assert.False(items[0].Clipped);
        Assert.True(items[1].Clipped);
        // The outer mask spans 10 to 60 on both axes; the inner one starts at 10 + 20 = 30 and
        // would reach 70, so 30 to 60 remains.
        RectMathTests.AssertRect(new Rect(30, 30, 30, 30), items[1].ClipRect); // both masks intersected
        Assert.False(items[2].Clipped);
        Assert.Equal(0.5f, faded.DrawVertices[0].Color.A, 4);
        Assert.Same(Texture.White, back.MainTexture);
    }

    /// <summary>
    /// Origin 0 fills from the left or bottom and origin 1 from the right or top: a quarter from
    /// the right covers x 75 to 100.
    /// </summary>
    [Theory]
    [InlineData(Image.FillMethod.Horizontal, 0, 0.25f, 0, 0, 25, 100)]
    [InlineData(Image.FillMethod.Horizontal, 1, 0.25f, 75, 0, 100, 100)]
    [InlineData(Image.FillMethod.Vertical, 0, 0.5f, 0, 0, 100, 50)]
    [InlineData(Image.FillMethod.Vertical, 1, 0.5f, 0, 50, 100, 100)]
    public void Linear_fills_cover_the_amount_from_their_origin(Image.FillMethod method, int origin, float amount, float x0, float y0, float x1, float y1)
    {
        using var ui = new UiFixture();
        var rt = ui.Box("img", 0, 0, 100, 100);
        var image = rt.SceneObject.AddComponent<Image>();
        image.Type = Image.ImageType.Filled;
        image.Method = method;
        image.FillOrigin = origin;
        image.FillAmount = amount;
        ui.Host.Step();
        var v = image.DrawVertices;
        Assert.Equal(4, v.Length);
        // Vertex 0 is the lower left corner of the filled part and vertex 2 the upper right.
        Assert.Equal(new Vector3(x0, y0, 0), v[0].Position);
        Assert.Equal(new Vector3(x1, y1, 0), v[2].Position);
        // The texture is cropped with the shape, not squeezed into it: a fill ending at x = 25
        // ends at u = 0.25.
        Assert.Equal(x1 / 100, v[2].Uv0.X, 4);
    }

    /// <summary>
    /// Sums half the absolute cross product of two edges per triangle, so winding does not matter
    /// but overlapping triangles would count twice. An empty mesh gives 0.
    /// </summary>
    private static float Area(Graphic g)
    {
        var v = g.DrawVertices;
        var idx = g.DrawIndices;
        var area = 0f;
        for (var i = 0; i < idx.Length; i += 3)
        {
            var a = v[idx[i]].Position;
            var b = v[idx[i + 1]].Position;
            var c = v[idx[i + 2]].Position;
            area += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) / 2;
        }
        return area;
    }

    /// <summary>
    /// At multiples of an eighth turn the sweep ends on a corner or the middle of a side, where
    /// area is proportional to angle: 0.125 covers 1250 of 10000. In between it is not: a sixteenth
    /// turn covers about 518, not 625.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.125f)]
    [InlineData(0.25f)]
    [InlineData(0.375f)]
    [InlineData(0.5f)]
    [InlineData(0.875f)]
    [InlineData(1f)]
    public void A_radial_fill_of_a_square_covers_its_fraction_at_eighth_turns(float amount)
    {
        using var ui = new UiFixture();
        var image = ui.Box("img", 0, 0, 100, 100).SceneObject.AddComponent<Image>();
        image.Type = Image.ImageType.Filled;
        image.Method = Image.FillMethod.Radial360;
        image.FillOrigin = 2;
        image.FillAmount = amount;
        ui.Host.Step();
        Assert.Equal(amount * 10000, Area(image), 0);
        // The setter clamps at once, so no step is needed before reading the value back.
        image.FillAmount = 7; // clamped to 1
        Assert.Equal(1f, image.FillAmount);
    }

    [Fact]
    public void Clockwise_radial_fill_from_the_top_starts_on_the_right()
    {
        using var ui = new UiFixture();
        var image = ui.Box("img", 0, 0, 100, 100).SceneObject.AddComponent<Image>();
        image.Type = Image.ImageType.Filled;
        image.Method = Image.FillMethod.Radial360;
        image.FillOrigin = 2;
        image.FillAmount = 0.25f;
        ui.Host.Step();
        // A quarter turn from the top covers the upper right quadrant, where x and y are both at
        // least 50; the 1e-3 allows for float rounding.
        foreach (var v in image.DrawVertices.ToArray()) Assert.True(v.Position.X >= 50 - 1e-3 && v.Position.Y >= 50 - 1e-3);
    }

    /// <summary>
    /// When the inner group keeps its parents, alpha is 0.5 × 0.5 = 0.25 and the outer group's
    /// blocksRaycasts = false also hides the image from the raycast. When it ignores them, its own
    /// 0.5 and its own blocking stand alone.
    /// </summary>
    [Theory]
    [InlineData(false, 0.5f * 0.5f, false)]
    [InlineData(true, 0.5f, true)]
    public void Nested_canvas_groups_multiply_unless_the_inner_one_ignores_its_parents(bool ignoreParents, float alpha, bool hit)
    {
        using var ui = new UiFixture();
        var outer = ui.Box("outer", 0, 0, 100, 100);
        var og = outer.SceneObject.AddComponent<CanvasGroup>();
        og.alpha = 0.5f;
        og.blocksRaycasts = false;
        var inner = UiFixture.Box("inner", outer, 0, 0, 100, 100);
        var ig = inner.SceneObject.AddComponent<CanvasGroup>();
        ig.alpha = 0.5f;
        ig.ignoreParentGroups = ignoreParents;
        var image = inner.SceneObject.AddComponent<Image>();
        ui.Host.Step();
        Assert.Equal(alpha, image.DrawVertices[0].Color.A, 4);
        var hits = new List<RaycastResult>();
        UISystem.Current.Raycast(new Vector2(50, 50), hits);
        Assert.Equal(hit, hits.Count > 0);
    }
}
