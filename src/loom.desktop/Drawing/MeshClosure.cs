using System.Numerics;

namespace Loom.Desktop.Drawing;

/// <summary>
/// Whether a mesh is a closed, consistently wound surface, and which way its triangles face. Only such a mesh may
/// skip its back faces: seen from outside, every back face lies behind a front face of the same mesh, so culling
/// them leaves the picture unchanged while the rasteriser does about half the work.
/// </summary>
public static class MeshClosure
{
    private const float SnapsPerUnit = 1e5f;

    /// <summary>
    /// +1 when the mesh is closed and its triangles wind so the signed volume is positive, −1 when negative, 0 when
    /// it is open, inconsistently wound, flat, or has repeated edges (it must be drawn double-sided). Corners at the
    /// same position count as one (spheres repeat their seam for the texture); triangles with two equal corners
    /// are skipped.
    /// </summary>
    public static int Orientation(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> triangles)
    {
        if (vertices.Length == 0 || triangles.Length < 3) return 0;
        var canonical = new int[vertices.Length];
        var byPosition = new Dictionary<(int, int, int), int>(vertices.Length);
        for (var i = 0; i < vertices.Length; i++)
        {
            var key = Snap(vertices[i]);
            if (!byPosition.TryGetValue(key, out var c)) byPosition[key] = c = i;
            canonical[i] = c;
        }
        var edges = new HashSet<long>(triangles.Length);
        var volume = 0.0;
        for (var t = 0; t + 2 < triangles.Length; t += 3)
        {
            if ((uint)triangles[t] >= (uint)vertices.Length || (uint)triangles[t + 1] >= (uint)vertices.Length || (uint)triangles[t + 2] >= (uint)vertices.Length)
                return 0;
            int a = canonical[triangles[t]], b = canonical[triangles[t + 1]], c = canonical[triangles[t + 2]];
            if (a == b || b == c || a == c) continue;
            // A directed edge used twice means a fold or a doubled face: not a simple closed surface.
            if (!edges.Add(Edge(a, b)) || !edges.Add(Edge(b, c)) || !edges.Add(Edge(c, a))) return 0;
            volume += Vector3.Dot(vertices[a], Vector3.Cross(vertices[b], vertices[c]));
        }
        foreach (var edge in edges)
            if (!edges.Contains(Reverse(edge))) return 0;
        return volume > 0 ? 1 : volume < 0 ? -1 : 0;
    }

    /// <summary>Seam corners computed from the same angle by different routes differ in the last bits: snap to a fine grid.</summary>
    private static (int, int, int) Snap(Vector3 p) =>
        ((int)MathF.Round(p.X * SnapsPerUnit), (int)MathF.Round(p.Y * SnapsPerUnit), (int)MathF.Round(p.Z * SnapsPerUnit));

    private static long Edge(int from, int to) => ((long)from << 32) | (uint)to;

    private static long Reverse(long edge) => (edge << 32) | (long)((ulong)edge >> 32);
}
