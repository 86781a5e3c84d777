/*
 * Checks the mesh that a UI line renderer builds from its points: corners, texture coordinates,
 * colours, indices, and the quads added for joins and caps. A geometry test opens a headless host,
 * gets a renderer from Renderer, sets its properties and calls host.Step, then reads the mesh
 * through Corners or the vertex count. A change made after the first step needs SetVerticesDirty
 * and another step before the mesh is read again. Expected corners are in mesh space with the
 * rect's centre as origin, so a 100 by 50 rect starts at (-50, -25).
 */
using System.Numerics;
using GestureRecognizer;
using Loom;
using Loom.Hosting;
using Loom.UI;

namespace Gesture.Tests;

public class LineRendererTests
{
    /// <summary>A line renderer on a canvas: a rect of the given size with its pivot in the middle.</summary>
    private static T Renderer<T>(HeadlessHost host, float w = 100f, float h = 50f) where T : UILineRenderer, new()
    {
        // The host is not used here; taking it as a parameter makes the caller create one before
        // the scene objects.
        _ = host;
        var canvas = new SceneObject("Canvas", null, rect: true);
        canvas.AddComponent<CanvasScaler>().uiScaleMode = ScaleMode.ConstantPixelSize;
        canvas.AddComponent<Canvas>();
        var rt = new SceneObject("Line", canvas.Transform, rect: true).RectTransform!;
        // With both anchors on one point the rect does not stretch with the canvas, so SizeDelta
        // alone gives its width and height.
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0.5f);
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = new Vector2(w, h);
        return rt.SceneObject.AddComponent<T>();
    }

    private static Vector2[] Corners(UILineRenderer r)
    {
        var v = r.Mesh.Vertices;
        var result = new Vector2[v.Length];
        for (var i = 0; i < v.Length; i++) result[i] = new Vector2(v[i].Position.X, v[i].Position.Y);
        return result;
    }

    /// <summary>
    /// The lengths are compared first, so a missing or extra quad fails there and the loop cannot
    /// run past the end of the shorter array.
    /// </summary>
    private static void AssertNear(Vector2[] expected, Vector2[] actual)
    {
        Assert.Equal(expected.Length, actual.Length);
        for (var i = 0; i < expected.Length; i++)
            Assert.True(Vector2.Distance(expected[i], actual[i]) < 1e-4f, $"vertex {i}: expected {expected[i]}, got {actual[i]}");
    }

    [Fact]
    public void One_segment_in_relative_units_is_a_quad_across_the_rect()
    {
        using var host = new HeadlessHost();
        var r = Renderer<UILineRenderer>(host);
        r.relativeSize = true;
        r.Points = [new(0f, 0f), new(1f, 0f)];
        r.Color = Color.Red;
        host.Step();
        // The line runs along the rect's bottom edge at y = -25, and the thickness of 2 puts one
        // unit on either side: -26 and -24. The corner order is start low, start high, end high,
        // end low, and the other tests rely on it.
        AssertNear([new(-50, -26), new(-50, -24), new(50, -24), new(50, -26)], Corners(r));
        var v = r.Mesh.Vertices;
        Assert.Equal([new Vector4(0.5f, 0f, 0f, 0f), new Vector4(0.5f, 1f, 0f, 0f), new Vector4(0.5f, 1f, 0f, 0f), new Vector4(0.5f, 0f, 0f, 0f)], v.ToArray().Select(x => x.Uv0));
        Assert.All(v.ToArray(), x => Assert.Equal(Color.Red, x.Color));
        // Two triangles share the diagonal from corner 0 to corner 2.
        Assert.Equal([0, 1, 2, 2, 3, 0], r.Mesh.Indices.ToArray());
    }

    [Fact]
    public void Margins_shrink_the_area_and_local_units_start_at_the_lower_left_corner()
    {
        using var host = new HeadlessHost();
        var r = Renderer<UILineRenderer>(host);
        r.Points = [new(0f, 0f), new(10f, 0f)];
        host.Step();
        // Without relativeSize, points are plain units from the lower left corner, so x = 10 lands
        // at -50 + 10 = -40.
        AssertNear([new(-50, -26), new(-50, -24), new(-40, -24), new(-40, -26)], Corners(r));
        r.relativeSize = true;
        r.UseMargins = true;
        r.Margin = new Vector2(20f, 10f);
        r.Points = [new(0f, 0f), new(1f, 0f)];
        r.SetVerticesDirty();
        host.Step();
        // Half of the margin comes off at either side: x runs from -50 + 10 to 50 - 10, and the
        // line sits at y = -25 + 5 = -20, give or take 1.
        AssertNear([new(-40, -21), new(-40, -19), new(40, -19), new(40, -21)], Corners(r));
    }

    /// <summary>
    /// A segment without length has no direction to offset its corners along, so the four corners
    /// must fall on the point itself, here (-47, -21), and not turn into NaN.
    /// </summary>
    [Fact]
    public void Zero_length_segment_is_a_degenerate_quad_on_the_point()
    {
        using var host = new HeadlessHost();
        var r = Renderer<UILineRenderer>(host);
        r.Points = [new(3f, 4f), new(3f, 4f)];
        host.Step();
        var p = new Vector2(3f - 50f, 4f - 25f);
        AssertNear([p, p, p, p], Corners(r));
    }

    [Fact]
    public void Collinear_points_with_miter_joins_get_no_join_quad_and_keep_their_corners()
    {
        using var host = new HeadlessHost();
        var r = Renderer<UILineRenderer>(host);
        r.LineJoins = JoinType.Miter;
        r.Points = [new(0f, 0f), new(20f, 0f), new(40f, 0f)];
        host.Step();
        // Eight vertices are two segments of four. The second segment starts on the same two
        // corners at x = -30 where the first ends, so the line has no gap even without a join
        // quad.
        AssertNear([new(-50, -26), new(-50, -24), new(-30, -24), new(-30, -26), new(-30, -26), new(-30, -24), new(-10, -24), new(-10, -26)], Corners(r));
    }

    /// <summary>
    /// At a right angle with half thickness 1, the inner corner lies 1 unit back along both
    /// segments, and a segment must be longer than twice that to be trimmed. Length 20 passes and
    /// 1.5 does not.
    /// </summary>
    [Theory]
    [InlineData(20f, true)]
    [InlineData(1.5f, false)]
    public void Right_angle_bevel_adds_a_join_quad_and_tidies_the_inner_corner_only_when_both_segments_are_long_enough(float length, bool tidied)
    {
        using var host = new HeadlessHost();
        var r = Renderer<UILineRenderer>(host);
        r.Points = [new(0f, 0f), new(length, 0f), new(length, length)];
        host.Step();
        // Adding half the rect's size turns mesh coordinates back into the lower-left units in
        // which Points was given.
        var c = Corners(r).Select(p => p + new Vector2(50f, 25f)).ToArray();
        Assert.Equal(12, c.Length);
        // Order: join quad, first segment, second segment. The turn is to the left, so the inner corner is the
        // first segment's upper end (A[2]) and the second segment's left start (B[1]).
        var inner = new Vector2(length - 1f, 1f);
        // For length 20 the inner corner is (19, 1), and both segments must meet there. For length
        // 1.5 it would be (0.5, 1), but the first segment keeps its square end at (1.5, 1).
        Assert.Equal(tidied, Vector2.Distance(c[4 + 2], inner) < 1e-4f);
        Assert.Equal(tidied, Vector2.Distance(c[8 + 1], inner) < 1e-4f);
        // The join quad reuses the corners of the two segments as they stand after any trimming,
        // so it must match them in both cases.
        AssertNear([c[4 + 2], c[4 + 3], c[8 + 0], c[8 + 1]], c[..4]);
    }

    /// <summary>
    /// With half thickness 1 the miter reaches 1 / tan(10°), about 5.67 units, along the segments,
    /// and twice that is about 11.3. Length 40 passes, so two quads meet without a join; length 3
    /// does not, and a third quad fills the joint.
    /// </summary>
    [Theory]
    [InlineData(40f, 8)]
    [InlineData(3f, 12)]
    public void Twenty_degree_miter_mitres_only_when_both_segments_are_longer_than_twice_the_miter(float length, int vertices)
    {
        using var host = new HeadlessHost();
        var r = Renderer<UILineRenderer>(host, 400f, 400f);
        r.LineJoins = JoinType.Miter;
        // The joint angle between the segments is 20 degrees: the line folds back sharply.
        var back = new Vector2(MathF.Cos(20f * MathF.PI / 180f), MathF.Sin(20f * MathF.PI / 180f)) * length;
        r.Points = [new(0f, 0f), new(length, 0f), new Vector2(length, 0f) - back];
        host.Step();
        Assert.Equal(vertices, r.Mesh.CurrentVertCount);
    }

    [Theory]
    [InlineData(true, 3, 12)]
    [InlineData(false, 4, 20)]
    public void Caps_GoOnEveryPairInListMode_ButOnlyTheEndsOfAPolyline(bool list, int pointCount, int expectedVertices)
    {
        using var host = new HeadlessHost();
        var r = Renderer<UILineRenderer>(host);
        r.LineList = list;
        r.LineCaps = true;
        // A value outside the enum keeps join quads out of the count. The points below zigzag with
        // a right angle at each inner point, where a join would otherwise show up.
        r.LineJoins = (JoinType)7;
        r.Points = Enumerable.Range(0, pointCount).Select(i => new Vector2(i * 10f, (i % 2) * 10f)).ToArray();
        host.Step();
        // List mode, 3 points: one pair (the third is ignored) with two caps. Polyline, 4 points: 3 segments + 2
        // caps; an unknown join kind joins nothing.
        Assert.Equal(expectedVertices, r.Mesh.CurrentVertCount);
    }

    [Fact]
    public void Caps_extend_the_line_by_half_its_thickness_with_the_texture_ends()
    {
        using var host = new HeadlessHost();
        var r = Renderer<UILineRenderer>(host);
        r.LineList = true;
        r.LineCaps = true;
        r.LineThickness = 4f;
        r.Points = [new(10f, 10f), new(30f, 10f)];
        host.Step();
        // The quads come in drawing order: start cap at 0 to 3, the segment at 4 to 7, end cap at
        // 8 to 11.
        var c = Corners(r).Select(p => p + new Vector2(50f, 25f)).ToArray();
        // Half of thickness 4 is 2, so the start cap covers x from 8 to 10 and the end cap x from
        // 30 to 32.
        AssertNear([new(8, 8), new(8, 12), new(10, 12), new(10, 8)], c[..4]);
        AssertNear([new(30, 8), new(30, 12), new(32, 12), new(32, 8)], c[8..]);
        var uv = r.Mesh.Vertices.ToArray().Select(v => new Vector2(v.Uv0.X, v.Uv0.Y)).ToArray();
        Assert.Equal(UILineRenderer.UV_TOP_LEFT, uv[0]);
        Assert.Equal(UILineRenderer.UV_BOTTOM_RIGHT, uv[10]);
    }

    [Fact]
    public void One_point_or_no_points_give_an_empty_mesh_and_every_rebuild_raises_the_callback()
    {
        using var host = new HeadlessHost();
        var r = Renderer<UILineRenderer>(host);
        var populated = 0;
        r.OnPopulateCallback.AddListener(() => populated++);
        r.Points = [new(0f, 0f), new(10f, 0f)];
        host.Step();
        Assert.Equal(4, r.Mesh.CurrentVertCount);
        r.Points = null;
        r.SetVerticesDirty();
        host.Step();
        Assert.Equal(0, r.Mesh.CurrentVertCount);
        r.Points = [new(5f, 5f)];
        r.SetVerticesDirty();
        host.Step();
        Assert.Equal(0, r.Mesh.CurrentVertCount);
        // The callback is counted once for each of the three rebuilds, including the two that
        // leave the mesh empty.
        Assert.Equal(3, populated);
    }

    [Fact]
    public void Texture_property_falls_back_to_white_and_only_a_different_texture_counts_as_a_change()
    {
        using var host = new HeadlessHost();
        var r = Renderer<UILineRenderer>(host);
        Assert.Same(Texture.White, r.MainTexture);
        var version = r.MaterialVersion;
        var t = Texture.White;
        r.texture = t;
        Assert.Same(t, r.MainTexture);
        // MainTexture was already White through the fallback, yet assigning White explicitly still
        // raises the version. The comparison is therefore with the assigned texture, not with the
        // one shown.
        Assert.Equal(version + 1, r.MaterialVersion);
        r.texture = t;
        Assert.Equal(version + 1, r.MaterialVersion);
        Assert.Equal(new Rect(0f, 0f, 1f, 1f), r.uvRect);
    }

    [Fact]
    public void Pattern_draw_draws_each_stroke_as_segment_pairs_closed_strokes_returning_to_their_start()
    {
        using var host = new HeadlessHost();
        var r = Renderer<GesturePatternDraw>(host);
        r.pattern = Shapes.Pattern("p", Shapes.Data(Shapes.Line((0f, 0f), (1f, 0f), (1f, 1f)), Shapes.Line(true, (0f, 0f), (0.5f, 1f), (0f, 1f))));
        r.endingSize = -3f;
        // OnValidate forces the two modes that pattern drawing depends on and raises a negative
        // endingSize to 0.
        r.OnValidate();
        Assert.True(r.relativeSize);
        Assert.True(r.LineList);
        Assert.Equal(0f, r.endingSize);
        host.Step();
        // Points is filled during the rebuild, two entries per segment. The open stroke of 3
        // points gives 2 segments, and the closed one gives 3 because of the extra pair back to
        // its start.
        Assert.Equal(2 * (2 + 3), r.Points!.Length);
        Assert.Equal(new Vector2(0f, 1f), r.Points[^2]);
        Assert.Equal(new Vector2(0f, 0f), r.Points[^1]);
        Assert.Equal(5 * 4, r.Mesh.CurrentVertCount);
        r.endingSize = 5f;
        r.SetVerticesDirty();
        host.Step();
        // A positive endingSize appends a cross of two pairs, four points, for each of the two
        // strokes.
        Assert.Equal(10 + 2 * 4, r.Points.Length);
        // The cross on the first stroke's end (1, 1) spans ±5 local units: ±0.05 of the 100-wide rect, ±0.1 of its 50 height.
        Assert.Equal(new Vector2(0.95f, 0.9f), r.Points[10]);
        r.pattern = null;
        r.SetVerticesDirty();
        host.Step();
        // Clearing the pattern does not clear the line: the rebuild leaves the last 18 points in
        // place.
        Assert.Equal(18, r.Points.Length);
    }
}

public class LineCapErrorTests
{
    private sealed class Probe : UILineRenderer
    {
        /// <summary>
        /// Opens the inherited cap builder to the test, so it can be called directly without a
        /// canvas or a mesh rebuild.
        /// </summary>
        public UIVertex[]? Cap(SegmentType type) => CreateLineCap(Vector2.Zero, Vector2.One, type);
    }

    [Fact]
    public void A_cap_of_the_middle_kind_is_logged_and_makes_no_quad()
    {
        using var host = new HeadlessHost();
        var probe = new SceneObject("Line", null, rect: true).AddComponent<Probe>();
        var errors = new List<string>();
        Log.MessageLogged += m => { if (m.Level == LogLevel.Error) errors.Add(m.Text); };
        Assert.Null(probe.Cap(SegmentType.Middle));
        // This is checked before the End cap is made, so the single error belongs to the Middle
        // call alone.
        Assert.Equal("Bad SegmentType passed in to CreateLineCap. Must be SegmentType.Start or SegmentType.End", Assert.Single(errors));
        Assert.NotNull(probe.Cap(SegmentType.End));
    }
}
