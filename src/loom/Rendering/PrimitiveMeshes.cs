using System.Numerics;

namespace Loom.Rendering;

/// <summary>The built-in meshes, built once and shared: treat them as read-only (copy one to edit it).</summary>
public static class PrimitiveMeshes
{
    private static readonly Lazy<Mesh>[] Meshes =
    [
        new(() => BuildSphere()),
        new(() => BuildCapsule()),
        new(() => BuildCylinder()),
        new(() => BuildCube()),
        new(() => BuildPlane()),
        new(() => BuildQuad()),
    ];

    public static Mesh Get(PrimitiveType type) => Meshes[(int)type].Value;

    private const int Segments = 24;
    private const int Rings = 16;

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

    private static Mesh BuildSphere()
    {
        var b = new MeshBuilder();
        var rows = new int[Rings + 1, Segments + 1];
        for (var r = 0; r <= Rings; r++)
        {
            var polar = MathF.PI * r / Rings;
            for (var s = 0; s <= Segments; s++)
            {
                var azimuth = MathF.Tau * s / Segments;
                var n = new Vector3(MathF.Sin(polar) * MathF.Cos(azimuth), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(azimuth));
                rows[r, s] = b.Add(n * 0.5f, n, new Vector2(s / (float)Segments, 1f - r / (float)Rings));
            }
        }
        for (var r = 0; r < Rings; r++)
            for (var s = 0; s < Segments; s++)
                b.Quad(rows[r, s], rows[r, s + 1], rows[r + 1, s + 1], rows[r + 1, s]);
        return b.Build("Sphere");
    }

    private static Mesh BuildCapsule()
    {
        var b = new MeshBuilder();
        // Two hemispheres of radius 0.5 centred at y = ±0.5; the equator ring appears once per half, and the band
        // between the two equators is the cylinder side.
        var half = Rings / 2;
        var rows = new int[Rings + 2, Segments + 1];
        for (var r = 0; r <= Rings + 1; r++)
        {
            var upper = r <= half;
            var polar = MathF.PI * (upper ? r : r - 1) / Rings;
            var centre = new Vector3(0, upper ? 0.5f : -0.5f, 0);
            for (var s = 0; s <= Segments; s++)
            {
                var azimuth = MathF.Tau * s / Segments;
                var n = new Vector3(MathF.Sin(polar) * MathF.Cos(azimuth), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(azimuth));
                var p = centre + n * 0.5f;
                rows[r, s] = b.Add(p, n, new Vector2(s / (float)Segments, (p.Y + 1f) * 0.5f));
            }
        }
        for (var r = 0; r <= Rings; r++)
            for (var s = 0; s < Segments; s++)
                b.Quad(rows[r, s], rows[r, s + 1], rows[r + 1, s + 1], rows[r + 1, s]);
        return b.Build("Capsule");
    }

    private static Mesh BuildCylinder()
    {
        var b = new MeshBuilder();
        var top = new int[Segments + 1];
        var bottom = new int[Segments + 1];
        for (var s = 0; s <= Segments; s++)
        {
            var a = MathF.Tau * s / Segments;
            var n = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            top[s] = b.Add(n * 0.5f + Vector3.UnitY, n, new Vector2(s / (float)Segments, 1));
            bottom[s] = b.Add(n * 0.5f - Vector3.UnitY, n, new Vector2(s / (float)Segments, 0));
        }
        for (var s = 0; s < Segments; s++) b.Quad(bottom[s], bottom[s + 1], top[s + 1], top[s]);
        foreach (var y in new[] { 1f, -1f })
        {
            var n = new Vector3(0, y, 0);
            var centre = b.Add(n, n, new Vector2(0.5f, 0.5f));
            var ring = new int[Segments + 1];
            for (var s = 0; s <= Segments; s++)
            {
                var a = MathF.Tau * s / Segments;
                ring[s] = b.Add(new Vector3(MathF.Cos(a) * 0.5f, y, MathF.Sin(a) * 0.5f), n, new Vector2(0.5f + MathF.Cos(a) * 0.5f, 0.5f + MathF.Sin(a) * 0.5f));
            }
            for (var s = 0; s < Segments; s++) b.Triangle(centre, ring[s], ring[s + 1]);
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
