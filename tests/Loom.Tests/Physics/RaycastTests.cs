/*
 * Tests raycasts against box, sphere and capsule colliders: which one is hit, at what distance,
 * and with which normal. Shape places default-sized colliders on the Z axis, and most rays run
 * along that axis from z = -10, so expected distances follow from simple subtraction. The
 * remaining tests cover layer masks, range, colliders that must be ignored, and shapes that are
 * turned, scaled or resized.
 */
using System.Numerics;
using Loom.Hosting;
using Loom.Physics;

namespace Loom.Tests.Physics;

public sealed class RaycastTests
{
    private static readonly Ray AlongZ = new(new Vector3(0, 0, -10), Vector3.UnitZ);

    /// <summary>
    /// The layer is set along with the object, before the collider is added. A kind other than
    /// \"box\" or \"sphere\" yields a capsule.
    /// </summary>
    private static Collider Shape(string kind, float z, int layer = 0)
    {
        var so = new SceneObject(kind + z) { Layer = layer };
        so.Transform.Position = new Vector3(0, 0, z);
        return kind switch
        {
            "box" => so.AddComponent<BoxCollider>(),
            "sphere" => so.AddComponent<SphereCollider>(),
            _ => so.AddComponent<CapsuleCollider>(),
        };
    }

    [Theory]
    [InlineData("box")]
    [InlineData("sphere")]
    [InlineData("capsule")]
    public void Nearest_hit_wins_whatever_the_order_colliders_were_added(string kind)
    {
        using var host = new HeadlessHost();
        // The farther collider is added first, so returning the first one found would fail.
        Shape(kind, 5);
        var near = Shape(kind, 1);

        Assert.True(Loom.Physics.Physics.Raycast(AlongZ, out var hit));
        Assert.Same(near, hit.Collider);
        // Every shape here has its surface 0.5 in front of its centre along the ray.
        Assert.Equal(10.5f, hit.Distance, 4);
        // The centre is at z = 1, so the surface is at 0.5, which is 10.5 from the origin at -10.
        // The normal points back towards the ray.
        Assert.Equal(new Vector3(0, 0, 0.5f), hit.Point);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);
        Assert.Equal(2, Loom.Physics.Physics.RaycastAll(AlongZ).Length);
    }

    [Fact]
    public void Masks_exclude_layers_and_max_distance_limits_the_ray()
    {
        using var host = new HeadlessHost();
        var ignoredNear = Shape("box", 1, layer: 9);
        var ignoreRaycast = Shape("sphere", 2, layer: Loom.Physics.Physics.NoRaycastLayer);
        var target = Shape("capsule", 4, layer: 0);

        // Clearing bit 9 removes the box at z = 1, and the default mask already leaves out the
        // sphere at z = 2, so the capsule at z = 4 is the nearest one left.
        Assert.True(Loom.Physics.Physics.Raycast(AlongZ, out var hit, 100f, Loom.Physics.Physics.DefaultRaycastLayers & ~(1 << 9)));
        Assert.Same(target, hit.Collider);
        Assert.True(Loom.Physics.Physics.Raycast(AlongZ, out hit, 100f, 1 << 9));
        Assert.Same(ignoredNear, hit.Collider);
        Assert.True(Loom.Physics.Physics.Raycast(AlongZ, out hit, 100f, Loom.Physics.Physics.AllLayers));
        Assert.Same(ignoredNear, hit.Collider);

        // The default mask skips "Ignore Raycast" only.
        var all = Loom.Physics.Physics.RaycastAll(AlongZ);
        Assert.DoesNotContain(all, h => h.Collider == ignoreRaycast);
        // The box on layer 9 and the capsule remain.
        Assert.Equal(2, all.Length);

        // A direction containing NaN must give a plain miss, not an exception or a false hit.
        Assert.False(Loom.Physics.Physics.Raycast(new Ray(Vector3.Zero, new Vector3(float.NaN, 0, 1)), out _, 100f, Loom.Physics.Physics.AllLayers));
        // The box's surface is 10.5 away, so a limit of 10.4 falls short and 10.6 reaches it.
        Assert.False(Loom.Physics.Physics.Raycast(AlongZ, out _, 10.4f, 1 << 9));
        Assert.True(Loom.Physics.Physics.Raycast(AlongZ, out _, 10.6f, 1 << 9));
    }

    [Fact]
    public void Disabled_inactive_and_origin_inside_colliders_are_not_hit()
    {
        using var host = new HeadlessHost();
        var disabled = Shape("box", 1);
        // Two separate switches are covered: the collider component alone, and the whole object
        // below.
        disabled.Enabled = false;
        var inactive = Shape("sphere", 2);
        inactive.SceneObject.SetActive(false);
        Assert.False(Loom.Physics.Physics.Raycast(AlongZ, out _));

        Shape("box", -10); // the ray starts inside this one
        Assert.False(Loom.Physics.Physics.Raycast(AlongZ, out _));
        // A hit on the sphere shows that the enclosing box is passed over rather than ending the
        // search.
        var ahead = Shape("sphere", 3);
        Assert.True(Loom.Physics.Physics.Raycast(AlongZ, out var hit));
        Assert.Same(ahead, hit.Collider);
    }

    [Fact]
    public void Rotated_and_scaled_box_is_hit_on_its_true_surface()
    {
        using var host = new HeadlessHost();
        var so = new SceneObject("box");
        var box = so.AddComponent<BoxCollider>();
        so.Transform.LocalScale = new Vector3(2, 2, 2);
        so.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4);

        // A unit box scaled by 2 and turned 45° presents an edge at √2 from its centre.
        Assert.True(Loom.Physics.Physics.Raycast(AlongZ, out var hit));
        Assert.Same(box, hit.Collider);
        // Half a side is 1 after scaling, so the corner reaches √2 ≈ 1.414 towards the ray and the
        // distance is about 8.586.
        Assert.Equal(10f - MathF.Sqrt(2f), hit.Distance, 3);

        // Shifted to x = 0.3 because at x = 0 the ray meets the edge between two faces, where the
        // normal could belong to either.
        var side = new Ray(new Vector3(0.3f, 0, -10), Vector3.UnitZ);
        Assert.True(Loom.Physics.Physics.Raycast(side, out hit));
        var n = Vector3.Normalize(new Vector3(1, 0, -1)); // the face on the +X side of the front edge
        Assert.True(Vector3.Distance(n, hit.Normal) < 1e-4f, $"normal {hit.Normal}");
    }

    [Fact]
    public void Capsule_side_and_caps_are_hit_where_the_shape_is()
    {
        using var host = new HeadlessHost();
        var so = new SceneObject("capsule");
        var capsule = so.AddComponent<CapsuleCollider>();
        // Height includes the caps: with radius 0.5 the straight part ends at y = ±1, so y = 0.9
        // still meets the side at 10 - 0.5 = 9.5. The last ray passes (0.45, 1.45), about 0.64
        // from the cap's centre at (0, 1). That is outside the radius, though inside the bounding
        // box.
        capsule.height = 3f;
        capsule.radius = 0.5f;

        // From the side, across the straight part.
        Assert.True(Loom.Physics.Physics.Raycast(new Ray(new Vector3(0, 0.9f, -10), Vector3.UnitZ), out var hit));
        Assert.Equal(9.5f, hit.Distance, 4);
        // From above onto the top cap: its tip is at y = 1.5.
        Assert.True(Loom.Physics.Physics.Raycast(new Ray(new Vector3(0, 10, 0), -Vector3.UnitY), out hit));
        Assert.Equal(8.5f, hit.Distance, 4);
        Assert.Equal(Vector3.UnitY, hit.Normal);
        // Just past the rounded corner misses.
        Assert.False(Loom.Physics.Physics.Raycast(new Ray(new Vector3(0.45f, 1.45f, -10), Vector3.UnitZ), out _));
    }
}
