/*
 * Checks MeshClosure.Orientation, whose result is zero for an open or inconsistently wound mesh
 * and otherwise carries a sign that follows the winding. The tests take primitives as known
 * shapes, then reverse, flip or remove triangles in the index list to see the result change. They
 * need no window.
 */
using System.Numerics;
using Loom.Desktop.Drawing;
using Loom.Rendering;

namespace Loom.Desktop.Tests.Drawing;

/// <summary>Only closed, consistently wound meshes may have their back faces culled.</summary>
public sealed class MeshClosureTests
{
    [Theory]
    [InlineData(PrimitiveType.Sphere, true)]
    [InlineData(PrimitiveType.Capsule, true)]
    [InlineData(PrimitiveType.Cylinder, true)]
    [InlineData(PrimitiveType.Cube, true)]
    [InlineData(PrimitiveType.Plane, false)]
    [InlineData(PrimitiveType.Quad, false)]
    public void Primitives_are_closed_except_the_flat_ones(PrimitiveType type, bool closed)
    {
        var mesh = PrimitiveMeshes.Get(type);
        Assert.Equal(closed, MeshClosure.Orientation(mesh.Vertices, mesh.Triangles) != 0);
        // The coarse level a tiny part draws is culled the same way.
        var coarse = PrimitiveMeshes.ForScreenRadius(mesh, 1f);
        // Comparing signs as well as closedness matters, since a coarse level wound the other way
        // would lose its outside faces.
        Assert.Equal(MeshClosure.Orientation(mesh.Vertices, mesh.Triangles), MeshClosure.Orientation(coarse.Vertices, coarse.Triangles));
    }

    [Fact]
    public void Reversing_the_winding_flips_the_orientation_and_one_flipped_face_opens_the_mesh()
    {
        var cube = PrimitiveMeshes.Get(PrimitiveType.Cube);
        var reversed = (int[])cube.Triangles.Clone();
        // Swapping the last two corners turns (a, b, c) into (a, c, b), which reverses a triangle
        // without moving a vertex.
        for (var t = 0; t < reversed.Length; t += 3) (reversed[t + 1], reversed[t + 2]) = (reversed[t + 2], reversed[t + 1]);
        Assert.Equal(-MeshClosure.Orientation(cube.Vertices, cube.Triangles), MeshClosure.Orientation(cube.Vertices, reversed));

        var oneFlipped = (int[])cube.Triangles.Clone();
        (oneFlipped[1], oneFlipped[2]) = (oneFlipped[2], oneFlipped[1]);
        Assert.Equal(0, MeshClosure.Orientation(cube.Vertices, oneFlipped));
    }

    [Fact]
    public void A_mesh_missing_a_face_or_with_bad_indices_is_open()
    {
        var cube = PrimitiveMeshes.Get(PrimitiveType.Cube);
        // Skipping three indices drops the first triangle, so its neighbours have edges with
        // nothing on the other side.
        Assert.Equal(0, MeshClosure.Orientation(cube.Vertices, cube.Triangles.AsSpan(3)));
        // An index such as 99 has to yield zero, not an exception.
        Assert.Equal(0, MeshClosure.Orientation(cube.Vertices, [0, 1, 99]));
        Assert.Equal(0, MeshClosure.Orientation(ReadOnlySpan<Vector3>.Empty, ReadOnlySpan<int>.Empty));
    }
}
