/*
 * Checks how cameras map between world and screen, how the main camera and the drawing order are
 * chosen, and how a rig drives a camera. The mapping tests place a point relative to a camera,
 * project it, and return through ScreenToWorldPoint or a ray. They run for both projections on one
 * tilted camera from MakeCamera. Each test builds its HeadlessHost before any scene object, and in
 * the mapping tests the size given to the host is the screen size the pixel values refer to.
 */
using System.Numerics;
using Loom.Hosting;
using Loom.Physics;
using Loom.Rendering;

namespace Loom.Tests.Rendering;

public sealed class CameraTests
{
    public static TheoryData<bool> Projections => new() { true, false };

    private static Camera MakeCamera(bool orthographic)
    {
        var so = new SceneObject("cam") { Tag = Camera.MainCameraTag };
        // An off-centre position and a turn about two axes make a skipped translation or a wrong
        // rotation order show up, which a camera at the origin would hide.
        so.Transform.Position = new Vector3(1, 2, -10);
        so.Transform.Rotation = Mathf.FromEuler(new Vector3(10, 20, 0));
        var cam = so.AddComponent<Camera>();
        cam.orthographic = orthographic;
        cam.orthographicSize = 4f;
        cam.fieldOfView = 50f;
        return cam;
    }

    [Theory]
    [MemberData(nameof(Projections))]
    public void World_to_screen_and_back_return_the_same_point(bool orthographic)
    {
        using var host = new HeadlessHost(540, 960);
        var cam = MakeCamera(orthographic);
        // The offsets keep the point in view. With orthographic size 4 the half width is 4 * 540 /
        // 960 = 2.25, so 1.5 to the right still lands on the screen.
        var world = cam.Transform.Position + cam.Transform.Forward * 8f + cam.Transform.Right * 1.5f - cam.Transform.Up * 0.7f;

        var screen = cam.WorldToScreenPoint(world);
        Assert.InRange(screen.X, 0, 540);
        Assert.InRange(screen.Y, 0, 960);
        // The screen point's Z carries the depth. X and Y alone would fix a line through the
        // scene, not one point.
        var back = cam.ScreenToWorldPoint(screen);
        Assert.True(Vector3.Distance(world, back) < 1e-3f, $"{world} came back as {back}");
    }

    [Theory]
    [MemberData(nameof(Projections))]
    public void A_screen_point_ray_passes_through_the_world_point_seen_there_and_hits_it(bool orthographic)
    {
        using var host = new HeadlessHost(540, 960);
        var cam = MakeCamera(orthographic);
        var target = new SceneObject("target");
        target.Transform.Position = cam.Transform.Position + cam.Transform.Forward * 12f - cam.Transform.Right * 1.2f + cam.Transform.Up * 0.4f;
        var sphere = target.AddComponent<SphereCollider>();

        var screen = cam.WorldToScreenPoint(target.Transform.Position);
        var ray = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        var toCentre = target.Transform.Position - ray.Origin;
        // Projects the centre onto the ray to find the nearest point on it. The formula holds only
        // for a ray direction of length 1, so the test depends on that too.
        var closest = ray.Origin + ray.Direction * Vector3.Dot(toCentre, ray.Direction);
        Assert.True(Vector3.Distance(closest, target.Transform.Position) < 1e-3f);
        // Written in full because plain Physics would bind to the Loom.Physics namespace here, not
        // to the class inside it.
        Assert.True(Loom.Physics.Physics.Raycast(ray, out var hit, cam.farClipPlane));
        Assert.Same(sphere, hit.Collider);
    }

