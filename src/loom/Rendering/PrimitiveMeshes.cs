using System.Numerics;

namespace Loom.Rendering;

/// <summary>
/// The built-in meshes, built once and shared: treat them as read-only (copy one to edit it). The round ones
/// (sphere, capsule, cylinder) also come in coarser levels of detail for parts that are small on screen.
/// </summary>
public static class PrimitiveMeshes
{
    /// <summary>Segments around the axis of each level of the round primitives, finest first; rings follow at about
    /// 2/3 (even, so the capsule splits into two halves).</summary>
    private static readonly int[] LevelSegments = [24, 16, 12, 8];

    /// <summary>How far a coarser outline may fall inside the true surface, in pixels: a pixel, which side by side looks the same.</summary>
    public const float OutlineTolerancePixels = 1f;

    private static readonly Lazy<Mesh>[] Meshes =
    [
        new(() => BuildSphere(LevelSegments[0])),
        new(() => BuildCapsule(LevelSegments[0])),
        new(() => BuildCylinder(LevelSegments[0])),
        new(() => BuildCube()),
        new(() => BuildPlane()),
        new(() => BuildQuad()),
    ];

    /// <summary>The levels of the sphere, capsule and cylinder, finest (the shared mesh above) first.</summary>
    private static readonly Lazy<Level[]>[] RoundLevels =
    [
        new(() => Levels(PrimitiveType.Sphere, BuildSphere)),
        new(() => Levels(PrimitiveType.Capsule, BuildCapsule)),
        new(() => Levels(PrimitiveType.Cylinder, BuildCylinder)),
    ];

    /// <summary>A level's mesh and how deep its straight edges cut inside the curved surface, as a share of the radius.</summary>
    private readonly record struct Level(Mesh Mesh, float Depth);

    public static Mesh Get(PrimitiveType type) => Meshes[(int)type].Value;

    /// <summary>
    /// What to draw for <paramref name="mesh"/> when its radius covers <paramref name="radiusPixels"/> on screen: for
    /// the shared sphere, capsule or cylinder the coarsest level whose outline stays within
    /// <see cref="OutlineTolerancePixels"/> of the true surface (the finest when none does); any other mesh as it is.
    /// </summary>
    public static Mesh ForScreenRadius(Mesh mesh, float radiusPixels)
    {
        var type = RoundTypeOf(mesh);
        if (type is null || !(radiusPixels >= 0f)) return mesh;
        var levels = RoundLevels[(int)type.Value].Value;
        for (var i = levels.Length - 1; i > 0; i--)
            if (levels[i].Depth * radiusPixels <= OutlineTolerancePixels) return levels[i].Mesh;
        return mesh;
    }

    /// <summary>Whether <paramref name="mesh"/> is one of the shared round primitives (the ones with levels).</summary>
    public static bool HasLevels(Mesh mesh) => RoundTypeOf(mesh) is not null;

    private static PrimitiveType? RoundTypeOf(Mesh mesh)
    {
        for (var t = PrimitiveType.Sphere; t <= PrimitiveType.Cylinder; t++)
            if (Meshes[(int)t].IsValueCreated && ReferenceEquals(Meshes[(int)t].Value, mesh)) return t;
        return null;
    }

    private static Level[] Levels(PrimitiveType type, Func<int, Mesh> build)
    {
        var levels = new Level[LevelSegments.Length];
        for (var i = 0; i < levels.Length; i++)
        {
            var mesh = i == 0 ? Get(type) : build(LevelSegments[i]);
            levels[i] = new Level(mesh, EdgeDepth(mesh));
        }
        return levels;
    }

    /// <summary>
    /// The deepest an edge's midpoint lies below the surface, as a share of the radius: an edge whose ends' normals
    /// are θ apart is a chord of the curve between them, 1 − cos(θ/2) deep (flat faces, θ = 0, are exact).
    /// </summary>
    private static float EdgeDepth(Mesh mesh)
    {
        var normals = mesh.Normals;
        var triangles = mesh.Triangles;
        var deepest = 0f;
        for (var t = 0; t < triangles.Length; t += 3)
            for (var k = 0; k < 3; k++)
            {
                var cos = Vector3.Dot(normals[triangles[t + k]], normals[triangles[t + (k + 1) % 3]]);
                deepest = MathF.Max(deepest, 1f - MathF.Sqrt(MathF.Max(0f, (1f + cos) * 0.5f)));
            }
        return deepest;
    }

    private static int RingsFor(int segments) => Math.Max(4, segments * 2 / 3 / 2 * 2);

