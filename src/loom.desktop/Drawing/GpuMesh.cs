using System.Numerics;
using Raylib_cs;

namespace Loom.Desktop.Drawing;

/// <summary>
/// A mesh uploaded to the GPU from Loom's arrays. raylib indexes with 16 bits, so larger meshes are uploaded
/// unindexed (each triangle's corners copied).
/// </summary>
public sealed unsafe class GpuMesh : IDisposable
{
    private Mesh _mesh;
    private bool _uploaded;

    public Mesh Mesh => _mesh;

    public bool IsEmpty => !_uploaded;

    /// <summary>The winding of a closed mesh (±1, see <see cref="MeshClosure"/>), 0 when it must be drawn double-sided.</summary>
    public int Orientation { get; private set; }

    /// <summary>Whether a mesh with triangles was uploaded before: a mesh that changes is drawn double-sided, unanalysed.</summary>
    private bool _filledBefore;

    /// <summary>Replaces the GPU copy with these arrays (normals, uvs and colours may be empty).</summary>
    public void Upload(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Vector2> uv, ReadOnlySpan<Color> colors, ReadOnlySpan<int> triangles)
    {
        Release();
        var triangleCount = triangles.Length / 3;
        if (vertices.Length == 0 || triangleCount == 0) return;
        var indexed = vertices.Length <= ushort.MaxValue;
        var count = indexed ? vertices.Length : triangleCount * 3;
        var mesh = new Mesh { VertexCount = count, TriangleCount = triangleCount };
        mesh.Vertices = Alloc<float>(count * 3);
        mesh.Normals = Alloc<float>(count * 3);
        mesh.TexCoords = Alloc<float>(count * 2);
        mesh.Colors = Alloc<byte>(count * 4);
        for (var i = 0; i < count; i++)
        {
            var src = indexed ? i : Index(triangles[i], vertices.Length);
            var p = vertices[src];
            mesh.Vertices[i * 3] = p.X;
            mesh.Vertices[i * 3 + 1] = p.Y;
            mesh.Vertices[i * 3 + 2] = p.Z;
            var n = src < normals.Length ? normals[src] : Vector3.UnitY;
            mesh.Normals[i * 3] = n.X;
            mesh.Normals[i * 3 + 1] = n.Y;
            mesh.Normals[i * 3 + 2] = n.Z;
            var t = src < uv.Length ? uv[src] : Vector2.Zero;
            mesh.TexCoords[i * 2] = t.X;
            mesh.TexCoords[i * 2 + 1] = t.Y;
            var c = src < colors.Length ? colors[src] : Color.White;
            mesh.Colors[i * 4] = ColorConvert.ToByte(c.R);
            mesh.Colors[i * 4 + 1] = ColorConvert.ToByte(c.G);
            mesh.Colors[i * 4 + 2] = ColorConvert.ToByte(c.B);
            mesh.Colors[i * 4 + 3] = ColorConvert.ToByte(c.A);
        }
        if (indexed)
        {
            mesh.Indices = Alloc<ushort>(triangleCount * 3);
            for (var i = 0; i < triangleCount * 3; i++) mesh.Indices[i] = (ushort)Index(triangles[i], vertices.Length);
        }
        Raylib.UploadMesh(ref mesh, false);
        // Meshes rebuilt while they are shown (trails, ribbons) would pay the analysis on every change: only the first counts.
        var orientation = _filledBefore ? 0 : MeshClosure.Orientation(vertices, triangles);
        _filledBefore = true;
        _mesh = mesh;
        _uploaded = true;
        Orientation = orientation;
    }

    private static int Index(int i, int vertexCount) => (uint)i < (uint)vertexCount ? i : 0;

    // raylib frees mesh arrays with its own allocator when the mesh is unloaded.
    private static T* Alloc<T>(int count) where T : unmanaged => (T*)Raylib.MemAlloc((uint)(count * sizeof(T)));

    private void Release()
    {
        if (!_uploaded) return;
        Raylib.UnloadMesh(_mesh);
        _mesh = default;
        _uploaded = false;
        Orientation = 0;
    }

    public void Dispose() => Release();
}
