/*
 * Checks the rules for sharing and copying materials, the material property store, the built-in
 * primitive meshes and the validation of hand-built ones. The material tests write through one
 * reference and read through another to see whether storage is shared. The mesh tests use geometry
 * alone: winding against normals, and bounds against fixed sizes.
 */
using System.Numerics;
using Loom.Hosting;
using Loom.Rendering;

namespace Loom.Tests.Rendering;

public sealed class MaterialAndMeshTests
{
    [Fact]
    public void A_renderers_own_material_changes_only_that_object()
    {
        using var host = new HeadlessHost();
        var shared = new Material(Shader.Find(Shader.DefaultLit)) { Color = Color.Red };
        var a = Primitive.Create(PrimitiveType.Sphere).GetComponent<MeshRenderer>()!;
        var b = Primitive.Create(PrimitiveType.Sphere).GetComponent<MeshRenderer>()!;
        a.sharedMaterial = shared;
        b.sharedMaterial = shared;

        // Reading Material gives this renderer its own copy and puts it in place of the shared
        // one, which is why a.sharedMaterial turns blue while b and the shared material stay red.
        a.Material.Color = Color.Blue;
        // A second read must return the same copy. A new one each time would drop changes made to
        // the one before.
        Assert.Same(a.Material, a.Material);
        Assert.Equal(Color.Blue, a.sharedMaterial!.Color);
        Assert.Equal(Color.Red, b.sharedMaterial!.Color);
        Assert.Equal(Color.Red, shared.Color);

        // Assigning a new shared material means the next instance copies that one.
        var green = new Material(Shader.Unlit) { Color = Color.Green };
        a.sharedMaterial = green;
        Assert.Equal(Color.Green, a.Material.Color);
        Assert.NotSame(green, a.Material);
    }

    [Fact]
    public void Properties_by_name_and_id_and_fixed_size_float_arrays()
    {
        var m = new Material(Shader.Find("Graph"));
        var id = Shader.PropertyToID("GraphValues");
        Assert.Equal(id, Shader.PropertyToID("GraphValues"));
        Assert.Equal("GraphValues", Shader.PropertyName(id));

        // The first write fixes the length at 4. The six values that follow are cut to 1, 2, 3, 4,
        // and the later single 9 replaces index 0 and leaves the rest.
        m.SetFloatArray(id, new float[4]);
        m.SetFloatArray("GraphValues", [1, 2, 3, 4, 5, 6]);
        Assert.Equal(new float[] { 1, 2, 3, 4 }, m.GetFloatArray(id));
        m.SetFloatArray(id, [9]);
        Assert.Equal(new float[] { 9, 2, 3, 4 }, m.GetFloatArray(id));

        m.SetInt("GraphValues_Length", 3);
        m.SetFloat("Average", 0.5f);
        m.SetColor("_GoodColor", Color.Green);
        m.SetVector("_Offset", new Vector4(1, 2, 3, 4));
        Assert.Equal(3, m.GetInt("GraphValues_Length"));
        Assert.Equal(0.5f, m.GetFloat("Average"));
        Assert.Equal(Color.Green, m.GetColor("_GoodColor"));
        Assert.Equal(new Vector4(1, 2, 3, 4), m.GetVector("_Offset"));
        // GraphValues, GraphValues_Length, Average, _GoodColor and _Offset. The three writes to
        // GraphValues, by id and by name, count as one property.
        Assert.Equal(5, m.PropertyCount);

        // The copy needs its own array: writing 7 into it must leave the 9 in the source material.
        var copy = new Material(m);
        copy.SetFloatArray(id, [7]);
        Assert.Equal(9f, m.GetFloatArray(id)[0]);
    }

    [Theory]
    [InlineData(PrimitiveType.Cube)]
    [InlineData(PrimitiveType.Sphere)]
    [InlineData(PrimitiveType.Capsule)]
    [InlineData(PrimitiveType.Cylinder)]
    [InlineData(PrimitiveType.Plane)]
    [InlineData(PrimitiveType.Quad)]
    public void Primitive_triangles_face_outwards_and_bounds_match_the_documented_size(PrimitiveType type)
    {
        var mesh = PrimitiveMeshes.Get(type);
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var t = mesh.Triangles;
        Assert.True(t.Length >= 6 && t.Length % 3 == 0);
        for (var i = 0; i < t.Length; i += 3)
        {
            // The cross product of two edges points to the side the triangle faces. A positive dot
            // product with the summed corner normals means winding and normals agree. A triangle
            // with no area gives 0 and fails as well.
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            Assert.True(Vector3.Dot(face, n[t[i]] + n[t[i + 1]] + n[t[i + 2]]) > 0f, $"{type} triangle {i / 3} winds inwards");
        }
        // Full extents, not half sizes: the capsule and cylinder are 2 high, the plane is 10 x 10
        // lying flat in Y, and the quad, the default case, is flat in Z.
        var expected = type switch
        {
            PrimitiveType.Cube => new Vector3(1, 1, 1),
            PrimitiveType.Sphere => new Vector3(1, 1, 1),
            PrimitiveType.Capsule or PrimitiveType.Cylinder => new Vector3(1, 2, 1),
            PrimitiveType.Plane => new Vector3(10, 0, 10),
            _ => new Vector3(1, 1, 0),
        };
        Assert.True(Vector3.Distance(expected, mesh.Bounds.Size) < 1e-3f, $"{type} size {mesh.Bounds.Size}");
    }

    [Fact]
    public void Built_meshes_reject_bad_indices_and_attribute_lengths_naming_the_mesh()
    {
        var mesh = new Mesh { Name = "strip" };
        // Vertices go first because indices and attribute lengths are checked against their count.
        // With three vertices, index 3 is out of range, two indices do not make a triangle, and
        // one UV is too few.
        mesh.Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY];
        var e = Assert.Throws<ArgumentException>(() => mesh.Triangles = [0, 1, 3]);
        Assert.Contains("strip", e.Message);
        Assert.Throws<ArgumentException>(() => mesh.Triangles = [0, 1]);
        Assert.Throws<ArgumentException>(() => mesh.Uv = [Vector2.Zero]);
        mesh.Triangles = [0, 1, 2];
        mesh.RecalculateNormals();
        Assert.Equal(Vector3.UnitZ, mesh.Normals[0]); // counter-clockwise seen from -Z: its front faces +Z
        // The corners span 0 to 1 in X and Y, so the centre is 0.5, 0.5, 0, without any explicit
        // call to recompute bounds.
        Assert.Equal(new Vector3(0.5f, 0.5f, 0), mesh.Bounds.Center);
    }
}