    private static Mesh BuildCube()
    {
        var b = new MeshBuilder();
        Vector3[] normals = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in normals)
        {
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var c = n * 0.5f;
            var i0 = b.Add(c - u * 0.5f - v * 0.5f, n, new Vector2(0, 0));
            var i1 = b.Add(c + u * 0.5f - v * 0.5f, n, new Vector2(1, 0));
            var i2 = b.Add(c + u * 0.5f + v * 0.5f, n, new Vector2(1, 1));
            var i3 = b.Add(c - u * 0.5f + v * 0.5f, n, new Vector2(0, 1));
            b.Quad(i0, i1, i2, i3);
        }
        return b.Build("Cube");
    }

    private static Mesh BuildSphere(int segments)
    {
        var rings = RingsFor(segments);
        var b = new MeshBuilder();
        var rows = new int[rings + 1, segments + 1];
        for (var r = 0; r <= rings; r++)
        {
            var polar = MathF.PI * r / rings;
            for (var s = 0; s <= segments; s++)
            {
                var azimuth = MathF.Tau * s / segments;
                var n = new Vector3(MathF.Sin(polar) * MathF.Cos(azimuth), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(azimuth));
                rows[r, s] = b.Add(n * 0.5f, n, new Vector2(s / (float)segments, 1f - r / (float)rings));
            }
        }
        for (var r = 0; r < rings; r++)
            for (var s = 0; s < segments; s++)
                b.Quad(rows[r, s], rows[r, s + 1], rows[r + 1, s + 1], rows[r + 1, s]);
        return b.Build("Sphere");
    }

    private static Mesh BuildCapsule(int segments)
    {
        var rings = RingsFor(segments);
        var b = new MeshBuilder();
        // Two hemispheres of radius 0.5 centred at y = ±0.5; the equator ring appears once per half, and the band
        // between the two equators is the cylinder side.
        var half = rings / 2;
        var rows = new int[rings + 2, segments + 1];
        for (var r = 0; r <= rings + 1; r++)
        {
            var upper = r <= half;
            var polar = MathF.PI * (upper ? r : r - 1) / rings;
            var centre = new Vector3(0, upper ? 0.5f : -0.5f, 0);
            for (var s = 0; s <= segments; s++)
            {
                var azimuth = MathF.Tau * s / segments;
                var n = new Vector3(MathF.Sin(polar) * MathF.Cos(azimuth), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(azimuth));
                var p = centre + n * 0.5f;
                rows[r, s] = b.Add(p, n, new Vector2(s / (float)segments, (p.Y + 1f) * 0.5f));
            }
        }
        for (var r = 0; r <= rings; r++)
            for (var s = 0; s < segments; s++)
                b.Quad(rows[r, s], rows[r, s + 1], rows[r + 1, s + 1], rows[r + 1, s]);
        return b.Build("Capsule");
    }

    private static Mesh BuildCylinder(int segments)
    {
        var b = new MeshBuilder();
        var top = new int[segments + 1];
        var bottom = new int[segments + 1];
        for (var s = 0; s <= segments; s++)
        {
            var a = MathF.Tau * s / segments;
            var n = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            top[s] = b.Add(n * 0.5f + Vector3.UnitY, n, new Vector2(s / (float)segments, 1));
            bottom[s] = b.Add(n * 0.5f - Vector3.UnitY, n, new Vector2(s / (float)segments, 0));
        }
        for (var s = 0; s < segments; s++) b.Quad(bottom[s], bottom[s + 1], top[s + 1], top[s]);
        foreach (var y in new[] { 1f, -1f })
        {
            var n = new Vector3(0, y, 0);
            var centre = b.Add(n, n, new Vector2(0.5f, 0.5f));
            var ring = new int[segments + 1];
            for (var s = 0; s <= segments; s++)
            {
                var a = MathF.Tau * s / segments;
                ring[s] = b.Add(new Vector3(MathF.Cos(a) * 0.5f, y, MathF.Sin(a) * 0.5f), n, new Vector2(0.5f + MathF.Cos(a) * 0.5f, 0.5f + MathF.Sin(a) * 0.5f));
            }
            for (var s = 0; s < segments; s++) b.Triangle(centre, ring[s], ring[s + 1]);
        }
        return b.Build("Cylinder");
    }

    private static Mesh BuildPlane()
    {
        const int cells = 10;
        var b = new MeshBuilder();
        var grid = new int[cells + 1, cells + 1];
        for (var z = 0; z <= cells; z++)
            for (var x = 0; x <= cells; x++)
                grid[z, x] = b.Add(new Vector3(x - cells / 2f, 0, z - cells / 2f), Vector3.UnitY, new Vector2(x / (float)cells, z / (float)cells));
        for (var z = 0; z < cells; z++)
            for (var x = 0; x < cells; x++)
                b.Quad(grid[z, x], grid[z, x + 1], grid[z + 1, x + 1], grid[z + 1, x]);
        return b.Build("Plane");
    }

    private static Mesh BuildQuad()
    {
        var b = new MeshBuilder();
        var n = -Vector3.UnitZ;
        var i0 = b.Add(new Vector3(-0.5f, -0.5f, 0), n, new Vector2(0, 0));
        var i1 = b.Add(new Vector3(0.5f, -0.5f, 0), n, new Vector2(1, 0));
        var i2 = b.Add(new Vector3(0.5f, 0.5f, 0), n, new Vector2(1, 1));
        var i3 = b.Add(new Vector3(-0.5f, 0.5f, 0), n, new Vector2(0, 1));
        b.Quad(i0, i1, i2, i3);
        return b.Build("Quad");
    }
}
