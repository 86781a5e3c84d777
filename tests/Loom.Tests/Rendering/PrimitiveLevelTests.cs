using System.Numerics;
using Loom.Rendering;

namespace Loom.Tests.Rendering;

/// <summary>Small round primitives draw coarser meshes whose outline stays within the tolerance of the finest one.</summary>
public sealed class PrimitiveLevelTests
{
    [Theory]
    [InlineData(PrimitiveType.Sphere)]
    [InlineData(PrimitiveType.Capsule)]
    [InlineData(PrimitiveType.Cylinder)]
    public void Coarser_levels_keep_the_outline_within_the_tolerance_and_large_ones_draw_the_finest(PrimitiveType type)
    {
        var finest = PrimitiveMeshes.Get(type);
        var previous = 0;
        foreach (var radius in new[] { 1000f, 200f, 40f, 15f, 5f, 1f })
        {
            var mesh = PrimitiveMeshes.ForScreenRadius(finest, radius);
            var strays = OutlineError(type, mesh) * radius / 0.5f;
            // No level may be worse than the finest mesh, nor than the tolerance where the finest one meets it.
            var allowed = MathF.Max(PrimitiveMeshes.OutlineTolerancePixels, OutlineError(type, finest) * radius / 0.5f);
            Assert.True(strays <= allowed + 1e-3f, $"{type} at {radius} px strays {strays:0.00} px");
            Assert.True(Vector3.Distance(finest.Bounds.Size, mesh.Bounds.Size) < 1e-3f, $"{type} at {radius} px has size {mesh.Bounds.Size}");
            if (previous > 0) Assert.True(mesh.Triangles.Length <= previous, $"{type}: a smaller radius never needs more triangles");
            previous = mesh.Triangles.Length;
        }
        Assert.Same(finest, PrimitiveMeshes.ForScreenRadius(finest, 1000f));
        Assert.Same(finest, PrimitiveMeshes.ForScreenRadius(finest, float.NaN));
        Assert.True(PrimitiveMeshes.ForScreenRadius(finest, 2f).Triangles.Length * 2 <= finest.Triangles.Length, $"{type}: a tiny part is far cheaper");
    }

    [Fact]
    public void Other_meshes_are_drawn_as_they_are()
    {
        var cube = PrimitiveMeshes.Get(PrimitiveType.Cube);
        Assert.Same(cube, PrimitiveMeshes.ForScreenRadius(cube, 1f));
        var copy = new Mesh { Vertices = PrimitiveMeshes.Get(PrimitiveType.Sphere).Vertices, Triangles = PrimitiveMeshes.Get(PrimitiveType.Sphere).Triangles };
        Assert.Same(copy, PrimitiveMeshes.ForScreenRadius(copy, 1f));
        Assert.False(PrimitiveMeshes.HasLevels(copy));
    }

    /// <summary>
    /// How far (in mesh units, radius 0.5) the outline falls inside the true surface: the deepest midpoint of an
    /// edge between two surface points, which is where a silhouette cuts the corner.
    /// </summary>
    private static float OutlineError(PrimitiveType type, Mesh mesh)
    {
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        var worst = 0f;
        for (var i = 0; i < t.Length; i += 3)
            for (var k = 0; k < 3; k++)
            {
                var a = v[t[i + k]];
                var b = v[t[i + (k + 1) % 3]];
                if (MathF.Abs(Core(type, a) - 0.5f) > 1e-4f || MathF.Abs(Core(type, b) - 0.5f) > 1e-4f) continue;
                worst = MathF.Max(worst, 0.5f - Core(type, (a + b) * 0.5f));
            }
        return worst;
    }

    /// <summary>Distance from the primitive's core (centre, axis segment or axis): 0.5 on its round surface.</summary>
    private static float Core(PrimitiveType type, Vector3 p) => type switch
    {
        PrimitiveType.Sphere => p.Length(),
        PrimitiveType.Capsule => (p - new Vector3(0, Math.Clamp(p.Y, -0.5f, 0.5f), 0)).Length(),
        _ => new Vector2(p.X, p.Z).Length(),
    };
}