    [Fact]
    public void Screen_conventions_centre_lower_left_origin_and_depth()
    {
        using var host = new HeadlessHost(400, 800);
        var so = new SceneObject("cam") { Tag = Camera.MainCameraTag };
        var cam = so.AddComponent<Camera>();
        cam.orthographic = true;
        cam.orthographicSize = 5f;

        // The camera sits at the origin, so a point straight ahead lands in the middle of 400 x
        // 800, and its Z is the distance of 7.
        Assert.Equal(new Vector3(200, 400, 7), cam.WorldToScreenPoint(new Vector3(0, 0, 7)));
        // Up in the world is up on the screen; half the height is the orthographic size.
        Assert.Equal(800f, cam.WorldToScreenPoint(new Vector3(0, 5, 1)).Y, 3);
        // The half width is 5 * 400 / 800 = 2.5, so x = -2.5 is the left edge, pixel 0.
        Assert.Equal(0f, cam.WorldToScreenPoint(new Vector3(-2.5f, 0, 1)).X, 3);
        var ray = cam.ScreenPointToRay(new Vector2(0, 0));
        Assert.Equal(Vector3.UnitZ, ray.Direction);
        // The ray for the lower left pixel starts on the near plane, at minus the half width and
        // minus the half height.
        Assert.Equal(new Vector3(-2.5f, -5f, cam.nearClipPlane), ray.Origin);
    }

    [Fact]
    public void Main_camera_is_the_enabled_tagged_camera_found_afresh()
    {
        using var host = new HeadlessHost();
        Assert.Null(Camera.Main);
        var untagged = new SceneObject("other").AddComponent<Camera>();
        Assert.Null(Camera.Main);
        var main = new SceneObject("main") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        Assert.Same(main, Camera.Main);
        main.Enabled = false;
        Assert.Null(Camera.Main);
        // The tagged camera is disabled at this point, so the lookup has to find the camera that
        // was just made main.
        untagged.MakeMain();
        Assert.Same(untagged, Camera.Main);

        // The cameras were created as untagged, main, overlay, so the expected list cannot be
        // creation order. The main camera keeps its default depth, which must sort below 1.
        main.Enabled = true;
        untagged.depth = 5;
        var overlay = new SceneObject("overlay").AddComponent<Camera>();
        overlay.depth = 1;
        var ordered = new List<Camera>();
        Camera.GetCamerasByDepth(ordered);
        Assert.Equal([main, overlay, untagged], ordered);
    }

    [Fact]
    public void Rig_follows_the_winning_virtual_camera_and_adds_decaying_impulses()
    {
        using var host = new HeadlessHost();
        var cam = new SceneObject("cam") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        cam.SceneObject.AddComponent<CameraRig>();
        new SceneObject("low").AddComponent<VirtualCamera>();
        var high = new SceneObject("high").AddComponent<VirtualCamera>();
        // Has to beat the default priority that the "low" camera keeps.
        high.priority = 20;
        high.orthographic = true;
        high.OrthographicSize = 6f;
        high.Transform.Position = new Vector3(3, 4, -5);

        // One frame must be enough for the rig to copy position, projection and size from the
        // winner.
        host.Step();
        Assert.Equal(new Vector3(3, 4, -5), cam.Transform.Position);
        Assert.True(cam.orthographic);
        Assert.Equal(6f, cam.orthographicSize);

        var source = new SceneObject("source").AddComponent<CameraImpulseSource>();
        source.shape = ImpulseShape.Recoil;
        // Pointing down makes the expected offset negative, so decay shows as a value rising
        // towards zero.
        source.defaultVelocity = new Vector3(0, -1, 0);
        source.duration = 0.5f;
        source.GenerateImpulse();
        host.Step();
        var first = cam.ShakeOffset.Y;
        Assert.True(first < -0.5f, $"offset {first}");
        host.Step(10);
        Assert.True(cam.ShakeOffset.Y > first && cam.ShakeOffset.Y < 0f, "the impulse decays");
        // These frames have to carry the impulse past its 0.5 s duration, after which the offset
        // must be exactly zero and not just small.
        host.Step(30);
        Assert.Equal(Vector3.Zero, cam.ShakeOffset);
        // The shake moves what the camera sees, not its transform.
        Assert.Equal(new Vector3(3, 4, -5), cam.Transform.Position);
    }
}
