/*
 * Drives a headless host frame by frame and reads back whether renderers count as seen. Each test
 * builds a camera through MakeCamera, places cubes, then calls Step, because the visibility flags
 * change only when a frame is processed. Every assertion therefore describes the last completed
 * frame, not the current state of the objects.
 */
using System.Numerics;
using Loom.Hosting;
using Loom.Rendering;

namespace Loom.Tests.Rendering;

public sealed class VisibilityTests
{
    private static Camera MakeCamera(bool orthographic)
    {
        // The camera sits at z = -10 looking along +z, so a cube left at the origin is 10 units
        // ahead of it and one at z = -20 is 10 units behind.
        var cam = new SceneObject("cam") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.orthographic = orthographic;
        return cam;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Visible_flag_follows_the_view_and_clears_behind_the_camera_or_when_disabled(bool orthographic)
    {
        using var host = new HeadlessHost();
        var cam = MakeCamera(orthographic);
        var renderer = Primitive.Create(PrimitiveType.Cube).GetComponent<MeshRenderer>()!;
        Assert.False(renderer.IsVisible);

        host.Step();
        Assert.True(renderer.IsVisible);

        renderer.Transform.Position = new Vector3(0, 0, -20); // behind the camera
        host.Step();
        Assert.False(renderer.IsVisible);

        renderer.Transform.Position = new Vector3(0, 0, 5);
        host.Step();
        Assert.True(renderer.IsVisible);
        renderer.Enabled = false;
        host.Step();
        Assert.False(renderer.IsVisible);

        renderer.Enabled = true;
        host.Step();
        Assert.True(renderer.IsVisible);
        renderer.SceneObject.SetActive(false);
        host.Step();
        Assert.False(renderer.IsVisible);

        renderer.SceneObject.SetActive(true);
        cam.Enabled = false;
        // With no enabled camera left, the frame must still clear the flag instead of leaving the
        // value from the last frame that was drawn.
        host.Step();
        Assert.False(renderer.IsVisible);
    }

    [Fact]
    public void Off_to_the_side_beyond_far_and_culled_layers_are_invisible_while_a_box_touching_the_edge_is_visible()
    {
        using var host = new HeadlessHost(500, 500);
        var cam = MakeCamera(orthographic: true);
        cam.orthographicSize = 5f;
        // The range is measured from the camera: -10 + 50 puts the far plane at z = 40, so a unit
        // cube centred at 41 starts at 40.5 and is just outside.
        cam.farClipPlane = 50f;
        var edge = Primitive.Create(PrimitiveType.Cube, "edge").GetComponent<MeshRenderer>()!;
        // A square window with size 5 shows x from -5 to 5. A unit cube at 5.4 begins at 4.9 and
        // touches the view, while one at 5.6 begins at 5.1 and misses it.
        edge.Transform.Position = new Vector3(5.4f, 0, 0); // its left half reaches into the view
        var side = Primitive.Create(PrimitiveType.Cube, "side").GetComponent<MeshRenderer>()!;
        side.Transform.Position = new Vector3(5.6f, 0, 0);
        var far = Primitive.Create(PrimitiveType.Cube, "far").GetComponent<MeshRenderer>()!;
        far.Transform.Position = new Vector3(0, 0, 41);
        var culled = Primitive.Create(PrimitiveType.Cube, "culled").GetComponent<MeshRenderer>()!;
        culled.SceneObject.Layer = 9;
        // Clears bit 9 only, so the other three cubes stay drawable.
        cam.cullingMask = ~(1 << 9);

        host.Step();
        Assert.True(edge.IsVisible);
        Assert.False(side.IsVisible);
        Assert.False(far.IsVisible);
        Assert.False(culled.IsVisible);
    }

    [Fact]
    public void Each_camera_in_drawing_order_sees_only_its_layers_and_nothing_is_seen_without_something_to_draw()
    {
        using var host = new HeadlessHost();
        var front = MakeCamera(orthographic: false);
        front.depth = 1f;
        front.cullingMask = ~(1 << 9);
        var back = MakeCamera(orthographic: false);
        var cube = Primitive.Create(PrimitiveType.Cube).GetComponent<MeshRenderer>()!;
        cube.SceneObject.Layer = 9;
        var empty = new SceneObject("empty").AddComponent<MeshRenderer>();
        var sparks = new SceneObject("sparks").AddComponent<ParticleSystem>();

        host.Step();
        var order = Engine.FindSystem<RenderingSystem>()!.CamerasInDrawOrder;
        // The camera made first comes last, so depth decides the order and not creation. IsSeenBy
        // takes an index into this order: 0 is back, 1 is front.
        Assert.Equal([back, front], order);
        Assert.True(cube.IsSeenBy(0));
        Assert.False(cube.IsSeenBy(1));
        Assert.True(cube.IsVisible);
        Assert.False(empty.IsVisible);
        Assert.False(sparks.IsVisible);
        // A layer is a bit in a 32-bit mask, so 31 is the highest; shifting an int by 32 wraps
        // round to bit 0 in C#.
        Assert.Throws<ArgumentOutOfRangeException>(() => cube.SceneObject.Layer = 32);
    }
}
